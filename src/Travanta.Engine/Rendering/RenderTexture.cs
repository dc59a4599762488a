namespace Travanta.Engine.Rendering;

/// <summary>
/// An off-screen image a camera draws into (the minimap) and an interface image shows. The back end owns the pixels;
/// the engine only names the texture and its size.
/// </summary>
public sealed class RenderTexture(string name, int width, int height)
{
    private static int nextId;

    public int Id { get; } = Interlocked.Increment(ref nextId);

    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;
}
