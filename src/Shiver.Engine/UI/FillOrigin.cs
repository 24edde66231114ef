namespace Shiver.Engine.UI;

/// <summary>
/// Where a filled <see cref="Image"/> starts: the edge a bar grows from (left/right for horizontal, bottom/top for
/// vertical), or the edge whose midpoint a radial fill starts at.
/// </summary>
public enum FillOrigin
{
    /// <summary>Bottom edge (vertical bars; radial fills start at six o'clock).</summary>
    Bottom,

    /// <summary>Right edge (horizontal bars; radial fills start at three o'clock).</summary>
    Right,

    /// <summary>Top edge (vertical bars; radial fills start at twelve o'clock).</summary>
    Top,

    /// <summary>Left edge (horizontal bars; radial fills start at nine o'clock).</summary>
    Left,
}
