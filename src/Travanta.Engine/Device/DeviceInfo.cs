namespace Travanta.Engine.Device;

/// <summary>Facts about the machine. (Placeholder until the device work lands.)</summary>
public sealed class DeviceInfo(int? memoryOverrideMb)
{
    public int SystemMemoryMb { get; } = memoryOverrideMb ?? 8192;
}
