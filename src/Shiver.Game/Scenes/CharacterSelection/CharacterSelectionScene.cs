/*
 * Builds the whole selection screen once, in code, and leaves its running to the components it
 * creates. Build makes the VehicleSelection controller first, because the stage, the HUD, the
 * dialogs and the button handlers all refer to it. BuildStage then sets up lighting, camera,
 * plinth and figures, and gives the controller the three materials the figures wear. The interface
 * follows on three canvases, and each part the controller has to change later is stored in one of
 * its fields. Objects that start hidden are built complete, then switched off.
 */
using System.Globalization;
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The character selection scene: the chosen survivor turning under a red lamp, its name, price and three rating
/// bars, browsing ("Previous", "Next"), "Buy" or "Select", "Back" and "WatchVideo" for cash, the purchase dialogs
/// ("BuyYes", "BuyNo", "NotEnoughOK"), the ad dialogs ("WatchYes", "WatchNo", "CheckInternetOK", "RewardedOK") and
/// the loading screen that takes the player to the next scene. Characters come from "Content/characters.json".
/// </summary>
public static class CharacterSelectionScene
{
    public const string Name = SceneNames.CharacterSelection;

    /// <summary>
    /// The length of this list sets the number of bars in specsSlider, and the position of a word
    /// sets the index of its bar. The words also go into object names, so the first row consists of
    /// "SPEEDCaption", "SPEEDTrack" and "SPEEDBar".
    /// </summary>
    private static readonly string[] RatingNames = ["SPEED", "NERVE", "GRIP"];

    /// <summary>
    /// Expects a catalog with at least one character, since the name and price of entry 0 are read
    /// without a check to fill the info panel. A null scene throws before anything is created.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var catalog = GameContent.Of(runtime).Characters;
        var ui = new UiBuilder(runtime);
        // The component has to exist before any button is made, because the buttons below take its
        // methods as their click handlers.
        var controller = scene.CreateRoot("VehicleSelection").AddComponent<VehicleSelection>();
        controller.UseLoading = SetLoading.yes;
        controller.RewardedCoins = catalog.RewardedCoins;
        controller.Items = catalog.Characters.Count;
        controller.ModelSpecs = CharacterLooks.Specs(catalog.Characters, CharacterLooks.SkinsOf(catalog));
        // Names keeps the catalog's order, so one index means the same character in the catalog
        // and in this array. Sorting or filtering one without the other would put the wrong name
        // beside a figure.
        var names = new string[catalog.Characters.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = catalog.Characters[i].Name;
        }
        controller.Names = names;

        BuildStage(scene, controller);

        var canvas = ui.CreateCanvas("Selection Canvas", 0, CanvasScaleMode.Expand);
        ui.CreateImage(canvas, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();
        var hud = ui.CreateContainer(canvas, "Hud");
        // Title, cash, panels and buttons all hang under this container, and only the shadow sits
        // directly on the canvas. Switching this one object off therefore clears the controls and
        // leaves the vignette.
        controller.hud = hud.GameObject;
        var title = ui.CreateTitle(hud, "Title", "CHOOSE YOUR SURVIVOR");
        title.FontSize = 46f;
        title.LetterSpacing = 6f;
        title.Rect.StretchHorizontally(24f, 80f);

        var cashIcon = ui.CreateImage(hud, "CashIcon", SpriteArt.Coin);
        cashIcon.Rect.Place(UiAnchor.TopRight, new Vector2(-200f, 36f), new Vector2(40f, 40f));
        // The "0" stands only until the controller writes the real amount through totalCashText.
        // Wrapping is off so that a long number stays on one line.
        var cash = ui.CreateText(hud, "TotalCash", "0", 34f, UiAnchor.MiddleLeft, ui.Theme.Text);
        cash.Bold = true;
        cash.Wrap = false;
        cash.Rect.Place(UiAnchor.TopRight, new Vector2(-24f, 32f), new Vector2(170f, 48f));
        controller.totalCashText = cash;

        var info = ui.CreatePanel(hud, "Info");
        info.Rect.Place(UiAnchor.MiddleLeft, new Vector2(40f, -10f), new Vector2(300f, 300f));
        // Name and price start with catalog entry 0, so the panel already has text before the
        // controller first writes to it.
        var name = ui.CreateText(info, "CharacterName", names[0], 30f, UiAnchor.Center, ui.Theme.Accent);
        name.Bold = true;
        name.Rect.StretchHorizontally(20f, 80f, 12f, 12f);
        controller.NameText = name;
        var priceCaption = ui.CreateText(info, "PriceCaption", "PRICE", 20f, UiAnchor.Center, ui.Theme.MutedText);
        priceCaption.Rect.StretchHorizontally(120f, 30f);
        controller.PriceCaption = priceCaption;
        // Invariant formatting keeps the price text the same whatever the language settings of the
        // player's system.
        var price = ui.CreateText(info, "Price", catalog.Characters[0].Price.ToString(CultureInfo.InvariantCulture), 44f, UiAnchor.Center, ui.Theme.Text);
        price.Bold = true;
        price.Rect.StretchHorizontally(150f, 60f);
        controller.PriceText = price;

        var ratings = ui.CreatePanel(hud, "Ratings");
        ratings.Rect.Place(UiAnchor.MiddleRight, new Vector2(-40f, -10f), new Vector2(320f, 300f));
        var bars = new Image[RatingNames.Length];
        for (int k = 0; k < RatingNames.Length; k++)
        {
            // Rows are 88 units apart, so the tops are 30, 118 and 206. The last track begins at
            // 206 + 36 = 242 and is 22 high, ending at 264 inside the 300-unit panel. A fourth row
            // would start at 294 and run out of it.
            float top = 30f + (k * 88f);
            var caption = ui.CreateText(ratings, RatingNames[k] + "Caption", RatingNames[k], 22f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
            caption.Bold = true;
            caption.LetterSpacing = 3f;
            caption.Rect.StretchHorizontally(top, 30f, 28f, 28f);
            var track = ui.CreateImage(ratings, RatingNames[k] + "Track", color: ui.Theme.Track);
            track.OutlineColor = ui.Theme.ButtonOutline;
            track.OutlineWidth = 2f;
            track.Rect.StretchHorizontally(top + 36f, 22f, 28f, 28f);
            // The fill is a child of the track and is inset by 3 units on each side, which leaves
            // the track's 2-unit outline visible around it. It keeps its full rectangle while
            // FillAmount decides how much is drawn, and 0 starts the bar empty.
            var fill = ui.CreateImage(track, RatingNames[k] + "Bar", color: ui.Theme.Fill);
            fill.Rect.Stretch(3f, 3f, 3f, 3f);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            bars[k] = fill;
        }
        controller.specsSlider = bars;

        var previous = DialogFrames.AddButton(ui, hud, "Previous", "<", controller.Previous, new Vector2(-220f, -10f), Key.Left, 110f);
        var next = DialogFrames.AddButton(ui, hud, "Next", ">", controller.Next, new Vector2(220f, -10f), Key.Right, 110f);
        controller.previousButton = previous.GameObject;
        controller.nextButton = next.GameObject;
        // Buy and Select share one position, one width and the Enter key, so only one of them
        // should be active at a time. Buy starts visible and Select hidden; the controller holds
        // both objects so it can swap them.
        var buy = DialogFrames.AddButton(ui, hud, "Buy", "BUY", controller.Buy, new Vector2(0f, 250f), Key.Enter, 360f);
        var select = DialogFrames.AddButton(ui, hud, "Select", "SELECT", controller.Select, new Vector2(0f, 250f), Key.Enter, 360f);
        select.GameObject.SetActive(false);
        controller.buyButton = buy.GameObject;
        controller.selectButton = select.GameObject;
        DialogFrames.AddButton(ui, hud, "Back", "BACK  (ESC)", controller.Back_Scene, new Vector2(-470f, 300f), width: 260f);
        var watch = DialogFrames.AddButton(ui, hud, "WatchVideo", $"+{catalog.RewardedCoins.ToString(CultureInfo.InvariantCulture)} CASH (AD)", controller.WatchVideo, new Vector2(470f, 300f), width: 280f);
        // Label is only resized if it really is a Text. The smaller font makes room for the
        // longest caption of the row: a reward of 500 reads "+500 CASH (AD)".
        if (watch.Label is Text watchLabel)
        {
            watchLabel.FontSize = 24f;
        }

        // The canvases use the orders 0, 10 and 100, so dialogs lie over the HUD and the loading
        // screen lies over both. A new canvas needs a number that keeps this stacking.
        var popups = ui.CreateCanvas("Selection Popups", 10, CanvasScaleMode.Expand);
        var confirm = DialogFrames.Create(ui, popups, "ConfirmBuy", "BUY SURVIVOR?", new Vector2(620f, 320f));
        // This line is kept on the controller so its wording can change with the character. The
        // message lines of the other dialogs are not kept, so their text stays as built here.
        controller.BuyQuestion = DialogFrames.AddLine(ui, confirm, "Question", "Spend your cash on this survivor?", -20f, 24f);
        DialogFrames.AddButton(ui, confirm, "BuyYes", "YES", controller.Yes, new Vector2(-140f, 100f), Key.Enter, 240f);
        DialogFrames.AddButton(ui, confirm, "BuyNo", "NO", controller.No, new Vector2(140f, 100f), Key.Escape, 240f);
        // The dialog is switched off only after its buttons are in place, and its root goes to the
        // controller, which can then show or hide frame, text and buttons together.
        confirm.Root.SetActive(false);
        controller.ConfirmBuy = confirm.Root;

        var poor = DialogFrames.Create(ui, popups, "NotEnoughCash", "NOT ENOUGH CASH", new Vector2(620f, 320f), 44f);
        DialogFrames.AddLine(ui, poor, "Message", "Survive missions or watch an ad to earn more.", -20f, 24f);
        // A dialog with a single button answers to both keys: Enter is its shortcut and EscapeToo
        // adds Escape. In the two-button dialogs Escape belongs to NO instead.
        DialogFrames.AddButton(ui, poor, "NotEnoughOK", "OK", controller.OKButton, new Vector2(0f, 100f), Key.Enter, 280f).EscapeToo = true;
        poor.Root.SetActive(false);
        controller.NECMessage = poor.Root;

        var permission = DialogFrames.Create(ui, popups, "PermissionForAd", "FREE CASH", new Vector2(640f, 320f));
        // The amount is the same catalog value the controller received as RewardedCoins. It is
        // turned into text once, at build time, so a later change to the controller's field would
        // not reach this line, the ad button or the reward message.
        DialogFrames.AddLine(ui, permission, "Offer", $"Watch an ad to earn {catalog.RewardedCoins.ToString(CultureInfo.InvariantCulture)} cash?", -20f);
        DialogFrames.AddButton(ui, permission, "WatchYes", "WATCH", controller.WatchVideo_yes, new Vector2(-140f, 100f), Key.Enter, 240f);
        DialogFrames.AddButton(ui, permission, "WatchNo", "NO", controller.WatchVideo_No, new Vector2(140f, 100f), Key.Escape, 240f);
        permission.Root.SetActive(false);
        controller.PermissionForAd = permission.Root;

        var offline = DialogFrames.Create(ui, popups, "CheckInternet", "NO AD AVAILABLE", new Vector2(640f, 320f), 44f);
        DialogFrames.AddLine(ui, offline, "Message", "Check your connection and try again later.", -20f, 24f);
        DialogFrames.AddButton(ui, offline, "CheckInternetOK", "OK", controller.Ok_CheckInternet, new Vector2(0f, 100f), Key.Enter, 280f).EscapeToo = true;
        offline.Root.SetActive(false);
        controller.CheckInternet = offline.Root;

        var rewarded = DialogFrames.Create(ui, popups, "YouAreRewarded", "YOU ARE REWARDED", new Vector2(640f, 320f), 44f);
        DialogFrames.AddLine(ui, rewarded, "Message", $"+{catalog.RewardedCoins.ToString(CultureInfo.InvariantCulture)} cash added.", -20f);
        DialogFrames.AddButton(ui, rewarded, "RewardedOK", "OK", controller.Ok_Rewarded, new Vector2(0f, 100f), Key.Enter, 280f).EscapeToo = true;
        rewarded.Root.SetActive(false);
        controller.youAreRewarded = rewarded.Root;

        var loadingCanvas = ui.CreateCanvas("Loading Canvas", 100, CanvasScaleMode.Expand);
        var (panel, loadingTitle) = LoadingScreenPanel.Build(ui, loadingCanvas);
        // Loading sits on a root object of its own, not on the panel it controls, so switching the
        // panel off does not switch off the component's object as well.
        var loading = scene.CreateRoot("Loading Screen").AddComponent<Loading>();
        loading.LoadingObj = panel;
        loading.LoadingTitile = loadingTitle;
        loading.LoadingAd = SpriteArt.BloodMoonPoster;
    }

    /// <summary>
    /// Sets up the 3D part behind the interface and fills the controller's material and character
    /// fields. The ambient light, background and fog are set on the runtime's render world, not on
    /// an object of this scene.
    /// </summary>
    private static void BuildStage(Scene scene, VehicleSelection controller)
    {
        var runtime = scene.Runtime;
        var render = RenderWorld.Of(runtime).Settings;
        render.AmbientLight = new Color(0.08f, 0.07f, 0.08f);
        render.BackgroundColor = Color.FromHex("#07050a");
        render.Fog.Enabled = false;

        var cameraObject = scene.CreateRoot("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Copied from the render settings, so the background colour must be set above before the
        // camera reads it. Both then clear to the same near-black.
        camera.BackgroundColor = render.BackgroundColor;
        cameraObject.Transform.Position = new Vector3(0f, 1.35f, -3.6f);
        cameraObject.Transform.LocalRotation = Rotation.Euler(6f, 0f, 0f);

        // Two lights from opposite sides shape the figure: a strong reddish one at x 0.8 and a
        // weaker bluish one at x -2, which keeps the far side from sinking into the dim ambient
        // light.
        var lamp = scene.CreateRoot("Red Lamp");
        lamp.Transform.Position = new Vector3(0.8f, 3f, -1.5f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.45f, 0.4f);
        light.Intensity = 2f;
        light.Range = 8f;
        var fill = scene.CreateRoot("Cold Fill");
        fill.Transform.Position = new Vector3(-2f, 1.5f, -2f);
        var cold = fill.AddComponent<Light>();
        cold.Color = new Color(0.4f, 0.5f, 0.85f);
        cold.Intensity = 0.8f;
        cold.Range = 7f;

        var floor = scene.CreateRoot("Floor");
        // The centre lies at -0.05, half of the 0.1 height scale, so a cylinder one unit high has
        // its top at y = 0.
        Part(floor, Mesh.Cylinder, new Material(ShaderKind.Standard, "Plinth") { MainTexture = StoreArt.Plinth }, new Vector3(0f, -0.05f, 0f), new Vector3(1.6f, 0.1f, 1.6f));

        // These three instances are shared: the controller keeps them and CharacterFigures.Build
        // receives the same ones below. A texture set on the controller's material therefore shows
        // on the figures, and replacing a field with a new material would break that link.
        controller.SkinMaterial = new Material(ShaderKind.Standard, "Display Skin");
        controller.HelmatMaterial = new Material(ShaderKind.Standard, "Display Helmet");
        controller.BikeMaterial = new Material(ShaderKind.Standard, "Display Outfit");
        var character = scene.CreateRoot("PlayerCharacter");
        controller.PlayerCharacter = character;
        // The four figures stand in one "Body" the display poses move as a whole, whichever figure is shown.
        var figures = character.AddComponent<FigureSwitch>();
        // FigureSwitch reads arrayIndex from this controller each frame and clamps it to the
        // figures it has. With four figures, index 5 would show the last one, entry 3.
        figures.Selection = controller;
        figures.Figures = CharacterFigures.Build(Child(character, "Body").Transform, controller.SkinMaterial, controller.HelmatMaterial, controller.BikeMaterial);
        // Called last, when "Body" and its figures already hang under the character.
        DisplayPoses.Dress(character);
    }

    private static GameObject Child(GameObject parent, string name) => new(parent.Runtime, name, parent.Transform);

    /// <summary>
    /// Position and scale are local to the part's parent. The floor is a root object, so for it
    /// they are world values too.
    /// </summary>
    private static void Part(GameObject part, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
