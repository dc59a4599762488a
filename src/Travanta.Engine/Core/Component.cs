using System.Collections;
using Travanta.Engine.Physics;
using Travanta.Engine.Scenes;
using Travanta.Engine.Timing;

namespace Travanta.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override only the hooks you need: the host calls the per-frame
/// and per-step hooks only on types that override them.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameHost Host => GameObject.Host;

    public GameClock Time => GameObject.Host.Clock;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Enabled components on active objects get their hooks; turning this off runs OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject == null || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) Host.Lifecycle.Activate(this);
            else Host.Lifecycle.Deactivate(this, stopRoutines: false);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>When the component was added, host-wide; the order its per-frame hooks run in.</summary>
    internal long HookOrder { get; set; }

    /// <summary>Whether it is on its hook lists now, rather than parked with its inactive object.</summary>
    internal bool HooksListed { get; set; }

    /// <summary>Which of the trigger and collision hooks its type overrides; all until it is added to an object.</summary>
    internal ComponentHooks PhysicsHooks { get; set; } = ComponentHooks.Triggers | ComponentHooks.Collisions;

    internal bool EnabledCalled { get; set; }

    internal List<Coroutine> Routines { get; } = new();

    // Lifecycle hooks.
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    // Physics and visibility events.
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    protected internal virtual void OnBecameVisible() { }

    protected internal virtual void OnBecameInvisible() { }

    // Application events.
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    // Component lookups on the same object.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Timed calls of an operation by name, in game time.

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Host.Scheduler.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="rate"/> game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Host.Scheduler.Schedule(this, methodName, delay, MathF.Max(rate, 0.0001f));

    public void CancelInvoke(string methodName) => Host.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Host.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Host.Scheduler.IsScheduled(this, methodName);

    public bool IsInvoking() => Host.Scheduler.IsScheduled(this, null);

    // Resumable routines.

    /// <summary>Runs the routine up to its first yield now, then resumes it each frame its wait is over.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Host.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    // Object lifetime helpers.

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f) => Host.Destroy(target, delay);

    public void Destroy(Component target) => Host.Destroy(target);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
