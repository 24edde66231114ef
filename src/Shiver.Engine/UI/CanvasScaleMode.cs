namespace Shiver.Engine.UI;

/// <summary>How a <see cref="Canvas"/> fits its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// Scale by a blend of the width and height ratios (<see cref="Canvas.MatchWidthOrHeight"/>; 0.5 gives
    /// sqrt(w/1280 × h/720)); the canvas covers the whole window, so its size in canvas units follows the window's shape.
    /// </summary>
    MatchWidthOrHeight,

    /// <summary>Scale so the whole reference resolution fits and centre it; bars are left outside it.</summary>
    Letterbox,

    /// <summary>
    /// Scale as <see cref="Letterbox"/> does (the smaller of the width and height ratios, so the whole reference
    /// rectangle fits inside the window), but grow the canvas along the longer side so it still covers the whole
    /// window: at least 1280x720 units, wider in a wide window and taller in a tall one. Anything laid out inside
    /// the reference rectangle stays on screen at any window shape, and backgrounds and dimmers stretched over the
    /// canvas still cover the window. For menus and dialogs.
    /// </summary>
    Expand,
}
