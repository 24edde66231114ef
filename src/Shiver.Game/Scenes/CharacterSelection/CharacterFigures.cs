/*
 * Assembles four standing figures out of scaled primitive meshes and returns them in an array for
 * the caller to show. Each figure is a root object under the given parent, and its parts are
 * direct children of that root, so moving or hiding the root carries the whole body. Positions are
 * local to the root, with y = 0 at the soles and the face on the negative z side. Shared helpers
 * place legs, arms and head from a few measurements, then each figure adds the pieces that set it
 * apart. The three passed-in materials are shared by all four figures, so a change to one of them
 * shows on all four.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The four survivors of the character selection, built from primitives facing -z (towards the camera), each
/// with its own silhouette and face: the stocky caretaker in a flat cap and overalls, the slim night nurse in
/// cap and dress, the hooded scavenger with a gas mask and a pack, the tall exorcist in a long coat and a wide
/// hat holding a cross. Skin, headwear and clothing use the three materials the selection dresses.
/// </summary>
public static class CharacterFigures
{
    /// <summary>
    /// These materials are static and shared between figures, and the passed-in skin, headwear and
    /// outfit do not affect them. Some serve several purposes: Boot also makes the nurse's hair and
    /// the scavenger's mask, so recolouring it changes more than footwear.
    /// </summary>
    private static readonly Material Eye = new(ShaderKind.Unlit, "Figure Eye") { Color = new Color(0.03f, 0.02f, 0.02f) };
    private static readonly Material Mouth = new(ShaderKind.Standard, "Figure Mouth") { Color = new Color(0.25f, 0.08f, 0.08f) };
    private static readonly Material Boot = new(ShaderKind.Standard, "Figure Boot") { Color = new Color(0.06f, 0.05f, 0.05f) };
    private static readonly Material Collar = new(ShaderKind.Standard, "Figure Collar") { Color = new Color(0.9f, 0.88f, 0.84f) };
    private static readonly Material Brass = new(ShaderKind.Standard, "Figure Brass") { Color = new Color(0.7f, 0.55f, 0.25f), EmissionColor = new Color(0.12f, 0.09f, 0.03f) };
    private static readonly Material Lens = new(ShaderKind.Unlit, "Figure Lens") { Color = new Color(0.55f, 0.75f, 0.5f) };

    /// <summary>The four figures under <paramref name="parent"/>, in browsing order, all active.</summary>
    public static GameObject[] Build(Transform parent, Material skin, Material headwear, Material outfit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The array order is the browsing order, so an index kept by the caller depends on it.
        return [Caretaker(parent, skin, headwear, outfit), Nurse(parent, skin, headwear, outfit), Scavenger(parent, skin, headwear, outfit), Exorcist(parent, skin, headwear, outfit)];
    }

    private static GameObject Caretaker(Transform parent, Material skin, Material cap, Material outfit)
    {
        var f = Figure(parent, "Caretaker");
        var t = f.Transform;
        Legs(t, outfit, 0.14f, 0.8f, 0.13f);
        P(t, Mesh.Capsule, outfit, new Vector3(0f, 1.05f, 0f), new Vector3(0.68f, 0.5f, 0.45f));
        P(t, Mesh.Cube, outfit, new Vector3(0f, 1.12f, -0.2f), new Vector3(0.36f, 0.3f, 0.06f));
        Arms(t, outfit, skin, 0.4f, 1.05f, 0.16f, 0.38f);
        Head(t, skin, 1.72f, new Vector3(0.4f, 0.42f, 0.38f));
        // A dark bar across the face at y 1.64, between the nose (about 1.695) and the mouth
        // (about 1.62) that Head places.
        P(t, Mesh.Cube, Eye, new Vector3(0f, 1.64f, -0.19f), new Vector3(0.2f, 0.04f, 0.03f));
        P(t, Mesh.Cylinder, cap, new Vector3(0f, 1.9f, 0f), new Vector3(0.42f, 0.06f, 0.42f));
        P(t, Mesh.Cube, cap, new Vector3(0f, 1.86f, -0.22f), new Vector3(0.36f, 0.03f, 0.16f));
        return f;
    }

    private static GameObject Nurse(Transform parent, Material skin, Material cap, Material outfit)
    {
        var f = Figure(parent, "Night Nurse");
        var t = f.Transform;
        // Legs get the skin material here, so they look bare below the dress.
        Legs(t, skin, 0.09f, 0.6f, 0.09f);
        P(t, Mesh.Cylinder, outfit, new Vector3(0f, 0.72f, 0f), new Vector3(0.5f, 0.3f, 0.42f));
        P(t, Mesh.Capsule, outfit, new Vector3(0f, 1.18f, 0f), new Vector3(0.4f, 0.38f, 0.3f));
        Arms(t, outfit, skin, 0.27f, 1.12f, 0.1f, 0.36f);
        Head(t, skin, 1.7f, new Vector3(0.3f, 0.36f, 0.3f));
        // The hair is larger than the head but set back by 0.05: its front ends near z -0.10 while
        // the eyes sit at -0.141, which leaves the face uncovered.
        P(t, Mesh.Sphere, Boot, new Vector3(0f, 1.74f, 0.05f), new Vector3(0.33f, 0.34f, 0.3f));
        P(t, Mesh.Capsule, Boot, new Vector3(0f, 1.45f, 0.12f), new Vector3(0.2f, 0.22f, 0.12f));
        P(t, Mesh.Cube, cap, new Vector3(0f, 1.9f, -0.02f), new Vector3(0.26f, 0.1f, 0.16f));
        // Two crossed bars form the emblem on the cap. The cap's front face is at z -0.10, and the
        // bars sit just ahead of it so that they stay visible.
        P(t, Mesh.Cube, Mouth, new Vector3(0f, 1.91f, -0.11f), new Vector3(0.07f, 0.02f, 0.01f));
        P(t, Mesh.Cube, Mouth, new Vector3(0f, 1.91f, -0.11f), new Vector3(0.02f, 0.07f, 0.01f));
        return f;
    }

    private static GameObject Scavenger(Transform parent, Material skin, Material hood, Material outfit)
    {
        var f = Figure(parent, "Scavenger");
        var t = f.Transform;
        Legs(t, outfit, 0.12f, 0.78f, 0.12f);
        P(t, Mesh.Capsule, outfit, new Vector3(0f, 1.08f, 0f), new Vector3(0.56f, 0.46f, 0.38f));
        P(t, Mesh.Cube, hood, new Vector3(0f, 1.15f, 0.27f), new Vector3(0.44f, 0.55f, 0.22f));
        P(t, Mesh.Cylinder, Boot, new Vector3(0f, 1.47f, 0.27f), new Vector3(0.4f, 0.06f, 0.18f));
        Arms(t, outfit, skin, 0.36f, 1.05f, 0.14f, 0.4f);
        Head(t, skin, 1.7f, new Vector3(0.34f, 0.38f, 0.34f));
        P(t, Mesh.Sphere, hood, new Vector3(0f, 1.76f, 0.04f), new Vector3(0.44f, 0.46f, 0.42f));
        var mask = P(t, Mesh.Cylinder, Boot, new Vector3(0f, 1.62f, -0.2f), new Vector3(0.14f, 0.06f, 0.14f));
        // The cylinder's axis is y, so a quarter turn about x points it out of the face.
        mask.Transform.LocalRotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
        // The lenses cover the eyes Head has placed at x ±0.068, y 1.723, so a change to the
        // head's size or height means moving them too.
        P(t, Mesh.Sphere, Lens, new Vector3(-0.075f, 1.74f, -0.17f), new Vector3(0.08f, 0.08f, 0.03f));
        P(t, Mesh.Sphere, Lens, new Vector3(0.075f, 1.74f, -0.17f), new Vector3(0.08f, 0.08f, 0.03f));
        return f;
    }

    private static GameObject Exorcist(Transform parent, Material skin, Material hat, Material outfit)
    {
        var f = Figure(parent, "Exorcist");
        var t = f.Transform;
        // No legs are built: the coat's lower part is centred at 0.62 with a half-height of 0.62,
        // so it reaches the ground.
        P(t, Mesh.Cylinder, outfit, new Vector3(0f, 0.62f, 0f), new Vector3(0.5f, 0.62f, 0.4f));
        P(t, Mesh.Capsule, outfit, new Vector3(0f, 1.32f, 0f), new Vector3(0.48f, 0.46f, 0.34f));
        P(t, Mesh.Cube, Collar, new Vector3(0f, 1.68f, -0.13f), new Vector3(0.1f, 0.05f, 0.03f));
        Arms(t, outfit, skin, 0.3f, 1.28f, 0.12f, 0.44f);
        Head(t, skin, 1.9f, new Vector3(0.3f, 0.4f, 0.3f));
        P(t, Mesh.Cylinder, hat, new Vector3(0f, 2.08f, 0f), new Vector3(0.7f, 0.02f, 0.7f));
        P(t, Mesh.Cylinder, hat, new Vector3(0f, 2.16f, 0f), new Vector3(0.32f, 0.09f, 0.32f));
        // The cross is placed by its own coordinates near the hand on the positive x side, not
        // attached to it, so changing the arm leaves it behind.
        P(t, Mesh.Cube, Brass, new Vector3(0.3f, 1.0f, -0.2f), new Vector3(0.04f, 0.26f, 0.03f));
        P(t, Mesh.Cube, Brass, new Vector3(0.3f, 1.05f, -0.2f), new Vector3(0.15f, 0.04f, 0.03f));
        return f;
    }

    private static GameObject Figure(Transform parent, string name) => new(parent.Runtime, name, parent);

    /// <summary>
    /// Spacing and thickness both follow width: the caretaker's 0.14 puts the legs at x ±0.154,
    /// each 0.224 thick, leaving a gap of 0.084. Boot height and length are fixed.
    /// </summary>
    private static void Legs(Transform t, Material material, float width, float height, float depth)
    {
        P(t, Mesh.Capsule, material, new Vector3(-width * 1.1f, height * 0.5f, 0f), new Vector3(width * 1.6f, height * 0.5f, depth * 1.6f));
        P(t, Mesh.Capsule, material, new Vector3(width * 1.1f, height * 0.5f, 0f), new Vector3(width * 1.6f, height * 0.5f, depth * 1.6f));
        P(t, Mesh.Cube, Boot, new Vector3(-width * 1.1f, 0.05f, -0.04f), new Vector3(width * 1.5f, 0.1f, 0.26f));
        P(t, Mesh.Cube, Boot, new Vector3(width * 1.1f, 0.05f, -0.04f), new Vector3(width * 1.5f, 0.1f, 0.26f));
    }

    /// <summary>
    /// The x and y give the arm's centre, and length is half the arm's extent because the capsule
    /// mesh is two units tall.
    /// </summary>
    private static void Arms(Transform t, Material sleeve, Material skin, float x, float y, float thickness, float length)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = P(t, Mesh.Capsule, sleeve, new Vector3(side * x, y, 0f), new Vector3(thickness, length, thickness));
            // The roll changes sign with the side, so both arms splay outwards. At 8 degrees a
            // half-length of 0.38 shifts the lower end by about 0.053, which the hand's fixed 0.05
            // offset matches; change the two together.
            arm.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, side * 8f));
            P(t, Mesh.Sphere, skin, new Vector3(side * (x + 0.05f), y - length - 0.02f, 0f), new Vector3(thickness * 0.9f, thickness * 1.1f, thickness * 0.9f));
        }
    }

    /// <summary>
    /// The y is the centre of the skull, not its top or the neck. Features are positioned in
    /// proportion to size, though the eyes and nose keep a fixed size.
    /// </summary>
    private static void Head(Transform t, Material skin, float y, Vector3 size)
    {
        P(t, Mesh.Capsule, skin, new Vector3(0f, y - (size.Y * 0.55f), 0f), new Vector3(size.X * 0.4f, size.Y * 0.2f, size.Z * 0.4f));
        P(t, Mesh.Sphere, skin, new Vector3(0f, y, 0f), size);
        // Slightly less than the sphere's radius of 0.5, so features sink into the curved surface
        // instead of floating. The nose is then pushed forward and the mouth back, where the face
        // curves away.
        float front = -size.Z * 0.47f;
        P(t, Mesh.Sphere, Eye, new Vector3(-size.X * 0.2f, y + (size.Y * 0.06f), front), new Vector3(0.05f, 0.055f, 0.03f));
        P(t, Mesh.Sphere, Eye, new Vector3(size.X * 0.2f, y + (size.Y * 0.06f), front), new Vector3(0.05f, 0.055f, 0.03f));
        P(t, Mesh.Sphere, skin, new Vector3(0f, y - (size.Y * 0.06f), front - 0.015f), new Vector3(0.05f, 0.07f, 0.05f));
        P(t, Mesh.Cube, Mouth, new Vector3(0f, y - (size.Y * 0.24f), front + 0.02f), new Vector3(size.X * 0.3f, 0.02f, 0.02f));
    }

    /// <summary>
    /// Returns the part so that callers can rotate it afterwards.
    /// </summary>
    private static GameObject P(Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(parent.Runtime, "Part", parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}
