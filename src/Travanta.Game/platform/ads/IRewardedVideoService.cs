namespace Travanta.Game.Platform;

/// <summary>The advertising service as the game uses it: one initialisation, then rewarded videos by unit identifier.</summary>
public interface IRewardedVideoService
{
    /// <summary>The identifier that always serves test videos.</summary>
    string TestRewardedUnitId { get; }

    /// <summary>True while any video of this service covers the screen.</summary>
    bool IsShowingVideo { get; }

    void Initialize(Action onInitialized);

    IRewardedVideo CreateRewardedVideo(string unitId);
}
