/*
 * Registers the commands for output, time, scene loading and probe checks. Most that take
 * arguments pair a handler with a validator that returns an error text or null, and the handler
 * parses the same arguments again, relying on the validator having accepted them. Where a probe is
 * involved, ReadExpectation and ReadWaitUntil serve both sides, so checking and running cannot
 * disagree on the syntax. Commands that take time return a ScriptWait whose condition reads the
 * host's clock, scenes or probes.
 */
namespace Travanta.Engine.Scripting;

/// <summary>Commands about time, scenes and checks; they need nothing but the host.</summary>
internal static class CoreCommands
{
    /// <summary>How long (real seconds) wait-until waits when the script gives no timeout, and load always.</summary>
    public const double DefaultTimeoutSeconds = 30;

    public static void Register(ScriptEnvironment env)
    {
        var host = env.Host;
        var commands = env.Commands;

        commands.Register("echo", 0, ScriptCommand.Unbounded, (ctx, args) => ctx.WriteLine(string.Join(" ", args)),
            usage: "echo <text>");

        commands.Register("help", 0, 0, (ctx, _) =>
        {
            ctx.WriteLine("commands: " + string.Join(" ", env.Commands.Names));
            ctx.WriteLine("probes: " + string.Join(" ", env.Probes.Names));
        }, usage: "help");

        commands.Register("quit", 0, 0, (ctx, _) =>
        {
            ctx.Host.Quit();
            ctx.StopScript();
        }, usage: "quit");

        commands.Register("timescale", 1, 1, (ctx, args) => host.Clock.TimeScale = ScriptArgs.ParseFloat(args[0]),
            args => ScriptArgs.Number(args[0], "time scale", min: 0), "timescale <value>");

        commands.Register("wait", 1, 1, (ctx, args) =>
        {
            double due = host.Clock.Time + ScriptArgs.ParseDouble(args[0]);
            // The small margin absorbs rounding in summed frame times: with due at 2.0, a clock at
            // 1.9999995 counts as arrived instead of costing one more frame.
            return ScriptWait.Until(() => host.Clock.Time >= due - 1e-6);
        }, args => ScriptArgs.Number(args[0], "seconds", min: 0), "wait <game seconds>");

        commands.Register("wait-real", 1, 1, (ctx, args) =>
        {
            double due = host.Clock.UnscaledTime + ScriptArgs.ParseDouble(args[0]);
            return ScriptWait.Until(() => host.Clock.UnscaledTime >= due - 1e-6);
        }, args => ScriptArgs.Number(args[0], "seconds", min: 0), "wait-real <real seconds>");

        commands.Register("wait-frames", 1, 1, (ctx, args) =>
        {
            // The target frame is fixed when the command starts: at frame 100, "wait-frames 3"
            // ends once the count reaches 103, and 0 is met at the first check.
            long due = host.Clock.FrameCount + ScriptArgs.ParseInt(args[0]);
            return ScriptWait.Until(() => host.Clock.FrameCount >= due);
        }, args => ScriptArgs.Integer(args[0], "frames", 0, int.MaxValue), "wait-frames <n>");

        commands.Register("load", 1, 1, (ctx, args) => Load(host, args[0]), usage: "load <index|name>");

        commands.Register("print", 1, ScriptCommand.Unbounded, (ctx, args) =>
        {
            // The result and error are dropped because ValidateProbeOnly makes the same call on
            // these arguments and reports any failure.
            ProbeExpression.TryParse(env.Probes, args, 0, out var probe, out _, out _);
            ctx.WriteLine($"{probe} = {ScriptValues.Format(env.Probes.Read(probe))}");
        }, args => ValidateProbeOnly(env, args), "print <probe>");

        commands.Register("expect", 3, ScriptCommand.Unbounded, (ctx, args) =>
        {
            var condition = ReadExpectation(env, args, out _)!;
            if (!condition.Check(env.Probes, out object? actual))
            {
                // The tolerance is added to the message only when the script gave one.
                string within = condition.Tolerance is { } t ? $" (within {ScriptValues.Format(t)})" : "";
                throw new ScriptFailureException($"expected {condition}{within}, found {ScriptValues.Format(actual)}");
            }
            ctx.RecordPassedCheck();
        }, args => ReadExpectation(env, args, out string? error) == null ? error : null, "expect <probe> <op> <value> [tolerance]");

        commands.Register("wait-until", 3, ScriptCommand.Unbounded, (ctx, args) =>
        {
            var condition = ReadWaitUntil(env, args, out double timeout, out _)!;
            // Shared by both lambdas below: each check stores the value it read, and the timeout
            // message reports the latest one.
            object? last = null;
            return ScriptWait.Until(() =>
            {
                bool met = condition.Check(env.Probes, out last);
                return met;
            }, timeout, () => $"timed out after {ScriptValues.Format(timeout)} s waiting for {condition}, last value {ScriptValues.Format(last)}");
        }, args => ReadWaitUntil(env, args, out _, out string? error) == null ? error : null,
            "wait-until <probe> <op> <value> [timeout seconds]");
    }

    /// <summary>
    /// Queues the load and waits for the switch, which SceneManager.ProcessLoads makes at a frame
    /// boundary. A target that parses as an integer is taken as a build index, so a scene named "3"
    /// cannot be reached by its name here.
    /// </summary>
    private static ScriptWait Load(Core.GameHost host, string target)
    {
        // Kept to recognise a reload of the scene already active: its name and index match from
        // the start, but Activate makes a new Scene object, so only the reference shows that the
        // load has happened.
        var before = host.Scenes.Active;
        bool byIndex = int.TryParse(target, out int index);
        // Checked here, as the command runs, because load has no validator; the scene manager
        // would throw an ArgumentException instead of a script failure.
        if (byIndex ? !host.Scenes.Exists(index) : !host.Scenes.Exists(target))
        {
            throw new ScriptFailureException(byIndex ? $"no scene has build index {index}" : $"no scene is named '{target}'");
        }
        if (byIndex) host.Scenes.LoadScene(index);
        else host.Scenes.LoadScene(target);
        return ScriptWait.Until(
            () => host.Scenes.Active != before && (byIndex ? host.Scenes.Active.BuildIndex == index : host.Scenes.Active.Name == target),
            DefaultTimeoutSeconds,
            () => $"scene '{target}' did not become active");
    }

    private static string? ValidateProbeOnly(ScriptEnvironment env, string[] args)
    {
        if (!ProbeExpression.TryParse(env.Probes, args, 0, out var probe, out int next, out string? error)) return error;
        // next is the index of the first argument the probe did not use, so anything short of the
        // end is surplus.
        return next == args.Length ? null : $"too many arguments after probe '{probe}'";
    }

    /// <summary>
    /// Parses a condition with an optional tolerance. It returns null with an error set, or the
    /// condition with a null error; the validator uses the error and the handler the condition.
    /// </summary>
    private static ProbeCondition? ReadExpectation(ScriptEnvironment env, string[] args, out string? error)
    {
        if (!ProbeCondition.TryParse(env.Probes, args, out var condition, out int next, out error)) return null;
        if (next == args.Length) return condition;
        // One leftover argument may be a tolerance; two or more are an error. If the condition
        // used 3 arguments, a total of 4 passes this test and 5 does not.
        if (next + 1 < args.Length)
        {
            error = $"too many arguments after '{condition}'";
            return null;
        }
        // For a probe without arguments, "speed ~= 50 2" gets a tolerance of 2, while "speed == 50
        // 2" is refused here.
        if (condition.Op != ComparisonOp.Approximately)
        {
            error = $"only ~= takes a tolerance, got '{args[next]}' after '{condition}'";
            return null;
        }
        error = ScriptArgs.Number(args[next], "tolerance", min: 0);
        return error == null ? condition with { Tolerance = ScriptArgs.ParseDouble(args[next]) } : null;
    }

    /// <summary>
    /// Parses a condition with an optional timeout in seconds. Unlike in expect, the extra argument
    /// is a timeout for every operator, so "speed ~= 50 2" waits up to 2 seconds and sets no
    /// tolerance.
    /// </summary>
    private static ProbeCondition? ReadWaitUntil(ScriptEnvironment env, string[] args, out double timeout, out string? error)
    {
        // Set first so that the out value is assigned on every return and holds when the script
        // gives no timeout.
        timeout = DefaultTimeoutSeconds;
        if (!ProbeCondition.TryParse(env.Probes, args, out var condition, out int next, out error)) return null;
        if (next == args.Length) return condition;
        if (next + 1 < args.Length)
        {
            error = $"too many arguments after '{condition}'";
            return null;
        }
        error = ScriptArgs.Number(args[next], "timeout", min: 0);
        if (error != null) return null;
        timeout = ScriptArgs.ParseDouble(args[next]);
        return condition;
    }
}
