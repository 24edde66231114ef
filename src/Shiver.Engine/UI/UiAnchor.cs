namespace Shiver.Engine.UI;

/// <summary>One of the nine reference points of a rectangle: used to place elements and to align text.</summary>
public enum UiAnchor
{
    /// <summary>Top left corner.</summary>
    TopLeft,
    /// <summary>Middle of the top edge.</summary>
    TopCenter,
    /// <summary>Top right corner.</summary>
    TopRight,
    /// <summary>Middle of the left edge.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Middle of the right edge.</summary>
    MiddleRight,
    /// <summary>Bottom left corner.</summary>
    BottomLeft,
    /// <summary>Middle of the bottom edge.</summary>
    BottomCenter,
    /// <summary>Bottom right corner.</summary>
    BottomRight,
}
