using System.Security.Cryptography;
using System.Text;
using Travanta.Engine.Diagnostics;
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
    public static bool LastSaveFailed => SaveFileQueue.LastWriteFailed;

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
    /// for the disk. Later changes to the profile do not reach this write.
    /// </summary>
    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        data.hashOfSaveData = HashGenerator(SaveFileFormat.Write(SaveObjectCreator()));
        string text = SaveFileFormat.Write(data);
        SaveFileQueue.Write(GamePlatform.IsBound ? GamePlatform.Host : null, GetSavePath(), text);
    }

    /// <summary>Blocks until every save made so far is on disk (or has failed and been logged).</summary>
    public static void Flush() => SaveFileQueue.Flush();

    /// <summary>File writes started in this process; saves that a newer one replaced before its write never count.</summary>
    public static long FileWritesStarted => SaveFileQueue.WritesAttempted;

    public static void LoadProgress()
    {
        // A save still on its way must land before the file is read, or the load would see an older profile.
        Flush();
        string path = GetSavePath();
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            // Loading is a blocking step anyway; leave the file complete behind it.
            Flush();
            return;
        }

        bool reset;
        try
        {
            string text = File.ReadAllText(path, Encoding.UTF8);
            SaveFileFormat.ReadInto(text, SaveData.Instance);
            string expected = HashGenerator(SaveFileFormat.Write(SaveObjectCreator()));
            reset = !string.Equals(expected, SaveData.Instance.hashOfSaveData, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save file {path} cannot be read ({ex.Message}).");
            KeepAside(path);
            reset = true;
        }

        if (reset)
        {
            SaveData.Instance = new SaveData();
            DeleteProgress();
            SaveProgress();
            Flush();
            Log.Warning("Save file modification detected, Resetting your progress !");
        }
        Log.Info("Game Load Successful --> " + path);
    }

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

    /// <summary>Moves an unreadable save beside itself so nothing the player had is destroyed by the reset.</summary>
    private static void KeepAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int i = 2; File.Exists(aside); i++) aside = $"{path}.unreadable-{stamp}-{i}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"The unreadable save file was kept as {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the unreadable save file aside: {ex.Message}");
        }
    }
}
