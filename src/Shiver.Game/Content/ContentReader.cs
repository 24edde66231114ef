/*
 * Gives typed, checked access to one JSON object. Callers ask for fields by name, and each read
 * records that name, looks the value up, checks its kind and then its limits, and returns a plain
 * value or throws an exception built by Fail. The optional reads test Has first and then hand over
 * to the strict read, so absence is forgiven but a bad value is not. Nested objects get a reader
 * of their own. RejectUnknownFields compares the object with the recorded names, so it belongs
 * after the last read.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// Reads the fields of one JSON object of a content file and turns every bad or missing value into a
/// <see cref="ContentException"/> that names the file, the entry and the field. Remembers the fields asked for,
/// so <see cref="RejectUnknownFields"/> can catch misspelt names.
/// </summary>
internal sealed class ContentReader
{
    /// <summary>
    /// A view into a parsed JsonDocument, so that document must not be disposed while this reader
    /// is in use.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Filled by Has and Required, whether or not the field is present. Ordinal comparison matches
    /// the case-sensitive property lookup, so "Size" does not count as "size".
    /// </summary>
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    public ContentReader(string file, string entry, JsonElement element)
    {
        File = file;
        Entry = entry;
        this.element = element;
        // The property lookups and enumeration used later throw InvalidOperationException on any
        // other kind, so the rest of the class relies on this check. File and Entry are set
        // beforehand because Fail reads them.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail("", $"must be an object {{ ... }}, not {Describe(element.ValueKind)}");
        }
    }

    public string File { get; }

    public string Entry { get; }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler sees that the path ends there.
    /// </summary>
    public ContentException Fail(string field, string problem) => new(File, Entry, field, problem);

    /// <summary>
    /// An explicit null counts as absent, the same rule that Required applies.
    /// </summary>
    public bool Has(string field)
    {
        known.Add(field);
        return element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    public string String(string field, int maxLength)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, $"must be text in quotes, not {Describe(value.ValueKind)}");
        }
        // Trimming comes before both length checks, so surrounding spaces do not count towards
        // maxLength and text made only of spaces is rejected as empty.
        string text = value.GetString()!.Trim();
        if (text.Length == 0)
        {
            throw Fail(field, "must not be empty");
        }
        if (text.Length > maxLength)
        {
            throw Fail(field, $"is {text.Length} characters long; keep it to {maxLength}");
        }
        return text;
    }

    public string? OptionalString(string field, int maxLength) => Has(field) ? String(field, maxLength) : null;

    public float Number(string field, float min, float max)
    {
        var value = Required(field);
        // The kind test must come first because TryGetDouble throws on anything but a number. The
        // finite test catches literals such as 1e999, which are valid JSON but parse to infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw Fail(field, $"must be a number, not {Describe(value.ValueKind)}");
        }
        // Both bounds are inclusive and are compared before narrowing to float. With max 1, the
        // value 1.00000001 is refused here, although the cast would have rounded it to 1.
        if (number < min || number > max)
        {
            throw Fail(field, $"is {Text(number)}; it must be between {Text(min)} and {Text(max)}");
        }
        return (float)number;
    }

    public float? OptionalNumber(string field, float min, float max) => Has(field) ? Number(field, min, max) : null;

    /// <summary>
    /// The fallback is returned as given, without a check against min and max.
    /// </summary>
    public int OptionalInteger(string field, int min, int max, int fallback)
    {
        if (!Has(field))
        {
            return fallback;
        }
        // The value passes through float, which holds every whole number exactly only up to
        // 16,777,216.
        float number = Number(field, min, max);
        if (number != FloatMath.Floor(number))
        {
            throw Fail(field, $"is {Text(number)}; it must be a whole number");
        }
        return (int)number;
    }

    /// <summary>Two numbers [a, b], each between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public Vector2 Pair(string field, string shape, float min, float max)
    {
        var value = Required(field);
        // Fixing the length at two here keeps the index into the result array within bounds in the
        // loop below.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            throw Fail(field, $"must be {shape}, two numbers");
        }
        var result = new float[2];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double number) || !double.IsFinite(number))
            {
                throw Fail(field, $"must be {shape}, two numbers; element {i} is {Describe(item.ValueKind)}");
            }
            if (number < min || number > max)
            {
                throw Fail(field, $"element {i} is {Text(number)}; it must be between {Text(min)} and {Text(max)}");
            }
            // The index moves on only after an element has passed, so the messages above give the
            // zero-based position of the failing one.
            result[i++] = (float)number;
        }
        return new Vector2(result[0], result[1]);
    }

    public Vector2? OptionalPair(string field, string shape, float min, float max) => Has(field) ? Pair(field, shape, min, max) : null;

    /// <summary>A list of <paramref name="minCount"/> to <paramref name="maxCount"/> pairs, each element between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public List<Vector2> Pairs(string field, string shape, int minCount, int maxCount, float min, float max)
    {
        var items = Array(field, minCount, maxCount, "points");
        var result = new List<Vector2>(items.Count);
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            // Puts the position into the field name, so an error in the third point of "path" is
            // reported against "path[2]".
            string at = $"{field}[{k}]";
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
            {
                throw Fail(at, $"must be {shape}, two numbers");
            }
            var pair = new float[2];
            int i = 0;
            // The loop variable is one number of the pair and hides the reader's own field of the
            // same name.
            foreach (var element in item.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out double number) || !double.IsFinite(number))
                {
                    throw Fail(at, $"must be {shape}, two numbers; element {i} is {Describe(element.ValueKind)}");
                }
                if (number < min || number > max)
                {
                    throw Fail(at, $"element {i} is {Text(number)}; it must be between {Text(min)} and {Text(max)}");
                }
                pair[i++] = (float)number;
            }
            result.Add(new Vector2(pair[0], pair[1]));
        }
        return result;
    }

    /// <summary>A colour written "#rrggbb" (or "#rrggbbaa").</summary>
    public Color Color(string field)
    {
        var value = Required(field);
        string text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        // A value of the wrong kind and badly written text both end in this one failure, and the
        // message shows either the quoted text or the kind found.
        if (!TryParseColor(text, out var color))
        {
            string shown = value.ValueKind == JsonValueKind.String ? $"\"{text}\"" : Describe(value.ValueKind);
            throw Fail(field, $"is {shown}; a colour is written \"#rrggbb\", for example \"#1a2b3c\"");
        }
        return color;
    }

    public T Enum<T>(string field)
        where T : struct, System.Enum
    {
        var value = Required(field);
        string text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        foreach (var option in System.Enum.GetValues<T>())
        {
            // Compares with the option names only, so a numeric string such as "1" is not accepted
            // as an underlying value, as Enum.TryParse would allow.
            if (string.Equals(option.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                return option;
            }
        }
        string shown = value.ValueKind == JsonValueKind.String ? $"\"{text}\"" : Describe(value.ValueKind);
        throw Fail(field, $"is {shown}; it must be one of {Options<T>()}");
    }

    public ContentReader Object(string field, string entry)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fail(field, $"must be an object {{ ... }}, not {Describe(value.ValueKind)}");
        }
        // The child records its own field names, so RejectUnknownFields on this reader does not
        // look inside the nested object; call it on the child as well. The given entry replaces
        // this reader's entry in the child's errors.
        return new ContentReader(File, entry, value);
    }

    /// <summary>
    /// Checks only the count, inclusive at both ends; the kind of each element is left to the
    /// caller.
    /// </summary>
    public List<JsonElement> Array(string field, int min, int max, string what)
    {
        var value = Required(field);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(field, $"must be a list [ ... ], not {Describe(value.ValueKind)}");
        }
        int count = value.GetArrayLength();
        if (count < min || count > max)
        {
            // Limits 3 and 3 give "3", 1 and int.MaxValue give "at least 1", and 2 and 5 give "2
            // to 5".
            string range = min == max ? $"{min}" : max == int.MaxValue ? $"at least {min}" : $"{min} to {max}";
            throw Fail(field, $"has {count} {what}; it needs {range}");
        }
        return [.. value.EnumerateArray()];
    }

    public List<string> Strings(string field, int max, int maxLength)
    {
        // The lower limit of 1 means a list that is present may not be empty. Duplicates are kept,
        // in file order.
        var items = Array(field, 1, max, "entries");
        var result = new List<string>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(items[i].GetString()))
            {
                throw Fail(field, $"element {i} must be non-empty text in quotes");
            }
            string text = items[i].GetString()!.Trim();
            if (text.Length > maxLength)
            {
                throw Fail(field, $"element {i} is {text.Length} characters long; keep it to {maxLength}");
            }
            result.Add(text);
        }
        return result;
    }

    /// <summary>Throws for the first field of the object that no read asked for (a typing mistake, usually).</summary>
    public void RejectUnknownFields()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                // A hash set has no dependable order, so the names are sorted to keep the message
                // stable.
                var names = new List<string>(known);
                names.Sort(StringComparer.Ordinal);
                throw Fail(property.Name, $"is not a field here; the fields are {string.Join(", ", names)}");
            }
        }
    }

    public static bool TryParseColor(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        // Alpha starts at 255, so the six-digit form is opaque. "#1a2b3c" runs three rounds and
        // yields 26, 43, 60, 255; eight digits run a fourth round that overwrites the alpha.
        var bytes = new byte[4] { 0, 0, 0, 255 };
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + (i * 2), 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
            {
                return false;
            }
        }
        // The type is qualified because plain Color means the method of that name inside this
        // class.
        color = Engine.Core.Color.FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    /// <summary>
    /// Keeps at most three decimals and a point in every culture, so 2.5 gives "2.5" and 1234.5678
    /// gives "1234.568".
    /// </summary>
    public static string Text(double number) => number.ToString("0.###", CultureInfo.InvariantCulture);

    private JsonElement Required(string field)
    {
        known.Add(field);
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fail(field, "is missing");
        }
        return value;
    }

    private static string Options<T>()
        where T : struct, System.Enum
    {
        var names = new List<string>();
        foreach (var option in System.Enum.GetValues<T>())
        {
            string name = option.ToString();
            // Lowers only the first letter, so DarkBlue is offered as "darkBlue"; Enum accepts
            // that spelling because it ignores case.
            names.Add($"\"{char.ToLowerInvariant(name[0])}{name[1..]}\"");
        }
        return string.Join(", ", names);
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
