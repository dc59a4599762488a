namespace Travanta.Game.Platform;

/// <summary>
/// One live object per kind: the controller a scene registered as the current one. Each kind gets a fixed slot the
/// first time it is named, so reading a controller costs an array index, not a lookup.
/// </summary>
public sealed class LiveObjects
{
    private static int kinds;
    private object?[] slots = new object?[32];

    public T? Get<T>() where T : class
    {
        int slot = Slot<T>.Index;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    public void Set<T>(T? value) where T : class
    {
        int slot = Slot<T>.Index;
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        slots[slot] = value;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref kinds) - 1;
    }
}
