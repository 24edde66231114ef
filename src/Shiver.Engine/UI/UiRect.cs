using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in canvas units (1280x720 reference pixels at the
/// reference window size). Coordinates run from the top left with y downwards: anchor (0, 0) is the parent's
/// top-left corner and (1, 1) its bottom-right corner. The element's rectangle spans from the anchor points
/// (<see cref="AnchorMin"/>..<see cref="AnchorMax"/> of the parent) grown by <see cref="SizeDelta"/>, and is
/// moved so that its <see cref="Pivot"/> sits <see cref="AnchoredPosition"/> away from the pivot's place between
/// the anchors. Equal anchors give a fixed size (<see cref="SizeDelta"/> is then the size); anchors (0, 0) and (1, 1)
/// stretch with the parent (<see cref="SizeDelta"/> is then how much larger than the parent it is).
/// The object's <see cref="Transform.LocalScale"/> (x, y) scales the element and its children about the pivot;
/// the transform's position and rotation are not used by the UI. An object under a canvas without a UiRect
/// passes its parent's rectangle on to its children.
/// </summary>
public sealed class UiRect : Component
{
    // Every setter tells the UI its kept layout is out of date (see UiSystem's kept layout).
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The object's UI rectangle, added (centred, 100x100) when the object has none yet.</summary>
    public static UiRect Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<UiRect>() ?? gameObject.AddComponent<UiRect>();
    }

    /// <summary>Normalised point of the parent rectangle where the element's top-left anchor sits.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            if (value != anchorMin)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            anchorMin = value;
        }
    }

    /// <summary>Normalised point of the parent rectangle where the element's bottom-right anchor sits.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            if (value != anchorMax)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            anchorMax = value;
        }
    }

    /// <summary>Normalised point of the element that <see cref="AnchoredPosition"/> places, and that scale pivots about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            if (value != pivot)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            pivot = value;
        }
    }

    /// <summary>Offset of the pivot from its place between the anchors, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (value != anchoredPosition)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            anchoredPosition = value;
        }
    }

    /// <summary>Size added to the span between the anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (value != sizeDelta)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            sizeDelta = value;
        }
    }

    /// <summary>Offset of the element's top-left corner from its top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Offset of the element's bottom-right corner from its bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The element's rectangle in canvas units, laid out for the window size of the UI's last layout.</summary>
    public LayoutRect CanvasRect
    {
        get
        {
            var size = UiSystem.ScreenSizeOf(Runtime);
            UiLayout.Resolve(GameObject, (int)size.X, (int)size.Y, out var local, out var map);
            return map.ToCanvas(local);
        }
    }

    /// <summary>The element's rectangle in window pixels, laid out for the window size of the UI's last layout.</summary>
    public LayoutRect PixelRect
    {
        get
        {
            var size = UiSystem.ScreenSizeOf(Runtime);
            return GetPixelRect((int)size.X, (int)size.Y);
        }
    }

    /// <summary>The element's rectangle in window pixels for a window of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public LayoutRect GetPixelRect(int width, int height)
    {
        UiLayout.Resolve(GameObject, width, height, out var local, out var map);
        return map.Apply(local);
    }

    /// <summary>This element's rectangle inside a parent rectangle, both in the parent's units, before scale.</summary>
    public LayoutRect LayoutIn(LayoutRect parent)
    {
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivot = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        return LayoutRect.FromMinSize(pivot - (size * Pivot), size);
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units, positive inwards).</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>
    /// Gives a fixed size and places the element at one of the parent's nine reference points, with the element's
    /// own matching point there (so <see cref="UiAnchor.TopRight"/> keeps it in the top-right corner), moved by
    /// <paramref name="offset"/> (y down).
    /// </summary>
    public UiRect Place(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var point = anchor.ToPoint();
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    /// <summary>Places the element with its centre <paramref name="offset"/> from the parent's centre.</summary>
    public UiRect Center(Vector2 offset, Vector2 size) => Place(UiAnchor.Center, offset, size);

    /// <summary>Spans the parent horizontally (inset by margins) at a fixed height, its top <paramref name="top"/> below the parent's top.</summary>
    public UiRect StretchHorizontally(float top, float height, float left = 0f, float right = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1f, 0f);
        Pivot = new Vector2(0.5f, 0f);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, top);
        return this;
    }

    /// <summary>Sets the anchors.</summary>
    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    internal override void OnAttached() => UiSystem.NoteLayoutChanged(this);

    internal override void OnDetached() => UiSystem.NoteLayoutChanged(this);
}
