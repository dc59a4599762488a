using System.Numerics;

namespace Travanta.Engine.Input;

/// <summary>
/// This frame's keyboard, mouse and gamepad state. The desktop back end writes it before each frame; headless
/// scripts and tests write it directly. "Down" and "Up" are edges relative to the previous frame. A press stays
/// latched until the frame ends: set down and then up again before a frame, a key or button is down for that frame and
/// up the next, so a tap quicker than a frame is never lost.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = 128;
    private const int ButtonCount = 16;
    private readonly ButtonLatch keys = new(KeyCount);
    private readonly ButtonLatch mouse = new(3);
    private readonly ButtonLatch pad = new(ButtonCount);
    private readonly float[] axes = new float[6];
    private readonly List<char> typed = new();

    /// <summary>Mouse position in window pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Which keys and pad inputs each action answers to.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Whether any key or pad button bound to <paramref name="action"/> is down this frame.</summary>
    public bool Held(InputAction action) => Bindings.Held(this, action);

    /// <summary>Whether a key or pad button bound to <paramref name="action"/> went down this frame.</summary>
    public bool Pressed(InputAction action) => Bindings.Pressed(this, action);

    /// <summary>How far the pad axis bound to <paramref name="action"/> is pushed its way, 0 to 1 (0 with no pad).</summary>
    public float ActionAxis(InputAction action) => Bindings.Axis(this, action);

    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Window size in pixels, for converting pointer positions to canvas space.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    public void SetKey(KeyCode key, bool down) => keys.Set((int)key, down);

    /// <summary>A press and release that both happened since the last frame: down this frame, up the next.</summary>
    public void TapKey(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public bool GetKey(KeyCode key) => keys.Down((int)key);

    public bool GetKeyDown(KeyCode key) => keys.Pressed((int)key);

    public bool GetKeyUp(KeyCode key) => keys.Released((int)key);

    public void SetMouseButton(int button, bool down) => mouse.Set(button, down);

    /// <summary>A click whose press and release both happened since the last frame.</summary>
    public void TapMouseButton(int button)
    {
        SetMouseButton(button, true);
        SetMouseButton(button, false);
    }

    public bool GetMouseButton(int button) => mouse.Down(button);

    public bool GetMouseButtonDown(int button) => mouse.Pressed(button);

    public bool GetMouseButtonUp(int button) => mouse.Released(button);

    public void SetGamepadButton(GamepadButton button, bool down) => pad.Set((int)button, down);

    public bool GetGamepadButton(GamepadButton button) => pad.Down((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => pad.Pressed((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => pad.Released((int)button);

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public void AddTypedCharacter(char c) => typed.Add(c);

    /// <summary>Releases every key, button and axis, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        keys.Clear();
        mouse.Clear();
        pad.Clear();
        Array.Clear(axes);
    }

    /// <summary>Called by the host after each frame: this frame becomes the previous one.</summary>
    public void EndFrame()
    {
        keys.EndFrame();
        mouse.EndFrame();
        pad.EndFrame();
        typed.Clear();
        MouseWheel = 0f;
    }
}
