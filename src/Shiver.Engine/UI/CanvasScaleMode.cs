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
}
