using Travanta.Engine.Core;

namespace Travanta.Game.Cameras;

/// <summary>An extra camera that small devices cannot afford: it hides itself at 1 GB of memory or less.</summary>
public sealed class BackCamera : Component
{
    public const int LowMemoryMb = 1024;

    protected override void OnEnable()
    {
        if (Host.Device.SystemMemoryMb <= LowMemoryMb) GameObject.SetActive(false);
    }
}
