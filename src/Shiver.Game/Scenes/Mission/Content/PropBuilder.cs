/*
 * Assembles set dressing from primitive shapes through the ContentKit that each method is handed.
 * Build makes a group at the requested spot, passes it to the one private method that fits the
 * kind, and returns it. The parts are placed in the local space of that group, or of a group
 * nested in it, so y = 0 is the prop's own base and, where a prop has a front, it looks along +z.
 * No state is kept between calls, so the same kind can be built any number of times.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>The creepy props, made of primitives; each is a group standing on its position, facing its yaw.</summary>
internal static class PropBuilder
{
    /// <summary>A prop of <paramref name="kind"/> at (x, height, z) turned <paramref name="yaw"/> degrees.</summary>
    public static GameObject Build(ContentKit kit, Transform parent, PropKind kind, Vector2 at, float height, float yaw)
    {
        // Ground positions are Vector2, so at.Y supplies z while height fills y: at (2, 5) with
        // height 0.8 gives (2, 0.8, 5). The group has to exist before the switch because each
        // builder hangs its parts on it.
        var prop = kit.Group(kind.ToString(), parent, new Vector3(at.X, height, at.Y), yaw);
        switch (kind)
        {
            case PropKind.Doll:
                Doll(kit, prop.Transform);
                break;
            case PropKind.Figure:
                Figure(kit, prop);
                break;
            case PropKind.Candles:
                Candles(kit, prop.Transform);
                break;
            case PropKind.SwingingLamp:
                // A prop on the floor (height 0 or less) gets its lamp hung 3.2 above it, while a
                // positive height is itself the hanging point and adds no offset. Height 4
                // therefore puts the pivot at 4, not at 7.2.
                SwingingLamp(kit, prop.Transform, height > 0f ? 0f : 3.2f);
                break;
            case PropKind.Crate:
                Crate(kit, prop.Transform);
                break;
            case PropKind.Chair:
                Chair(kit, prop.Transform);
                break;
            // A kind without its own case ends up here, so a new PropKind value shows as a sheet
            // of paper, with no error, until it is given a case.
            default:
                Note(kit, prop.Transform);
                break;
        }
        return prop;
    }

    private static void Doll(ContentKit kit, Transform parent)
    {
        var porcelain = kit.Emissive(new Color(0.86f, 0.82f, 0.78f), new Color(0.05f, 0.05f, 0.05f));
        var dress = kit.Plain(new Color(0.38f, 0.06f, 0.07f));
        var hair = kit.Plain(new Color(0.09f, 0.06f, 0.04f));
        var eye = kit.Glow(new Color(0.01f, 0.01f, 0.01f));
        kit.Shape("Dress", parent, Mesh.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.14f, 0.22f), Quaternion.Identity, dress, false);
        kit.Shape("Body", parent, Mesh.Capsule, new Vector3(0f, 0.38f, 0f), new Vector3(0.15f, 0.1f, 0.12f), Quaternion.Identity, dress, false);
        kit.Shape("Arm", parent, Mesh.Capsule, new Vector3(-0.1f, 0.34f, 0.02f), new Vector3(0.05f, 0.09f, 0.05f), Rotation.Euler(0f, 0f, -15f), porcelain, false);
        kit.Shape("Arm", parent, Mesh.Capsule, new Vector3(0.1f, 0.34f, 0.02f), new Vector3(0.05f, 0.09f, 0.05f), Rotation.Euler(0f, 0f, 15f), porcelain, false);
        kit.Shape("Leg", parent, Mesh.Capsule, new Vector3(-0.05f, 0.06f, 0.02f), new Vector3(0.05f, 0.07f, 0.05f), Quaternion.Identity, porcelain, false);
        kit.Shape("Leg", parent, Mesh.Capsule, new Vector3(0.05f, 0.06f, 0.02f), new Vector3(0.05f, 0.07f, 0.05f), Quaternion.Identity, porcelain, false);
        // Face, hair and eyes share this group so that they turn as one; dress, body and limbs
        // hang from the prop itself and stay still.
        var head = kit.Group("Head", parent, new Vector3(0f, 0.56f, 0f));
        kit.Ball("Face", head.Transform, Vector3.Zero, new Vector3(0.19f, 0.2f, 0.18f), porcelain);
        // The hair is wider than the face but sits 0.03 further back, which leaves the face
        // showing at the front.
        kit.Ball("Hair", head.Transform, new Vector3(0f, 0.03f, -0.03f), new Vector3(0.21f, 0.2f, 0.19f), hair);
        kit.Ball("Eye", head.Transform, new Vector3(-0.04f, 0.01f, 0.085f), new Vector3(0.035f, 0.04f, 0.02f), eye);
        kit.Ball("Eye", head.Transform, new Vector3(0.04f, 0.01f, 0.085f), new Vector3(0.035f, 0.04f, 0.02f), eye);
        // The motion is put on the prop's root and names its part by string, so Target must match
        // the group name "Head" above. Swaying about the up axis turns the head from side to side.
        kit.Motion(parent.GameObject, "Watch", new AnimatorMotion { Target = "Head", SwayDegrees = 24f, SwayFrequency = 0.07f, SwayAxis = WorldAxes.Up });
    }

    /// <summary>
    /// Takes the whole object rather than its transform because the Apparition component goes on
    /// the root, above all the shapes.
    /// </summary>
    private static void Figure(ContentKit kit, GameObject prop)
    {
        // Body, head and arms share one nearly black material, so they merge into a silhouette in
        // which only the eyes stand out.
        var shadow = kit.Glow(new Color(0.006f, 0.006f, 0.008f));
        var parent = prop.Transform;
        kit.Shape("Body", parent, Mesh.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.46f, 0.78f, 0.3f), Quaternion.Identity, shadow, false);
        kit.Ball("Head", parent, new Vector3(0f, 2.02f, 0f), new Vector3(0.27f, 0.32f, 0.27f), shadow);
        kit.Shape("Arm", parent, Mesh.Capsule, new Vector3(-0.3f, 1.12f, 0f), new Vector3(0.1f, 0.55f, 0.1f), Rotation.Euler(0f, 0f, -4f), shadow, false);
        kit.Shape("Arm", parent, Mesh.Capsule, new Vector3(0.3f, 1.12f, 0f), new Vector3(0.1f, 0.55f, 0.1f), Rotation.Euler(0f, 0f, 4f), shadow, false);
        var eyes = kit.Glow(new Color(0.85f, 0.85f, 0.8f));
        kit.Ball("Eye", parent, new Vector3(-0.06f, 2.05f, 0.12f), new Vector3(0.035f, 0.02f, 0.02f), eyes);
        kit.Ball("Eye", parent, new Vector3(0.06f, 2.05f, 0.12f), new Vector3(0.035f, 0.02f, 0.02f), eyes);
        prop.AddComponent<Apparition>().VanishDistance = 6f;
    }

    private static void Candles(ContentKit kit, Transform parent)
    {
        var wax = kit.Emissive(new Color(0.85f, 0.8f, 0.65f), new Color(0.12f, 0.08f, 0.03f));
        var flame = kit.Additive(new Color(1f, 0.6f, 0.2f, 0.9f));
        kit.Disc("Wax Pool", parent, new Vector3(0f, 0.01f, 0f), 0.8f, 0.7f, kit.Plain(new Color(0.5f, 0.45f, 0.35f)));
        for (int i = 0; i < 5; i++)
        {
            // The angle is in radians, about 137.5 degrees per candle, so the five never line up.
            // The factor (i % 2 + 0.6) alternates between 0.6 and 1.6, giving an inner and an
            // outer ring: x radius 0.132 or 0.352.
            float angle = i * 2.4f;
            var foot = new Vector3(FloatMath.Cos(angle) * 0.22f * (i % 2 + 0.6f), 0f, FloatMath.Sin(angle) * 0.2f * (i % 2 + 0.6f));
            // For i = 0 to 4 the remainder runs 0, 3, 2, 1, 0, so the heights are 0.12, 0.33,
            // 0.26, 0.19 and 0.12.
            float tall = 0.12f + (0.07f * ((i * 3) % 4));
            kit.Post("Candle", parent, foot, 0.06f, tall, wax);
            kit.Ball("Flame", parent, foot + new Vector3(0f, tall + 0.035f, 0f), new Vector3(0.035f, 0.07f, 0.035f), flame);
        }
        // One light serves all five candles; at 0.45 it hangs just above the tallest flame, which
        // is centred at 0.365.
        var light = kit.Point("Candle Light", parent, new Vector3(0f, 0.45f, 0f), new Color(1f, 0.62f, 0.3f), 1.3f, 4.5f);
        // No renderer is passed, so the flicker is given only the light and the flame shapes are
        // left out of it.
        kit.Flicker(light, null, Color.White, dropsPerSecond: 2.5f, longestDrop: 0.08f);
    }

    /// <summary>A lamp hanging from <paramref name="top"/> above the prop's position (the prop's own height when it has one).</summary>
    private static void SwingingLamp(ContentKit kit, Transform parent, float top)
    {
        var color = kit.Look.LampColor;
        // The pivot is the point the lamp swings about, so cord, shade, bulb and light are all its
        // children at negative y. With top at 3.2 the bulb hangs at 2.08.
        var pivot = kit.Group("Pivot", parent, new Vector3(0f, top, 0f));
        // The box is placed by its centre: 1 long and centred at -0.5, it runs from the pivot down
        // to -1, where the shade begins.
        kit.Box("Cord", pivot.Transform, new Vector3(0f, -0.5f, 0f), new Vector3(0.02f, 1f, 0.02f), kit.Plain(new Color(0.05f, 0.05f, 0.05f)));
        kit.Shape("Shade", pivot.Transform, Mesh.Cylinder, new Vector3(0f, -1.02f, 0f), new Vector3(0.38f, 0.06f, 0.38f), Quaternion.Identity, kit.Plain(kit.Look.TrimColor), false);
        var bulb = kit.Ball("Bulb", pivot.Transform, new Vector3(0f, -1.12f, 0f), new Vector3(0.12f, 0.14f, 0.12f), kit.Glow(color));
        // Being under the pivot, the light travels with the swing and moves the shadows and the
        // lit patch too.
        var light = kit.Point("Bulb Light", pivot.Transform, new Vector3(0f, -1.25f, 0f), color, 1.8f, 7f);
        kit.Flicker(light, bulb.GetComponent<MeshRenderer>(), color, dropsPerSecond: 0.6f, longestDrop: 0.2f);
        kit.Motion(pivot, "Swing", new AnimatorMotion { SwayDegrees = 16f, SwayFrequency = 0.32f, SwayAxis = Vector3.UnitZ });
    }

    private static void Crate(ContentKit kit, Transform parent)
    {
        var wood = kit.Surface(GeneratedTextures.Get("Crate Wood", () => TextureGenerator.WoodPlanks(128, 4, new Color(0.42f, 0.3f, 0.18f), new Color(0.14f, 0.09f, 0.05f), 12)), Vector2.One);
        kit.Box("Crate", parent, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), wood, solid: true);
        // Centred at 1.3 and 0.6 high, this crate rests on the lower one's top at y = 1. Turned 25
        // degrees it reaches about 0.4 from its centre, so even with the 0.1 shift it stays within
        // the lower crate's half width of 0.5.
        kit.Box("Crate Top", parent, new Vector3(0.1f, 1.3f, -0.05f), new Vector3(0.6f, 0.6f, 0.6f), wood, solid: true, yaw: 25f);
    }

    private static void Chair(ContentKit kit, Transform parent)
    {
        var wood = kit.Surface(GeneratedTextures.Get("Chair Wood", () => TextureGenerator.WoodPlanks(128, 5, new Color(0.3f, 0.2f, 0.12f), new Color(0.09f, 0.06f, 0.04f), 21)), Vector2.One);
        // The barrier hangs from the prop and not from the rocker, so the chair's collision stays
        // put while the visible parts rock.
        kit.Barrier("Chair Body", parent, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 1f, 0.8f));
        var rocker = kit.Group("Rocker", parent);
        var t = rocker.Transform;
        kit.Box("Seat", t, new Vector3(0f, 0.48f, 0f), new Vector3(0.55f, 0.06f, 0.55f), wood);
        kit.Box("Back", t, new Vector3(0f, 0.95f, -0.28f), new Vector3(0.55f, 0.85f, 0.05f), wood, yaw: 0f);
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and i < 2 picks the back pair, so 0 to 3 covers the
            // four corners once each.
            float x = i % 2 == 0 ? -0.24f : 0.24f, z = i < 2 ? -0.24f : 0.24f;
            kit.Box("Leg", t, new Vector3(x, 0.25f, z), new Vector3(0.05f, 0.45f, 0.05f), wood);
        }
        kit.Box("Runner", t, new Vector3(-0.24f, 0.03f, 0f), new Vector3(0.05f, 0.05f, 0.9f), wood);
        kit.Box("Runner", t, new Vector3(0.24f, 0.03f, 0f), new Vector3(0.05f, 0.05f, 0.9f), wood);
        kit.Motion(rocker, "Rock", new AnimatorMotion { SwayDegrees = 7f, SwayFrequency = 0.45f, SwayAxis = Vector3.UnitX });
    }

    private static void Note(ContentKit kit, Transform parent)
    {
        var paper = kit.Decal(GeneratedTextures.Note(), new Color(0.75f, 0.72f, 0.62f));
        // A quad stands upright by default; the 90 degree pitch lays it flat, and the 0.02 lift
        // keeps it from sharing a plane with the floor.
        kit.Shape("Paper", parent, Mesh.Quad, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f, 0.42f, 1f), Rotation.Euler(90f, 0f, 0f), paper, false);
        kit.Point("Paper Glow", parent, new Vector3(0f, 0.5f, 0f), new Color(0.8f, 0.75f, 0.6f), 0.5f, 2f);
    }
}
