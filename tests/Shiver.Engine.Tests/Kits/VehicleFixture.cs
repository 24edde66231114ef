using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Kits;

/// <summary>A runtime with scripted input, a wide floor and the quad bike at rest on it at the origin, facing +z, under control.</summary>
internal sealed class VehicleFixture
{
    public const float Frame = 1f / 60f;

    public VehicleFixture(Quaternion? floorTilt = null, bool settle = true)
    {
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        Input = InputSystem.Of(Runtime);
        Input.Source = Script;
        var tilt = floorTilt ?? Quaternion.Identity;
        var floor = Box("Floor", Vector3.Transform(new Vector3(0f, -0.5f, 0f), tilt), new Vector3(400f, 1f, 400f));
        floor.Transform.WorldRotation = tilt;
        Vehicle = VehicleController.Create(Runtime, Vector3.Zero, tilt);
        Vehicle.activeControl = true;
        if (settle)
        {
            Frames(60);
        }
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public InputSystem Input { get; }

    public ScriptedInputSource Script { get; } = new();

    public VehicleController Vehicle { get; }

    public Vector3 Position => Vehicle.Transform.Position;

    /// <summary>The heading in degrees, positive to the right of +z, in (-180, 180].</summary>
    public float Heading
    {
        get
        {
            var f = Vehicle.Transform.Forward;
            return FloatMath.Atan2(f.X, f.Z) * GameMath.Rad2Deg;
        }
    }

    /// <summary>How upright the vehicle stands: 1 level, 0 on its side, -1 on its roof.</summary>
    public float Uprightness => Vehicle.Transform.Up.Y;

    public BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Holds <paramref name="keys"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(float seconds, params Key[] keys)
    {
        foreach (var key in keys)
        {
            Script.SetKey(key, true);
        }
        Frames((int)FloatMath.Round(seconds * 60f));
        foreach (var key in keys)
        {
            Script.SetKey(key, false);
        }
    }
}
