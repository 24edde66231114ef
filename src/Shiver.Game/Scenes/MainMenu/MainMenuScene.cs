using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// "02_MainMenu": the title, a typed tagline and the menu buttons "Play" (Enter), "Settings", "Store", "Rate",
/// "Exit" (Escape) and "Privacy"; the privacy panel ("PrivacyAccept" Enter, "PrivacyOpen" showing the built-in
/// policy in a <see cref="PrivacyPolicyViewer"/>, "PrivacyDecline" Escape), the exit prompt ("ExitYes" Enter, "ExitNo" Escape), the one-time consent notice ("ConsentAgree" Enter,
/// "ConsentDecline" Escape, "ConsentLearn"), each on its own canvas above the menu, and the rate prompt's survivor.
/// The sound manager comes with the start scene; the copy built here only serves a menu started on its own.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>The tagline typed under the title.</summary>
    public const string Tagline = "Something in the dark has learned your name.";

    private const float MenuButtonWidth = 420f;
    private const float MenuButtonGap = 72f;

    private static readonly Vector2 ReferenceSize = new(1280f, 720f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene.Runtime);
        SoundsManagerBuilder.Create(scene);
        RateUsBuilder.Create(scene);
        var menu = scene.CreateRoot("MainMenuController").AddComponent<MainMenuController>();
        menu.Links = GameContent.Of(scene.Runtime).Links;

        var canvas = ui.CreateCanvas("Menu Canvas", 0, CanvasScaleMode.Expand);
        ui.CreatePanel(canvas, "Background", ui.Theme.Background).RaycastTarget = false;
        var glow = ui.CreateImage(canvas, "Glow", SpriteArt.RedGlow);
        glow.Rect.Center(new Vector2(0f, -230f), new Vector2(900f, 360f));
        ui.CreateImage(canvas, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();

        // The menu keeps its 1280x720 arrangement in the middle of any window; only the backdrop fills the rest.
        var items = ui.CreateContainer(canvas, "MenuItems").Center(Vector2.Zero, ReferenceSize);
        var title = ui.CreateTitle(items, "Title", "SHIVER");
        title.LetterSpacing = 18f;
        title.Rect.StretchHorizontally(56f, 120f);
        var tagline = ui.CreateText(items, "Tagline", "", 24f, UiAnchor.Center, ui.Theme.MutedText);
        tagline.Wrap = false;
        tagline.Rect.StretchHorizontally(178f, 36f);
        var typer = tagline.GameObject.AddComponent<TextTyper>();
        typer.objective_text = Tagline;
        typer.letterPause = 0.05f;

        float y = -70f;
        DialogFrames.AddButton(ui, items, "Play", "PLAY", menu.PlayBtn, new Vector2(0f, y), Key.Enter, MenuButtonWidth);
        DialogFrames.AddButton(ui, items, "Settings", "SETTINGS", menu.MainToSettings, new Vector2(0f, y += MenuButtonGap), width: MenuButtonWidth);
        DialogFrames.AddButton(ui, items, "Store", "ITEM STORE", menu.StoreBtn, new Vector2(0f, y += MenuButtonGap), width: MenuButtonWidth);
        DialogFrames.AddButton(ui, items, "Rate", "RATE SHIVER", menu.RateUs, new Vector2(0f, y += MenuButtonGap), width: MenuButtonWidth);
        DialogFrames.AddButton(ui, items, "Exit", "EXIT", menu.OnExit, new Vector2(0f, y + MenuButtonGap), Key.Escape, MenuButtonWidth);
        DialogFrames.AddButton(ui, items, "Privacy", "PRIVACY", menu.mainToPrivacyNext, new Vector2(-500f, 310f), width: 220f);
        menu.MainMenu = [items.GameObject];

        menu.PrivacyPanel = BuildPrivacyPanel(ui, menu);
        menu.ExitPanel = BuildExitPanel(ui, menu);
        BuildConsentNotice(scene, ui);
    }

    private static GameObject BuildPrivacyPanel(UiBuilder ui, MainMenuController menu)
    {
        var canvas = ui.CreateCanvas("Privacy Canvas", 10, CanvasScaleMode.Expand);
        var frame = DialogFrames.Create(ui, canvas, "PrivacyPanel", "PRIVACY POLICY", new Vector2(780f, 540f));
        DialogFrames.AddLine(ui, frame, "Message", "Shiver keeps your settings and progress on this device", -150f, 24f);
        DialogFrames.AddLine(ui, frame, "Message2", "and sends anonymous play events to improve the game.", -112f, 24f);
        DialogFrames.AddLine(ui, frame, "Message3", "Please accept our privacy policy to continue.", -58f, 24f, ui.Theme.MutedText);
        DialogFrames.AddButton(ui, frame, "PrivacyAccept", "ACCEPT", menu.PolicyAccept, new Vector2(0f, 32f), Key.Enter, 420f);
        // Reading the policy answers nothing: it opens the copy shipped with the game, over the notice.
        var viewer = PrivacyPolicyViewer.Build(ui, menu.GameObject, frame.Root, menu.Links?.PrivacyPolicyUrl ?? "", 12);
        DialogFrames.AddButton(ui, frame, "PrivacyOpen", "READ THE POLICY", viewer.Show, new Vector2(0f, 106f), width: 420f);
        DialogFrames.AddButton(ui, frame, "PrivacyDecline", "DECLINE", menu.PolicyDecline, new Vector2(0f, 180f), Key.Escape, 420f);
        frame.Root.SetActive(false);
        return frame.Root;
    }

    private static GameObject BuildExitPanel(UiBuilder ui, MainMenuController menu)
    {
        var canvas = ui.CreateCanvas("Exit Canvas", 20, CanvasScaleMode.Expand);
        var frame = DialogFrames.Create(ui, canvas, "ExitPanel", "LEAVE SHIVER?", new Vector2(620f, 400f));
        DialogFrames.AddLine(ui, frame, "Message", "The lights will go out behind you.", -46f, 26f, ui.Theme.MutedText);
        DialogFrames.AddButton(ui, frame, "ExitYes", "YES, QUIT", menu.ExitYes, new Vector2(0f, 44f), Key.Enter);
        DialogFrames.AddButton(ui, frame, "ExitNo", "NO, STAY", menu.ExitNo, new Vector2(0f, 118f), Key.Escape);
        frame.Root.SetActive(false);
        return frame.Root;
    }

    private static void BuildConsentNotice(Scene scene, UiBuilder ui)
    {
        // Agreeing wakes this object, whose behaviour records the consent and starts the ad adapter with it.
        var recorder = scene.CreateRoot("ConsentRecorder");
        recorder.AddComponent<NewBehaviourScript>();
        recorder.SetActive(false);

        var experience = scene.CreateRoot("Experience").AddComponent<Experience>();
        experience.Links = GameContent.Of(scene.Runtime).Links;
        var canvas = ui.CreateCanvas("Consent Canvas", 30, CanvasScaleMode.Expand);
        var frame = DialogFrames.Create(ui, canvas, "ConsentPanel", "YOUR EXPERIENCE", new Vector2(780f, 540f));
        DialogFrames.AddLine(ui, frame, "Message", "We and our ad partners would like to show you", -150f, 24f);
        DialogFrames.AddLine(ui, frame, "Message2", "ads that fit your interests.", -112f, 24f);
        DialogFrames.AddLine(ui, frame, "Message3", "You can play either way.", -58f, 24f, ui.Theme.MutedText);
        var agree = DialogFrames.AddButton(ui, frame, "ConsentAgree", "I AGREE", null, new Vector2(0f, 32f), Key.Enter, 420f);
        agree.OnClick.AddListener(() => recorder.SetActive(true));
        agree.OnClick.AddListener(experience.I_Agree);
        DialogFrames.AddButton(ui, frame, "ConsentDecline", "NO, THANKS", experience.Not_Agree, new Vector2(0f, 106f), Key.Escape, 420f);
        DialogFrames.AddButton(ui, frame, "ConsentLearn", "LEARN HOW", experience.LearnHow, new Vector2(0f, 180f), width: 420f);
        frame.Root.SetActive(false);
        experience.panel = frame.Root;
    }
}
