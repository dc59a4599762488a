using Travanta.Engine.Timing;

namespace Travanta.Engine.Scenes;

/// <summary>A background scene load. Routines can yield it to wait until the scene is active.</summary>
public sealed class SceneLoadHandle : YieldInstruction
{
    internal SceneLoadHandle(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }

    internal Task<object?>? Preparation { get; set; }

    /// <summary>0 to 0.9 while preparing; 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits; set it back to true to activate the scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => Definition.Name;

    public override bool KeepWaiting(GameClock clock) => !IsDone;
}
