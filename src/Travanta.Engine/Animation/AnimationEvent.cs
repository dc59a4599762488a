namespace Travanta.Engine.Animation;

/// <summary>A callback fired when playback passes <see cref="Time"/> seconds into the clip.</summary>
public sealed record AnimationEvent(float Time, Action Callback);
