using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game.Tests.Actors;

/// <summary>
/// A 40 x 40 m floor with a walkable surface, a main camera and a "Player" with a character controller (the
/// camera rides 1.6 m above it), in a headless game with a recording sound device.
/// </summary>
internal sealed class ActorStage : IDisposable
{
    public ActorStage()
    {
        AudioSystem.For(Game.Runtime).Device = Sound;
        Game.Load(scene =>
        {
            var floor = scene.CreateRoot("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var ground = scene.CreateRoot("Ground");
            var surface = ground.AddComponent<NavigationSurface>();
            (surface.MinX, surface.MaxX, surface.MinZ, surface.MaxZ) = (-19f, 19f, -19f, 19f);
            floor.Transform.SetParent(ground.Transform);

            Player = scene.CreateRoot("Player");
            Player.Tag = "Player";
            Player.Transform.Position = new Vector3(0f, 0f, -15f);
            var body = Player.AddComponent<CharacterController>();
            body.Center = new Vector3(0f, 0.9f, 0f);
            body.Height = 1.8f;
            body.Radius = 0.35f;
            Eye = new GameObject(scene.Runtime, "Eye", Player.Transform) { Tag = Camera.MainCameraTag };
            Eye.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            Eye.AddComponent<Camera>();
            Build?.Invoke(scene);
        });
    }

    public GameHarness Game { get; } = new();

    public RecordingAudioDevice Sound { get; } = new();

    public GameObject Player { get; private set; } = null!;

    public GameObject Eye { get; private set; } = null!;

    /// <summary>Extra scene content, built with the stage; set before the stage is made (see <see cref="With"/>).</summary>
    private static Action<Scene>? Build { get; set; }

    public Runtime Runtime => Game.Runtime;

    /// <summary>A stage with extra content built in its scene.</summary>
    public static ActorStage With(Action<Scene> build)
    {
        Build = build;
        try
        {
            return new ActorStage();
        }
        finally
        {
            Build = null;
        }
    }

    public void MovePlayer(float x, float z) => Player.Transform.Position = new Vector3(x, 0f, z);

    public int Plays(string clip) => Sound.Voices.Count(v => v.Clip.Name == clip);

    public static GameObject Volume(Scene scene, string name, string tag, Vector3 at, float size)
    {
        var zone = scene.CreateRoot(name);
        zone.Tag = tag;
        zone.Transform.Position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size, 2.4f, size);
        box.Center = new Vector3(0f, 1.2f, 0f);
        return zone;
    }

    public void Dispose() => Game.Dispose();
}
