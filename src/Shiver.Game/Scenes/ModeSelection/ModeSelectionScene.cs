using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mode selection screen: four cards ("Mode_City", "Mode_Desert", "Mode_Subway", "Mode_Beach"), each with the
/// mode's name, its content title and a line from its first story, and a red frame (child 0, "Marker") on the chosen
/// one; "Play" (Enter), usable once a mode is chosen, and "Back" (Escape, handled by <see cref="ModeSelection"/>
/// every frame). The mode names and levels come from the installed <see cref="GameContent"/>.
/// </summary>
public static class ModeSelectionScene
{
    public const string Name = SceneNames.ModeSelection;

    private const float CardWidth = 270f;
    private const float CardHeight = 300f;
    private const float CardGap = 24f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var content = GameContent.Of(scene.Runtime);
        var ui = new UiBuilder(scene.Runtime);
        var controller = scene.CreateRoot("ModeSelection").AddComponent<ModeSelection>();
        // The character selection comes next and builds slowly the first time (its figures' code): made ahead
        // while the player picks a mode, with the level selection after it.
        scene.CreateRoot("Preparation").AddComponent<ScenePreparer>().SceneNames = [CharacterSelectionScene.Name, LevelSelectionScene.Name];

        var canvas = ui.CreateCanvas("Mode Canvas", 0, CanvasScaleMode.Expand);
        ui.CreatePanel(canvas, "Background", ui.Theme.Background).RaycastTarget = false;
        ui.CreateImage(canvas, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();
        // The headings keep their place above the 1280x720 arrangement in the middle of any window.
        var heading = ui.CreateContainer(canvas, "Heading").Center(Vector2.Zero, new Vector2(1280f, 720f));
        var title = ui.CreateText(heading, "Title", "WHERE WILL IT FIND YOU?", 58f, UiAnchor.Center, ui.Theme.Accent);
        title.Bold = true;
        title.Wrap = false;
        title.LetterSpacing = 6f;
        title.Rect.StretchHorizontally(44f, 80f);
        var subtitle = ui.CreateText(heading, "Subtitle", "choose a place to spend the night", 24f, UiAnchor.Center, ui.Theme.MutedText);
        subtitle.Wrap = false;
        subtitle.Rect.StretchHorizontally(124f, 34f);

        var modes = new GameObject[content.Modes.Count];
        for (int i = 0; i < modes.Length; i++)
        {
            int index = i;
            float x = (i - ((modes.Length - 1) * 0.5f)) * (CardWidth + CardGap);
            modes[i] = Card(ui, canvas, content.Modes[i], () => controller.SelectMode(index), new Vector2(x, 10f)).GameObject;
        }
        controller.ModeBtns = modes;

        var hint = ui.CreateText(canvas, "Hint", "pick a card, then PLAY", 20f, UiAnchor.Center, ui.Theme.MutedText);
        hint.Wrap = false;
        hint.Rect.Center(new Vector2(0f, 224f), new Vector2(800f, 30f));

        var back = DialogFrames.AddButton(ui, canvas, "Back", "BACK", controller.OnBackBtn, new Vector2(-170f, 288f), Key.Escape, 300f);
        // The controller answers the back key itself every frame; the button only shows the key.
        back.Shortcut = Key.None;

        var play = DialogFrames.AddButton(ui, canvas, "Play", "PLAY", controller.OnPlayBtn, new Vector2(170f, 288f), Key.Enter, 300f);
        play.Interactable = false;
        // A mode chosen by keys or pad moves the focus to PLAY, so the next Enter plays. Until a mode is chosen,
        // Enter does nothing: PLAY stays shut.
        play.ConfirmsChoice = true;
        var pulse = play.GameObject.AddComponent<Animator>();
        pulse.AddState("Ready", new AnimatorMotion { ScalePulse = 0.04f, ScaleFrequency = 1.2f });
        pulse.Enabled = false;
        controller.PlayBtn = play.GameObject;
    }

    private static Button Card(UiBuilder ui, Canvas canvas, ModeContent mode, Action onClick, Vector2 offset)
    {
        var card = ui.CreateButton(canvas, "Mode_" + mode.Environment, mode.Environment.ToString().ToUpperInvariant(), onClick);
        card.Rect.Center(offset, new Vector2(CardWidth, CardHeight));

        // A faint wash: a fully clear image is not drawn at all, outline included.
        var marker = ui.CreateImage(card, "Marker", color: Color.FromHex("#c016221c"));
        marker.OutlineColor = ui.Theme.Accent;
        marker.OutlineWidth = 5f;
        marker.Rect.Stretch(-9f, -9f, -9f, -9f);
        var chosen = ui.CreateText(marker, "Chosen", "CHOSEN", 18f, UiAnchor.Center, ui.Theme.Accent);
        chosen.Bold = true;
        chosen.Wrap = false;
        chosen.LetterSpacing = 5f;
        chosen.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, 28f), new Vector2(200f, 24f));
        marker.Transform.SetSiblingIndex(0);
        marker.GameObject.SetActive(false);

        var label = (Text)card.Label!;
        label.FontSize = 40f;
        label.LetterSpacing = 5f;
        label.Rect.StretchHorizontally(26f, 52f);

        var name = ui.CreateText(card, "Name", mode.Name, 22f, UiAnchor.Center, ui.Theme.Accent);
        name.Wrap = false;
        name.Rect.StretchHorizontally(82f, 32f);

        var line = ui.CreateText(card, "Line", ModeTeaser.FirstLine(mode), 21f, UiAnchor.TopCenter, ui.Theme.Text);
        line.Rect.StretchHorizontally(132f, 110f, 20f, 20f);

        var levels = ui.CreateText(card, "Levels", mode.Levels.Count + " LEVELS", 17f, UiAnchor.Center, ui.Theme.MutedText);
        levels.Wrap = false;
        levels.LetterSpacing = 3f;
        levels.Rect.StretchHorizontally(248f, 24f);
        FocusMark.Add(ui, card);
        return card;
    }
}
