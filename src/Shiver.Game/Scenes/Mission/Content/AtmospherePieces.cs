using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The moving parts of an environment's atmosphere, shared by the four builders: signs whose glow pulses, tubes
/// and lamps that blink or flash, scrolling water, props that each wear one of a few worn textures, ghosts that
/// fade in and out, a scare figure behind a trigger on the route, and wisps that pop up one after another.
/// None of them is solid, so the routes stay as they are.
/// </summary>
internal static class AtmospherePieces
{
    /// <summary>A sign facing <paramref name="facingYaw"/> whose glow pulses once a second.</summary>
    public static GameObject PulsingSign(ContentKit kit, Transform root, Vector3 center, Vector2 size, float facingYaw, Color color)
    {
        var sign = kit.Panel("Pulsing Sign", root, center, size, facingYaw, kit.Emissive((color * 0.25f) with { A = 1f }, Color.Black));
        sign.AddComponent<Emission>().meshType = MeshType.Mesh;
        return sign;
    }

    /// <summary>A glowing tube that fades between dim and lit, <paramref name="seconds"/> each way.</summary>
    public static GameObject BlinkingTube(ContentKit kit, Transform root, Vector3 center, Vector3 size, Color color, float seconds)
    {
        var tube = kit.Box("Blinking Tube", root, center, size, kit.Glow(color));
        var blink = tube.AddComponent<ColorBlinker>();
        blink.FadeDuration = seconds;
        blink.Color1 = (color * 0.15f) with { A = 1f };
        blink.Color2 = color;
        return tube;
    }

    /// <summary>A warning lamp whose bulb pulses red to white and whose light swells and dies with it.</summary>
    public static GameObject WarningFlasher(ContentKit kit, Transform root, Vector3 center, float range)
    {
        var lamp = kit.Ball("Warning Flasher", root, center, new Vector3(0.18f, 0.18f, 0.18f), kit.Glow(Color.White));
        var light = lamp.AddComponent<Light>();
        (light.Type, light.Color, light.Range) = (LightType.Point, new Color(1f, 0.25f, 0.15f), range);
        var flash = lamp.AddComponent<flasher>();
        flash.speed = 0.6f;
        return lamp;
    }

    /// <summary>A thin strip of dark water along z that drifts slowly sideways.</summary>
    public static GameObject ScrollingWater(ContentKit kit, Transform root, Vector3 center, float length, float width, Color color)
    {
        var texture = GeneratedTextures.Get($"Drift Water {color}", () => TextureGenerator.PerlinNoise(64, 4, 41, (color * 0.5f) with { A = 1f }, color));
        var water = kit.Box("Drifting Water", root, center, new Vector3(length, 0.01f, width), new Material(ShaderKind.Standard, "Drifting Water")
        {
            MainTexture = texture,
            MainTextureScale = new Vector2(length / 4f, 1f),
            Color = Color.White,
            EmissionColor = (color * 0.2f) with { A = 1f },
        }, yaw: 90f);
        water.AddComponent<OffsetMaterial>();
        return water;
    }

    /// <summary>Gives <paramref name="prop"/> one of three worn textures in <paramref name="color"/>, chosen when the level starts.</summary>
    public static void Worn(GameObject prop, Color color, int seed)
    {
        var textures = new Texture2D[3];
        for (int i = 0; i < textures.Length; i++)
        {
            int s = seed + (i * 7);
            textures[i] = GeneratedTextures.Get($"Worn {color} {s}", () => TextureGenerator.Grime(64, color, (color * 0.35f) with { A = 1f }, s));
        }
        prop.AddComponent<RandomTexture>().textures = textures;
    }

    /// <summary>A pale figure that fades in, lingers and fades out again, over and over.</summary>
    public static GameObject Ghost(ContentKit kit, Transform root, Vector3 foot, float yaw, Color color, float startAlpha)
    {
        var ghost = kit.Group("Ghost", root, foot, yaw);
        var veil = kit.Transparent(color with { A = startAlpha }, unlit: true);
        var t = ghost.Transform;
        kit.Shape("Ghost Robe", t, Mesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.55f, 0.8f, 0.4f), Quaternion.Identity, veil, false);
        kit.Shape("Ghost Body", t, Mesh.Capsule, new Vector3(0f, 1.35f, 0f), new Vector3(0.42f, 0.35f, 0.3f), Quaternion.Identity, veil, false);
        kit.Shape("Ghost Head", t, Mesh.Sphere, new Vector3(0f, 1.8f, 0f), new Vector3(0.26f, 0.3f, 0.26f), Quaternion.Identity, veil, false);
        kit.Shape("Ghost Arm", t, Mesh.Capsule, new Vector3(-0.28f, 1.2f, 0.08f), new Vector3(0.09f, 0.35f, 0.09f), Rotation.Euler(-20f, 0f, -10f), veil, false);
        kit.Shape("Ghost Arm", t, Mesh.Capsule, new Vector3(0.28f, 1.2f, 0.08f), new Vector3(0.09f, 0.35f, 0.09f), Rotation.Euler(-20f, 0f, 10f), veil, false);
        var fade = ghost.AddComponent<SetAlpha>();
        fade.skinType = SkinType.PlainMeshes;
        fade.fadeType = startAlpha > 0.5f ? FadeType.FadeOut : FadeType.FadeIn;
        fade.Offset = startAlpha;
        fade.Color_RunTime = color;
        ghost.AddComponent<FadeCycle>();
        var marker = ghost.AddComponent<GizmoObjects>();
        (marker.GColor, marker.GSize, marker.shape) = (new Color(0.6f, 0.8f, 1f, 0.6f), 0.6f, Shape.Sphare);
        return ghost;
    }

    /// <summary>
    /// A trigger volume across the route; when the player walks in, a tall dark figure with glowing eyes stands at
    /// <paramref name="figureFoot"/> for three seconds (and the volume rests ten more before it can scare again).
    /// </summary>
    public static GameObject Scare(ContentKit kit, Transform root, Vector3 volumeCenter, Vector3 volumeSize, Vector3 figureFoot, float figureYaw)
    {
        var volume = kit.Group("Scare Volume", root, volumeCenter);
        var box = volume.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, volumeSize);
        var punk = kit.Group("Scare Figure", root, figureFoot, figureYaw);
        var t = punk.Transform;
        var black = kit.Plain(new Color(0.015f, 0.012f, 0.012f));
        kit.Shape("Figure Coat", t, Mesh.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.55f, 0.75f, 0.35f), Quaternion.Identity, black, false);
        kit.Shape("Figure Chest", t, Mesh.Capsule, new Vector3(0f, 1.55f, 0f), new Vector3(0.5f, 0.42f, 0.32f), Quaternion.Identity, black, false);
        kit.Shape("Figure Arm", t, Mesh.Capsule, new Vector3(-0.34f, 1.25f, 0f), new Vector3(0.1f, 0.5f, 0.1f), Rotation.Euler(0f, 0f, -6f), black, false);
        kit.Shape("Figure Arm", t, Mesh.Capsule, new Vector3(0.34f, 1.25f, 0f), new Vector3(0.1f, 0.5f, 0.1f), Rotation.Euler(0f, 0f, 6f), black, false);
        kit.Shape("Figure Head", t, Mesh.Sphere, new Vector3(0f, 2.12f, 0f), new Vector3(0.27f, 0.33f, 0.27f), Quaternion.Identity, black, false);
        var eyes = kit.Glow(new Color(1f, 0.12f, 0.08f));
        kit.Ball("Figure Eye", t, new Vector3(-0.06f, 2.15f, 0.12f), new Vector3(0.05f, 0.035f, 0.02f), eyes);
        kit.Ball("Figure Eye", t, new Vector3(0.06f, 2.15f, 0.12f), new Vector3(0.05f, 0.035f, 0.02f), eyes);
        kit.Point("Figure Glow", t, new Vector3(0f, 2.1f, 0.6f), new Color(1f, 0.2f, 0.15f), 0.8f, 3f);
        punk.SetActive(false);
        volume.AddComponent<TweenScaleOnStart>().Punk = punk;
        var marker = volume.AddComponent<DrawGizmos>();
        (marker.Clr, marker.Radius) = (new Color(1f, 0.2f, 0.2f, 0.6f), 0.5f);
        var stand = punk.AddComponent<GizmoObjects>();
        (stand.GColor, stand.GSize, stand.shape) = (new Color(1f, 0.5f, 0.2f, 0.6f), 0.7f, Shape.Cube);
        return volume;
    }

    /// <summary>
    /// <paramref name="count"/> glowing wisps from <paramref name="first"/> in steps of <paramref name="step"/>
    /// that pop up one after another when the level starts, then bob and turn where they hang.
    /// </summary>
    public static GameObject Wisps(ContentKit kit, Transform root, Vector3 first, Vector3 step, int count, Color color)
    {
        var row = kit.Group("Wisps", root, first);
        var glow = kit.Glow(color);
        for (int i = 0; i < count; i++)
        {
            var holder = kit.Group("Wisp", row.Transform, step * i);
            kit.Ball("Wisp Core", holder.Transform, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.14f), glow);
            var drift = holder.AddComponent<AnimationScript>();
            (drift.isAnimated, drift.isFloating, drift.isRotating) = (true, true, true);
            (drift.floatSpeed, drift.floatRate) = (0.003f, 1.2f + (0.15f * i));
            (drift.rotationAngle, drift.rotationSpeed) = (new Vector3(0f, 60f, 0f), 1f);
        }
        row.AddComponent<SerialSizeTween>();
        return row;
    }

    /// <summary>A small relic that grows out of nothing when the level starts, then spins and pulses gently.</summary>
    public static GameObject Relic(ContentKit kit, Transform root, Vector3 center, Color color)
    {
        var relic = kit.Group("Relic", root, center);
        var inner = kit.Group("Relic Body", relic.Transform);
        kit.Shape("Relic Stone", inner.Transform, Mesh.Cube, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), Rotation.Euler(45f, 0f, 45f), kit.Emissive(color, (color * 0.5f) with { A = 1f }), false);
        kit.Point("Relic Light", relic.Transform, new Vector3(0f, 0.3f, 0f), color, 0.6f, 3.5f);
        relic.AddComponent<ScaleOnEnable>();
        var motion = inner.AddComponent<AnimationScript>();
        (motion.isAnimated, motion.isRotating, motion.isScaling) = (true, true, true);
        (motion.rotationAngle, motion.rotationSpeed) = (new Vector3(0f, 90f, 0f), 1f);
        (motion.startScale, motion.endScale, motion.scaleSpeed, motion.scaleRate) = (new Vector3(0.85f), new Vector3(1.15f), 2f, 1.2f);
        var marker = relic.AddComponent<GizmoObjects>();
        (marker.GColor, marker.GSize, marker.shape) = (color, 0.4f, Shape.Sphare);
        return relic;
    }
}
