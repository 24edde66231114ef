using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Tweening;

namespace Shiver.Engine.UI;

/// <summary>
/// A sprite, or a plain colour when it has no sprite, drawn over its rectangle and multiplied by
/// <see cref="Graphic.Color"/>. <see cref="PreserveAspect"/> fits the sprite inside the rectangle at its own shape;
/// a <see cref="ImageType.Filled"/> image draws only <see cref="FillAmount"/> of itself (bars or a radial sweep).
/// An optional outline is drawn inside the rectangle's edge. Catches the pointer by default.
/// <see cref="Alpha"/> is the colour's alpha, so fades of the tweening library work on it.
/// </summary>
public sealed class Image : Graphic, IAlphaTarget
{
    private float fillAmount = 1f;

    // The UI keeps which widgets are covered with its layout (see UiSystem's kept layout).
    private bool raycastTarget = true;

    /// <summary>The sprite to draw; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <inheritdoc />
    public override bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (value != raycastTarget)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            raycastTarget = value;
        }
    }

    /// <summary>Keeps the sprite's width-to-height ratio, fitting it centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Simple or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where a filled image starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (true) or anticlockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image is drawn, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Outline colour (drawn only when <see cref="OutlineWidth"/> is above 0).</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units, inside the rectangle.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Opacity: the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f };
    }

    /// <summary>
    /// Sets the rectangle to the sprite's size in pixels (canvas units), collapsing stretched anchors onto the
    /// top-left anchor; does nothing without a sprite.
    /// </summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var rect = Rect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.NativeSize;
    }
}
