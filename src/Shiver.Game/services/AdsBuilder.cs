using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Makes the long-lived ad objects: the adapter (<see cref="MobAdsNetwork"/>, with the installed content's
/// <see cref="AdUnits"/> and the device's package identifier) and the placements (<see cref="AdsManager"/>), both
/// marking themselves to survive scene loads when created. Call it while building the first scene that runs; when
/// that scene is built again, the new copies remove themselves and the first pair stays. The ad network itself is a
/// runtime service (<see cref="Engine.Services.Ads.IAdNetwork"/>) that <see cref="ShiverGame.Install"/> registers before the first scene.
/// </summary>
public static class AdsBuilder
{
    /// <summary>Adds the adapter and the placement manager to <paramref name="scene"/> as root objects.</summary>
    public static void Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var units = GameContent.Of(scene.Runtime).Ads;

        var adapter = scene.CreateRoot("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        adapter.BannerID = units.BannerId;
        adapter.RewardedVideoId = units.RewardedId;
        adapter.InterstitialIds = [.. units.InterstitialIds];
        adapter.PackageName = scene.Runtime.Services.Find<IDevice>()?.PackageIdentifier ?? "";

        var placements = scene.CreateRoot("AdsManager").AddComponent<AdsManager>();
        RewardedSkipPopups.Build(placements);
    }
}
