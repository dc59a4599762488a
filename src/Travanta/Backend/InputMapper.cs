using System.Numerics;
using Raylib_cs;
using Travanta.Engine.Input;
using EngineAxis = Travanta.Engine.Input.GamepadAxis;
using EngineButton = Travanta.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Travanta.Desktop.Backend;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into the engine's <see cref="InputState"/>.</summary>
internal static class InputMapper
{
    public const float StickDeadzone = 0.15f;

    private static readonly (KeyboardKey Raylib, KeyCode Engine)[] Keys = BuildKeys();

    private static readonly (RaylibButton Raylib, EngineButton Engine)[] Buttons =
    {
        (RaylibButton.RightFaceDown, EngineButton.South),
        (RaylibButton.RightFaceRight, EngineButton.East),
        (RaylibButton.RightFaceLeft, EngineButton.West),
        (RaylibButton.RightFaceUp, EngineButton.North),
        (RaylibButton.LeftTrigger1, EngineButton.LeftShoulder),
        (RaylibButton.RightTrigger1, EngineButton.RightShoulder),
        (RaylibButton.MiddleLeft, EngineButton.Back),
        (RaylibButton.MiddleRight, EngineButton.Start),
        (RaylibButton.LeftFaceUp, EngineButton.DPadUp),
        (RaylibButton.LeftFaceDown, EngineButton.DPadDown),
        (RaylibButton.LeftFaceLeft, EngineButton.DPadLeft),
        (RaylibButton.LeftFaceRight, EngineButton.DPadRight),
        (RaylibButton.LeftThumb, EngineButton.LeftStick),
        (RaylibButton.RightThumb, EngineButton.RightStick),
    };

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.AddRange(new (KeyboardKey, KeyCode)[]
        {
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Enter), (KeyboardKey.KpEnter, KeyCode.Enter),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Grave, KeyCode.BackQuote), (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
        });
        return list.ToArray();
    }

    private static readonly HashSet<KeyboardKey> QueuedPresses = new();
    private static readonly bool[] KeyDown = new bool[128];
    private static readonly bool[] KeyTapped = new bool[128];

    /// <summary>
    /// Copies this frame's input. A key or mouse button pressed and released again since the last poll reaches the
    /// engine as a tap (down this frame, up the next): raylib's key queue keeps such key presses, and
    /// <paramref name="clicks"/> such mouse presses.
    /// </summary>
    public static void Poll(InputState input, X11ClickLatch? clicks = null)
    {
        QueuedPresses.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) QueuedPresses.Add((KeyboardKey)key);
        // Two raylib keys may feed one engine key (both Enters): a key is down if either is, tapped if either was.
        Array.Clear(KeyDown);
        Array.Clear(KeyTapped);
        foreach (var (key, engine) in Keys)
        {
            if (Raylib.IsKeyDown(key)) KeyDown[(int)engine] = true;
            else if (QueuedPresses.Contains(key)) KeyTapped[(int)engine] = true;
        }
        foreach (var (_, engine) in Keys)
        {
            input.SetKey(engine, KeyDown[(int)engine]);
            if (KeyTapped[(int)engine] && !KeyDown[(int)engine]) input.TapKey(engine);
        }

        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseWheel += Raylib.GetMouseWheelMove();
        clicks?.Drain();
        PollMouseButton(input, 0, MouseButton.Left, clicks);
        PollMouseButton(input, 1, MouseButton.Right, clicks);
        PollMouseButton(input, 2, MouseButton.Middle, clicks);

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 32 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) continue;
            foreach (char ch in char.ConvertFromUtf32(cp)) input.AddTypedCharacter(ch);
        }

        PollGamepad(input);
    }

    private static void PollMouseButton(InputState input, int engine, MouseButton button, X11ClickLatch? clicks)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        input.SetMouseButton(engine, down);
        // A press raylib never saw down: only the latch knows of it. One raylib let go of this frame was seen already.
        bool missed = clicks != null && clicks.TakePress(engine) && !down && !Raylib.IsMouseButtonReleased(button);
        if (missed && Raylib.IsCursorOnScreen()) input.TapMouseButton(engine);
    }

    // A pad is read by polling, so a press undone between two polls never reaches raylib; held presses do.
    private static void PollGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected)
        {
            foreach (var (_, engine) in Buttons) input.SetGamepadButton(engine, false);
            foreach (EngineAxis axis in Enum.GetValues<EngineAxis>()) input.SetAxis(axis, 0f);
            return;
        }
        foreach (var (button, engine) in Buttons) input.SetGamepadButton(engine, Raylib.IsGamepadButtonDown(0, button));

        // Sticks: a round deadzone, rescaled so the usable range still reaches 1. Y is flipped so up is positive.
        var left = Deadzone(new Vector2(Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftY)));
        var right = Deadzone(new Vector2(Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightX), -Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightY)));
        input.SetAxis(EngineAxis.LeftX, left.X);
        input.SetAxis(EngineAxis.LeftY, left.Y);
        input.SetAxis(EngineAxis.RightX, right.X);
        input.SetAxis(EngineAxis.RightY, right.Y);
        // Triggers rest at -1 in raylib; the engine wants 0 (released) to 1 (pressed).
        input.SetAxis(EngineAxis.LeftTrigger, Trigger(Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftTrigger)));
        input.SetAxis(EngineAxis.RightTrigger, Trigger(Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightTrigger)));
    }

    public static Vector2 Deadzone(Vector2 stick)
    {
        float len = stick.Length();
        if (len < StickDeadzone || float.IsNaN(len)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - StickDeadzone) / (1f - StickDeadzone));
        return stick / len * scaled;
    }

    public static float Trigger(float raw)
    {
        float v = (raw + 1f) * 0.5f;
        return v < 0.05f || float.IsNaN(v) ? 0f : MathF.Min(1f, v);
    }
}
