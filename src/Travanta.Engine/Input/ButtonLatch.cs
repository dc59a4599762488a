namespace Travanta.Engine.Input;

/// <summary>
/// The state of a row of buttons as a frame sees it. A press stays latched until the frame that reads it has ended,
/// so a press and release that both land between two frames still show as down for one frame and up the next.
/// </summary>
internal sealed class ButtonLatch
{
    private readonly bool[] physical;
    private readonly bool[] pressedThisFrame;
    private readonly bool[] previous;

    public ButtonLatch(int count)
    {
        physical = new bool[count];
        pressedThisFrame = new bool[count];
        previous = new bool[count];
    }

    public int Count => physical.Length;

    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)physical.Length) return;
        if (down && !physical[index]) pressedThisFrame[index] = true;
        physical[index] = down;
    }

    public bool Down(int index) => (uint)index < (uint)physical.Length && (physical[index] || pressedThisFrame[index]);

    public bool Pressed(int index) => Down(index) && !previous[index];

    public bool Released(int index) => (uint)index < (uint)physical.Length && !Down(index) && previous[index];

    /// <summary>Lets go of everything at once, latched presses too (a press the window never finished is no press).</summary>
    public void Clear()
    {
        Array.Clear(physical);
        Array.Clear(pressedThisFrame);
    }

    public void EndFrame()
    {
        for (int i = 0; i < physical.Length; i++) previous[i] = physical[i] || pressedThisFrame[i];
        Array.Clear(pressedThisFrame);
    }
}
