using Shiver.Engine.Tweening;

namespace Shiver.Engine.UI;

/// <summary>
/// A text label drawn inside its rectangle: <see cref="Value"/> in <see cref="Graphic.Color"/> at
/// <see cref="FontSize"/> canvas units, aligned by <see cref="Alignment"/>. With <see cref="Wrap"/> lines break at
/// spaces to fit the width (a word wider than the rectangle is broken inside); "\n" always breaks. Text that does
/// not fit vertically overflows the rectangle rather than being cut. Labels do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set. The renderer caches the laid-out text and lays it out again only
/// when the value, size or rectangle changes.
/// </summary>
public sealed class Text : Graphic, IAlphaTarget
{
    private string value = string.Empty;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units (the height of a line before line spacing).</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Where the block of lines sits in the rectangle, and how each line is aligned.</summary>
    public UiAnchor Alignment { get; set; } = UiAnchor.TopLeft;

    /// <summary>Breaks lines to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draws with the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Extra space between letters in canvas units.</summary>
    public float LetterSpacing { get; set; }

    /// <inheritdoc />
    public override bool RaycastTarget { get; set; }

    /// <summary>Opacity: the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f };
    }

    /// <inheritdoc />
    public override string ToString() => $"{base.ToString()} \"{value}\"";
}
