using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Builds scene objects from primitives for one mode's content: boxes, cylinders and spheres with materials,
/// solid colliders where the player must not pass, invisible barriers and lights. Materials are shared by
/// colour and texture so the renderer can batch what repeats. Positions are local to the given parent.
/// </summary>
internal sealed class ContentKit
{
    private readonly Dictionary<(Texture2D? Texture, Vector2 Tiling, Color Color, Color Emission, ShaderKind Shader, RenderMode Mode), Material> materials = [];

    public ContentKit(Runtime runtime, ModeLook look)
    {
        Runtime = runtime;
        Look = look;
    }

    public Runtime Runtime { get; }

    public ModeLook Look { get; }

    /// <summary>A lit surface with a texture repeated <paramref name="tiling"/> times across each face.</summary>
    public Material Surface(Texture2D texture, Vector2 tiling, Color? tint = null) =>
        MaterialFor(texture, tiling, tint ?? Color.White, Color.Black, ShaderKind.Standard, RenderMode.Opaque);

    /// <summary>A lit surface of one colour.</summary>
    public Material Plain(Color color) => MaterialFor(null, Vector2.One, color, Color.Black, ShaderKind.Standard, RenderMode.Opaque);

    /// <summary>A lit surface that also gives off a little light of its own.</summary>
    public Material Emissive(Color color, Color emission) => MaterialFor(null, Vector2.One, color, emission, ShaderKind.Standard, RenderMode.Opaque);

    /// <summary>Something that shines: ignores the lights and keeps its colour in the dark (windows, bulbs, eyes).</summary>
    public Material Glow(Color color) => MaterialFor(null, Vector2.One, color, Color.Black, ShaderKind.Unlit, RenderMode.Opaque);

    /// <summary>A textured surface that keeps its colour in the dark (paper, signs, screens).</summary>
    public Material Decal(Texture2D texture, Color color) => MaterialFor(texture, Vector2.One, color, Color.Black, ShaderKind.Unlit, RenderMode.Opaque);

    /// <summary>A glow added onto what is behind it (beams, halos, sparks); <paramref name="color"/>'s alpha is its strength.</summary>
    public Material Additive(Color color, Texture2D? texture = null) => MaterialFor(texture, Vector2.One, color, Color.Black, ShaderKind.Unlit, RenderMode.Additive);

    /// <summary>A see-through surface (water, puddles, glass).</summary>
    public Material Transparent(Color color, bool unlit = false) =>
        MaterialFor(null, Vector2.One, color, Color.Black, unlit ? ShaderKind.Unlit : ShaderKind.Standard, RenderMode.Transparent);

    /// <summary>An empty object to group others under.</summary>
    public GameObject Group(string name, Transform parent, Vector3 position = default, float yaw = 0f)
    {
        var group = new GameObject(Runtime, name, parent);
        group.Transform.LocalPosition = position;
        group.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return group;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned <paramref name="yaw"/> degrees; solid ones block the player.</summary>
    public GameObject Box(string name, Transform parent, Vector3 center, Vector3 size, Material material, bool solid = false, float yaw = 0f) =>
        Shape(name, parent, Mesh.Cube, center, size, Rotation.Euler(0f, yaw, 0f), material, solid);

    /// <summary>A box turned about all three axes (degrees: pitch, yaw, roll).</summary>
    public GameObject TiltedBox(string name, Transform parent, Vector3 center, Vector3 size, Vector3 euler, Material material, bool solid = false) =>
        Shape(name, parent, Mesh.Cube, center, size, Rotation.Euler(euler), material, solid);

    /// <summary>An upright cylinder standing on <paramref name="foot"/>, <paramref name="height"/> tall.</summary>
    public GameObject Post(string name, Transform parent, Vector3 foot, float diameter, float height, Material material, bool solid = false) =>
        Shape(name, parent, Mesh.Cylinder, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height * 0.5f, diameter), Quaternion.Identity, material, solid);

    /// <summary>A sphere (or a squashed one) centred at <paramref name="center"/>.</summary>
    public GameObject Ball(string name, Transform parent, Vector3 center, Vector3 size, Material material, bool solid = false) =>
        Shape(name, parent, Mesh.Sphere, center, size, Quaternion.Identity, material, solid);

    /// <summary>A flat disc lying on the ground (a flattened cylinder), centred at <paramref name="center"/>.</summary>
    public GameObject Disc(string name, Transform parent, Vector3 center, float diameterX, float diameterZ, Material material) =>
        Shape(name, parent, Mesh.Cylinder, center, new Vector3(diameterX, 0.01f, diameterZ), Quaternion.Identity, material, false);

    /// <summary>A one-sided square facing along <paramref name="facingYaw"/> (0 faces -z, towards a viewer at lower z).</summary>
    public GameObject Panel(string name, Transform parent, Vector3 center, Vector2 size, float facingYaw, Material material) =>
        Shape(name, parent, Mesh.Quad, center, new Vector3(size.X, size.Y, 1f), Rotation.Euler(0f, facingYaw, 0f), material, false);

    /// <summary>Any mesh with any pose.</summary>
    public GameObject Shape(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation, Material material, bool solid)
    {
        var shape = new GameObject(Runtime, name, parent);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalRotation = rotation;
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        if (solid)
        {
            var collider = shape.AddComponent<BoxCollider>();
            if (mesh == Mesh.Cylinder || mesh == Mesh.Capsule)
            {
                collider.Size = new Vector3(1f, 2f, 1f);
            }
        }
        return shape;
    }

    /// <summary>An invisible wall that keeps the player in.</summary>
    public GameObject Barrier(string name, Transform parent, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var barrier = new GameObject(Runtime, name, parent);
        barrier.Transform.LocalPosition = center;
        barrier.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        barrier.AddComponent<BoxCollider>().Size = size;
        return barrier;
    }

    /// <summary>A point light.</summary>
    public Light Point(string name, Transform parent, Vector3 position, Color color, float intensity, float range)
    {
        var holder = new GameObject(Runtime, name, parent);
        holder.Transform.LocalPosition = position;
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>Makes a light and its bulb stutter like a failing lamp.</summary>
    public LampFlicker Flicker(Light light, Renderer? bulb, Color glow, float dropsPerSecond, float longestDrop)
    {
        var flicker = light.GameObject.AddComponent<LampFlicker>();
        flicker.Lamp = light;
        flicker.Bulb = bulb;
        flicker.BaseIntensity = light.Intensity;
        flicker.BulbGlow = glow;
        flicker.DropChancePerSecond = dropsPerSecond;
        flicker.LongestDrop = longestDrop;
        return flicker;
    }

    /// <summary>Plays a looping procedural motion on <paramref name="target"/> (or on the child the motion names).</summary>
    public Animator Motion(GameObject target, string state, AnimatorMotion motion)
    {
        var animator = target.AddComponent<Animator>();
        animator.AddState(state, motion);
        return animator;
    }

    /// <summary>Slow dust motes drifting in a box around <paramref name="center"/>.</summary>
    public ParticleSystem Dust(string name, Transform parent, Vector3 center, Vector3 box, Color color, float rate)
    {
        var holder = new GameObject(Runtime, name, parent);
        holder.Transform.LocalPosition = center;
        var dust = holder.AddComponent<ParticleSystem>();
        dust.Shape = ParticleShape.Box;
        dust.BoxSize = box;
        dust.RateOverTime = rate;
        dust.MaxParticles = (int)(rate * 8f) + 8;
        dust.StartLifetime = new FloatRange(5f, 8f);
        dust.StartSpeed = new FloatRange(0.02f, 0.12f);
        dust.StartSize = new FloatRange(0.02f, 0.05f);
        dust.StartColor = new ColorRange(color);
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.ColorOverLifetimeEnabled = true;
        dust.ColorOverLifetimeStart = Color.White;
        dust.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        return dust;
    }

    private Material MaterialFor(Texture2D? texture, Vector2 tiling, Color color, Color emission, ShaderKind shader, RenderMode mode)
    {
        var key = (texture, tiling, color, emission, shader, mode);
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material(shader, texture?.Name ?? "Colour")
            {
                MainTexture = texture,
                MainTextureScale = tiling,
                Color = color,
                EmissionColor = emission,
                RenderMode = mode,
            };
            materials.Add(key, material);
        }
        return material;
    }
}
