using System.Text;

namespace Travanta.Engine.Scripting;

/// <summary>A writer that hands over whole lines, so the console can keep its output as a list.</summary>
public sealed class LineWriter(Action<string> onLine) : TextWriter
{
    private readonly StringBuilder partial = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            onLine(partial.ToString());
            partial.Clear();
        }
        else if (value != '\r')
        {
            partial.Append(value);
        }
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        foreach (char c in value) Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }
}
