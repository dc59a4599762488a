using Travanta.Engine.Core;

namespace Travanta.Engine.Scripting;

/// <summary>
/// Everything scripts and the developer console can do on one host: the commands, the probes, and the hooks that
/// game code fills in for what the engine cannot know (which object is the player, how a button is pressed, how the
/// vehicle is driven, how a screenshot is taken). The built-in commands and probes are registered here too.
/// </summary>
public sealed class ScriptEnvironment
{
    private readonly HashSet<ScriptInput> held = new();

    public ScriptEnvironment(GameHost host)
    {
        Host = host;
        CoreCommands.Register(this);
        ObjectCommands.Register(this);
        BuiltInProbes.Register(this);
    }

    public GameHost Host { get; }

    public CommandRegistry Commands { get; } = new();

    public ProbeRegistry Probes { get; } = new();

    /// <summary>Used by <c>press</c> with the named, active object; throw <see cref="ScriptFailureException"/> when it cannot be pressed.</summary>
    public Action<GameObject>? PressHandler { get; set; }

    /// <summary>Used by <c>hold</c> (true) and <c>release</c> (false).</summary>
    public Action<ScriptInput, bool>? InputHandler { get; set; }

    /// <summary>Used by <c>steer</c>, with a value from -1 (left) to 1 (right).</summary>
    public Action<float>? SteerHandler { get; set; }

    /// <summary>Finds the object that <c>teleport</c> moves.</summary>
    public Func<GameObject?>? PlayerResolver { get; set; }

    /// <summary>Called after <c>teleport</c> moved the player, for example to stop its body.</summary>
    public Action<GameObject>? Teleported { get; set; }

    /// <summary>Used by <c>screenshot</c> with the file as written; skipped when the host is headless or this is unset.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    /// <summary>Inputs held by <c>hold</c> and not yet released, for code that applies them every frame.</summary>
    public IReadOnlyCollection<ScriptInput> HeldInputs => held;

    /// <summary>The last value given to <c>steer</c>, or null before any.</summary>
    public float? SteerValue { get; internal set; }

    public bool IsHeld(ScriptInput input) => held.Contains(input);

    internal void SetHeld(ScriptInput input, bool down)
    {
        if (down) held.Add(input);
        else held.Remove(input);
    }

    public void RegisterCommand(string name, int minArgs, int maxArgs, ScriptCommandHandler handler,
        Func<string[], string?>? validate = null, string? usage = null) =>
        Commands.Register(name, minArgs, maxArgs, handler, validate, usage);

    public void RegisterCommand(string name, int minArgs, int maxArgs, Action<ScriptContext, string[]> handler,
        Func<string[], string?>? validate = null, string? usage = null) =>
        Commands.Register(name, minArgs, maxArgs, handler, validate, usage);

    public void RegisterProbe(string name, int argCount, Func<string[], object?> read) =>
        Probes.Register(name, argCount, read);

    /// <summary>The active object with this name, else an inactive one, else null.</summary>
    public GameObject? FindObject(string name) => Host.Find(name) ?? Host.FindIncludingInactive(name);

    /// <summary>Like <see cref="FindObject"/>, but fails the script when nothing has the name.</summary>
    public GameObject RequireObject(string name) =>
        FindObject(name) ?? throw new ScriptFailureException($"no object named '{name}'");

    /// <summary>The component on the named object, failing the script with a clear message when either is missing.</summary>
    public T RequireComponent<T>(string objectName) where T : class =>
        RequireObject(objectName).GetComponent<T>()
        ?? throw new ScriptFailureException($"object '{objectName}' has no {typeof(T).Name}");
}
