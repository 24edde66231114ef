namespace Shiver.Engine.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: add keywords and extras, then <see cref="Build"/>. A builder can build more than once.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> keywords = [];
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    /// <summary>Adds a targeting keyword.</summary>
    public AdRequestBuilder AddKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(keyword);
        keywords.Add(keyword);
        return this;
    }

    /// <summary>Adds (or replaces) a network extra.</summary>
    public AdRequestBuilder AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(value);
        extras[key] = value;
        return this;
    }

    /// <summary>The request as built so far.</summary>
    public AdRequest Build() => new([.. keywords], new Dictionary<string, string>(extras, StringComparer.Ordinal));
}
