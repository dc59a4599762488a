using System.Numerics;

namespace Travanta.Engine.Input;

/// <summary>
/// This frame's keyboard, mouse and gamepad state. The desktop back end writes it before each frame; headless
/// scripts and tests write it directly. "Down" and "Up" are edges relative to the previous frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private const int ButtonCount = 16;
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] previousMouse = new bool[3];
    private readonly bool[] pad = new bool[ButtonCount];
    private readonly bool[] previousPad = new bool[ButtonCount];
    private readonly float[] axes = new float[6];
    private readonly List<char> typed = new();

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels, for converting pointer positions to canvas space.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public void SetKey(KeyCode key, bool down) => keys[(int)key] = down;

    public bool GetKey(KeyCode key) => keys[(int)key];

    public bool GetKeyDown(KeyCode key) => keys[(int)key] && !previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => !keys[(int)key] && previousKeys[(int)key];

    public void SetMouseButton(int button, bool down) => mouse[button] = down;

    public bool GetMouseButton(int button) => mouse[button];

    public bool GetMouseButtonDown(int button) => mouse[button] && !previousMouse[button];

    public bool GetMouseButtonUp(int button) => !mouse[button] && previousMouse[button];

    public void SetGamepadButton(GamepadButton button, bool down) => pad[(int)button] = down;

    public bool GetGamepadButton(GamepadButton button) => pad[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => pad[(int)button] && !previousPad[(int)button];

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public void AddTypedCharacter(char c) => typed.Add(c);

    /// <summary>Releases every key, button and axis, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        Array.Clear(axes);
    }

    /// <summary>Called by the host after each frame: this frame becomes the previous one.</summary>
    public void EndFrame()
    {
        Array.Copy(keys, previousKeys, KeyCount);
        Array.Copy(mouse, previousMouse, mouse.Length);
        Array.Copy(pad, previousPad, ButtonCount);
        typed.Clear();
        MouseWheel = 0f;
    }
}
