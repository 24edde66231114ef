using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A pale frame around a card or tile, shown only while that widget has the keyboard or pad focus and the focus
/// is shown (not while the pointer is in use). A choice on those screens is marked in blood red; the focus is
/// bone white, so the player never takes the one for the other.
/// </summary>
public sealed class FocusMark : GameBehaviour
{
    private static readonly Color Frame = Color.FromHex("#e8e0d2");

    public Selectable? Widget;
    public Graphic? Mark;

    /// <summary>Adds a focus frame (the child "Focus", drawn over the widget's other children) to <paramref name="widget"/>.</summary>
    public static FocusMark Add(UiBuilder ui, Selectable widget)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(widget);
        // A faint wash: a fully clear image is not drawn at all, outline included.
        var frame = ui.CreateImage(widget, "Focus", color: Color.FromHex("#e8e0d208"));
        frame.OutlineColor = Frame;
        frame.OutlineWidth = 3f;
        frame.Rect.Stretch(-12f, -12f, -12f, -12f);
        frame.Enabled = false;
        var mark = frame.GameObject.AddComponent<FocusMark>();
        mark.Widget = widget;
        mark.Mark = frame;
        return mark;
    }

    protected override void OnLateFrame()
    {
        if (Mark is null)
        {
            return;
        }
        var ui = UiSystem.Of(Runtime);
        bool shown = Widget is not null && ui.FocusVisible && ui.Focused == Widget;
        if (Mark.Enabled != shown)
        {
            Mark.Enabled = shown;
        }
    }
}
