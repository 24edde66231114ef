using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The game's dialog look, shared by the mission's dialogs and popups and the menus: a dimmed screen, a dark
/// framed panel with a blood-red heading and rule, text lines, and wide buttons that show their shortcut key.
/// Sizes and offsets are canvas units of the 1280x720 reference, y down. Use while a scene is built.
/// </summary>
public static class DialogFrames
{
    /// <summary>Height of a dialog button.</summary>
    public const float ButtonHeight = 60f;

    // Opaque: a dialog opened over another one (consent over privacy, settings over pause) hides its text
    // instead of blending with it.
    private static readonly Color PanelColor = Color.FromHex("#0e0b0fff");
    private static readonly Color Rule = Color.FromHex("#7a1d24");

    /// <summary>
    /// A dialog named <paramref name="name"/> under <paramref name="parent"/> (usually a canvas): the dimmer, a
    /// panel of <paramref name="size"/> centred on the screen and <paramref name="title"/> across the panel's top.
    /// The heading is drawn at <paramref name="titleSize"/> on one line: keep it short enough for the panel.
    /// The dialog is active; hide it with <see cref="DialogFrame.Root"/>.
    /// </summary>
    public static DialogFrame Create(UiBuilder ui, Component parent, string name, string title, Vector2 size, float titleSize = 52f)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var dimmer = ui.CreatePanel(parent, name, Color.FromHex("#000000e0"));
        var shadow = ui.CreateImage(dimmer, "Shadow", SpriteArt.ShadowVignette);
        shadow.Rect.Stretch();
        var panel = ui.CreatePanel(dimmer, "Panel", PanelColor);
        panel.Rect.Center(Vector2.Zero, size);
        panel.OutlineColor = ui.Theme.PanelOutline;
        panel.OutlineWidth = 3f;
        var heading = ui.CreateText(panel, "Title", title, titleSize, UiAnchor.Center, ui.Theme.Accent);
        heading.Bold = true;
        heading.Wrap = false;
        heading.LetterSpacing = 4f;
        heading.Rect.StretchHorizontally(22f, 64f, 20f, 20f);
        var rule = ui.CreateImage(panel, "Rule", color: Rule);
        rule.Rect.StretchHorizontally(94f, 2f, 60f, 60f);
        return new DialogFrame(dimmer.GameObject, panel, heading);
    }

    /// <summary>A line of text centred in the panel, its centre <paramref name="y"/> below the panel's centre.</summary>
    public static Text AddLine(UiBuilder ui, DialogFrame frame, string name, string text, float y, float fontSize = 28f, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(frame);
        var line = ui.CreateText(frame.Panel, name, text, fontSize, UiAnchor.Center, color ?? ui.Theme.Text);
        var width = frame.Panel.Rect.SizeDelta.X - 60f;
        line.Rect.Center(new Vector2(0f, y), new Vector2(width, fontSize * 1.6f));
        return line;
    }

    /// <summary>
    /// A button named <paramref name="name"/> centred at <paramref name="offset"/> from the panel's centre that
    /// runs <paramref name="onClick"/> (none when null); with a <paramref name="shortcut"/> the key is shown at its
    /// right end and the label is centred in the space left of it.
    /// </summary>
    public static Button AddButton(UiBuilder ui, DialogFrame frame, string name, string label, Action? onClick, Vector2 offset, Key shortcut = Key.None, float width = 380f)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return AddButton(ui, frame.Panel, name, label, onClick, offset, shortcut, width);
    }

    /// <summary>The same button under any UI object, centred at <paramref name="offset"/> from its centre.</summary>
    public static Button AddButton(UiBuilder ui, Component parent, string name, string label, Action? onClick, Vector2 offset, Key shortcut = Key.None, float width = 380f)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var button = ui.CreateButton(parent, name, label, onClick, shortcut);
        button.Rect.Center(offset, new Vector2(width, ButtonHeight));
        if (shortcut != Key.None)
        {
            var hint = ui.CreateText(button, "Key", KeyLabel(shortcut), 17f, UiAnchor.MiddleRight, ui.Theme.MutedText);
            hint.Wrap = false;
            hint.Bold = true;
            hint.Rect.Stretch(0f, 0f, 16f, 0f);
            button.Label!.Rect.Stretch(12f, 0f, 68f, 0f);
        }
        return button;
    }

    /// <summary>How a shortcut key is written on a button.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.None => "",
        _ => KeyNames.Name(key).ToUpperInvariant(),
    };
}
