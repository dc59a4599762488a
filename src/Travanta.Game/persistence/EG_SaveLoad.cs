using System.Security.Cryptography;
using System.Text;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Storage;
using Travanta.Game.Platform;

namespace Travanta.Game.Persistence;

/// <summary>Reads, writes, hashes and deletes the save file of <see cref="SaveData.Instance"/>.</summary>
public static class EG_SaveLoad
{
    public const string FileName = "SavedGame.json";

    /// <summary>
    /// True after the latest write of the save file failed (the previous file stays whole); the next save writes
    /// the whole file again. Writes happen in the background: call <see cref="Flush"/> first to see the latest.
    /// </summary>
    public static bool LastSaveFailed => SaveFileQueue.Current.LastWriteFailed;

    /// <summary>A profile is a few hundred bytes; anything near this is not one, and is never read whole.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Stands for the run once the profile had to be reset: the player must know why their progress is gone.</summary>
    public const string ProfileResetNoticeKey = "save-file-reset";

    /// <summary>Stands while saves fail, and goes when one works again.</summary>
    public const string SaveFailingNoticeKey = SaveFileQueue.NoticeKey;

    private static readonly HashSet<string> cleanedFolders = new();

    public static string GetSavePath() => Path.Combine(GamePlatform.PersistentDataPath, FileName);

    public static SaveData SaveObjectCreator()
    {
        var s = SaveData.Instance;
        return new SaveData(s.Level, s.TotalCash, s.Music, s.GDPR, s.PlayerAvatar, s.FirstStart,
            s.GameVolume, s.GameSounds, s.OpenMultiMode, s.ControlSelected);
    }

    public static string HashGenerator(string saveContent)
    {
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(saveContent));
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>
    /// Stamps the digest and hands a snapshot of the profile's text to the background writer; the frame never waits
    /// for the disk. Later changes to the profile do not reach this write, but a later save in the same frame takes
    /// its place, so a frame writes the file at most once.
    /// </summary>
    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        data.hashOfSaveData = HashGenerator(SaveFileFormat.Write(SaveObjectCreator()));
        string text = SaveFileFormat.Write(data);
        SaveFileQueue.Current.Write(GetSavePath(), text);
    }

    /// <summary>Blocks until every save made so far is on disk (or has failed and been logged).</summary>
    public static void Flush() => SaveFileQueue.Current.Flush();

    /// <summary>File writes started by this game; saves that a newer one replaced before its write never count.</summary>
    public static long FileWritesStarted => SaveFileQueue.Current.WritesAttempted;

    public static void LoadProgress()
    {
        // A save still on its way must land before the file is read, or the load would see an older profile.
        Flush();
        string path = GetSavePath();
        DeleteLeftoverTempFilesOnce(path);

        string? text;
        bool tampered = false;
        try
        {
            text = RegularFileReader.ReadText(path, MaxFileBytes);
            if (text != null)
            {
                SaveFileFormat.ReadInto(text, SaveData.Instance);
                string expected = HashGenerator(SaveFileFormat.Write(SaveObjectCreator()));
                tampered = !string.Equals(expected, SaveData.Instance.hashOfSaveData, StringComparison.Ordinal);
            }
        }
        catch (Exception ex)
        {
            // Whatever a damaged or strange file makes the reader, the parser or the digest's writer throw, the start
            // goes on with a fresh profile.
            SetAsideAndReset(path, ex);
            return;
        }
        if (text == null)
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            // Loading is a blocking step anyway; leave the file complete behind it.
            Flush();
            return;
        }

        if (tampered)
        {
            Reset(path);
            Notices()?.Report(ProfileResetNoticeKey,
                "Your saved profile was changed outside the game, so it was reset and a new profile was started.");
        }
        else
        {
            Log.Info("Game Load Successful --> " + path);
        }
    }

    private static void SetAsideAndReset(string path, Exception ex)
    {
        Log.Warning($"The save file {path} cannot be read ({ex.Message}).");
        string? keptAs = KeepAside(path);
        Reset(path);
        string folder = FolderName(path);
        Notices()?.Report(ProfileResetNoticeKey, keptAs != null
            ? $"Your saved profile could not be read, so a new profile was started. The old file was kept as \"{Path.GetFileName(keptAs)}\" in the folder \"{folder}\"."
            : $"Your saved profile could not be read, so a new profile was started. The old file could not be kept aside in the folder \"{folder}\".");
    }

    private static void Reset(string path)
    {
        SaveData.Instance = new SaveData();
        DeleteProgress();
        SaveProgress();
        Flush();
        Log.Warning("Save file modification detected, Resetting your progress !");
        Log.Info("Game Load Successful --> " + path);
    }

    // Only writes killed part-way leave these, and the flush above means none of this file's writes is under way.
    private static void DeleteLeftoverTempFilesOnce(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        lock (cleanedFolders)
        {
            if (!cleanedFolders.Add(folder)) return;
        }
        int deleted = AtomicFile.DeleteLeftoverTempFiles(folder, FileName);
        if (deleted > 0) Log.Info($"Removed {deleted} temporary save file(s) left by an interrupted write.");
    }

    internal static string FolderName(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        string name = Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        return name.Length > 0 ? name : folder;
    }

    private static PlayerNotices? Notices() => GamePlatform.IsBound ? GamePlatform.Host.Notices : null;

    public static void DeleteProgress()
    {
        // Otherwise a write still queued would bring the file back after the delete.
        Flush();
        string path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete the save file {path}: {ex.Message}");
        }
    }

    /// <summary>
    /// Moves an unreadable save beside itself so nothing the player had is destroyed by the reset. A pipe, device or
    /// link is only renamed, never opened. Returns the new path, or null when it could not be moved.
    /// </summary>
    private static string? KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int i = 2; Path.Exists(aside); i++) aside = $"{path}.unreadable-{stamp}-{i}";
        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Warning($"The unreadable save file was kept as {aside}.");
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the unreadable save file aside: {ex.Message}");
            return null;
        }
    }
}
