using System.Runtime.InteropServices;
using Travanta.Engine.Diagnostics;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Mouse presses seen between two frames. raylib keeps only each button's state at the poll, so a click whose press
/// and release both come between two polls (a quick tap, a touchpad tap) leaves no trace there. Under X11 this reads
/// the pointer's raw button presses over a connection of its own, which keeps every press until the frame takes it.
/// Elsewhere, or when the X input extension is missing, it sees nothing and the game relies on raylib's state alone.
/// </summary>
internal sealed unsafe class X11ClickLatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    // XEvent is a union of 24 longs.
    private const int XEventBytes = 24 * 8;
    // Offsets in XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly bool[] pressed = new bool[3];

    private X11ClickLatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A latch that sees nothing (not X11, or no input extension).</summary>
    public static X11ClickLatch None { get; } = new(IntPtr.Zero, 0);

    public bool Active => display != IntPtr.Zero;

    public static X11ClickLatch Open()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return None;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return None;
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0)
            {
                XCloseDisplay(d);
                Log.Info("No X input extension: clicks quicker than a frame may be missed.");
                return None;
            }
            byte* bits = stackalloc byte[4];
            for (int i = 0; i < 4; i++) bits[i] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11ClickLatch(d, op);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"X input not available ({ex.GetType().Name}): clicks quicker than a frame may be missed.");
            return None;
        }
    }

    /// <summary>Reads what arrived since the last call; then <see cref="TakePress"/> tells which buttons were pressed.</summary>
    public void Drain()
    {
        Array.Clear(pressed);
        if (!Active) return;
        byte* ev = stackalloc byte[XEventBytes];
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            try
            {
                byte* data = *(byte**)(ev + CookieData);
                if (*(int*)(ev + CookieEvType) == XIRawButtonPress && data != null)
                {
                    // X numbers the buttons 1 left, 2 middle, 3 right; the engine 0 left, 1 right, 2 middle.
                    int engine = *(int*)(data + RawDetail) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                    if (engine >= 0) pressed[engine] = true;
                }
            }
            finally
            {
                XFreeEventData(display, ev);
            }
        }
    }

    public bool TakePress(int button)
    {
        if ((uint)button >= (uint)pressed.Length || !pressed[button]) return false;
        pressed[button] = false;
        return true;
    }

    public void Dispose()
    {
        if (Active) XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
