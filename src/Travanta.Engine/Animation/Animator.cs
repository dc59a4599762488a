using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Animation;

/// <summary>
/// A small state machine of clips driven by named parameters. While the component is disabled it holds its pose and
/// only stores parameter changes; once enabled it acts on them. Turning its object off and on again resets it to the
/// default state with default parameters, so a door or prop replays from the start.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxTransitionsPerFrame = 8;
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> declared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedUnknown = new(StringComparer.Ordinal);
    private AnimatorState? defaultState;
    private bool resetOnEnable;
    private bool needsPose = true;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Playback rate of every state; 0 freezes the clip but transitions on parameters still run.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state was entered (scaled by the speeds).</summary>
    public float StateTime { get; private set; }

    /// <summary>Current state's play position as a fraction of its clip (past 1 for a clip that has ended or looped).</summary>
    public float NormalizedTime => CurrentState?.Clip is { } c ? StateTime / c.Length : 0f;

    public IReadOnlyCollection<AnimatorState> States => states.Values;

    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            defaultState = value;
            CurrentState ??= value;
        }
    }

    // Building the machine.

    /// <summary>Adds a state; the first one added becomes the default and the current state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        var state = new AnimatorState(name, clip);
        states[name] = state;
        if (defaultState == null) DefaultState = state;
        needsPose = true;
        return state;
    }

    public AnimatorState? GetState(string name) => states.TryGetValue(name, out var s) ? s : null;

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        declared[name] = (type, defaultValue);
        values[name] = defaultValue;
    }

    public bool HasParameter(string name) => declared.ContainsKey(name);

    public AnimatorParameterType? ParameterType(string name) => declared.TryGetValue(name, out var p) ? p.Type : null;

    // Parameters.

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetTrigger(string name) => Set(name, 1f);

    public void ResetTrigger(string name) => Set(name, 0f);

    public void SetFloat(string name, float value) => Set(name, float.IsFinite(value) ? value : 0f);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, value);

    public int GetInteger(string name) => (int)Get(name);

    // Playback.

    /// <summary>Jumps to a state now; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on '{Name}': no state named '{stateName}'.");
            return;
        }
        Enter(state, (state.Clip?.Length ?? 0f) * (float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f));
        if (IsActiveAndEnabled) SampleCurrent();
    }

    public bool IsInState(string stateName) => CurrentState?.Name == stateName;

    /// <summary>Back to the default state at its start with every parameter at its default, and poses it.</summary>
    public void Rebind()
    {
        foreach (var (name, p) in declared) values[name] = p.Default;
        resetOnEnable = false;
        if (defaultState == null) return;
        Enter(defaultState, 0f);
        SampleCurrent();
    }

    /// <summary>Advances by <paramref name="seconds"/>: clip time, events, pose, then transitions.</summary>
    public void Step(float seconds)
    {
        if (CurrentState == null) return;
        if (needsPose)
        {
            // A fresh state machine poses its first frame and fires events at time zero before time moves.
            needsPose = false;
            FireEvents(CurrentState, -1f, StateTime);
            SampleCurrent();
        }
        float dt = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        Advance(dt * Speed * CurrentState.Speed);
        for (int i = 0; i < MaxTransitionsPerFrame && TryTransition(); i++) { }
    }

    protected internal override void OnEnable()
    {
        if (resetOnEnable) Rebind();
    }

    protected internal override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) resetOnEnable = true;
    }

    protected internal override void Update() =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Asks to be reset next time it is enabled, for objects turned off while the animator was already disabled.</summary>
    public void ResetOnNextEnable() => resetOnEnable = true;

    private void Advance(float delta)
    {
        var state = CurrentState!;
        var clip = state.Clip;
        if (clip == null || delta <= 0f)
        {
            if (clip != null && delta == 0f) return;
            StateTime += Math.Max(delta, 0f);
            return;
        }
        float from = StateTime;
        float to = StateTime + delta;
        if (!clip.Loop)
        {
            if (from < clip.Length) FireEvents(state, from, Math.Min(to, clip.Length));
        }
        else
        {
            // Events fire once per pass, however many passes a long frame covers: an event at e of pass k sits at
            // k * length + e on the state's own clock, and fires in the frame whose (from, to] holds that instant.
            long first = (long)MathF.Floor(from / clip.Length);
            long last = Math.Min((long)MathF.Floor(to / clip.Length), first + 64);
            for (long k = first; k <= last; k++)
            {
                foreach (var e in clip.Events.ToArray())
                {
                    float at = k * clip.Length + e.Time;
                    if (at <= from || at > to) continue;
                    e.Callback();
                    if (CurrentState != state) return;
                }
            }
        }
        if (CurrentState != state) return;
        StateTime = to;
        SampleCurrent();
    }

    private void FireEvents(AnimatorState state, float after, float upTo)
    {
        var clip = state.Clip;
        if (clip == null) return;
        foreach (var e in clip.Events.ToArray())
        {
            if (e.Time > after && e.Time <= upTo)
            {
                e.Callback();
                if (CurrentState != state) return;
            }
        }
    }

    private bool TryTransition()
    {
        var state = CurrentState!;
        foreach (var t in state.Transitions)
        {
            if (!Passes(t, state)) continue;
            if (!states.TryGetValue(t.Destination, out var next)) continue;
            foreach (var c in t.Conditions)
            {
                if (declared.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) values[c.Parameter] = 0f;
            }
            Enter(next, 0f);
            FireEvents(next, -1f, 0f);
            if (CurrentState == next) SampleCurrent();
            return true;
        }
        return false;
    }

    private bool Passes(AnimatorTransition t, AnimatorState from)
    {
        if (t.Conditions.Count == 0 && !t.HasExitTime) return false;
        if (t.HasExitTime)
        {
            float length = from.Clip?.Length ?? 0f;
            if (StateTime < length * t.ExitTime - 1e-5f) return false;
        }
        foreach (var c in t.Conditions)
        {
            float v = Get(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state, float time)
    {
        CurrentState = state;
        StateTime = time;
        needsPose = false;
    }

    private void SampleCurrent()
    {
        var clip = CurrentState?.Clip;
        if (clip == null) return;
        float t = clip.Loop ? StateTime % clip.Length : Math.Min(StateTime, clip.Length);
        clip.Sample(GameObject, t);
    }

    private void Set(string name, float value)
    {
        if (!declared.ContainsKey(name))
        {
            if (warnedUnknown.Add(name)) Log.Warning($"Animator on '{Name}': no parameter named '{name}'.");
            return;
        }
        values[name] = value;
    }

    private float Get(string name) => values.TryGetValue(name, out float v) ? v : 0f;
}
