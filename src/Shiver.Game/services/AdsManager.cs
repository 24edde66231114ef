namespace Shiver.Game;

/// <summary>
/// The ad placements that the mission and the loading screens reach through <see cref="instance"/>. The
/// placement table arrives with the advertising work (issue 4); until a scene carries one, every caller skips it.
/// </summary>
public sealed class AdsManager : GameBehaviour
{
    public static AdsManager? instance;

    public void showAd(adLocation location)
    {
    }

    public void GamePlayAds()
    {
    }
}
