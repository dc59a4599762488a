using System.Runtime.InteropServices;
using Raylib_cs;

namespace Travanta.Desktop.Backend;

/// <summary>
/// Clears the current target's depth alone, inside the scissor rectangle if one is set. Where OpenGL cannot be reached
/// by name it clears colour as well, which costs time but draws the same.
/// </summary>
internal static class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;

    private static bool unavailable;

    public static void Clear(Color fallbackColor)
    {
        // Whatever rlgl still holds was meant for the picture before the clear.
        Rlgl.DrawRenderBatchActive();
        if (!unavailable)
        {
            try
            {
                glClear(DepthBufferBit);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
            }
        }
        Raylib.ClearBackground(fallbackColor);
    }

    [DllImport("libGL.so.1")] private static extern void glClear(uint mask);
}
