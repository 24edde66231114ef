namespace Shiver.Engine.Services.Ads;

/// <summary>Where one local ad object is in its life.</summary>
internal enum LocalAdState
{
    /// <summary>Created, or its last load failed, or it has been shown: it needs a load.</summary>
    Idle,
    Loading,
    Loaded,
    Showing,
    Destroyed,
}
