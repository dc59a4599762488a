namespace Travanta.Game.Platform.Tiers;

/// <summary>The smaller picture of a machine short of memory: three quarters of the screen each way, at 50 frames a second.</summary>
public static class ResolutionTier
{
    public const int LowMemoryMb = 3074;
    public const int RefreshRate = 50;

    public static bool Applies(int memoryMb) => memoryMb <= LowMemoryMb;

    /// <summary>A quarter plus a half of each side, each rounded down on its own.</summary>
    public static (int Width, int Height) Reduce(int width, int height) => (width / 4 + width / 2, height / 4 + height / 2);
}
