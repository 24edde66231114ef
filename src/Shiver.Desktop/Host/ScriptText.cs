using System.Globalization;
using System.Text;

namespace Shiver.Desktop.Host;

/// <summary>
/// Makes text from a script (or its file name) safe to echo in a message: control characters are written as escapes
/// (<c>\t</c>, <c>\r</c>, <c>\n</c>, <c>\e</c>, <c>\xNN</c>, <c>\u{NNNN}</c>), so a line cannot move the cursor, clear the
/// terminal or forge a line of its own, and a long text is cut to <see cref="Longest"/> characters followed by "...".
/// </summary>
public static class ScriptText
{
    /// <summary>The most characters of the original text a message shows.</summary>
    public const int Longest = 80;

    /// <summary>Returns <paramref name="text"/> escaped and, when longer than <see cref="Longest"/>, cut.</summary>
    public static string Quote(string text) => Escape(text, Longest);

    /// <summary>
    /// Returns <paramref name="text"/> escaped and cut after <paramref name="longest"/> characters: for a message from
    /// elsewhere that may itself quote the script's text (a reason that names the button asked for, say).
    /// </summary>
    public static string Quote(string text, int longest) => Escape(text, longest);

    /// <summary>Returns <paramref name="text"/> escaped, whole (for a system's reason, which the script does not control).</summary>
    public static string Escape(string text) => Escape(text, int.MaxValue);

    private static string Escape(string text, int longest)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool cut = text.Length > longest;
        int end = cut ? longest : text.Length;
        if (cut && char.IsHighSurrogate(text[end - 1]))
        {
            end--;
        }

        var quoted = new StringBuilder(Math.Min(end, 4096) + 8);
        for (int i = 0; i < end; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\t':
                    quoted.Append(@"\t");
                    break;
                case '\r':
                    quoted.Append(@"\r");
                    break;
                case '\n':
                    quoted.Append(@"\n");
                    break;
                case '\u001b':
                    quoted.Append(@"\e");
                    break;
                default:
                    if (c < ' ' || c == '\u007f')
                    {
                        quoted.Append(@"\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsControl(c) || IsInvisibleBreak(c) || (char.IsSurrogate(c) && !IsPaired(text, i)))
                    {
                        quoted.Append(@"\u{").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)).Append('}');
                    }
                    else
                    {
                        quoted.Append(c);
                    }

                    break;
            }
        }

        if (cut)
        {
            quoted.Append("...");
        }

        return quoted.ToString();
    }

    // Line and paragraph separators and the bidirectional overrides reorder or break what a terminal shows.
    private static bool IsInvisibleBreak(char c) =>
        c is '\u2028' or '\u2029' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069');

    private static bool IsPaired(string text, int i) =>
        char.IsHighSurrogate(text[i])
            ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
