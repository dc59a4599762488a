using Travanta.Engine.Diagnostics;

namespace Travanta.Engine.Storage;

/// <summary>
/// The folder that keeps preferences, saves and logs. Resolution never fails: a preferred folder that exists but
/// cannot be written is still used, read-only (<see cref="IsWritable"/> false); one that cannot be made or read is
/// replaced by a temporary folder. <see cref="Problem"/> says which, so the game can show it.
/// </summary>
public sealed class DataFolder
{
    private DataFolder(string path, string preferredPath, bool isFallback, bool isWritable, string? problem)
    {
        Path = path;
        PreferredPath = preferredPath;
        IsFallback = isFallback;
        IsWritable = isWritable;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>The folder the resolution rules chose, whether or not it could be used.</summary>
    public string PreferredPath { get; }

    public bool IsFallback { get; }

    public bool IsWritable { get; }

    /// <summary>Null when all is well; otherwise a sentence for the player and the log.</summary>
    public string? Problem { get; }

    public string Combine(params string[] parts)
    {
        var all = new string[parts.Length + 1];
        all[0] = Path;
        Array.Copy(parts, 0, all, 1, parts.Length);
        return System.IO.Path.Combine(all);
    }

    public static DataFolder Resolve(string? overridePath) => Resolve(overridePath, DataFolderEnvironment.Current());

    public static DataFolder Resolve(string? overridePath, DataFolderEnvironment environment)
    {
        string? preferred = ChoosePath(overridePath, environment, out string? choiceProblem);
        string? failure = choiceProblem;
        if (preferred != null)
        {
            if (TryPrepare(preferred, out string? reason)) return new DataFolder(preferred, preferred, false, true, null);
            // A read-only, full or locked folder still holds the player's profile: show it rather than an empty one
            // from a temporary folder, and say plainly that nothing from this run can be kept.
            if (IsReadableFolder(preferred))
            {
                var readOnly = new DataFolder(preferred, preferred, false, false,
                    $"Travanta cannot write to its data folder '{preferred}' ({reason}). Your progress is read from there, " +
                    "but nothing you do in this run will be kept.");
                Log.Warning(readOnly.Problem!);
                return readOnly;
            }
            failure = $"Could not use the data folder '{preferred}': {reason}.";
        }

        string fallback = FallbackPath(environment);
        var result = TryPrepare(fallback, out string? fallbackReason)
            ? new DataFolder(fallback, preferred ?? fallback, true, true,
                $"{failure} Using the temporary folder '{fallback}' instead; progress will not be kept in your data folder.")
            : new DataFolder(fallback, preferred ?? fallback, true, false,
                $"{failure} The temporary folder '{fallback}' cannot be written either ({fallbackReason}); nothing will be saved.");
        Log.Warning(result.Problem!);
        return result;
    }

    /// <summary>Per user, so one user's leftover folder in a shared /tmp cannot lock out the next.</summary>
    public static string FallbackPath(DataFolderEnvironment environment)
    {
        string user = new(environment.UserName.Where(char.IsAsciiLetterOrDigit).ToArray());
        return System.IO.Path.Combine(environment.TempFolder, user.Length > 0 ? "travanta-fallback-" + user : "travanta-fallback");
    }

    /// <summary>
    /// Applies the order: explicit override, then TRAVANTA_DATA_DIR, then the platform's per-user data folder.
    /// Returns null (with a reason) only when no rule gives a usable path.
    /// </summary>
    public static string? ChoosePath(string? overridePath, DataFolderEnvironment environment, out string? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(overridePath)) return Full(overridePath, "--data-dir", ref problem);

        string? fromVariable = environment.GetVariable(DataFolderEnvironment.OverrideVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return Full(fromVariable, DataFolderEnvironment.OverrideVariable, ref problem);

        switch (environment.Platform)
        {
            case DataFolderPlatform.Windows:
                string appData = environment.AppDataFolder;
                if (string.IsNullOrWhiteSpace(appData)) appData = environment.GetVariable("APPDATA") ?? "";
                if (IsRooted(appData)) return System.IO.Path.Combine(appData, "Travanta");
                break;
            case DataFolderPlatform.MacOS:
                if (IsRooted(environment.HomeFolder))
                    return System.IO.Path.Combine(environment.HomeFolder, "Library", "Application Support", "Travanta");
                break;
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment.GetVariable("XDG_DATA_HOME");
                if (IsRooted(xdg)) return System.IO.Path.Combine(xdg!, "travanta");
                if (IsRooted(environment.HomeFolder)) return System.IO.Path.Combine(environment.HomeFolder, ".local", "share", "travanta");
                break;
        }
        problem = "No home or application data folder is known for this user.";
        return null;
    }

    private static bool IsRooted(string? path) => !string.IsNullOrWhiteSpace(path) && System.IO.Path.IsPathFullyQualified(path);

    private static string? Full(string path, string source, ref string? problem)
    {
        try
        {
            return System.IO.Path.GetFullPath(path.Trim());
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"The data folder given by {source} ('{path}') is not a valid path: {ex.Message}";
            return null;
        }
    }

    // Creating the folder is not enough: a read-only mount or a full disk only shows when a file is written.
    private static bool TryPrepare(string path, out string? reason)
    {
        try
        {
            Directory.CreateDirectory(path);
            string probe = System.IO.Path.Combine(path, ".write-probe-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, [1, 2, 3, 4]);
            File.Delete(probe);
            reason = null;
            return true;
        }
        catch (Exception ex)
        {
            reason = FileInTheWay(path) is { } file ? $"'{file}' is a file, not a folder" : Reason(ex);
            return false;
        }
    }

    // The player reads this: say what is wrong with the folder, not which probe file failed.
    private static string Reason(Exception ex)
    {
        int code = ex.HResult & 0xFFFF;
        if (ex is UnauthorizedAccessException) return "permission denied";
        if (OperatingSystem.IsWindows() ? code is 112 or 39 : ex.HResult == 28) return "the disk is full";
        if (!OperatingSystem.IsWindows() && ex.HResult == 30) return "it is on a read-only disk";
        if (OperatingSystem.IsWindows() && code == 19) return "the disk is write-protected";
        return ex.Message.TrimEnd('.');
    }

    private static bool IsReadableFolder(string path)
    {
        try
        {
            if (!Directory.Exists(path)) return false;
            using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
            entries.MoveNext();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return false;
        }
    }

    // .NET reports a file in the middle of the path only as "could not find a part of the path"; name the culprit.
    private static string? FileInTheWay(string path)
    {
        try
        {
            for (string? at = path; !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
            {
                if (File.Exists(at)) return at;
            }
        }
        catch (Exception ex) when (ex is ArgumentException or PathTooLongException)
        {
        }
        return null;
    }
}
