using Raylib_cs;

namespace Travanta.Desktop.Backend.Audio;

/// <summary>
/// The process-wide audio device. raylib keeps one device per process and does not like being opened twice,
/// so it is opened at most once and, after closing, stays closed.
/// </summary>
internal static class RaylibAudioDevice
{
    private static readonly object gate = new();
    private static bool opened;
    private static bool closed;

    public static bool IsOpen
    {
        get
        {
            lock (gate) return opened && !closed && Raylib.IsAudioDeviceReady();
        }
    }

    /// <summary>Opens the device the first time; false if it is not ready (or was already closed).</summary>
    public static bool Open()
    {
        lock (gate)
        {
            if (closed) return false;
            if (!opened)
            {
                opened = true;
                NativeErrorSilencer.Run(Raylib.InitAudioDevice);
            }
            return Raylib.IsAudioDeviceReady();
        }
    }

    public static void Close()
    {
        lock (gate)
        {
            if (!opened || closed) return;
            closed = true;
            Raylib.CloseAudioDevice();
        }
    }

    public static bool WasClosed
    {
        get
        {
            lock (gate) return closed;
        }
    }
}
