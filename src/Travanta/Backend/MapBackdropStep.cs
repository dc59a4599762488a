namespace Travanta.Desktop.Backend;

/// <summary>What a map's redraw does about its fixed picture.</summary>
internal enum MapBackdropStep
{
    Keep,
    PaintNextStrip,
    PaintNow,
}
