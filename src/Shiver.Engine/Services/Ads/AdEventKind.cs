namespace Shiver.Engine.Services.Ads;

/// <summary>The events the local ad network queues for delivery.</summary>
internal enum AdEventKind
{
    Initialized,
    Loaded,
    FailedToLoad,
    FailedToShow,
    Opening,
    EarnedReward,
    Closed,
    LeavingApplication,
}
