using System.Globalization;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Dresses the player in the mission: on its first frame it copies "EquipedItem" (the character chosen in the
/// character selection) into <see cref="UpgradeValue"/> and puts that entry of <see cref="playerSkins"/> on
/// <see cref="SkinMaterial"/>, <see cref="BikeMaterial"/> and <see cref="HelmatMaterial"/>; it also tints
/// <see cref="ItemMaterial"/> and names <see cref="ItemBadge"/> after the store item in "EquipeItem". A stored
/// index outside the lists is logged and the first entry is used. <see cref="Dress"/> builds the arms, the held
/// item and the badge in front of the player's camera, poses the hands on their hold points
/// (<see cref="FirstPersonHands"/>) and attaches this behaviour.
/// </summary>
public sealed class UpgradePlayerStat : GameBehaviour
{
    public Material? SkinMaterial;
    public Material? HelmatMaterial;
    public Material? BikeMaterial;
    public int UpgradeValue;
    public BikeUpgradeData[] bikeUpgradeData = [];
    public PlayerSkins[] playerSkins = [];

    /// <summary>The material of the held store item.</summary>
    public Material? ItemMaterial;

    /// <summary>The HUD line naming the held store item.</summary>
    public Text? ItemBadge;

    /// <summary>The store items, in the store's order.</summary>
    public StoreItemEntry[] storeItems = [];

    /// <summary>The applied store item index (copied from "EquipeItem").</summary>
    public int EquippedItem;

    /// <summary>The held models of the store items, in the store's order; the applied one is activated.</summary>
    public GameObject[] HeldItems = [];

    /// <summary>The hand posing of the arms: it holds the item up (<see cref="PlayerState.Aiming"/>) while one is held.</summary>
    public IKControl? Hands;

    /// <summary>
    /// Builds the first-person arms (sleeves from the outfit texture, hands from the skin texture, a cuff from the
    /// helmet texture), the held item and its HUD badge under <paramref name="walker"/>'s camera, with the built-in
    /// characters and store items, and attaches the dressing behaviour. Use while the mission scene is built.
    /// </summary>
    public static UpgradePlayerStat Dress(FirstPersonController walker)
    {
        ArgumentNullException.ThrowIfNull(walker);
        var runtime = walker.Runtime;
        var eye = walker.Transform.Find(FirstPersonController.CameraObjectName) ?? walker.Transform;
        var dressing = walker.GameObject.AddComponent<UpgradePlayerStat>();
        dressing.SkinMaterial = new Material(ShaderKind.Standard, "Player Skin");
        dressing.HelmatMaterial = new Material(ShaderKind.Standard, "Player Helmet");
        dressing.BikeMaterial = new Material(ShaderKind.Standard, "Player Outfit");
        dressing.ItemMaterial = new Material(ShaderKind.Standard, "Held Item");
        var content = GameContent.Of(runtime);
        dressing.bikeUpgradeData = CharacterLooks.Upgrades(content.Characters.Characters);
        dressing.playerSkins = [.. CharacterLooks.SkinsOf(content.Characters)];
        dressing.storeItems = [.. content.StoreItems];

        var arms = new GameObject(runtime, "Player Arms", eye);
        Arm(runtime, arms.Transform, "Left Arm", -1f, dressing);
        var right = Arm(runtime, arms.Transform, "Right Arm", 1f, dressing);
        dressing.HeldItems = HeldItemArt.Build(runtime, right, dressing.ItemMaterial);
        dressing.Hands = FirstPersonHands.Pose(arms.Transform);

        var ui = new UiBuilder(runtime);
        var canvas = ui.CreateCanvas("Held Item Canvas", 5);
        var badge = ui.CreateText(canvas, "Held Item Badge", "", 20f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        badge.Bold = true;
        // Under the pause button, in the HUD's left column; a long name takes a second line.
        badge.Rect.Place(UiAnchor.TopLeft, new Vector2(HudLayout.Margin + 4f, HudLayout.RowTop + 64f), new Vector2(HudLayout.LeftColumn - 4f, 52f));
        dressing.ItemBadge = badge;
        return dressing;
    }

    protected override void OnFirstFrame()
    {
        UpgradeValue = Checked(Prefs.GetInt(StoredKeys.EquipedItem), playerSkins.Length, "EquipedItem");
        if (UpgradeValue < playerSkins.Length)
        {
            var skin = playerSkins[UpgradeValue];
            Apply(SkinMaterial, skin.SkinTexture);
            Apply(BikeMaterial, skin.BikeTexture);
            Apply(HelmatMaterial, skin.HelmatTexture);
        }
        EquippedItem = Checked(Prefs.GetInt(StoredKeys.EquipeItem), storeItems.Length, "EquipeItem");
        if (EquippedItem < storeItems.Length)
        {
            var held = storeItems[EquippedItem];
            if (EquippedItem < HeldItems.Length)
            {
                HeldItems[EquippedItem].SetActive(true);
                if (Hands is not null)
                {
                    Hands.playerState = PlayerState.Aiming;
                }
            }
            if (ItemMaterial is not null)
            {
                ItemMaterial.Color = held.Color;
                ItemMaterial.EmissionColor = (held.Color * 0.15f) with { A = 1f };
            }
            if (ItemBadge is not null)
            {
                ItemBadge.Value = "HOLDING: " + held.Name;
            }
        }
    }

    private int Checked(int stored, int count, string key)
    {
        if (stored >= 0 && stored < count)
        {
            return stored;
        }
        if (count > 0)
        {
            Log.Error($"UpgradePlayerStat: \"{key}\" is {stored.ToString(CultureInfo.InvariantCulture)} but only {count.ToString(CultureInfo.InvariantCulture)} entries exist; using the first");
        }
        return 0;
    }

    private static void Apply(Material? material, Texture2D? texture)
    {
        if (material is not null)
        {
            material.MainTexture = texture;
        }
    }

    private static Transform Arm(Runtime runtime, Transform parent, string name, float side, UpgradePlayerStat dressing)
    {
        var arm = new GameObject(runtime, name, parent);
        arm.Transform.LocalPosition = new Vector3(0.26f * side, -0.29f, 0.22f);
        arm.Transform.LocalRotation = Rotation.Euler(new Vector3(80f, -8f * side, 0f));
        Part(runtime, arm.Transform, "Sleeve", Mesh.Capsule, dressing.BikeMaterial!, new Vector3(0f, 0f, -0.05f), new Vector3(0.11f, 0.16f, 0.11f));
        var forearm = new GameObject(runtime, "Forearm", arm.Transform);
        forearm.Transform.LocalRotation = Rotation.Euler(new Vector3(-80f, 0f, 0f));
        forearm.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
        var cuff = Part(runtime, forearm.Transform, "Cuff", Mesh.Cylinder, dressing.HelmatMaterial!, new Vector3(0f, 0f, 0.17f), new Vector3(0.075f, 0.02f, 0.075f));
        cuff.Transform.LocalRotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
        HeldItemArt.Hand(runtime, forearm.Transform, dressing.SkinMaterial!, side);
        return forearm.Transform;
    }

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
