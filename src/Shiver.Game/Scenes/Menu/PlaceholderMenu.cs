/*
 * Builds the mode and level chooser in one pass and wires it to a PlaceholderMenuController, which
 * keeps the state and answers the clicks. Build creates the controller first because the buttons
 * bind to its methods, then hands it the mode buttons, level label and loading panel. The
 * controller reads those references on its first frame to colour the chosen mode and write the
 * level, so they must be set by then.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// "02_MainMenu" until the real menus arrive: a dark title screen with the four modes ("Mode_City", "Mode_Desert",
/// "Mode_Subway", "Mode_Beach"), a level chooser ("LevelPrev", "LevelNext"), "Play" (Enter) into the mission
/// through the loading screen, and "Quit".
/// </summary>
public static class PlaceholderMenu
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>
    /// Ordered by enum value; a name's index here is the mode number SelectMode stores as
    /// "SceneNumber".
    /// </summary>
    private static readonly string[] ModeNames = Enum.GetNames<EnvironmentType>();

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UiBuilder(scene.Runtime);
        var menu = scene.CreateRoot("PlaceholderMenu").AddComponent<PlaceholderMenuController>();

        var canvas = ui.CreateCanvas("Menu Canvas");
        ui.CreatePanel(canvas, "Background", ui.Theme.Background).RaycastTarget = false;
        ui.CreateImage(canvas, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();
        var title = ui.CreateTitle(canvas, "Title", "SHIVER");
        title.LetterSpacing = 18f;
        title.Rect.StretchHorizontally(60f, 120f);
        var note = ui.CreateText(canvas, "Note", "placeholder menu - the real screens replace it", 20f, UiAnchor.Center, ui.Theme.MutedText);
        note.Rect.StretchHorizontally(178f, 30f);

        Caption(ui, canvas, "ModeCaption", "MODE", -120f);
        for (int i = 0; i < ModeNames.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share i, and every button would select
            // ModeNames.Length.
            int mode = i;
            // Centres the row on x = 0: four names give -375, -125, 125 and 375, leaving 20
            // between buttons 230 wide.
            float x = (i - ((ModeNames.Length - 1) * 0.5f)) * 250f;
            var button = DialogFrames.AddButton(ui, canvas, "Mode_" + ModeNames[i], ModeNames[i].ToUpperInvariant(), () => menu.SelectMode(mode), new Vector2(x, -62f), width: 230f);
            // Added in mode order, since ShowMode highlights the button whose list position equals
            // the mode.
            menu.ModeButtons.Add(button);
        }

        Caption(ui, canvas, "LevelCaption", "LEVEL", 28f);
        DialogFrames.AddButton(ui, canvas, "LevelPrev", "<", menu.LevelPrev, new Vector2(-200f, 86f), width: 90f);
        DialogFrames.AddButton(ui, canvas, "LevelNext", ">", menu.LevelNext, new Vector2(200f, 86f), width: 90f);
        // Stays empty until the controller's ShowLevel writes "LEVEL " and the number.
        var level = ui.CreateText(canvas, "LevelNumber", "", 38f, UiAnchor.Center);
        level.Bold = true;
        level.Rect.Center(new Vector2(0f, 86f), new Vector2(280f, 60f));
        menu.LevelText = level;

        DialogFrames.AddButton(ui, canvas, "Play", "PLAY", menu.Play, new Vector2(0f, 180f), Key.Enter, 400f);
        DialogFrames.AddButton(ui, canvas, "Quit", "QUIT", menu.Quit, new Vector2(0f, 254f), width: 400f);

        var loadingCanvas = ui.CreateCanvas("Loading Canvas", 100);
        var (loading, loadingTitle) = LoadingScreenPanel.Build(ui, loadingCanvas);
        menu.Loading = loading;
        menu.LoadingTitile = loadingTitle;
        // SetLoadingText passes this sprite and the title image to LoadingTitles.Apply once Play
        // starts the loading wait.
        menu.LoadingAd = SpriteArt.BloodMoonPoster;
    }

    private static void Caption(UiBuilder ui, Canvas canvas, string name, string text, float y)
    {
        var caption = ui.CreateText(canvas, name, text, 20f, UiAnchor.Center, ui.Theme.MutedText);
        caption.Bold = true;
        caption.LetterSpacing = 6f;
        caption.Rect.Center(new Vector2(0f, y), new Vector2(400f, 30f));
    }
}
