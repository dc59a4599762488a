using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Scenes;

/// <summary>
/// Scenes by build index and name. A load replaces the active scene at the end of the frame (or, in the background,
/// once its content is prepared); objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly List<SceneLoadHandle> backgroundLoads = new();
    private SceneDefinition? pendingLoad;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Persistent = new Scene(host, "DontDestroyOnLoad", -1) { IsLoaded = true };
        Active = new Scene(host, "Untitled", -1) { IsLoaded = true };
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }

    public Scene Active { get; private set; }

    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return Active;
            yield return Persistent;
        }
    }

    /// <summary>Raised on the main thread after a scene is built and active.</summary>
    public event Action<Scene>? SceneLoaded;

    public IReadOnlyCollection<SceneDefinition> Definitions => byIndex.Values;

    public void Register(SceneDefinition definition)
    {
        byIndex[definition.BuildIndex] = definition;
        byName[definition.Name] = definition;
    }

    public bool Exists(int buildIndex) => byIndex.ContainsKey(buildIndex);

    public bool Exists(string name) => byName.ContainsKey(name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => pendingLoad = Find(buildIndex);

    public void LoadScene(string name) => pendingLoad = Find(name);

    /// <summary>Loads and activates a scene right now; for tools and tests that need it before the next frame.</summary>
    public Scene LoadSceneImmediate(int buildIndex) => Activate(Find(buildIndex), Find(buildIndex).Prepare?.Invoke());

    public Scene LoadSceneImmediate(string name) => Activate(Find(name), Find(name).Prepare?.Invoke());

    /// <summary>Prepares the scene's content on a worker thread and activates it at a later frame boundary.</summary>
    public SceneLoadHandle LoadSceneAsync(int buildIndex) => StartBackground(Find(buildIndex));

    public SceneLoadHandle LoadSceneAsync(string name) => StartBackground(Find(name));

    private SceneLoadHandle StartBackground(SceneDefinition def)
    {
        var handle = new SceneLoadHandle(def);
        handle.Preparation = def.Prepare == null
            ? Task.FromResult<object?>(null)
            : Task.Run(def.Prepare);
        backgroundLoads.Add(handle);
        return handle;
    }

    private SceneDefinition Find(int buildIndex) =>
        byIndex.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentException($"No scene has build index {buildIndex}.");

    private SceneDefinition Find(string name) =>
        byName.TryGetValue(name, out var d) ? d : throw new ArgumentException($"No scene is named '{name}'.");

    /// <summary>Called by the host at a frame boundary.</summary>
    internal void ProcessLoads()
    {
        if (pendingLoad != null)
        {
            var def = pendingLoad;
            pendingLoad = null;
            Activate(def, def.Prepare?.Invoke());
        }
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var h = backgroundLoads[i];
            var prep = h.Preparation!;
            if (host.Options.BackgroundWorkAtOnce && h.AllowSceneActivation) ((IAsyncResult)prep).AsyncWaitHandle.WaitOne();
            if (!prep.IsCompleted)
            {
                h.Progress = MathF.Min(0.85f, h.Progress + 0.05f);
                continue;
            }
            h.Progress = 0.9f;
            if (!h.AllowSceneActivation) continue;
            backgroundLoads.RemoveAt(i--);
            object? data = null;
            if (prep.IsFaulted)
            {
                Log.Error($"Preparing scene '{h.SceneName}' failed: {prep.Exception?.GetBaseException().Message}");
            }
            else
            {
                data = prep.Result;
            }
            Activate(h.Definition, data);
            h.Progress = 1f;
            h.IsDone = true;
        }
    }

    private Scene Activate(SceneDefinition def, object? data)
    {
        var old = Active;
        old.IsLoaded = false;
        foreach (var root in old.Roots.ToArray()) host.DestroyImmediate(root);

        var scene = new Scene(host, def.Name, def.BuildIndex);
        Active = scene;
        // Built while not yet loaded, so nothing wakes half-made; then everything activates in order.
        def.Build(scene, data);
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray()) root.OnHierarchyActiveMaybeChanged(false);
        Log.Info($"Scene '{def.Name}' ({def.BuildIndex}) loaded.");
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Moves a root object into the scene kept across loads.</summary>
    internal void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        if (root.GameObject.Scene == Persistent) return;
        root.GameObject.Scene.RemoveRoot(root.GameObject);
        root.GameObject.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root.GameObject);
    }
}
