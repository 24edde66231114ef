/*
 * Checks what AdConsent.ShowsPersonalised reports from the stored setting and the answer already
 * given to the ad network.
 */
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;

namespace Shiver.Game.Tests.Ads;

public sealed class AdConsentTests
{
    /// <summary>Stored "ConsentSet" (null: missing), what the network was told (null: nothing), and what the card says.</summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(1, null, true)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, null, false)]
    [InlineData(0, true, false)]
    public void The_card_follows_the_stored_consent(int? stored, bool? told, bool personalised)
    {
        using var game = new GameHarness();
        var prefs = new InMemorySettingsStore();
        if (stored is { } value)
        {
            prefs.SetInt(StoredKeys.ConsentSet, value);
        }

        var network = game.LocalAds!;
        if (told is { } consent)
        {
            network.SetConsent(consent);
        }

        // True needs a stored 1 and no refusal at the network: 1 with nothing told passes, 1 with
        // false fails, and 0 fails even when the network was told true.
        Assert.Equal(personalised, AdConsent.ShowsPersonalised(prefs, network));
    }
}
