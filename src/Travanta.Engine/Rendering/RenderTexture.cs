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

    /// <summary>
    /// At most this many redraws a second (0: every frame). Between redraws the back end shows the last picture, so
    /// a map that changes slowly does not cost a full scene draw every frame.
    /// </summary>
    public float RefreshRate
    {
        get => refreshRate;
        set => refreshRate = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    private float refreshRate;
}
