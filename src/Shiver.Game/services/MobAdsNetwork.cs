using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The adapter around the ad network that the mission reaches through <see cref="instance"/> for rewarded
/// videos. It arrives with the advertising work (issue 4); until a scene carries one, every caller skips it.
/// </summary>
public sealed class MobAdsNetwork : GameBehaviour
{
    public static MobAdsNetwork? instance;

    public void ShowRewardedAd(Action success, Action fail, GameObject? CheckInternet, GameObject? PermissionForAd)
    {
    }

    public void ShowRewardedVideo()
    {
    }
}
