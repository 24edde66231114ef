namespace Shiver.Engine.Services.Ads;

/// <summary>
/// What one ad load asks for: targeting keywords and network extras (for example <c>npa</c> = <c>1</c> for
/// non-personalised ads). Immutable; make one with <see cref="AdRequestBuilder"/>.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The extra that asks for non-personalised ads when its value is <see cref="NonPersonalizedValue"/>.</summary>
    public const string NonPersonalizedExtra = "npa";

    /// <summary>The value of <see cref="NonPersonalizedExtra"/> that turns personalisation off.</summary>
    public const string NonPersonalizedValue = "1";

    internal AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras)
    {
        Keywords = keywords;
        Extras = extras;
    }

    /// <summary>Targeting keywords, in the order added.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Network extras by key.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>False when the request carries <c>npa</c> = <c>1</c>.</summary>
    public bool Personalized =>
        !(Extras.TryGetValue(NonPersonalizedExtra, out string? value) && value == NonPersonalizedValue);
}
