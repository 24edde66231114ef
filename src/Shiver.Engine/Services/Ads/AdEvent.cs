namespace Shiver.Engine.Services.Ads;

/// <summary>One queued event: for an ad (<see cref="Ad"/>) or the end of an initialisation (<see cref="Initialized"/>).</summary>
internal readonly record struct AdEvent(AdEventKind Kind, LocalAd? Ad, string? Message, Action<InitializationStatus>? Initialized);
