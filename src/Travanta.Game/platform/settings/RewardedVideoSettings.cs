namespace Travanta.Game.Platform;

/// <summary>The rewarded-video placement and how the in-house video service behaves.</summary>
public sealed record RewardedVideoSettings
{
    /// <summary>Unit identifier of the rewarded placement; used only when <see cref="AdsType"/> is not 0.</summary>
    public string RewardedVideoAdId { get; init; } = "";

    /// <summary>0 serves the service's test identifier instead of the configured one.</summary>
    public int AdsType { get; init; }

    /// <summary>Length of a video's countdown, in real seconds.</summary>
    public float VideoSeconds { get; init; } = 6f;

    /// <summary>Real seconds between a request and its answer.</summary>
    public float LoadDelaySeconds { get; init; } = 1.5f;

    public VideoFill Fill { get; init; } = VideoFill.Always;

    /// <summary>Share of requests that find a video when <see cref="Fill"/> is random, 0 to 1.</summary>
    public float FillRate { get; init; } = 0.7f;

    /// <summary>Seed of the random fill, so a run can be replayed.</summary>
    public int Seed { get; init; } = 1;
}
