/*
 * Registers the commands that act on scene objects, driving inputs, raw keys and screenshots.
 * Those that press, hold, release, steer or teleport need a delegate on the ScriptEnvironment and
 * fail the script when it is missing, while a screenshot without one only prints a notice. The raw
 * key commands need no such delegate: they subscribe to the host's FrameStarting and press the key
 * again each frame, so each subscription has to be removed with the same delegate instance that
 * was added.
 */
using Travanta.Engine.Input;

namespace Travanta.Engine.Scripting;

/// <summary>Commands that touch objects and input; the game-specific parts go through the environment's hooks.</summary>
internal static class ObjectCommands
{
    public static void Register(ScriptEnvironment env)
    {
        var host = env.Host;
        var commands = env.Commands;

        // Only the state is validated beforehand; the object is looked up when the command runs,
        // since earlier commands may create or destroy it.
        commands.Register("active", 2, 2, (ctx, args) =>
            env.RequireObject(args[0]).SetActive(ScriptValues.TryParseBool(args[1], out bool on) && on),
            args => ScriptArgs.Bool(args[1], "state"), "active <object name> <true|false>");

        commands.Register("press", 1, 1, (ctx, args) =>
        {
            // Read on each run rather than captured at registration, so a handler set later still
            // takes effect.
            var handler = env.PressHandler ?? throw new ScriptFailureException("press: no press handler is registered");
            var target = env.RequireObject(args[0]);
            // Being found is not enough: an object switched off, itself or through a parent,
            // cannot be pressed.
            if (!target.ActiveInHierarchy) throw new ScriptFailureException($"object '{args[0]}' is not active");
            handler(target);
        }, usage: "press <object name>");

        commands.Register("hold", 1, 1, (ctx, args) => SetInput(env, args[0], true),
            args => ValidateInput(args[0]), "hold <throttle|brake|handbrake|left|right>");

        commands.Register("release", 1, 1, (ctx, args) => SetInput(env, args[0], false),
            args => ValidateInput(args[0]), "release <throttle|brake|handbrake|left|right>");

        commands.Register("steer", 1, 1, (ctx, args) =>
        {
            var handler = env.SteerHandler ?? throw new ScriptFailureException("steer: no steering handler is registered");
            float value = ScriptArgs.ParseFloat(args[0]);
            // The value outlasts the command: DrivingScriptBindings.Apply writes it to the stick
            // at every frame start while it is set.
            env.SteerValue = value;
            handler(value);
        }, args => ScriptArgs.Number(args[0], "steering", -1, 1), "steer <-1..1>");

        commands.Register("teleport", 1, 1, (ctx, args) =>
        {
            var resolver = env.PlayerResolver ?? throw new ScriptFailureException("teleport: no player resolver is registered");
            var player = resolver() ?? throw new ScriptFailureException("teleport: there is no player object right now");
            var target = env.RequireObject(args[0]).Transform;
            player.Transform.SetPositionAndRotation(target.Position, target.Rotation);
            // Raised after the move, so listeners see the player at its new position and rotation;
            // unlike the resolver, this hook is optional.
            env.Teleported?.Invoke(player);
        }, usage: "teleport <object name>");

        commands.Register("key", 1, 2, (ctx, args) =>
        {
            var key = ParseKey(args[0])!.Value;
            int frames = args.Length > 1 ? ScriptArgs.ParseInt(args[1]) : 1;
            // The key is down until the count reaches this frame: at frame 100, "key Enter" lets
            // go at 101 and "key Enter 5" at 105.
            long release = host.Clock.FrameCount + frames;
            // A window's back end rewrites the keys from the keyboard before every frame, so the key is held again
            // at each frame start until it is let go.
            Action hold = () => host.Input.SetKey(key, true);
            // Pressed at once as well, because the subscription only acts from the next
            // FrameStarting on.
            hold();
            host.FrameStarting += hold;
            return new ScriptWait(() => host.Clock.FrameCount >= release, onEnd: () =>
            {
                // Unsubscribed before the key is let go; a hook left behind would press it again
                // at the next frame start.
                host.FrameStarting -= hold;
                host.Input.SetKey(key, false);
            });
        }, args => ParseKey(args[0]) == null
            ? $"unknown key '{args[0]}' (for example Enter, Escape, Space, A, Alpha1, F1, Left)"
            : args.Length > 1 ? ScriptArgs.Integer(args[1], "frames", 1, int.MaxValue) : null,
            "key <KeyCode> [frames]");

        // A key held across waits, as a finger holds it: pressed at each frame start until keyup lets it go.
        var heldKeys = new Dictionary<KeyCode, Action>();
        commands.Register("keydown", 1, 1, (ctx, args) =>
        {
            var key = ParseKey(args[0])!.Value;
            // A second keydown must not subscribe again: it would overwrite the stored delegate,
            // and keyup could then no longer remove the first one.
            if (heldKeys.ContainsKey(key)) return;
            Action hold = () => host.Input.SetKey(key, true);
            heldKeys[key] = hold;
            hold();
            host.FrameStarting += hold;
        }, args => ParseKey(args[0]) == null ? $"unknown key '{args[0]}'" : null, "keydown <KeyCode>");

        commands.Register("keyup", 1, 1, (ctx, args) =>
        {
            var key = ParseKey(args[0])!.Value;
            if (heldKeys.Remove(key, out var hold)) host.FrameStarting -= hold;
            // Runs even when keydown was not holding the key, so keyup also lets go of a key
            // pressed some other way.
            host.Input.SetKey(key, false);
        }, args => ParseKey(args[0]) == null ? $"unknown key '{args[0]}'" : null, "keyup <KeyCode>");

        commands.Register("screenshot", 1, 1, (ctx, args) =>
        {
            // Prints a notice instead of failing, so the same script can run to its end without a
            // window.
            if (host.Options.Headless || env.ScreenshotHandler == null)
            {
                ctx.WriteLine($"screenshot {args[0]} skipped: no window");
                return;
            }
            env.ScreenshotHandler(args[0]);
        }, usage: "screenshot <file>");
    }

    /// <summary>
    /// Returns null for text that names no usable key. The validators turn that into an error,
    /// which is why the handlers take the value without a check.
    /// </summary>
    private static KeyCode? ParseKey(string text)
    {
        // Enum parsing also accepts numbers; a script should name the key.
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-') return null;
        // None is a defined name but no real key, so it is refused along with undefined values.
        return Enum.TryParse(text, ignoreCase: true, out KeyCode key) && Enum.IsDefined(key) && key != KeyCode.None ? key : null;
    }

    private static string? ValidateInput(string text) =>
        TryParseInput(text, out _) ? null : $"unknown input '{text}' (use throttle, brake, handbrake, left or right)";

    /// <summary>
    /// Digits are refused because enum parsing would take "1" as a number. Reading text[0] last is
    /// what makes empty text work: TryParse has already failed on it.
    /// </summary>
    private static bool TryParseInput(string text, out ScriptInput input) =>
        Enum.TryParse(text, ignoreCase: true, out input) && Enum.IsDefined(input) && !char.IsDigit(text[0]);

    /// <summary>
    /// Shared by hold and release, which differ only in the down flag.
    /// </summary>
    private static void SetInput(ScriptEnvironment env, string text, bool down)
    {
        var handler = env.InputHandler ?? throw new ScriptFailureException($"{(down ? "hold" : "release")}: no input handler is registered");
        TryParseInput(text, out var input);
        // Recorded before the handler is called, so the handler sees the new state. With
        // DrivingScriptBindings the handler does nothing, and this record is what presses the key
        // at the next frame start.
        env.SetHeld(input, down);
        handler(input, down);
    }
}
