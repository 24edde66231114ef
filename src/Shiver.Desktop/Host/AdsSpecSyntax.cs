using System.Globalization;

namespace Shiver.Desktop.Host;

/// <summary>
/// Checks the text of <c>--ads</c>: comma-separated <c>key=value</c> pairs, each key at most once, keys
/// <c>fill</c> (fill rate 0..1), <c>latency</c> (seconds, 0 or more) and <c>fail</c> (<c>show</c>, <c>load</c> or <c>none</c>).
/// </summary>
public static class AdsSpecSyntax
{
    /// <summary>Returns null when <paramref name="spec"/> is well formed, else the problem in a few words.</summary>
    public static string? Validate(string spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        if (spec.Trim().Length == 0)
        {
            return "expected key=value pairs such as fill=0.8,latency=1.5,fail=none, got nothing";
        }

        bool fill = false, latency = false, fail = false;
        foreach (string part in spec.Split(','))
        {
            int equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
            {
                return $"expected key=value, got '{part.Trim()}'";
            }

            string key = part[..equals].Trim();
            string value = part[(equals + 1)..].Trim();
            string? problem = key switch
            {
                "fill" => Once(ref fill, key) ?? CheckNumber(key, value, 0, 1, "a number from 0 to 1"),
                "latency" => Once(ref latency, key) ?? CheckNumber(key, value, 0, double.MaxValue, "a number of seconds, 0 or more"),
                "fail" => Once(ref fail, key) ?? (value is "show" or "load" or "none" ? null : $"fail must be show, load or none, got '{value}'"),
                _ => $"unknown key '{key}' (expected fill, latency or fail)",
            };
            if (problem is not null)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? Once(ref bool seen, string key)
    {
        if (seen)
        {
            return $"{key} is given more than once";
        }

        seen = true;
        return null;
    }

    private static string? CheckNumber(string key, string value, double min, double max, string expected)
    {
        bool ok = double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double number)
            && number >= min && number <= max;
        return ok ? null : $"{key} must be {expected}, got '{value}'";
    }
}
