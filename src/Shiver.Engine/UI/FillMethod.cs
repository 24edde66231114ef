namespace Shiver.Engine.UI;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>A bar growing from the left or the right edge.</summary>
    Horizontal,

    /// <summary>A bar growing from the bottom or the top edge.</summary>
    Vertical,

    /// <summary>A pie sweeping round the centre, starting at the origin edge.</summary>
    Radial360,
}
