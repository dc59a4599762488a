namespace Travanta.Engine.Content;

/// <summary>A content file that cannot be used, with the file and the field that are wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>A JSON path such as <c>$.levels[3].start</c>, or "(file)" for the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }
}
