/*
 * Splits a label's text into lines and measures them, so a renderer can align and draw each line
 * without repeating that work every frame. Update compares its inputs with those of the last build
 * and, when they differ, copies the text into a reused char buffer and runs Build. Build cuts the
 * text at newlines, BreakParagraph wraps each piece, and AddLine appends the encoded bytes to one
 * shared buffer. The line accessors read that buffer, so call Update first and use their results
 * before the next Update, which overwrites it.
 */
using System.Text;

namespace Shiver.Desktop.Ui;

/// <summary>
/// A text label broken into lines for one font size and width, with each line kept as a zero-terminated UTF-8
/// buffer for raylib. Built again only when the text, size, width or style changes; drawing it allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> lines = [];
    private byte[] utf8 = new byte[64];
    private char[] chars = new char[64];
    private int length;
    private int version = -1;
    private FontAtlas? atlas;
    private float fontPixels = -1f;
    private float maxWidth = -1f;
    private float spacing;
    private bool wrap;

    public int LineCount => lines.Count;

    public float LineWidth(int index) => lines[index].Width;

    /// <summary>The bytes of one line, ending with the zero terminator.</summary>
    public ReadOnlySpan<byte> LineBytes(int index) => utf8.AsSpan(lines[index].ByteStart, lines[index].ByteLength + 1);

    /// <summary>
    /// Lays the text out unless the last layout had the same inputs; <paramref name="textVersion"/> is the label's
    /// version, which changes whenever its text does.
    /// </summary>
    public void Update(ReadOnlySpan<char> value, int textVersion, FontAtlas font, float pixels, float width, bool wrapLines, float letterSpacing)
    {
        // Width counts only when wrapping, since unwrapped lines measure the same at any width.
        // The null atlas forces a build on the first call.
        if (ReferenceEquals(font, atlas) && pixels == fontPixels && wrapLines == wrap && letterSpacing == spacing
            && (!wrapLines || width == maxWidth) && textVersion == version)
        {
            return;
        }
        if (chars.Length < value.Length)
        {
            chars = new char[value.Length * 2];
        }
        value.CopyTo(chars);
        length = value.Length;
        version = textVersion;
        atlas = font;
        fontPixels = pixels;
        maxWidth = width;
        wrap = wrapLines;
        spacing = letterSpacing;
        Build();
    }

    private void Build()
    {
        lines.Clear();
        // Worst case for the encoded text plus one terminator per line. Each line beyond the first
        // uses up at least one char, so there are at most length + 1 lines.
        int needed = Encoding.UTF8.GetMaxByteCount(length) + length + 1;
        if (utf8.Length < needed)
        {
            // Grown by doubling, so text typed one letter at a time does not make a new buffer per letter.
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        int bytes = 0;
        int start = 0;
        // The test includes length itself, so empty text gives one empty line and "a\n" gives two.
        while (start <= length)
        {
            int end = Text[start..].IndexOf('\n');
            end = end < 0 ? length : start + end;
            int paragraphEnd = end > start && chars[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(start, paragraphEnd, ref bytes);
            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, ref int bytes)
    {
        if (!wrap || maxWidth <= 0f)
        {
            AddLine(start, end, Measure(start, end), ref bytes);
            return;
        }
        int lineStart = start;
        while (true)
        {
            float width = 0f;
            int lastSpace = -1;
            float widthBeforeSpace = 0f;
            int i = lineStart;
            bool broke = false;
            while (i < end)
            {
                int length = CharLength(i);
                int codepoint = Codepoint(i, length);
                float advance = (atlas!.Advance(codepoint) * Scale) + (i > lineStart ? spacing : 0f);
                // A space never starts a break, so trailing spaces may run past the limit. The
                // width saved here leaves out the space, which is dropped if the line breaks at
                // it.
                if (codepoint == ' ')
                {
                    lastSpace = i;
                    widthBeforeSpace = width;
                }
                else if (width + advance > maxWidth && i > lineStart)
                {
                    // With 10-pixel glyphs, no spacing and a limit of 50, "abc defg" overflows at
                    // 'e' (60), so "abc" is stored with width 30 and the scan restarts at 'd'.
                    // Without a usable space the word is split before i; as i is past lineStart,
                    // every pass advances.
                    if (lastSpace > lineStart)
                    {
                        AddLine(lineStart, lastSpace, widthBeforeSpace, ref bytes);
                        lineStart = lastSpace + 1;
                    }
                    else
                    {
                        AddLine(lineStart, i, width, ref bytes);
                        lineStart = i;
                    }
                    broke = true;
                    break;
                }
                width += advance;
                i += length;
            }
            if (!broke)
            {
                AddLine(lineStart, end, width, ref bytes);
                return;
            }
        }
    }

    private ReadOnlySpan<char> Text => chars.AsSpan(0, length);

    private float Scale => fontPixels / atlas!.BaseSize;

    /// <summary>
    /// Must add up advances and spacing as BreakParagraph does, or wrapped and unwrapped lines
    /// would align differently.
    /// </summary>
    private float Measure(int start, int end)
    {
        float width = 0f;
        for (int i = start; i < end;)
        {
            int length = CharLength(i);
            width += (atlas!.Advance(Codepoint(i, length)) * Scale) + (i > start ? spacing : 0f);
            i += length;
        }
        return width;
    }

    private int Codepoint(int i, int length) => length == 2 ? char.ConvertToUtf32(chars[i], chars[i + 1]) : chars[i];

    /// <summary>
    /// Checked against the text's length because the buffer can hold stale chars after it.
    /// </summary>
    private int CharLength(int i) => char.IsHighSurrogate(chars[i]) && i + 1 < length && char.IsLowSurrogate(chars[i + 1]) ? 2 : 1;

    private void AddLine(int start, int end, float width, ref int bytes)
    {
        int written = Encoding.UTF8.GetBytes(Text[start..end], utf8.AsSpan(bytes));
        utf8[bytes + written] = 0;
        lines.Add(new Line(bytes, written, width));
        bytes += written + 1;
    }

    private readonly record struct Line(int ByteStart, int ByteLength, float Width);
}
