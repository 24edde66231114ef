using System.Globalization;

namespace Shiver.Engine.Services.Ads;

/// <summary>How the <see cref="LocalAdNetwork"/> behaves: how often and how fast ads load, and which failures it forces.</summary>
public sealed record AdNetworkOptions
{
    /// <summary>The share of loads that get an ad, 0 to 1 (1: every load fills).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Real seconds a load, and the initialisation, take to finish (0: the next frame).</summary>
    public double LatencySeconds { get; init; } = 1.0;

    /// <summary>A failure forced on every load or every full-screen show.</summary>
    public AdFailMode FailMode { get; init; } = AdFailMode.None;

    /// <summary>When true the network acts as if it cannot reach its servers: every load fails.</summary>
    public bool Offline { get; init; }

    /// <summary>Seed of the fill decisions, or null to take the runtime's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>What a rewarded ad grants.</summary>
    public string RewardType { get; init; } = "coins";

    /// <summary>How much a rewarded ad grants.</summary>
    public double RewardAmount { get; init; } = 10;

    /// <summary>
    /// Reads the host's <c>--ads</c> text: comma-separated <c>key=value</c> pairs with the keys <c>fill</c> (0..1),
    /// <c>latency</c> (seconds, 0 or more) and <c>fail</c> (<c>none</c>, <c>load</c> or <c>show</c>). Keys not given
    /// keep their defaults; null or blank text gives the defaults.
    /// </summary>
    /// <exception cref="FormatException">The text is not of that form; the message says what is wrong.</exception>
    public static AdNetworkOptions Parse(string? text, bool offline = false)
    {
        var options = new AdNetworkOptions { Offline = offline };
        if (string.IsNullOrWhiteSpace(text))
        {
            return options;
        }

        foreach (string pair in text.Split(','))
        {
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
            {
                throw new FormatException($"--ads: expected key=value, got '{pair.Trim()}'");
            }

            string key = pair[..equals].Trim();
            string value = pair[(equals + 1)..].Trim();
            options = key switch
            {
                "fill" => options with { FillRate = Number(key, value, 0, 1) },
                "latency" => options with { LatencySeconds = Number(key, value, 0, double.MaxValue) },
                "fail" => options with { FailMode = ParseFailMode(value) },
                _ => throw new FormatException($"--ads: unknown key '{key}' (expected fill, latency or fail)"),
            };
        }

        return options;
    }

    private static double Number(string key, string value, double min, double max)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double number)
            || number < min || number > max)
        {
            throw new FormatException($"--ads: {key} must be a number from {min.ToString(CultureInfo.InvariantCulture)}"
                + (max < double.MaxValue ? $" to {max.ToString(CultureInfo.InvariantCulture)}" : " up") + $", got '{value}'");
        }

        return number;
    }

    private static AdFailMode ParseFailMode(string value) => value switch
    {
        "none" => AdFailMode.None,
        "load" => AdFailMode.Load,
        "show" => AdFailMode.Show,
        _ => throw new FormatException($"--ads: fail must be show, load or none, got '{value}'"),
    };
}
