/*
 * Builds the level that the navigation tests walk on, and steps its runtime. The constructor
 * places the solids as children of one level object, then adds the navigation surface to that
 * object and sets its bounds. Tests then add agents and advance time through Frames.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Navigation;

/// <summary>
/// A 12 x 12 m floor with a wall across the middle (x from -4 to 6 at z = 0, leaving a gap at the west end) and a
/// walled-in pen in the north-east corner nobody can walk into.
/// </summary>
internal sealed class NavigationFixture
{
    public NavigationFixture()
    {
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        Level = new GameObject(Runtime, "Level");
        // The centre is half a thickness below zero, which puts the walking surface at y = 0.
        Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
        Solid("Wall", new Vector3(1f, 1f, 0f), new Vector3(10f, 2f, 0.4f));
        // The pen needs only two walls, since the floor's north and east edges close the other
        // sides.
        Solid("Pen West", new Vector3(3f, 1f, 4.5f), new Vector3(0.4f, 2f, 3f));
        Solid("Pen South", new Vector3(4.5f, 1f, 3f), new Vector3(3f, 2f, 0.4f));
        Surface = Level.AddComponent<NavigationSurface>();
        // The bounds match the floor's edges, 6 m either way from the origin.
        Surface.MinX = -6f;
        Surface.MaxX = 6f;
        Surface.MinZ = -6f;
        Surface.MaxZ = 6f;
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public GameObject Level { get; }

    public NavigationSurface Surface { get; }

    public NavigationAgent Agent(Vector3 at, float speed = 2f, float stoppingDistance = 0.5f)
    {
        // The unreachable-destination test expects this name in the logged error, so renaming it
        // breaks that test.
        var walker = new GameObject(Runtime, "Walker");
        walker.Transform.Position = at;
        var agent = walker.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(1f / 60f);
        }
    }

    private void Solid(string name, Vector3 center, Vector3 size)
    {
        // Parenting to the level puts the solid under the object that carries the surface.
        var part = new GameObject(Runtime, name, Level.Transform);
        part.Transform.Position = center;
        part.AddComponent<BoxCollider>().Size = size;
    }
}
