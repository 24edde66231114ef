using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.UI;

/// <summary>
/// The root of a piece of screen UI: the canvas's UI elements are its object's descendants, laid out in a space of
/// <see cref="ReferenceResolution"/> (1280x720) units scaled to the window (see <see cref="ScaleMode"/>; at the
/// default, a 1920x1080 window is 1280x720 units at scale 1.5 and a 1280x1024 window is about 1073x858 units at
/// scale 1.19; menus use <see cref="CanvasScaleMode.Expand"/>, which keeps the whole reference rectangle on screen).
/// The canvas always covers the whole window, whatever its own object's layout says.
/// Canvases are drawn from the lowest <see cref="SortOrder"/> to the highest (equal orders: the one made first
/// is drawn first), so a higher order is on top and gets the pointer first. A disabled canvas, or one on an
/// inactive object, is neither drawn nor hit. A canvas below another canvas is drawn as a canvas of its own.
/// The canvas registers with the runtime's <see cref="UiSystem"/> when added.
/// </summary>
public sealed class Canvas : Behaviour
{
    // Every setter tells the UI its kept layout is out of date (see UiSystem's kept layout).
    private float match = 0.5f;
    private int sortOrder;
    private CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    private Vector2 referenceResolution = new(1280f, 720f);

    internal long Sequence;

    /// <summary>Drawing order among canvases: higher is drawn later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (value != sortOrder)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            sortOrder = value;
        }
    }

    /// <summary>How the reference resolution is fitted to the window.</summary>
    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set
        {
            if (value != scaleMode)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            scaleMode = value;
        }
    }

    /// <summary>The layout size at scale 1 (1280x720).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value != referenceResolution)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            referenceResolution = value;
        }
    }

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales by width only, 1 by height only, 0.5 (default) by both evenly.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set
        {
            float clamped = Math.Clamp(float.IsFinite(value) ? value : 0.5f, 0f, 1f);
            if (clamped != match)
            {
                UiSystem.NoteLayoutChanged(this);
            }
            match = clamped;
        }
    }

    /// <summary>The canvas's UI rectangle.</summary>
    public UiRect Rect => UiRect.Of(GameObject);

    /// <summary>Window pixels per canvas unit for a window of this size.</summary>
    public float GetScale(int width, int height)
    {
        float rx = ReferenceResolution.X > 0f ? Math.Max(width, 1) / ReferenceResolution.X : 1f;
        float ry = ReferenceResolution.Y > 0f ? Math.Max(height, 1) / ReferenceResolution.Y : 1f;
        if (ScaleMode is CanvasScaleMode.Letterbox or CanvasScaleMode.Expand)
        {
            return FloatMath.Min(rx, ry);
        }
        return FloatMath.Pow(2f, float.Lerp(FloatMath.Log2(rx), FloatMath.Log2(ry), match));
    }

    /// <summary>The canvas's size in canvas units for a window of this size.</summary>
    public Vector2 GetSize(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.Letterbox)
        {
            return ReferenceResolution;
        }
        float scale = GetScale(width, height);
        return new Vector2(Math.Max(width, 1) / scale, Math.Max(height, 1) / scale);
    }

    /// <summary>Converts a window pixel position to canvas units.</summary>
    public Vector2 PixelToCanvas(Vector2 pixel, int width, int height)
    {
        Frame(width, height, out _, out var map);
        return (pixel - map.CanvasOffset) / map.CanvasScale;
    }

    internal void Frame(int width, int height, out LayoutRect local, out UiMap map)
    {
        float scale = GetScale(width, height);
        var size = GetSize(width, height);
        var offset = new Vector2((width - (size.X * scale)) * 0.5f, (height - (size.Y * scale)) * 0.5f);
        local = new LayoutRect(0f, 0f, size.X, size.Y);
        map = UiMap.ForCanvas(offset, scale);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        UiSystem.Of(Runtime).Register(this);
    }

    internal override void OnDetached() => UiSystem.Of(Runtime).Unregister(this);
}
