using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Kits;

/// <summary>A runtime with scripted input, a floor and a player standing on it at the origin.</summary>
internal sealed class WalkerFixture
{
    public const float Frame = 1f / 60f;

    public WalkerFixture(bool withFloor = true, Vector3? start = null)
    {
        Runtime = new Runtime(Log, new RuntimeOptions { RethrowHandlerExceptions = true });
        Input = InputSystem.Of(Runtime);
        Input.Source = Script;
        if (withFloor)
        {
            Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        }
        Player = FirstPersonController.Create(Runtime);
        Player.Transform.Position = start ?? Vector3.Zero;
    }

    public RecordingLog Log { get; } = new();

    public Runtime Runtime { get; }

    public InputSystem Input { get; }

    public ScriptedInputSource Script { get; } = new();

    public FirstPersonController Player { get; }

    public Vector3 Position => Player.Transform.Position;

    /// <summary>The player's heading in degrees, in [0, 360).</summary>
    public float Yaw => Player.Transform.EulerAngles.Y;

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

    /// <summary>Lets the player land and the cursor lock settle (the pointer movement right after a lock change is dropped).</summary>
    public void Settle() => Frames(30);

    /// <summary>Holds <paramref name="keys"/> for <paramref name="frames"/> frames, then lets go.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        foreach (var key in keys)
        {
            Script.SetKey(key, true);
        }
        Frames(frames);
        foreach (var key in keys)
        {
            Script.SetKey(key, false);
        }
    }

    /// <summary>Moves the pointer by <paramref name="pixels"/> in one frame.</summary>
    public void MoveMouse(Vector2 pixels)
    {
        Script.MovePointerBy(pixels);
        Frames(1);
    }
}
