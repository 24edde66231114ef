using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The level selection screen (<see cref="levelManager"/> with <see cref="GamePlayScenes.Multiple"/>): one
/// container of level buttons per mode ("Levels_City" ... "Levels_Beach"), each holding "Level_1".."Level_8" in a
/// four-by-two grid. Only the stored mode's container is active when built (the controller picks it again on its
/// first frame) and every level starts locked until the controller reads the unlock keys. A level button's
/// children are, in order, its lock overlay ("Lock", with a padlock), its highlight frame ("Highlight"), its
/// <see cref="LevelChoiceFlash"/> ("Effect"), the number and the level's title. Below: "Back" (Escape) and "Go"
/// (Enter), usable once a level is chosen; above everything the loading screen with the online title. The heading
/// names the stored mode, read when the scene is built.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = SceneNames.LevelSelection;

    private const float TileWidth = 250f;
    private const float TileHeight = 150f;
    private const int Columns = 4;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = GameContent.Of(scene.Runtime);
        var ui = new UiBuilder(scene.Runtime);
        var controller = scene.CreateRoot("levelManager").AddComponent<levelManager>();
        controller.gamePlayScenes = GamePlayScenes.Multiple;

        var canvas = ui.CreateCanvas("Level Canvas", 0, CanvasScaleMode.Expand);
        ui.CreatePanel(canvas, "Background", ui.Theme.Background).RaycastTarget = false;
        ui.CreateImage(canvas, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();
        // The headings keep their place above the 1280x720 arrangement in the middle of any window.
        var heading = ui.CreateContainer(canvas, "Heading").Center(Vector2.Zero, new Vector2(1280f, 720f));
        var title = ui.CreateText(heading, "Title", "CHOOSE YOUR NIGHT", 58f, UiAnchor.Center, ui.Theme.Accent);
        title.Bold = true;
        title.Wrap = false;
        title.LetterSpacing = 6f;
        title.Rect.StretchHorizontally(34f, 80f);
        int shownMode = StoredMode(scene.Runtime, content.Modes.Count);
        var shown = content.Modes[shownMode];
        var subtitle = ui.CreateText(heading, "Subtitle", shown.Environment.ToString().ToUpperInvariant() + "  -  " + shown.Name, 24f, UiAnchor.Center, ui.Theme.MutedText);
        subtitle.Wrap = false;
        subtitle.LetterSpacing = 3f;
        subtitle.Rect.StretchHorizontally(112f, 34f);

        var containers = new GameObject[content.Modes.Count];
        Button[]? inUse = null;
        for (int m = 0; m < containers.Length; m++)
        {
            var mode = content.Modes[m];
            var container = ui.CreateContainer(canvas, "Levels_" + mode.Environment);
            var buttons = new Button[mode.Levels.Count];
            for (int i = 0; i < buttons.Length; i++)
            {
                int number = i + 1;
                buttons[i] = Tile(ui, container, number, mode.Levels[i].Title, () => controller.levelSetting(number));
            }
            // The controller shows the stored mode's container on its first frame; showing it already keeps the
            // first drawn frame from being empty.
            container.GameObject.SetActive(m == shownMode);
            containers[m] = container.GameObject;
            if (m == shownMode)
            {
                inUse = buttons;
            }
        }
        controller.LevelBtnsContainer = containers;
        // The shown container's buttons, so a level chosen in the very first frame (before the controller takes
        // them again) marks the button the player sees.
        controller.levelButton = inUse is null ? [] : [.. inUse];

        var hint = ui.CreateText(canvas, "Hint", "survive a level to open the next", 20f, UiAnchor.Center, ui.Theme.MutedText);
        hint.Wrap = false;
        hint.Rect.Center(new Vector2(0f, 226f), new Vector2(800f, 30f));

        DialogFrames.AddButton(ui, canvas, "Back", "BACK", controller.BackSceneBtn, new Vector2(-170f, 288f), Key.Escape, 300f);
        var go = DialogFrames.AddButton(ui, canvas, "Go", "GO", controller.NextSceneBtn, new Vector2(170f, 288f), Key.Enter, 300f);
        go.Interactable = false;
        // Enter chooses the focused level (while GO waits for a choice, too), then the focus moves to GO and the
        // next Enter goes.
        go.ConfirmsChoice = true;
        go.LendsEnterWhileShut = true;
        var pulse = go.GameObject.AddComponent<Animator>();
        pulse.AddState("Ready", new AnimatorMotion { ScalePulse = 0.04f, ScaleFrequency = 1.2f });
        pulse.Enabled = false;
        controller.NextBtn = go;

        var loadingCanvas = ui.CreateCanvas("Loading Canvas", 100, CanvasScaleMode.Expand);
        var (loading, loadingTitle) = LoadingScreenPanel.Build(ui, loadingCanvas);
        controller.Loading = loading;
        controller.LoadingTitile = loadingTitle;
        controller.LoadingAd = SpriteArt.BloodMoonPoster;
    }

    private static int StoredMode(Runtime runtime, int modeCount)
    {
        int stored = runtime.Services.Find<ISettingsStore>()?.GetInt(StoredKeys.SceneNumber) ?? 0;
        return ContentLimits.ModeIndex(stored, modeCount);
    }

    private static Button Tile(UiBuilder ui, UiRect container, int number, string levelTitle, Action onClick)
    {
        int column = (number - 1) % Columns;
        int row = (number - 1) / Columns;
        var tile = ui.CreateButton(container, "Level_" + number, number.ToString(System.Globalization.CultureInfo.InvariantCulture), onClick);
        // Locked until the controller reads the unlock keys on its first frame; the first level of a mode is always
        // open (the controller writes its key), so it can take the focus and a key from the very first frame.
        tile.Interactable = number == 1;
        tile.Rect.Center(new Vector2((column - ((Columns - 1) * 0.5f)) * (TileWidth + 24f), -50f + (row * (TileHeight + 24f))), new Vector2(TileWidth, TileHeight));

        var lockOverlay = ui.CreateImage(tile, "Lock", color: Color.FromHex("#000000b0"));
        lockOverlay.Rect.Stretch();
        var padlock = ui.CreateImage(lockOverlay, "Padlock", LevelLockArt.Padlock);
        padlock.Rect.Place(UiAnchor.TopRight, new Vector2(-12f, 12f), LevelLockArt.Padlock.NativeSize);
        lockOverlay.Transform.SetSiblingIndex(0);
        lockOverlay.GameObject.SetActive(number != 1);

        // A faint wash: a fully clear image is not drawn at all, outline included.
        var highlight = ui.CreateImage(tile, "Highlight", color: Color.FromHex("#c016221c"));
        highlight.OutlineColor = ui.Theme.Accent;
        highlight.OutlineWidth = 5f;
        highlight.Rect.Stretch(-8f, -8f, -8f, -8f);
        var chosen = ui.CreateText(highlight, "Chosen", "CHOSEN", 16f, UiAnchor.MiddleLeft, ui.Theme.Accent);
        chosen.Bold = true;
        chosen.Wrap = false;
        chosen.LetterSpacing = 3f;
        chosen.Rect.Place(UiAnchor.TopLeft, new Vector2(20f, 16f), new Vector2(100f, 22f));
        highlight.Transform.SetSiblingIndex(1);
        highlight.GameObject.SetActive(false);

        var glow = ui.CreateImage(tile, "Effect", SpriteArt.RedGlow);
        glow.Rect.Stretch(-40f, -40f, -40f, -40f);
        glow.Alpha = 0f;
        var flash = glow.GameObject.AddComponent<LevelChoiceFlash>();
        flash.Glow = glow;
        glow.Transform.SetSiblingIndex(2);

        var label = (Text)tile.Label!;
        label.FontSize = 56f;
        label.Rect.StretchHorizontally(14f, 70f);

        var name = ui.CreateText(tile, "Title", levelTitle, 19f, UiAnchor.TopCenter, ui.Theme.MutedText);
        name.Rect.StretchHorizontally(90f, 52f, 14f, 14f);
        FocusMark.Add(ui, tile);
        return tile;
    }
}
