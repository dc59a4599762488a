/*
 * Gives lifecycle and timing tests a component whose history they can compare. Hooks append their
 * names to Calls, while Fire and FireAndLog are targets for calls scheduled by name.
 */
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Core;

/// <summary>Records every lifecycle hook it receives, in order.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = new();

    public int Fired { get; private set; }

    protected internal override void Awake() => Calls.Add("Awake");

    protected internal override void OnEnable() => Calls.Add("OnEnable");

    protected internal override void Start() => Calls.Add("Start");

    protected internal override void Update() => Calls.Add("Update");

    protected internal override void OnDisable() => Calls.Add("OnDisable");

    protected internal override void OnDestroy() => Calls.Add("OnDestroy");

    /// <summary>
    /// Counts without touching Calls, so hook sequences stay undisturbed.
    /// </summary>
    public void Fire() => Fired++;

    /// <summary>
    /// TimingTests splits this entry at the @ to get the frame number back.
    /// </summary>
    public void FireAndLog() => Calls.Add("Fire@" + Time.FrameCount);
}
