using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// The glowing markers that show the player where to go: a pulsing ring on the ground, a pale beam, a floating
/// crystal and a pool of light, around a trigger volume whose name tells the player's trigger handler what it
/// does ("TaskUpdate" moves the tasks on; "LevelComplete", also tagged "Win", ends the level).
/// </summary>
internal static class MarkerBuilder
{
    public const string TaskUpdateName = "TaskUpdate";
    public const string LevelCompleteName = "LevelComplete";
    public const string WinTag = "Win";

    /// <summary>A walk-to marker with its "TaskUpdate" volume.</summary>
    public static GameObject WalkTo(ContentKit kit, Transform parent, Vector2 at, float radius)
    {
        var marker = Beacon(kit, parent, "Marker", at, radius, kit.Look.MarkerColor, beamHeight: 3.2f);
        Volume(kit, marker.Transform, TaskUpdateName, radius, tag: null);
        return marker;
    }

    /// <summary>The way out: a marker with a glowing door frame and a "LevelComplete" volume tagged "Win".</summary>
    public static GameObject Goal(ContentKit kit, Transform parent, Vector2 at, float radius)
    {
        var color = kit.Look.GoalColor;
        var goal = Beacon(kit, parent, "Way Out", at, radius, color, beamHeight: 6f);
        var frame = kit.Glow(color * 0.9f);
        kit.Box("Frame Left", goal.Transform, new Vector3(-0.65f, 1.15f, 0f), new Vector3(0.08f, 2.3f, 0.08f), frame);
        kit.Box("Frame Right", goal.Transform, new Vector3(0.65f, 1.15f, 0f), new Vector3(0.08f, 2.3f, 0.08f), frame);
        kit.Box("Frame Top", goal.Transform, new Vector3(0f, 2.3f, 0f), new Vector3(1.38f, 0.08f, 0.08f), frame);
        kit.Panel("Door Light", goal.Transform, new Vector3(0f, 1.15f, 0f), new Vector2(1.2f, 2.2f), 0f, kit.Additive(color.WithAlpha(0.22f)));
        kit.Panel("Door Light Back", goal.Transform, new Vector3(0f, 1.15f, 0f), new Vector2(1.2f, 2.2f), 180f, kit.Additive(color.WithAlpha(0.22f)));
        Volume(kit, goal.Transform, LevelCompleteName, radius, WinTag);
        return goal;
    }

    private static GameObject Beacon(ContentKit kit, Transform parent, string name, Vector2 at, float radius, Color color, float beamHeight)
    {
        var marker = kit.Group(name, parent, new Vector3(at.X, 0f, at.Y));
        var ring = kit.Shape("Ring", marker.Transform, Engine.Rendering.Mesh.Quad, new Vector3(0f, 0.04f, 0f), new Vector3(radius * 2.2f, radius * 2.2f, 1f),
            Rotation.Euler(90f, 0f, 0f), kit.Additive(color.WithAlpha(0.9f), GeneratedTextures.Ring()), false);
        kit.Motion(ring, "Pulse", new AnimatorMotion { ScalePulse = 0.08f, ScaleFrequency = 0.8f });
        kit.Post("Beam", marker.Transform, Vector3.Zero, 0.3f, beamHeight, kit.Additive(color.WithAlpha(0.45f)));
        kit.Post("Halo", marker.Transform, Vector3.Zero, 0.9f, beamHeight * 0.8f, kit.Additive(color.WithAlpha(0.07f)));
        var crystal = kit.Group("Crystal", marker.Transform, new Vector3(0f, 1.7f, 0f));
        kit.TiltedBox("Shard", crystal.Transform, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), new Vector3(45f, 0f, 45f), kit.Glow(color));
        kit.Motion(crystal, "Float", new AnimatorMotion { BobAmplitude = 0.12f, BobFrequency = 0.5f, SwayDegrees = 40f, SwayFrequency = 0.15f, SwayAxis = WorldAxes.Up });
        kit.Point("Glow", marker.Transform, new Vector3(0f, 1.4f, 0f), color, 0.9f, 5f);
        return marker;
    }

    private static void Volume(ContentKit kit, Transform parent, string name, float radius, string? tag)
    {
        var volume = new GameObject(kit.Runtime, name, parent);
        if (tag is not null)
        {
            volume.Tag = tag;
        }
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(radius * 2f, 3f, radius * 2f);
    }
}
