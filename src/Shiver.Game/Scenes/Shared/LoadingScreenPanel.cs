using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The loading screen the mission and the menus show while the next scene is on its way: a black full-screen
/// panel with the title image (the staring eye; the loading routine swaps in its online sprite at native size)
/// and "LOADING..." beneath it, and a bar that fills over the wait (<see cref="LoadingProgress"/>); while it shows, the mission is prepared
/// ahead (<see cref="ScenePreparer"/>). Use while a scene is built.
/// </summary>
public static class LoadingScreenPanel
{
    /// <summary>The name of the screen's root object.</summary>
    public const string RootName = "Loading";

    /// <summary>
    /// Builds the screen under <paramref name="canvas"/> (give it the highest sort order of the scene so it covers
    /// everything) and returns its root, inactive, and the title image. The root blocks the pointer while shown.
    /// </summary>
    public static (GameObject Root, Image Title) Build(UiBuilder ui, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        var root = ui.CreatePanel(canvas, RootName, Color.FromHex("#030203"));
        var shadow = ui.CreateImage(root, "Shadow", SpriteArt.ShadowVignette);
        shadow.Rect.Stretch();
        var title = ui.CreateImage(root, "LoadingTitile", SpriteArt.Eye);
        title.Rect.Place(UiAnchor.Center, new Vector2(0f, -70f), SpriteArt.Eye.NativeSize);
        var loading = ui.CreateText(root, "LoadingText", "LOADING...", 44f, UiAnchor.Center, ui.Theme.Text);
        loading.Bold = true;
        loading.Wrap = false;
        loading.LetterSpacing = 6f;
        loading.Rect.Center(new Vector2(0f, 110f), new Vector2(800f, 60f));
        var hint = ui.CreateText(root, "LoadingHint", "do not look behind you", 22f, UiAnchor.Center, ui.Theme.MutedText);
        hint.Wrap = false;
        hint.Rect.Center(new Vector2(0f, 160f), new Vector2(800f, 36f));
        var track = ui.CreateImage(root, "LoadingTrack", color: Color.FromHex("#1b1418"));
        track.OutlineColor = ui.Theme.PanelOutline;
        track.OutlineWidth = 2f;
        track.Rect.Center(new Vector2(0f, 210f), new Vector2(420f, 14f));
        var fill = ui.CreateImage(track, "LoadingFill", color: ui.Theme.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.Rect.Stretch(2f, 2f, 2f, 2f);
        root.GameObject.AddComponent<LoadingProgress>().Fill = fill;
        // Every loading screen leads towards a mission, the slowest scene to build the first time.
        root.GameObject.AddComponent<ScenePreparer>().SceneNames = [MissionScene.Name];
        root.GameObject.SetActive(false);
        return (root.GameObject, title);
    }
}
