using Shiver.Engine.Tweening;

namespace Shiver.Engine.UI;

/// <summary>
/// A text label drawn inside its rectangle: <see cref="Value"/> in <see cref="Graphic.Color"/> at
/// <see cref="FontSize"/> canvas units, aligned by <see cref="Alignment"/>. With <see cref="Wrap"/> lines break at
/// spaces to fit the width (a word wider than the rectangle is broken inside); "\n" always breaks. Text that does
/// not fit vertically overflows the rectangle rather than being cut. Labels do not catch the pointer unless
/// <see cref="Graphic.RaycastTarget"/> is set. The renderer caches the laid-out text and lays it out again only
/// when the value, size or rectangle changes. Text that changes every frame (a countdown) can be given as characters
/// with <see cref="SetChars"/>, and typed text can be revealed with <see cref="VisibleCharacters"/>: neither builds
/// a string unless <see cref="Value"/> is read.
/// </summary>
public sealed class Text : Graphic, IAlphaTarget
{
    private string value = string.Empty;
    private char[] chars = [];
    private int charCount = -1;
    private int visibleCharacters = int.MaxValue;
    private string? shown;

    // The UI keeps which widgets are covered with its layout (see UiSystem's kept layout).
    private bool raycastTarget;

    /// <summary>
    /// The text shown: what was set last (through this property or <see cref="SetChars"/>), cut to
    /// <see cref="VisibleCharacters"/>. Setting it shows the whole text again.
    /// </summary>
    public string Value
    {
        get
        {
            if (charCount < 0 && visibleCharacters >= value.Length)
            {
                return value;
            }
            return shown ??= new string(Shown);
        }
        set
        {
            this.value = value ?? string.Empty;
            charCount = -1;
            visibleCharacters = int.MaxValue;
            Changed();
        }
    }

    /// <summary>The text shown, as <see cref="Value"/> reads it, without building a string.</summary>
    public ReadOnlySpan<char> Shown
    {
        get
        {
            var all = charCount < 0 ? value.AsSpan() : chars.AsSpan(0, charCount);
            return visibleCharacters < all.Length ? all[..visibleCharacters] : all;
        }
    }

    /// <summary>How many characters (UTF-16 units) of the text are shown, from the start; all of them by default.</summary>
    public int VisibleCharacters
    {
        get => visibleCharacters;
        set
        {
            int count = Math.Max(0, value);
            if (count != visibleCharacters)
            {
                visibleCharacters = count;
                Changed();
            }
        }
    }

    /// <summary>Goes up by one whenever <see cref="Shown"/> may have changed; the renderer lays text out again then.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Shows a copy of <paramref name="text"/> (all of it), reusing the label's own buffer: for text that changes
    /// every frame. Nothing changes when the characters are the ones shown already.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> text)
    {
        if (charCount >= 0 && visibleCharacters == int.MaxValue && text.SequenceEqual(chars.AsSpan(0, charCount)))
        {
            return;
        }
        if (chars.Length < text.Length)
        {
            chars = new char[Math.Max(text.Length, 16)];
        }
        text.CopyTo(chars);
        charCount = text.Length;
        value = string.Empty;
        visibleCharacters = int.MaxValue;
        Changed();
    }

    private void Changed()
    {
        shown = null;
        Version++;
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

    /// <summary>Opacity: the colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f };
    }

    /// <inheritdoc />
    public override string ToString() => $"{base.ToString()} \"{Value}\"";
}
