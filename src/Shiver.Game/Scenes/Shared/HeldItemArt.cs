/*
 * Assembles small models from primitive meshes under a forearm transform. Build calls one method
 * per item, and each follows the same path: Item makes the scaled and tilted root, Part adds the
 * pieces, and Carry hangs a light on it and ties one glowing piece to that light. Hand is separate
 * and only makes the hand, so hand and items are siblings under the forearm and their positions
 * must be tuned together. Nothing is kept between calls; the caller owns the returned objects and
 * switches items on and off.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The first-person hands and the five store items as the player holds them, built from primitives in the
/// space of a forearm (z along the forearm, y up the back of the hand). Every held item carries its own light
/// (the lantern the strongest and warmest) with a gentle <see cref="LanternGlow"/>, so whatever the player
/// holds lights the way; only the equipped one is active.
/// </summary>
public static class HeldItemArt
{
    private static readonly Color Rust = new(0.3f, 0.17f, 0.09f);
    private static readonly Color Iron = new(0.12f, 0.11f, 0.1f);
    /// <summary>
    /// Shared by the lantern and the candle, both as the flame's material colour and as the glow
    /// given to LanternGlow.
    /// </summary>
    private static readonly Color Flame = new(1f, 0.62f, 0.22f);

    /// <summary>A hand: palm, four curled fingers and a thumb, closed around a grip at the forearm's tip.</summary>
    public static GameObject Hand(Runtime runtime, Transform forearm, Material skin, float side)
    {
        ArgumentNullException.ThrowIfNull(forearm);
        ArgumentNullException.ThrowIfNull(skin);
        var hand = new GameObject(runtime, "Hand", forearm);
        // The hand's origin lies 0.23 along the forearm. Items are placed from the forearm and not
        // from the hand, at z 0.25 to 0.3, so moving the hand does not move them.
        hand.Transform.LocalPosition = new Vector3(0f, 0f, 0.23f);
        Part(runtime, hand.Transform, "Palm", Mesh.Cube, skin, new Vector3(0f, 0f, 0f), new Vector3(0.085f, 0.03f, 0.09f));
        for (int i = 0; i < 4; i++)
        {
            // Side is expected to be 1 or -1 and mirrors the hand. With 1 the fingers sit at x
            // -0.03, -0.01, 0.01 and 0.03; with -1 the same places are filled in reverse order.
            float x = (-0.03f + (i * 0.02f)) * side;
            // The two middle fingers are longer. The length is halved for the y scale below, 0.055
            // giving 0.0275, which treats the capsule mesh as two units tall.
            float length = i is 1 or 2 ? 0.055f : 0.045f;
            var finger = Part(runtime, hand.Transform, "Finger", Mesh.Capsule, skin, new Vector3(x, -0.022f, 0.055f), new Vector3(0.018f, length * 0.5f, 0.018f));
            finger.Transform.LocalRotation = Rotation.Euler(new Vector3(35f, 0f, 0f));
        }
        // The thumb's x and its roll below both take the sign of side; flipping only one would
        // leave it on the right edge but leaning the wrong way.
        var thumb = Part(runtime, hand.Transform, "Thumb", Mesh.Capsule, skin, new Vector3(-0.05f * side, -0.01f, 0.02f), new Vector3(0.02f, 0.028f, 0.02f));
        thumb.Transform.LocalRotation = Rotation.Euler(new Vector3(70f, 0f, 40f * side));
        var knuckles = Part(runtime, hand.Transform, "Knuckles", Mesh.Capsule, skin, new Vector3(0f, 0.004f, 0.045f), new Vector3(0.02f, 0.045f, 0.02f));
        // A quarter turn about z lays the capsule across the hand. It is centred and symmetric, so
        // side is not needed.
        knuckles.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, 90f));
        return hand;
    }

    /// <summary>
    /// The five items in the store's order, hanging from or held in the hand at <paramref name="forearm"/>'s tip,
    /// each inactive; <paramref name="tint"/> is the equipped item's colour material the lantern glass, the charm
    /// and the pouch are drawn with.
    /// </summary>
    public static GameObject[] Build(Runtime runtime, Transform forearm, Material tint)
    {
        ArgumentNullException.ThrowIfNull(forearm);
        ArgumentNullException.ThrowIfNull(tint);
        // The index is the contract with the caller: 0 lantern, 1 charm, 2 pouch, 3 candle, 4
        // mirror. Reordering this list would equip the wrong item. Tint reaches only the charm and
        // the pouch, which share that one material.
        GameObject[] items = [Lantern(runtime, forearm), Charm(runtime, forearm, tint), Pouch(runtime, forearm, tint), Candle(runtime, forearm), Mirror(runtime, forearm)];
        foreach (var item in items)
        {
            // The carried light is a child of its item, so it goes dark with it and only the item
            // the caller activates lights the scene.
            item.SetActive(false);
        }
        return items;
    }

    private static GameObject Lantern(Runtime runtime, Transform forearm)
    {
        var item = Item(runtime, forearm, "Rusty Lantern", new Vector3(-0.03f, -0.02f, 0.3f));
        var rust = Plain(Rust);
        var iron = Plain(Iron);
        Part(runtime, item.Transform, "Lantern Base", Mesh.Cylinder, rust, new Vector3(0f, -0.1f, 0f), new Vector3(0.12f, 0.02f, 0.12f));
        // The glass has a material of its own rather than the tint, and is transparent at 0.35
        // alpha so the flame inside stays visible.
        var glass = new Material(ShaderKind.Standard, "Lantern Glass") { Color = new Color(1f, 0.8f, 0.45f, 0.35f), EmissionColor = new Color(0.45f, 0.28f, 0.08f), RenderMode = RenderMode.Transparent };
        Part(runtime, item.Transform, "Lantern Glass", Mesh.Cylinder, glass, new Vector3(0f, -0.02f, 0f), new Vector3(0.095f, 0.07f, 0.095f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns of 0, 90, 180 and 270 degrees put the bars at (0.05, 0), (0, 0.05),
            // (-0.05, 0) and (0, -0.05) in x and z, just outside the glass, which is 0.095 wide.
            float a = i * FloatMath.PI * 0.5f;
            Part(runtime, item.Transform, "Lantern Bar", Mesh.Cube, iron, new Vector3(FloatMath.Cos(a) * 0.05f, -0.02f, FloatMath.Sin(a) * 0.05f), new Vector3(0.01f, 0.15f, 0.01f));
        }
        Part(runtime, item.Transform, "Lantern Cap", Mesh.Cylinder, rust, new Vector3(0f, 0.065f, 0f), new Vector3(0.11f, 0.025f, 0.11f));
        Part(runtime, item.Transform, "Lantern Top", Mesh.Sphere, rust, new Vector3(0f, 0.09f, 0f), new Vector3(0.06f, 0.04f, 0.06f));
        Part(runtime, item.Transform, "Lantern Handle", Mesh.Cube, iron, new Vector3(0f, 0.125f, 0f), new Vector3(0.008f, 0.05f, 0.008f));
        var flame = Part(runtime, item.Transform, "Lantern Flame", Mesh.Sphere, Glow(Flame), new Vector3(0f, -0.03f, 0f), new Vector3(0.025f, 0.045f, 0.025f));
        // The highest intensity and range of the five; keep the other items below 1.9 and 15 if
        // the lantern is to stay the strongest.
        Carry(item, flame, new Color(1f, 0.72f, 0.42f), 1.9f, 15f, Flame);
        return item;
    }

    private static GameObject Charm(Runtime runtime, Transform forearm, Material tint)
    {
        // The root sits 0.1 below the forearm's axis, so the charm hangs under the hand from its
        // cord.
        var item = Item(runtime, forearm, "Bone Charm", new Vector3(0f, -0.1f, 0.25f));
        Part(runtime, item.Transform, "Charm Cord", Mesh.Cylinder, Plain(new Color(0.15f, 0.1f, 0.07f)), new Vector3(0f, 0.04f, 0f), new Vector3(0.005f, 0.06f, 0.005f));
        var skull = Part(runtime, item.Transform, "Charm Skull", Mesh.Sphere, tint, new Vector3(0f, -0.04f, 0f), new Vector3(0.07f, 0.065f, 0.07f));
        Part(runtime, item.Transform, "Charm Jaw", Mesh.Cube, tint, new Vector3(0f, -0.08f, -0.012f), new Vector3(0.04f, 0.022f, 0.035f));
        var socket = Plain(new Color(0.02f, 0.01f, 0.01f));
        // Negative z points back along the forearm, so the eyes, like the jaw, are on the side the
        // player sees.
        Part(runtime, item.Transform, "Charm Eye", Mesh.Sphere, socket, new Vector3(-0.015f, -0.035f, -0.03f), new Vector3(0.018f, 0.02f, 0.012f));
        Part(runtime, item.Transform, "Charm Eye", Mesh.Sphere, socket, new Vector3(0.015f, -0.035f, -0.03f), new Vector3(0.018f, 0.02f, 0.012f));
        Carry(item, skull, new Color(0.85f, 0.82f, 0.72f), 1.3f, 12f, new Color(0.12f, 0.11f, 0.09f));
        return item;
    }

    private static GameObject Pouch(Runtime runtime, Transform forearm, Material tint)
    {
        var item = Item(runtime, forearm, "Salt Pouch", new Vector3(0f, -0.06f, 0.27f));
        // The sack, not the salt on top, is the piece handed to Carry, so it is the sack's
        // renderer that LanternGlow works on.
        var sack = Part(runtime, item.Transform, "Pouch Sack", Mesh.Sphere, tint, new Vector3(0f, -0.03f, 0f), new Vector3(0.1f, 0.11f, 0.1f));
        Part(runtime, item.Transform, "Pouch Neck", Mesh.Cylinder, Plain(new Color(0.35f, 0.28f, 0.18f)), new Vector3(0f, 0.035f, 0f), new Vector3(0.04f, 0.012f, 0.04f));
        Part(runtime, item.Transform, "Pouch Tuft", Mesh.Sphere, tint, new Vector3(0f, 0.055f, 0f), new Vector3(0.05f, 0.03f, 0.05f));
        Part(runtime, item.Transform, "Salt", Mesh.Sphere, Glow(new Color(0.75f, 0.8f, 0.85f)), new Vector3(0f, 0.07f, 0f), new Vector3(0.025f, 0.012f, 0.025f));
        Carry(item, sack, new Color(0.7f, 0.8f, 0.95f), 1.3f, 12f, new Color(0.05f, 0.07f, 0.09f));
        return item;
    }

    private static GameObject Candle(Runtime runtime, Transform forearm)
    {
        var item = Item(runtime, forearm, "Blessed Candle", new Vector3(0f, 0.02f, 0.27f));
        Part(runtime, item.Transform, "Candle Dish", Mesh.Cylinder, Plain(new Color(0.45f, 0.36f, 0.18f)), new Vector3(0f, -0.03f, 0f), new Vector3(0.11f, 0.012f, 0.11f));
        Part(runtime, item.Transform, "Candle Wax", Mesh.Cylinder, Plain(new Color(0.9f, 0.85f, 0.7f)), new Vector3(0f, 0.04f, 0f), new Vector3(0.04f, 0.07f, 0.04f));
        Part(runtime, item.Transform, "Candle Drip", Mesh.Sphere, Plain(new Color(0.92f, 0.88f, 0.74f)), new Vector3(0.018f, 0.08f, 0f), new Vector3(0.012f, 0.03f, 0.012f));
        Part(runtime, item.Transform, "Candle Wick", Mesh.Cylinder, Plain(new Color(0.05f, 0.04f, 0.03f)), new Vector3(0f, 0.118f, 0f), new Vector3(0.004f, 0.01f, 0.004f));
        // The candle is stacked by hand: with a two unit tall cylinder mesh the wax ends at 0.04 +
        // 0.07 = 0.11, the wick reaches about 0.128 and the flame spans 0.12 to 0.16. Changing the
        // wax height means moving the wick and flame too.
        var flame = Part(runtime, item.Transform, "Candle Flame", Mesh.Sphere, Glow(Flame), new Vector3(0f, 0.14f, 0f), new Vector3(0.018f, 0.04f, 0.018f));
        Carry(item, flame, new Color(1f, 0.78f, 0.5f), 1.6f, 13f, Flame);
        return item;
    }

    private static GameObject Mirror(Runtime runtime, Transform forearm)
    {
        var item = Item(runtime, forearm, "Cursed Mirror", new Vector3(0f, 0.03f, 0.27f));
        var frame = Plain(new Color(0.35f, 0.04f, 0.05f));
        var back = Part(runtime, item.Transform, "Mirror Frame", Mesh.Cylinder, frame, new Vector3(0f, 0.07f, 0f), new Vector3(0.11f, 0.008f, 0.14f));
        // Minus 70 degrees about x tips the flat disc until its face points back at the player and
        // slightly up. The glass must have the same angle or it would cut through the frame.
        back.Transform.LocalRotation = Rotation.Euler(new Vector3(-70f, 0f, 0f));
        // The offset of 0.002 up and 0.006 back runs along the tilted face, lifting the glass just
        // clear of the frame, and its smaller size leaves a rim around it.
        var glass = Part(runtime, item.Transform, "Mirror Glass", Mesh.Cylinder, Glow(new Color(0.35f, 0.3f, 0.34f)), new Vector3(0f, 0.072f, -0.006f), new Vector3(0.09f, 0.008f, 0.12f));
        glass.Transform.LocalRotation = Rotation.Euler(new Vector3(-70f, 0f, 0f));
        Part(runtime, item.Transform, "Mirror Handle", Mesh.Cylinder, frame, new Vector3(0f, -0.02f, 0.02f), new Vector3(0.02f, 0.05f, 0.02f));
        Carry(item, glass, new Color(0.95f, 0.45f, 0.45f), 1.4f, 12f, new Color(0.35f, 0.1f, 0.12f));
        return item;
    }

    private static GameObject Item(Runtime runtime, Transform forearm, string name, Vector3 position)
    {
        var item = new GameObject(runtime, name, forearm);
        item.Transform.LocalPosition = position;
        // The scale enlarges the pieces and their offsets but not the root's own position: the
        // lantern's 0.12 wide base comes out 0.15 wide in forearm space.
        item.Transform.LocalScale = new Vector3(1.25f);
        // The forearm points forward and down; stand the item upright again.
        item.Transform.LocalRotation = Rotation.Euler(new Vector3(-10f, 0f, 0f));
        return item;
    }

    /// <summary>
    /// Glowing must be an object made by Part, as its MeshRenderer is looked up here for
    /// LanternGlow. The same intensity goes to the light and to BaseIntensity, so the light starts
    /// at the level its glow is based on.
    /// </summary>
    private static void Carry(GameObject item, GameObject glowing, Color color, float intensity, float range, Color glow)
    {
        var holder = new GameObject(item.Runtime, "Carried Light", item.Transform);
        // Places the light ahead of the item; with the root's 1.25 scale this is about 0.31
        // forward and 0.06 up.
        holder.Transform.LocalPosition = new Vector3(0f, 0.05f, 0.25f);
        var light = holder.AddComponent<Light>();
        (light.Type, light.Color, light.Intensity, light.Range) = (LightType.Point, color, intensity, range);
        var breathe = holder.AddComponent<LanternGlow>();
        (breathe.Lamp, breathe.Flame, breathe.BaseIntensity, breathe.FlameGlow) = (light, glowing.GetComponent<MeshRenderer>(), intensity, glow);
    }

    // Held things are seen against the light they carry: a little glow of their own keeps them readable.
    private static Material Plain(Color color) => new(ShaderKind.Standard, "Held") { Color = color, EmissionColor = (color * 0.3f) with { A = 1f } };

    /// <summary>
    /// Unlit, so flames, salt and mirror glass show their full colour whatever light falls on them.
    /// </summary>
    private static Material Glow(Color color) => new(ShaderKind.Unlit, "Held Glow") { Color = color, EmissionColor = color };

    /// <summary>
    /// Position and scale are relative to the parent. The material is assigned as shared, not
    /// copied here, so pieces given the same one change together; the part is returned for callers
    /// that turn it or make it glow.
    /// </summary>
    private static GameObject Part(Runtime runtime, Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var part = new GameObject(runtime, name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }
}
