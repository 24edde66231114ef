using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle: an <see cref="Image"/> or a <see cref="Text"/>. Drawn in
/// hierarchy order (parents before children, earlier siblings before later ones) when its object is active, it is
/// enabled and it lies under an enabled canvas. With <see cref="RaycastTarget"/> it catches the pointer over its
/// rectangle, even where its colour is transparent, unless a canvas group above it is at alpha 0 or lets rays through.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color tint = Color.White;
    private bool hiddenByToggle;

    /// <summary>The colour (and opacity) the graphic is drawn with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer.</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The graphic's UI rectangle.</summary>
    public UiRect Rect => UiRect.Of(GameObject);

    /// <summary>The colour a widget's state transition multiplies in (white when no widget drives this graphic).</summary>
    public Color Tint => tint;

    /// <summary>True while a toggle hides this graphic (its check mark when off).</summary>
    internal bool HiddenByToggle
    {
        get => hiddenByToggle;
        set
        {
            if (value != hiddenByToggle)
            {
                // The UI keeps which widgets are covered with its layout.
                UiSystem.NoteLayoutChanged(this);
            }
            hiddenByToggle = value;
        }
    }

    internal void SetTint(Color value) => tint = value;

    // The kept layout lists the graphics and widgets of each object: adding or removing one makes it again.
    internal override void OnAttached()
    {
        base.OnAttached();
        UiSystem.NoteLayoutChanged(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        UiSystem.NoteLayoutChanged(this);
    }
}
