using Travanta.Engine.Mathx;
namespace Travanta.Engine.Rendering;

/// <summary>A named model made of built-in parts; the back end merges the parts into one mesh.</summary>
public sealed class ModelDefinition
{
    public ModelDefinition(string name, IReadOnlyList<ModelPart> parts)
    {
        Name = name;
        // A model inside a model would need recursion the back end does not do; such parts are drawn as cubes.
        Parts = parts.Select(p => p.Kind == MeshKind.Model ? p with { Kind = MeshKind.Cube } : p).ToArray();
        Bounds = Parts.Count == 0
            ? Bounds.Unit
            : Parts.Select(p => Bounds.Unit.Transformed(p.Matrix)).Aggregate((a, b) => a.Union(b));
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Local bounds of all parts together.</summary>
    public Bounds Bounds { get; }

    /// <summary>Bumped when the model is registered again under the same name, so the back end rebuilds it.</summary>
    public int Version { get; internal set; }
}
