using System.Globalization;
using System.Text;

namespace Shiver.Engine.Services;

/// <summary>
/// The text format of the settings journal: a header line, then one line per write, UTF-8, each line ended
/// by <c>'\n'</c>. A record is <c>type TAB key TAB value</c> with type <c>i</c>, <c>f</c> or <c>s</c>.
/// </summary>
/// <remarks>
/// Keys and string values are escaped so that a line never holds a raw tab, line break or other control
/// character: <c>\\</c>, <c>\t</c>, <c>\n</c>, <c>\r</c>, and <c>\uXXXX</c> for the other control characters
/// and for unpaired surrogates, which UTF-8 cannot carry. Everything else is written as it is, so any
/// .NET string comes back exactly. Floats use the shortest round-trip form (<c>NaN</c>, <c>Infinity</c> and
/// <c>-0</c> included). Bytes after the last line break are a write that never finished.
/// </remarks>
internal static class SettingsJournalFormat
{
    public const string Header = "shiver-settings 1";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void AppendRecord(StringBuilder line, string key, SettingValue value)
    {
        switch (value.Kind)
        {
            case SettingKind.Int:
                line.Append("i\t");
                AppendEscaped(line, key);
                line.Append('\t').Append(value.Int.ToString(CultureInfo.InvariantCulture));
                break;
            case SettingKind.Float:
                line.Append("f\t");
                AppendEscaped(line, key);
                line.Append('\t').Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
                break;
            default:
                line.Append("s\t");
                AppendEscaped(line, key);
                line.Append('\t');
                AppendEscaped(line, value.Text!);
                break;
        }

        line.Append('\n');
    }

    /// <summary>
    /// Replays a whole journal into <paramref name="values"/>. Returns the number of records and whether an
    /// unfinished last line was dropped; throws <see cref="FormatException"/> naming the first bad line.
    /// </summary>
    public static (int Records, bool TornTail) Replay(ReadOnlySpan<byte> content, SettingsValues values)
    {
        int lineEnd = content.IndexOf((byte)'\n');
        if (lineEnd < 0 || !content[..lineEnd].SequenceEqual(Encoding.ASCII.GetBytes(Header)))
        {
            throw new FormatException($"it does not start with the line \"{Header}\"");
        }

        int records = 0;
        int lineNumber = 1;
        ReadOnlySpan<byte> rest = content[(lineEnd + 1)..];
        while ((lineEnd = rest.IndexOf((byte)'\n')) >= 0)
        {
            lineNumber++;
            string line;
            try
            {
                line = StrictUtf8.GetString(rest[..lineEnd]);
            }
            catch (DecoderFallbackException)
            {
                throw new FormatException($"line {lineNumber} is not valid UTF-8");
            }

            (string key, SettingValue value) = ParseRecord(line) ?? throw new FormatException($"line {lineNumber} is not a setting");
            values.Set(key, value);
            records++;
            rest = rest[(lineEnd + 1)..];
        }

        return (records, !rest.IsEmpty);
    }

    private static (string Key, SettingValue Value)? ParseRecord(string line)
    {
        string[] fields = line.Split('\t');
        if (fields.Length != 3 || fields[0].Length != 1 || Unescape(fields[1]) is not string key)
        {
            return null;
        }

        string raw = fields[2];
        switch (fields[0][0])
        {
            case 'i' when int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number):
                return (key, SettingValue.FromInt(number));
            case 'f' when float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float real):
                return (key, SettingValue.FromFloat(real));
            case 's' when Unescape(raw) is string text:
                return (key, SettingValue.FromString(text));
            default:
                return null;
        }
    }

    private static void AppendEscaped(StringBuilder line, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\':
                    line.Append(@"\\");
                    break;
                case '\t':
                    line.Append(@"\t");
                    break;
                case '\n':
                    line.Append(@"\n");
                    break;
                case '\r':
                    line.Append(@"\r");
                    break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        line.Append(c).Append(text[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                    {
                        line.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        line.Append(c);
                    }

                    break;
            }
        }
    }

    private static string? Unescape(string field)
    {
        var text = new StringBuilder(field.Length);
        for (int i = 0; i < field.Length; i++)
        {
            char c = field[i];
            if (char.IsControl(c))
            {
                return null;
            }

            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            if (++i == field.Length)
            {
                return null;
            }

            switch (field[i])
            {
                case '\\':
                    text.Append('\\');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 'u' when i + 4 < field.Length
                    && ushort.TryParse(field.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    return null;
            }
        }

        return text.ToString();
    }
}
