/*
 * Builds one danger area from a task step: a group placed and turned by the step, a look chosen by
 * its kind, a trigger that kills and a warning that reaches further out. Build runs the matching
 * look method, which only adds children under the group, then sizes the trigger from the same
 * size, and Words supplies the caption and the death line. The looks work in the group's local
 * space, where the pit's barrier stands on the -z side and the doorway on the +z side, so the yaw
 * decides which way the danger faces. CourseBuilder calls Build too and then retags the trigger.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Fail volumes with a look that says "keep away": each is a group turned by the danger's yaw holding the
/// visuals and a trigger named and tagged "LevelFail", so either of the player's trigger handlers fails the
/// level. The deadly box is a little smaller than what the player sees, never larger.
/// </summary>
internal static class DangerBuilder
{
    public const string LevelFailName = "LevelFail";

    public static GameObject Build(ContentKit kit, Transform parent, TaskStep step)
    {
        var danger = kit.Group("Danger " + step.Danger, parent, new Vector3(step.At.X, 0f, step.At.Y), step.Yaw);
        var size = step.Size;
        // Round looks cover an ellipse of the full size; a box of 0.72 of it keeps its corners inside that ellipse.
        float deadly = 0.72f;
        // Kinds without a case here fall to the hands, and Words has the same fallback. A new kind
        // needs an entry in both places, or its look and its texts will disagree.
        switch (step.Danger)
        {
            case DangerKind.Pit:
                Pit(kit, danger.Transform, size);
                break;
            case DangerKind.Blood:
                Blood(kit, danger.Transform, size);
                break;
            case DangerKind.Wire:
                Wire(kit, danger.Transform, size);
                break;
            case DangerKind.Doorway:
                Doorway(kit, danger.Transform, size);
                // The doorway's stain is a rectangle of the full size rather than an ellipse, so
                // there are no rounded corners to stay clear of and the box can nearly fill it.
                deadly = 0.95f;
                break;
            default:
                Hands(kit, danger.Transform, size);
                break;
        }
        var volume = new GameObject(kit.Runtime, LevelFailName, danger.Transform) { Tag = LevelFailName };
        // The centre at 1 and the height of 2 below make the box span y 0 to 2, standing on the
        // ground.
        volume.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X * deadly, 2f, size.Y * deadly);
        var (what, cause) = Words(step.Danger);
        volume.AddComponent<FailCause>().Cause = cause;
        var warning = danger.AddComponent<DangerWarning>();
        warning.What = what;
        // The larger side sets a round warning distance measured from the middle. For a size of 4
        // by 2 that is 2 + 7 = 9, with Rearm at 17, so Rearm stays 8 beyond Radius at whatever
        // size.
        warning.Radius = (FloatMath.Max(size.X, size.Y) * 0.5f) + 7f;
        warning.Rearm = warning.Radius + 8f;
        return danger;
    }

    // What the warning caption calls the danger, and the fail dialog's line when it kills.
    private static (string What, string Cause) Words(DangerKind kind) => kind switch
    {
        DangerKind.Pit => ("a deep pit", "You fell into a pit."),
        DangerKind.Blood => ("a pool of blood", "The pool of blood pulled you under."),
        DangerKind.Wire => ("a live wire sparking", "The live wire electrocuted you."),
        DangerKind.Doorway => ("a doorway of darkness", "You stepped into the dark doorway."),
        _ => ("hands in the ground", "The hands dragged you under."),
    };

    private static void Pit(ContentKit kit, Transform parent, Vector2 size)
    {
        var look = kit.Look;
        // The disc is drawn 1.05 times the size on purpose: the trigger's corners reach 0.72 times
        // the square root of 2, about 1.02 of the half size, so the dark area still covers them.
        // Shrinking it or raising the 0.72 would let the box kill outside the hole.
        kit.Disc("Hole", parent, new Vector3(0f, 0.02f, 0f), size.X * 1.05f, size.Y * 1.05f, kit.Glow(new Color(0.005f, 0.004f, 0.004f)));
        kit.Disc("Deep Glow", parent, new Vector3(0f, 0.03f, 0f), size.X * 0.55f, size.Y * 0.55f, kit.Additive(look.DangerColor.WithAlpha(0.35f)));
        var rubble = kit.Plain((look.TrimColor * 0.5f) with { A = 1f });
        for (int i = 0; i < 6; i++)
        {
            float angle = i * FloatMath.Tau / 6f;
            // Six stones, 60 degrees apart, sit at 0.56 of the size from the centre, just outside
            // the hole's edge at 0.525. Tilt and yaw grow with the index so the same box doesn't
            // look repeated.
            var rim = new Vector3(FloatMath.Cos(angle) * size.X * 0.56f, 0.06f, FloatMath.Sin(angle) * size.Y * 0.56f);
            kit.TiltedBox("Rubble", parent, rim, new Vector3(0.35f, 0.12f, 0.22f), new Vector3(8f * i, 40f * i, 5f), rubble);
        }
        var stripes = kit.Surface(GeneratedTextures.Stripes(new Color(0.7f, 0.08f, 0.05f), new Color(0.85f, 0.82f, 0.75f)), new Vector2(3f, 1f));
        var trim = kit.Plain(look.TrimColor);
        // Half a unit beyond the -z edge: a pit 3 deep puts the barrier at -2. The rail is centred
        // on the tops of the legs, which run from the ground to 0.9.
        float front = -(size.Y * 0.5f) - 0.5f;
        kit.Box("Barrier Rail", parent, new Vector3(0f, 0.9f, front), new Vector3(1.6f, 0.22f, 0.06f), stripes);
        kit.Box("Barrier Leg", parent, new Vector3(-0.7f, 0.45f, front), new Vector3(0.06f, 0.9f, 0.3f), trim);
        kit.Box("Barrier Leg", parent, new Vector3(0.7f, 0.45f, front), new Vector3(0.06f, 0.9f, 0.3f), trim);
        kit.Point("Red Glow", parent, new Vector3(0f, 0.4f, 0f), look.DangerColor, 1.1f, Math.Max(size.X, size.Y) + 1.5f);
    }

    private static void Blood(ContentKit kit, Transform parent, Vector2 size)
    {
        var blood = kit.Emissive(new Color(0.22f, 0.01f, 0.01f), new Color(0.09f, 0f, 0f));
        var dried = kit.Emissive(new Color(0.12f, 0.01f, 0.01f), new Color(0.05f, 0f, 0f));
        kit.Disc("Pool", parent, new Vector3(0f, 0.02f, 0f), size.X * 1.05f, size.Y * 1.05f, blood);
        // The splashes lie 0.001 above the pool, because overlapping flat surfaces at one height
        // would flicker against each other.
        kit.Disc("Splash", parent, new Vector3(size.X * 0.45f, 0.021f, size.Y * 0.35f), size.X * 0.35f, size.Y * 0.3f, blood);
        kit.Disc("Splash", parent, new Vector3(-size.X * 0.4f, 0.021f, -size.Y * 0.4f), size.X * 0.25f, size.Y * 0.35f, blood);
        // The streak is centred 1.2 past the pool's edge and is 2.4 long, so before its slight
        // turn it starts right at the edge and leads outwards. Its top, at 0.017, is below the
        // pool's 0.02, so the pool covers the end where they meet.
        kit.Box("Drag Mark", parent, new Vector3(size.X * 0.15f, 0.012f, size.Y * 0.5f + 1.2f), new Vector3(0.35f, 0.01f, 2.4f), dried, yaw: 12f);
        kit.Box("Drag Mark", parent, new Vector3(size.X * 0.3f, 0.011f, size.Y * 0.5f + 1.1f), new Vector3(0.12f, 0.01f, 2.1f), dried, yaw: 9f);
        kit.Point("Red Glow", parent, new Vector3(0f, 0.8f, 0f), kit.Look.DangerColor, 0.8f, Math.Max(size.X, size.Y) + 1.5f);
    }

    private static void Wire(ContentKit kit, Transform parent, Vector2 size)
    {
        var look = kit.Look;
        kit.Disc("Puddle", parent, new Vector3(0f, 0.02f, 0f), size.X * 1.05f, size.Y * 1.05f, kit.Transparent(new Color(0.08f, 0.12f, 0.16f, 0.85f)));
        var cable = kit.Plain(new Color(0.03f, 0.03f, 0.03f));
        // Puts the pole past the puddle's rim: a width of 2 gives 1.4, against a puddle radius of
        // 1.05.
        float edge = size.X * 0.5f + 0.4f;
        kit.Post("Broken Pole", parent, new Vector3(edge, 0f, 0.3f), 0.14f, 2.6f, kit.Plain(look.TrimColor));
        kit.TiltedBox("Hanging Cable", parent, new Vector3(edge * 0.6f, 1.3f, 0.2f), new Vector3(0.04f, 2.6f, 0.04f), new Vector3(0f, 0f, 28f), cable);
        kit.Box("Cable", parent, new Vector3(0f, 0.03f, 0f), new Vector3(size.X * 0.9f, 0.04f, 0.04f), cable, yaw: 20f);
        var spark = new Color(0.75f, 0.85f, 1f);
        // The spark ball, the arc light and the particle holder share the same x and z, so the
        // flash, its light and the flying sparks come from one point. Move them together.
        kit.Ball("Spark", parent, new Vector3(-size.X * 0.3f, 0.06f, -0.1f), new Vector3(0.14f, 0.14f, 0.14f), kit.Glow(spark));
        kit.Disc("Arc Glow", parent, new Vector3(0f, 0.025f, 0f), size.X * 0.8f, size.Y * 0.8f, kit.Additive(spark.WithAlpha(0.18f)));
        var light = kit.Point("Arc Light", parent, new Vector3(-size.X * 0.3f, 0.5f, -0.1f), spark, 2.6f, Math.Max(size.X, size.Y) + 3f);
        kit.Flicker(light, null, spark, dropsPerSecond: 5f, longestDrop: 0.25f);
        var holder = kit.Group("Sparks", parent, new Vector3(-size.X * 0.3f, 0.08f, -0.1f));
        // Turns the holder's +z straight up, so that the cone opens away from the ground.
        holder.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var sparks = holder.AddComponent<ParticleSystem>();
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 50f;
        sparks.ShapeRadius = 0.05f;
        // At 24 a second and at most 0.6 seconds of life, only about 15 sparks are alive at once,
        // well below the cap of 60.
        sparks.RateOverTime = 24f;
        sparks.MaxParticles = 60;
        sparks.StartLifetime = new FloatRange(0.25f, 0.6f);
        sparks.StartSpeed = new FloatRange(1.2f, 2.8f);
        sparks.StartSize = new FloatRange(0.04f, 0.09f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.9f, 0.6f), spark);
        sparks.GravityModifier = 0.6f;
        sparks.Material = kit.Additive(Color.White);
        sparks.SimulationSpace = ParticleSimulationSpace.World;
    }

    private static void Doorway(ContentKit kit, Transform parent, Vector2 size)
    {
        var look = kit.Look;
        float back = size.Y * 0.5f;
        var frame = kit.Surface(GeneratedTextures.Get("Door Wood", () => TextureGenerator.WoodPlanks(128, 3, new Color(0.3f, 0.22f, 0.16f), new Color(0.1f, 0.07f, 0.05f), 31)), Vector2.One);
        // The frame has a fixed size and only its distance follows the danger's depth. The jambs'
        // inner faces are at 0.64 on either side, which leaves exactly the 1.28 that the dark
        // panel fills. All four pieces are solid, so the player is stopped at the panel after
        // crossing the trigger in front of it.
        kit.Box("Jamb Left", parent, new Vector3(-0.72f, 1.2f, back), new Vector3(0.16f, 2.4f, 0.22f), frame, solid: true);
        kit.Box("Jamb Right", parent, new Vector3(0.72f, 1.2f, back), new Vector3(0.16f, 2.4f, 0.22f), frame, solid: true);
        kit.Box("Lintel", parent, new Vector3(0f, 2.46f, back), new Vector3(1.6f, 0.16f, 0.22f), frame, solid: true);
        kit.Box("Darkness", parent, new Vector3(0f, 1.2f, back), new Vector3(1.28f, 2.4f, 0.1f), kit.Glow(new Color(0.003f, 0.003f, 0.004f)), solid: true);
        var eyes = kit.Glow(look.DangerColor);
        // The panel's front face is at back - 0.05, so at back - 0.06 the eyes sit on its surface;
        // further back they would vanish inside it.
        kit.Ball("Eye", parent, new Vector3(-0.1f, 1.62f, back - 0.06f), new Vector3(0.07f, 0.035f, 0.02f), eyes);
        kit.Ball("Eye", parent, new Vector3(0.1f, 1.62f, back - 0.06f), new Vector3(0.07f, 0.035f, 0.02f), eyes);
        kit.Box("Red Edge", parent, new Vector3(0f, 0.02f, back - 0.12f), new Vector3(1.28f, 0.02f, 0.06f), kit.Glow((look.DangerColor * 0.6f) with { A = 1f }));
        kit.Box("Threshold Stain", parent, new Vector3(0f, 0.008f, 0f), new Vector3(size.X, 0.01f, size.Y), kit.Plain(new Color(0.03f, 0.02f, 0.02f)));
        kit.Point("Red Glow", parent, new Vector3(0f, 1.4f, back - 0.7f), look.DangerColor, 1.6f, 4.5f);
    }

    private static void Hands(ContentKit kit, Transform parent, Vector2 size)
    {
        var skin = kit.Plain(new Color(0.42f, 0.44f, 0.42f));
        kit.Disc("Churned Ground", parent, new Vector3(0f, 0.015f, 0f), size.X * 1.05f, size.Y * 1.05f, kit.Plain(new Color(0.05f, 0.045f, 0.04f)));
        // The number of arms follows the area within limits: 2 by 2 gives 3 and is raised to 4, 3
        // by 3 gives 7, and 4 by 3 is held at 9.
        int count = Math.Clamp((int)(size.X * size.Y * 0.8f), 4, 9);
        for (int i = 0; i < count; i++)
        {
            float angle = i * 2.39996f;
            // Each arm turns about 137.5 degrees from the last, and the square root spreads them
            // evenly over the area instead of crowding the middle. With four arms the distances
            // run from 0.15 to 0.39 of the size, never reaching 0.42, so they stay on the churned
            // disc.
            float r = FloatMath.Sqrt((i + 0.5f) / count) * 0.42f;
            var foot = new Vector3(FloatMath.Cos(angle) * r * size.X, 0f, FloatMath.Sin(angle) * r * size.Y);
            var arm = kit.Group("Arm", parent, foot, i * 47f);
            // The length cycles through 0.55, 1.05 and 0.8 as the index rises, which keeps
            // neighbours different without random numbers.
            float length = 0.55f + (0.25f * ((i * 5) % 3));
            // The yaw is on the arm and the lean on this inner group. Its origin is at the foot,
            // so the sway pivots where the arm leaves the ground, and the rising frequency keeps
            // the arms from moving in step.
            var reach = kit.Group("Reach", arm.Transform);
            reach.Transform.LocalRotation = Rotation.Euler(-12f - (i % 3 * 6f), 0f, 0f);
            kit.Shape("Forearm", reach.Transform, Engine.Rendering.Mesh.Capsule, new Vector3(0f, length * 0.5f, 0f), new Vector3(0.09f, length * 0.5f, 0.09f), Quaternion.Identity, skin, false);
            kit.Ball("Hand", reach.Transform, new Vector3(0f, length + 0.05f, 0f), new Vector3(0.13f, 0.16f, 0.06f), skin);
            kit.Motion(reach, "Reach", new AnimatorMotion { SwayDegrees = 9f, SwayFrequency = 0.25f + (0.07f * i), SwayAxis = Vector3.UnitX });
        }
        kit.Point("Cold Glow", parent, new Vector3(0f, 0.6f, 0f), new Color(0.5f, 0.6f, 0.55f), 0.7f, Math.Max(size.X, size.Y) + 1.5f);
    }
}
