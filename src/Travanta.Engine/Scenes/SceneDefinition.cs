namespace Travanta.Engine.Scenes;

/// <summary>
/// How to build one scene in code. <see cref="Prepare"/> may run on a worker thread (reading and checking content
/// files); <see cref="Build"/> runs on the main thread and makes the objects.
/// </summary>
public sealed class SceneDefinition
{
    public required string Name { get; init; }

    public required int BuildIndex { get; init; }

    public Func<object?>? Prepare { get; init; }

    public required Action<Scene, object?> Build { get; init; }
}
