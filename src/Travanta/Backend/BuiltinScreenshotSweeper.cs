namespace Travanta.Desktop.Backend;

/// <summary>
/// HACK: raylib's native build saves its own "screenshotNNN.png" into the working directory whenever F12 is pressed,
/// and that cannot be switched off from C#. We save F12 shots where they belong, so we remove the stray copy: only files
/// of that pattern that did not exist when F12 went down.
/// </summary>
internal sealed class BuiltinScreenshotSweeper
{
    private readonly string folder = Environment.CurrentDirectory;
    private HashSet<string>? before;
    private int framesLeft;

    public void OnF12()
    {
        before ??= List().ToHashSet();
        framesLeft = 3;
    }

    public void AfterFrame()
    {
        if (before == null || --framesLeft > 0) return;
        foreach (var f in List())
        {
            if (before.Contains(f)) continue;
            try { File.Delete(f); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        before = null;
    }

    private IEnumerable<string> List()
    {
        try { return Directory.GetFiles(folder, "screenshot???.png"); }
        catch (IOException) { return Array.Empty<string>(); }
        catch (UnauthorizedAccessException) { return Array.Empty<string>(); }
    }
}
