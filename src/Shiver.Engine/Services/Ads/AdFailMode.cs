namespace Shiver.Engine.Services.Ads;

/// <summary>A failure the local ad network can be told to produce every time, for tests and for trying the game's fallbacks.</summary>
public enum AdFailMode
{
    /// <summary>Loads and shows behave normally (loads still obey the fill rate and the network).</summary>
    None,

    /// <summary>Every load fails.</summary>
    Load,

    /// <summary>Loads succeed, but every full-screen show fails.</summary>
    Show,
}
