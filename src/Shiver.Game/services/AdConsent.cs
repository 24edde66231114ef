using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game;

/// <summary>
/// What an ad card says about personalisation: what the player has said, as stored now. An ad loaded before the
/// player agreed (the rewarded ad is fetched early) was requested non-personalised, but the local network shows the
/// same test card either way, so the card follows the stored consent ("ConsentSet" = 1) rather than the old request;
/// a network told "no consent" always reads as non-personalised.
/// </summary>
public static class AdConsent
{
    /// <summary>True when the card should say "personalised ad".</summary>
    public static bool ShowsPersonalised(ISettingsStore? prefs, LocalAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        return prefs is not null && prefs.GetInt(StoredKeys.ConsentSet) == 1 && network.Consent != false;
    }
}
