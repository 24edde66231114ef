namespace Shiver.Engine.Services.Ads;

/// <summary>Where a banner sits on the screen: a full-width strip along the top or the bottom edge.</summary>
public enum AdPosition
{
    /// <summary>Along the top edge.</summary>
    Top,

    /// <summary>Along the bottom edge.</summary>
    Bottom,
}
