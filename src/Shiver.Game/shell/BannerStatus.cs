namespace Shiver.Game;

/// <summary>The banner's last requested state.</summary>
public enum BannerStatus
{
    Show = 0,
    Hide = 1,
}
