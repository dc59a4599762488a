/*
 * Pairs a clip with outgoing transitions, which the animator tries in list order, taking the first
 * that passes.
 */
namespace Travanta.Engine.Animation;

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    /// <summary>May be empty: the state then just holds the current pose.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; set; } = 1f;

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>
    /// The destination name is looked up only when the transition passes, so that state may be
    /// added later.
    /// </summary>
    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }
}
