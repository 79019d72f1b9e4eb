namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdFailedEventArgs : EventArgs
{
    public AdFailedEventArgs(string message)
    {
        Message = message;
    }

    /// <summary>A human-readable reason, for logs only.</summary>
    public string Message { get; }
}
