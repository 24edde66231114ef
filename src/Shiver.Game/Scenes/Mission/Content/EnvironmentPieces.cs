using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>Pieces more than one environment uses: the moon, drifting dust, lamp posts, wrecked cars, lit windows.</summary>
internal static class EnvironmentPieces
{
    /// <summary>The one directional light: cold moonlight from high up.</summary>
    public static void Moon(ContentKit kit, Transform root, float pitch, float yaw)
    {
        var moon = kit.Group("Moonlight", root);
        moon.Transform.LocalRotation = Rotation.Euler(pitch, yaw, 0f);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = kit.Look.MoonColor;
        light.Intensity = kit.Look.MoonIntensity;
    }

    /// <summary>Dust that hangs in the air around the player wherever they go.</summary>
    public static void Dust(ContentKit kit, Transform root, Color color, float rate)
    {
        var dust = kit.Dust("Dust", root, new Vector3(0f, 1.6f, 0f), new Vector3(14f, 4f, 14f), color, rate);
        dust.GameObject.AddComponent<FollowViewer>();
    }

    /// <summary>
    /// A lamp post on <paramref name="foot"/> whose arm reaches <paramref name="reach"/> along x towards the
    /// light's pool; a dead lamp gives no light.
    /// </summary>
    public static Light? LampPost(ContentKit kit, Transform root, Vector3 foot, float reach, float height, LampState state)
    {
        var look = kit.Look;
        var post = kit.Group("Lamp Post", root, foot);
        var metal = kit.Plain((look.TrimColor * 0.6f) with { A = 1f });
        kit.Post("Pole", post.Transform, Vector3.Zero, 0.16f, height, metal, solid: true);
        kit.Box("Arm", post.Transform, new Vector3(reach * 0.5f, height - 0.05f, 0f), new Vector3(FloatMath.Abs(reach) + 0.1f, 0.08f, 0.08f), metal);
        kit.Box("Head", post.Transform, new Vector3(reach, height - 0.12f, 0f), new Vector3(0.55f, 0.14f, 0.3f), metal);
        var glow = state == LampState.Dead ? kit.Plain(new Color(0.12f, 0.12f, 0.1f)) : kit.Glow(look.LampColor);
        var bulb = kit.Box("Bulb", post.Transform, new Vector3(reach, height - 0.21f, 0f), new Vector3(0.42f, 0.04f, 0.22f), glow);
        if (state == LampState.Dead)
        {
            return null;
        }
        var light = kit.Point("Lamp Light", post.Transform, new Vector3(reach, height - 0.5f, 0f), look.LampColor, 1.7f, height + 7f);
        kit.Point("Pool Light", post.Transform, new Vector3(reach, 1.2f, 0f), look.LampColor, 0.35f, 5f);
        if (state == LampState.Flickering)
        {
            kit.Flicker(light, bulb.GetComponent<MeshRenderer>(), look.LampColor, dropsPerSecond: 1.6f, longestDrop: 0.45f);
        }
        return light;
    }

    /// <summary>An abandoned car: body, cabin with dark glass, wheels; one collider around it all.</summary>
    public static GameObject Car(ContentKit kit, Transform root, Vector2 at, float yaw, Color paint)
    {
        var car = kit.Group("Car", root, new Vector3(at.X, 0f, at.Y), yaw);
        var t = car.Transform;
        var body = kit.Plain(paint);
        kit.Box("Body", t, new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.7f, 4.3f), body);
        kit.Box("Cabin", t, new Vector3(0f, 1.2f, -0.25f), new Vector3(1.62f, 0.55f, 2.2f), kit.Plain(new Color(0.03f, 0.035f, 0.045f)));
        var tyre = kit.Plain(new Color(0.02f, 0.02f, 0.02f));
        kit.Box("Axle Front", t, new Vector3(0f, 0.3f, 1.35f), new Vector3(1.9f, 0.56f, 0.62f), tyre);
        kit.Box("Axle Rear", t, new Vector3(0f, 0.3f, -1.35f), new Vector3(1.9f, 0.56f, 0.62f), tyre);
        kit.Barrier("Car Body", t, new Vector3(0f, 0.8f, 0f), new Vector3(1.9f, 1.6f, 4.3f));
        return car;
    }

    /// <summary>Lights the window in column <paramref name="column"/> and storey <paramref name="storey"/> of a building front; returns the glowing pane.</summary>
    public static GameObject LitWindow(ContentKit kit, Transform root, Facade front, int column, int storey, Color glow)
    {
        float z = front.ZMin + ((column + 0.5f) * front.TileLength);
        float y = (storey + 0.54f) * front.TileHeight;
        float x = front.FaceX + (front.FacesPlusX ? 0.03f : -0.03f);
        return kit.Panel("Lit Window", root, new Vector3(x, y, z), new Vector2(front.TileLength * 0.36f, front.TileHeight * 0.44f), front.FacesPlusX ? -90f : 90f, kit.Decal(GeneratedTextures.LitPane(), glow));
    }

    /// <summary>A dark shape of a person standing behind a lit pane (placed just in front of it, towards the viewer).</summary>
    public static void WindowSilhouette(ContentKit kit, Transform pane)
    {
        var shadow = kit.Glow(new Color(0.01f, 0.01f, 0.012f));
        var at = pane.LocalPosition;
        float height = pane.LocalScale.Y;
        var facing = Rotation.Rotate(pane.LocalRotation, -Vector3.UnitZ) * 0.01f;
        kit.Panel("Silhouette Body", pane.Parent!, at + facing + new Vector3(0f, -height * 0.2f, 0f), new Vector2(pane.LocalScale.X * 0.35f, height * 0.6f), Rotation.ToEuler(pane.LocalRotation).Y, shadow);
        kit.Panel("Silhouette Head", pane.Parent!, at + facing + new Vector3(0f, height * 0.2f, 0f), new Vector2(pane.LocalScale.X * 0.18f, height * 0.22f), Rotation.ToEuler(pane.LocalRotation).Y, shadow);
    }
}
