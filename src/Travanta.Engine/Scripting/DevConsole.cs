using Travanta.Engine.Input;

namespace Travanta.Engine.Scripting;

/// <summary>
/// The in-game developer console, without any drawing: an input line, a history, and bounded output.
/// Each frame call <see cref="HandleInput"/> before the host's frame (typed characters are cleared at its end) and
/// <see cref="Tick"/> after it, so commands that wait carry on over the following frames.
/// </summary>
public sealed class DevConsole
{
    public const string FileName = "console";

    private readonly ScriptEnvironment environment;
    private readonly ScriptParser parser;
    private readonly ScriptRunner runner;
    private readonly List<string> output = new();
    private readonly List<string> history = new();
    private int historyIndex = -1;
    private string draft = "";
    private int executed;

    public DevConsole(ScriptEnvironment environment, int maxOutputLines = 200, int maxHistory = 50)
    {
        this.environment = environment;
        MaxOutputLines = Math.Max(1, maxOutputLines);
        MaxHistory = Math.Max(1, maxHistory);
        parser = new ScriptParser(environment.Commands);
        runner = new ScriptRunner(environment, new LineWriter(AddOutput)) { StopOnFailure = false };
    }

    public KeyCode ToggleKey { get; set; } = KeyCode.BackQuote;

    public bool IsOpen { get; set; }

    public string InputLine { get; private set; } = "";

    public IReadOnlyList<string> Output => output;

    /// <summary>Executed lines, oldest first.</summary>
    public IReadOnlyList<string> History => history;

    public int MaxOutputLines { get; }

    public int MaxHistory { get; }

    /// <summary>True while an earlier command is still waiting; new lines queue behind it.</summary>
    public bool IsBusy => !runner.IsFinished;

    public ScriptEnvironment Environment => environment;

    public void SetInputLine(string text)
    {
        InputLine = text ?? "";
        historyIndex = -1;
    }

    public void Execute(string line)
    {
        line = (line ?? "").Trim();
        if (line.Length == 0) return;
        Remember(line);
        AddOutput("> " + line);
        var parsed = parser.Parse(line, FileName, ++executed);
        foreach (var error in parsed.Errors) AddOutput(error.Message);
        if (!parsed.Ok) return;
        runner.Append(parsed.Lines);
        runner.Tick();
    }

    /// <summary>Stops a waiting command and drops queued ones.</summary>
    public void Cancel()
    {
        if (!IsBusy) return;
        runner.Cancel();
        AddOutput("cancelled");
    }

    public void Tick() => runner.Tick();

    public void Clear() => output.Clear();

    public void HandleInput(InputState input)
    {
        bool toggled = input.GetKeyDown(ToggleKey);
        if (toggled) IsOpen = !IsOpen;
        if (!IsOpen) return;

        foreach (char c in input.TypedCharacters)
        {
            // The toggle key types a character of its own; control characters come through the key edges below.
            if (c == '`' || (toggled && c == '~') || char.IsControl(c)) continue;
            InputLine += c;
        }
        if (input.GetKeyDown(KeyCode.Backspace) && InputLine.Length > 0) InputLine = InputLine[..^1];
        if (input.GetKeyDown(KeyCode.Up)) HistoryStep(-1);
        if (input.GetKeyDown(KeyCode.Down)) HistoryStep(+1);
        if (input.GetKeyDown(KeyCode.Escape)) Cancel();
        if (input.GetKeyDown(KeyCode.Enter))
        {
            string line = InputLine;
            InputLine = "";
            historyIndex = -1;
            draft = "";
            Execute(line);
        }
    }

    private void HistoryStep(int direction)
    {
        if (history.Count == 0) return;
        if (historyIndex == -1)
        {
            if (direction > 0) return;
            draft = InputLine;
            historyIndex = history.Count - 1;
        }
        else
        {
            historyIndex += direction;
            if (historyIndex < 0) historyIndex = 0;
            if (historyIndex >= history.Count)
            {
                historyIndex = -1;
                InputLine = draft;
                return;
            }
        }
        InputLine = history[historyIndex];
    }

    private void Remember(string line)
    {
        if (history.Count == 0 || history[^1] != line) history.Add(line);
        if (history.Count > MaxHistory) history.RemoveAt(0);
        historyIndex = -1;
    }

    private void AddOutput(string line)
    {
        output.Add(line);
        if (output.Count > MaxOutputLines) output.RemoveRange(0, output.Count - MaxOutputLines);
    }
}
