namespace Busline.Engine;

/// <summary>How long a web request may take and how far it may go.</summary>
public sealed record WebRequestLimits
{
    /// <summary>Time to open the connection (used by the default network handler).</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>Time for the whole request: every redirect and the whole body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);
    public int MaxRedirects { get; init; } = 3;
    /// <summary>Body cap when the caller names none.</summary>
    public int DefaultMaxBytes { get; init; } = 1 << 20;

    public static readonly WebRequestLimits Default = new();
}
