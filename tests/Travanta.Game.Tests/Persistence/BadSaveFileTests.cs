using System.Text.Json;
using System.Text.RegularExpressions;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Persistence;

/// <summary>Whatever stands at the save path, the game starts: with the player's profile, or a fresh one and a notice.</summary>
public class BadSaveFileTests
{
    private const int EarnedCash = 5000;

    /// <summary>The file the game writes for a player who earned cash and unlocked Multiplayer.</summary>
    private static string EarnedProfile()
    {
        SaveData.Instance.TotalCash = EarnedCash;
        SaveData.Instance.OpenMultiMode = true;
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        string text = File.ReadAllText(EG_SaveLoad.GetSavePath());
        SaveData.Instance = new SaveData();
        return text;
    }

    private static string WithMember(string profile, string member, string rawValue)
    {
        string edited = Regex.Replace(profile, $"\"{member}\": [^,\\n]+", $"\"{member}\": {rawValue}");
        Assert.NotEqual(profile, edited);
        return edited;
    }

    /// <summary>Puts the fault at the save path; returns why this system cannot make it, or null.</summary>
    private static string? Make(string fault, string path, string profile)
    {
        switch (fault)
        {
            case "the player's own file": File.WriteAllText(path, profile); return null;
            case "a volume beyond the float range": File.WriteAllText(path, WithMember(profile, "GameVolume", "1e39")); return null;
            case "a sound volume below the float range": File.WriteAllText(path, WithMember(profile, "GameSounds", "-3.5e38")); return null;
            case "NaN, which JSON has no number for": File.WriteAllText(path, WithMember(profile, "GameVolume", "NaN")); return null;
            case "NaN as text": File.WriteAllText(path, WithMember(profile, "GameVolume", "\"NaN\"")); return null;
            case "Infinity as text": File.WriteAllText(path, WithMember(profile, "GameSounds", "\"Infinity\"")); return null;
            case "cash too large for an int": File.WriteAllText(path, WithMember(profile, "TotalCash", "99999999999")); return null;
            case "a truncated file": File.WriteAllText(path, profile[..(profile.Length / 2)]); return null;
            case "an empty file": File.WriteAllText(path, ""); return null;
            case "a file just over the size cap": SpecialFiles.MakeSparse(path, EG_SaveLoad.MaxFileBytes + 1); return null;
            case "a 1.2 GB file": SpecialFiles.MakeSparse(path, 1_200_000_000L); return null;
            case "a link to an endless device": return SpecialFiles.TryLinkToEndlessDevice(path);
            case "a named pipe": return SpecialFiles.TryMakePipe(path);
            case "a folder": Directory.CreateDirectory(path); return null;
            default: throw new ArgumentOutOfRangeException(nameof(fault), fault, null);
        }
    }

    /// <summary>
    /// Loads on a thread of its own: if the load ever opens a pipe again, it would wait for a writer forever, so after
    /// a generous while this test becomes that writer, lets the load go and fails, rather than hanging the suite.
    /// </summary>
    private static void LoadWithoutHanging(string path)
    {
        Exception? thrown = null;
        var load = new Thread(() =>
        {
            try { GameStart.LoadFresh(); }
            catch (Exception ex) { thrown = ex; }
        });
        load.Start();
        if (!load.Join(TimeSpan.FromSeconds(30)))
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            load.Join();
            Assert.Fail("the load opened the save path and waited on it");
        }
        Assert.True(thrown == null, "the load threw: " + thrown);
    }

    [SkippableTheory]
    [InlineData("the player's own file", true)]
    [InlineData("a volume beyond the float range", false)]
    [InlineData("a sound volume below the float range", false)]
    [InlineData("NaN, which JSON has no number for", false)]
    [InlineData("NaN as text", false)]
    [InlineData("Infinity as text", false)]
    [InlineData("cash too large for an int", false)]
    [InlineData("a truncated file", false)]
    [InlineData("an empty file", false)]
    [InlineData("a file just over the size cap", false)]
    [InlineData("a 1.2 GB file", false)]
    [InlineData("a link to an endless device", false)]
    [InlineData("a named pipe", false)]
    [InlineData("a folder", false)]
    public void Every_save_file_starts_the_game_with_the_profile_or_a_fresh_one_and_a_notice(string fault, bool profileKept)
    {
        using var t = new GameTestHost();
        string profile = EarnedProfile();
        string path = EG_SaveLoad.GetSavePath();
        File.Delete(path);
        string? cannot = Make(fault, path, profile);
        Skip.If(cannot != null, cannot);
        // Pipes and devices show a length of zero: the test must not open them either.
        bool smallTextFile = File.Exists(path) && new FileInfo(path) is { LinkTarget: null, Length: > 0 and < 100_000 };
        string? written = smallTextFile ? File.ReadAllText(path) : null;

        LoadWithoutHanging(path);

        var kept = Directory.GetFileSystemEntries(t.Folder, EG_SaveLoad.FileName + ".unreadable-*");
        if (profileKept)
        {
            Assert.Equal((EarnedCash, true), (SaveData.Instance.TotalCash, SaveData.Instance.OpenMultiMode));
            Assert.Empty(kept);
            Assert.False(t.Host.Notices.Has(EG_SaveLoad.ProfileResetNoticeKey));
            return;
        }

        Assert.Equal((200, false), (SaveData.Instance.TotalCash, SaveData.Instance.OpenMultiMode));
        // Set aside as it was, never destroyed: renamed, not read, for a pipe, a link or a huge file.
        string aside = Assert.Single(kept);
        if (written != null) Assert.Equal(written, File.ReadAllText(aside));
        var notice = Assert.Single(t.Host.Notices.All, n => n.Key == EG_SaveLoad.ProfileResetNoticeKey);
        Assert.Contains(Path.GetFileName(aside), notice.Message);
        Assert.Contains(Path.GetFileName(t.Folder), notice.Message);
        Assert.DoesNotContain(t.Folder, notice.Message);

        // A plain, whole profile replaced it, and the next start reads it without a word.
        Assert.Null(new FileInfo(path).LinkTarget);
        var json = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        Assert.Equal(200, json.GetProperty("TotalCash").GetInt32());
        lock (t.Lines) t.Lines.Clear();
        GameStart.LoadFresh();
        Assert.DoesNotContain(t.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(200, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void Temporary_files_left_by_killed_saves_go_at_the_first_load_and_other_files_stay()
    {
        using var t = new GameTestHost();
        string profile = EarnedProfile();
        string[] leftovers = [".SavedGame.json.1a2b3c4d.tmp", ".SavedGame.json.ffee0011.tmp"];
        foreach (string name in leftovers) File.WriteAllText(Path.Combine(t.Folder, name), profile[..40]);
        // Another file's write may be under way in the same folder; its temporary file is not the save's to remove.
        string other = Path.Combine(t.Folder, ".other.json.1a2b3c4d.tmp");
        File.WriteAllText(other, "in flight");

        GameStart.LoadFresh();

        foreach (string name in leftovers) Assert.False(File.Exists(Path.Combine(t.Folder, name)), name + " is still there");
        Assert.True(File.Exists(other));
        Assert.Equal(EarnedCash, SaveData.Instance.TotalCash);
    }

    [Fact]
    public void A_save_that_keeps_failing_warns_once_with_one_notice_until_a_save_works()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        string path = EG_SaveLoad.GetSavePath();

        int Warnings() { lock (t.Lines) return t.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Could not write the save file")); }
        void SaveSeveralTimes()
        {
            for (int i = 0; i < 5; i++)
            {
                SaveData.Instance.TotalCash += 10;
                EG_SaveLoad.SaveProgress();
                EG_SaveLoad.Flush();
            }
        }

        // A folder where the file should be makes every replace fail, each with another temporary file's name.
        File.Delete(path);
        Directory.CreateDirectory(path);
        SaveSeveralTimes();
        Assert.Equal(1, Warnings());
        var notice = Assert.Single(t.Host.Notices.All, n => n.Key == EG_SaveLoad.SaveFailingNoticeKey);
        Assert.Contains(Path.GetFileName(t.Folder), notice.Message);
        Assert.DoesNotContain(t.Folder, notice.Message);

        Directory.Delete(path);
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        Assert.False(t.Host.Notices.Has(EG_SaveLoad.SaveFailingNoticeKey));
        Assert.Equal(250, JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("TotalCash").GetInt32());

        // Failing again after a save worked is news again.
        File.Delete(path);
        Directory.CreateDirectory(path);
        SaveSeveralTimes();
        Assert.Equal(2, Warnings());
        Assert.True(t.Host.Notices.Has(EG_SaveLoad.SaveFailingNoticeKey));
        Directory.Delete(path);
    }

    [Fact]
    public void A_name_written_into_the_file_by_hand_is_held_to_the_typed_name_rules_and_the_profile_kept()
    {
        using var t = new GameTestHost();
        string profile = EarnedProfile();
        string handWritten = "\u202EevirD" + new string('x', 300);
        File.WriteAllText(EG_SaveLoad.GetSavePath(), WithMember(profile, "PlayerName", JsonSerializer.Serialize(handWritten)));

        GameStart.LoadFresh();

        Assert.Equal(PlayerNameRules.Clean(handWritten), SaveData.Instance.PlayerName);
        Assert.Equal("evirD" + new string('x', PlayerNameRules.MaxLength - 5), SaveData.Instance.PlayerName);
        Assert.Equal(EarnedCash, SaveData.Instance.TotalCash);
        Assert.False(t.Host.Notices.Has(EG_SaveLoad.ProfileResetNoticeKey));
    }
}
