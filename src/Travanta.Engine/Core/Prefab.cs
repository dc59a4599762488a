namespace Travanta.Engine.Core;

/// <summary>
/// A template that builds an object tree on demand. Scenes are made in code, so a template is a builder rather
/// than a stored object to copy.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a fresh copy under <paramref name="parent"/> (or at the root of the active scene).</summary>
    public GameObject Instantiate(GameHost host, Transform? parent = null)
    {
        var go = parent == null ? host.CreateObject(Name) : parent.GameObject.CreateChild(Name);
        // Built inactive, so that components wake only once the whole tree exists.
        go.SetActive(false);
        build(go);
        go.SetActive(true);
        return go;
    }
}
