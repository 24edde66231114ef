namespace Shiver.Engine.Services.Ads;

/// <summary>Why an ad failed to load or to show.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    /// <summary>Wraps the network's error text.</summary>
    public AdErrorEventArgs(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Message = message;
    }

    /// <summary>The error text, for logs.</summary>
    public string Message { get; }
}
