namespace Travanta.Game.Platform;

/// <summary>Whether a video request finds a video: always, never, or at random with the configured rate.</summary>
public enum VideoFill
{
    Always,
    Never,
    Random,
}
