/*
 * Lays out the splash canvas under the given root, then puts the typing sound's source and the
 * Splash behaviour on that same root. StartScene passes a root it has already deactivated, so the
 * behaviour's fields are set before the screen is shown.
 */
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>The actual game's start content: a dark screen where the splash types its loading text over a faint red glow.</summary>
internal static class SplashScreen
{
    public static void Build(Scene scene, GameObject root, float sceneTime)
    {
        var ui = new UiBuilder(scene.Runtime);
        var canvas = ui.CreateCanvas("Splash Canvas", 0, CanvasScaleMode.Expand);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        ui.CreatePanel(canvas, "Background", Color.FromHex("#040305")).RaycastTarget = false;

        ui.CreateImage(canvas, "Glow", StartTextures.SplashGlow).Rect.Center(Vector2.Zero, new Vector2(900f, 620f));

        var title = ui.CreateText(canvas, "Title", "SHIVER", 34f, UiAnchor.Center, Color.FromHex("#6e1a20"));
        title.Bold = true;
        title.LetterSpacing = 14f;
        title.Rect.Place(UiAnchor.TopCenter, new Vector2(0f, 70f), new Vector2(600f, 60f));

        // Starts empty because the Splash behaviour, which receives this label as textComp,
        // supplies the words.
        var label = ui.CreateText(canvas, "Splash Text", "", 56f, UiAnchor.Center, Color.FromHex("#d9d0c3"));
        label.Bold = true;
        label.LineSpacing = 1.3f;
        label.Rect.Center(Vector2.Zero, new Vector2(800f, 260f));

        // Splash is handed the label and the time but not this source; the two are linked only by
        // sitting on the same object.
        var click = root.AddComponent<AudioSource>();
        click.Clip = GameSounds.TypingClick;
        var splash = root.AddComponent<Splash>();
        splash.textComp = label;
        splash.SceneTime = sceneTime;
    }
}
