using Travanta.Engine.Diagnostics;
using Travanta.Engine.Audio;
using Travanta.Engine.Input;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Scenes;
using Travanta.Engine.Storage;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;

namespace Travanta.Engine.Core;

/// <summary>
/// Owns one running game: its scenes, clocks and subsystems, and the order in which a frame runs them.
/// The desktop program and the headless test host drive it the same way: fill input, call <see cref="Frame"/>, draw.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<(GameObject Target, double Due)> delayedDestroys = new();
    private readonly List<GameObject> pendingDestroys = new();
    private readonly List<Component> pendingComponentDestroys = new();

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Random = new Random(Options.Seed);
        Registry = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Clock = new GameClock();
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Data = Options.ResolvedData ?? DataFolder.Resolve(Options.DataFolder);
        if (Data.Problem != null) Notices.Report(DataFolderNoticeKey, Data.Problem);
        Device = new Device.DeviceInfo(Options.MemoryOverrideMb);
        Preferences = Options.PersistentPreferences ? PreferenceStore.Open(Data, Notices) : PreferenceStore.InMemory();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Tweens = new TweenRunner(this);
        UI = new UISystem(this);
        Audio = new AudioSystem(this);
        Render = new RenderSystem(this);
    }

    public HostOptions Options { get; }

    public Random Random { get; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public CoroutineRunner Coroutines { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public DataFolder Data { get; }

    public const string DataFolderNoticeKey = "data-folder";

    /// <summary>Problems of this run the player must see on screen, not only in the log.</summary>
    public PlayerNotices Notices { get; } = new();

    public Device.DeviceInfo Device { get; }

    public PreferenceStore Preferences { get; }

    public PhysicsWorld Physics { get; }

    public NavigationSystem Navigation { get; }

    public TweenRunner Tweens { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    public RenderSystem Render { get; }

    internal ObjectRegistry Registry { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Transforms with <see cref="Transform.Watchers"/> that moved, were re-parented or whose collider changed
    /// shape since physics last looked, each once.</summary>
    internal List<Transform> WatchedMoved { get; } = new();

    private long transformStamps;

    /// <summary>A fresh number for a transform's change; only ever grows, so the newest along a chain is its version.</summary>
    internal long NextTransformStamp() => ++transformStamps;

    internal void NoteWatchedMove(Transform t)
    {
        if (t.MoveQueued) return;
        t.MoveQueued = true;
        WatchedMoved.Add(t);
    }

    /// <summary>Exceptions that component hooks threw and the host logged, newest last.</summary>
    public List<Exception> Errors { get; } = new();

    public bool HasFocus { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>; the program loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised at the very start of every frame, after the back end wrote this frame's input.</summary>
    public event Action? FrameStarting;

    /// <summary>Raised at the end of every frame, after destroys; scripts and tools hook in here.</summary>
    public event Action? FrameEnded;

    private bool disposed;

    /// <summary>Set by a benchmark to learn where frames go; null (the default) times nothing.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        var profile = Profile;
        long mark = FrameProfile.Mark(profile);
        FrameStarting?.Invoke();
        Clock.BeginFrame(realDeltaSeconds);
        Scenes.ProcessLoads();
        Lifecycle.RunStarts();
        FrameProfile.Lap(profile, "loads and starts", ref mark);

        int steps = Clock.TakeFixedSteps();
        for (int i = 0; i < steps; i++) FixedStep(profile, ref mark);

        UI.ProcessInput();
        FrameProfile.Lap(profile, "UI input", ref mark);
        RunHooks(Registry.UpdateList, ComponentHooks.Update);
        FrameProfile.Lap(profile, "Update hooks", ref mark);
        Scheduler.RunDue();
        Coroutines.ResumeFrame();
        FrameProfile.Lap(profile, "scheduler and routines", ref mark);
        Tweens.Update();
        FrameProfile.Lap(profile, "tweens", ref mark);
        RunHooks(Registry.LateUpdateList, ComponentHooks.LateUpdate);
        FrameProfile.Lap(profile, "LateUpdate hooks", ref mark);
        Audio.Update();
        FrameProfile.Lap(profile, "audio", ref mark);
        Render.Prepare();
        FrameProfile.Lap(profile, "render prepare", ref mark);
        Coroutines.ResumeEndOfFrame();

        RunDelayedDestroys();
        FlushDestroys();
        Input.EndFrame();
        Clock.EndFrame();
        FrameEnded?.Invoke();
        FrameProfile.Lap(profile, "end of frame", ref mark);
        if (profile != null) profile.Frames++;
    }

    private void FixedStep(FrameProfile? profile, ref long mark)
    {
        Clock.InFixedStep = true;
        try
        {
            RunHooks(Registry.FixedUpdateList, ComponentHooks.FixedUpdate);
            FrameProfile.Lap(profile, "FixedUpdate hooks", ref mark);
            Physics.Step(Clock.FixedDeltaTime);
            FrameProfile.Lap(profile, "physics", ref mark);
            Clock.AdvanceFixedTime();
        }
        finally
        {
            Clock.InFixedStep = false;
        }
        Coroutines.ResumeFixed();
        FrameProfile.Lap(profile, "fixed routines", ref mark);
    }

    private void RunHooks(HookList list, ComponentHooks hook)
    {
        var profile = Profile;
        var run = list.BeginRun(out int count);
        try
        {
            var late = list.Late;
            int nextLate = 0;
            for (int i = 0; i < count; i++)
            {
                var c = run[i];
                while (nextLate < late.Count && late[nextLate].HookOrder < c.HookOrder) Dispatch(list, late[nextLate++], hook, profile);
                Dispatch(list, c, hook, profile);
            }
            while (nextLate < late.Count) Dispatch(list, late[nextLate++], hook, profile);
        }
        finally
        {
            list.EndRun();
        }
    }

    private void Dispatch(HookList list, Component c, ComponentHooks hook, FrameProfile? profile)
    {
        list.Reached(c);
        if (!c.Started || !c.IsActiveAndEnabled)
        {
            if (profile != null) profile.HooksSkipped++;
            return;
        }
        if (profile == null)
        {
            RunHook(c, hook);
            return;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        RunHook(c, hook);
        long ticks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        profile.AddHook(c.GetType(), HookName(hook), ticks, bytes);
    }

    private static string HookName(ComponentHooks hook) => hook switch
    {
        ComponentHooks.Update => nameof(ComponentHooks.Update),
        ComponentHooks.LateUpdate => nameof(ComponentHooks.LateUpdate),
        ComponentHooks.FixedUpdate => nameof(ComponentHooks.FixedUpdate),
        _ => hook.ToString(),
    };

    private void RunHook(Component c, ComponentHooks hook)
    {
        // PERF: called directly rather than through Lifecycle.Guard, which would allocate a delegate per component.
        try
        {
            switch (hook)
            {
                case ComponentHooks.Update: c.Update(); break;
                case ComponentHooks.LateUpdate: c.LateUpdate(); break;
                case ComponentHooks.FixedUpdate: c.FixedUpdate(); break;
            }
        }
        catch (Exception ex) when (!Options.ThrowOnComponentException)
        {
            Lifecycle.Report(c, hook.ToString(), ex);
        }
    }

    /// <summary>Components whose type overrides the visibility hooks, for the renderer's culling pass.</summary>
    internal Component[] VisibilityListeners => Registry.VisibilityList.Snapshot();

    // Objects.

    /// <summary>Creates a root object in the active scene.</summary>
    public GameObject CreateObject(string name) => CreateObjectIn(Scenes.Active, name, null);

    internal GameObject CreateObjectIn(Scene scene, string name, Transform? parent) => new(this, scene, name, parent);

    /// <summary>Destroys an object and everything under it at the end of this frame, or after a game-time delay.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed || target.DestroyPending) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.Time + delay));
            return;
        }
        target.DestroyPending = true;
        pendingDestroys.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed) return;
        pendingComponentDestroys.Add(target);
    }

    /// <summary>Destroys at once; used when a scene is replaced.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed) return;
        foreach (var child in target.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        foreach (var c in target.Components.ToArray()) Lifecycle.Destroy(c);
        target.Transform.Parent?.DetachChild(target.Transform);
        target.Scene.RemoveRoot(target);
        Registry.OnObjectDestroyed(target);
        target.MarkDestroyed();
    }

    /// <summary>Keeps an object (its whole root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target) => Scenes.DontDestroyOnLoad(target);

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = Clock.Time;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            if (delayedDestroys[i].Due > now) continue;
            Destroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i--);
        }
    }

    private void FlushDestroys()
    {
        while (pendingComponentDestroys.Count > 0 || pendingDestroys.Count > 0)
        {
            var comps = pendingComponentDestroys.ToArray();
            pendingComponentDestroys.Clear();
            foreach (var c in comps)
            {
                Lifecycle.Destroy(c);
                c.GameObject.RemoveComponent(c);
            }
            var objs = pendingDestroys.ToArray();
            pendingDestroys.Clear();
            foreach (var go in objs) DestroyImmediate(go);
        }
    }

    internal void NotifyComponentDestroyed(Component c)
    {
        Physics.OnComponentDestroyed(c);
    }

    internal void ReportException(Exception ex)
    {
        Errors.Add(ex);
        if (Errors.Count > 100) Errors.RemoveAt(0);
    }

    // Look-ups.

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindActive(root, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>First object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name == name) return root;
                var t = root.Transform.FindDeep(name);
                if (t != null) return t.GameObject;
            }
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First active object with the tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in Registry.Tagged(tag))
        {
            if (go.ActiveInHierarchy) return go;
        }
        return null;
    }

    /// <summary>All active objects with the tag.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag) =>
        Registry.Tagged(tag).Where(g => g.ActiveInHierarchy).ToList();

    /// <summary>First active component of the type in the loaded scenes.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return list;
    }

    // Application events.

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        Broadcast(c => c.OnApplicationFocus(focused), "OnApplicationFocus");
        Broadcast(c => c.OnApplicationPause(!focused), "OnApplicationPause");
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
    }

    private void Broadcast(Action<Component> call, string hook)
    {
        foreach (var scene in Scenes.Loaded.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                foreach (var c in root.GetComponentsInChildren<Component>())
                {
                    if (c.IsActiveAndEnabled) Lifecycle.Guard(c, hook, () => call(c));
                }
            }
        }
    }

    /// <summary>Raised once, when the host closes, after its audio and preferences are released.</summary>
    public event Action? Disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Audio.Dispose();
        Preferences.Dispose();
        var handlers = Disposed;
        Disposed = null;
        handlers?.Invoke();
    }
}
