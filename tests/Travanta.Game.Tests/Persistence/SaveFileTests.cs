/*
 * Covers the content of the save file: its members and their order, its SHA-256 digest, and what
 * loading does with edited, damaged or extended text. Most tests save through EG_SaveLoad or
 * GameStart, change the file on disk, and call GameStart.LoadFresh to see whether the profile
 * survives or returns to defaults, where 200 cash is the telltale value. Since writes finish in
 * the background, the file must be flushed before it is read or overwritten; ReadSave does that.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Persistence;

public class SaveFileTests
{
    /// <summary>
    /// Flush comes first because SaveProgress returns before the file is written; reading straight
    /// away could find the previous text or no file.
    /// </summary>
    private static string ReadSave()
    {
        EG_SaveLoad.Flush();
        return File.ReadAllText(EG_SaveLoad.GetSavePath());
    }

    private static JsonElement ReadSaveJson() => JsonDocument.Parse(ReadSave()).RootElement;

    [Fact]
    public void First_start_writes_the_default_profile_with_its_digest()
    {
        using var t = new GameTestHost();
        GameStart.EnsureProfileLoaded();

        var json = ReadSaveJson();
        Assert.Equal(200, json.GetProperty("TotalCash").GetInt32());
        Assert.True(json.GetProperty("FirstStart").GetBoolean());
        Assert.Equal(1, json.GetProperty("ControlSelected").GetInt32());
        Assert.Equal(1f, json.GetProperty("GameVolume").GetSingle());
        Assert.Equal(1f, json.GetProperty("GameSounds").GetSingle());
        Assert.Equal("", json.GetProperty("PlayerName").GetString());
        // SHA-256 yields 32 bytes, written as 64 lower-case hex digits.
        Assert.Matches("^[0-9a-f]{64}$", json.GetProperty("hashOfSaveData").GetString());
        Assert.Contains(t.Lines, l => l.Text == "New Game Creation Successful --> " + EG_SaveLoad.GetSavePath());
        Assert.True(GameManager.Instance.Initialized);
    }

    [Fact]
    public void File_members_follow_the_declaration_order()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        var names = ReadSaveJson().EnumerateObject().Select(p => p.Name).ToArray();
        // The digest is taken over the written text, so moving a member changes the hash and files
        // saved under the old order would be reset on load.
        Assert.Equal(new[]
        {
            "Level", "TotalCash", "Music", "GDPR", "hashOfSaveData", "LevelPlayed", "PlayerAvatar", "PlayerName",
            "FirstStart", "GameVolume", "GameSounds", "OpenMultiMode", "ControlSelected",
        }, names);
    }

    [Fact]
    public void Digest_is_sha256_of_the_record_with_name_digest_and_list_emptied()
    {
        using var t = new GameTestHost();
        SaveData.Instance.TotalCash = 12345;
        SaveData.Instance.PlayerName = "Asha";
        SaveData.Instance.GameVolume = 0.25f;
        EG_SaveLoad.SaveProgress();

        // Independent computation: the saved text with name and digest emptied is exactly the digest text.
        string saved = ReadSave();
        var doc = JsonDocument.Parse(saved).RootElement;
        // The patterns need exactly one space after each colon, as the writer produces; with other
        // spacing nothing would be replaced and the hashes would differ. LevelPlayed needs no
        // replacing because nothing was added to it.
        string digestText = saved
            .Replace($"\"hashOfSaveData\": \"{doc.GetProperty("hashOfSaveData").GetString()}\"", "\"hashOfSaveData\": \"\"")
            .Replace("\"PlayerName\": \"Asha\"", "\"PlayerName\": \"\"");
        string expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(digestText)));
        Assert.Equal(expected, doc.GetProperty("hashOfSaveData").GetString());
    }

    [Fact]
    public void Saving_twice_writes_identical_text()
    {
        using var t = new GameTestHost();
        // 0.1 has no exact binary form, so this also checks that a float is written the same way
        // each time.
        SaveData.Instance.GameSounds = 0.1f;
        EG_SaveLoad.SaveProgress();
        string first = ReadSave();
        EG_SaveLoad.SaveProgress();
        Assert.Equal(first, ReadSave());
    }

    /// <summary>
    /// The digest is computed with an empty name, so a changed PlayerName still verifies and is
    /// kept. TotalCash and OpenMultiMode are hashed, so editing either brings back 200 and false.
    /// </summary>
    [Theory]
    [InlineData("\"PlayerName\": \"\"", "\"PlayerName\": \"Hacker\"", false)]
    [InlineData("\"TotalCash\": 200", "\"TotalCash\": 999999", true)]
    [InlineData("\"OpenMultiMode\": false", "\"OpenMultiMode\": true", true)]
    public void Hand_edits_reset_the_profile_only_when_the_digest_covers_the_field(string from, string to, bool resets)
    {
        using var t = new GameTestHost();
        // Writes a default profile to edit. The text to replace in each row must match these
        // defaults, or Replace changes nothing and the file stays valid.
        GameStart.LoadFresh();
        File.WriteAllText(EG_SaveLoad.GetSavePath(), ReadSave().Replace(from, to));

        GameStart.LoadFresh();

        bool wasReset = t.Lines.Any(l => l.Level == LogLevel.Warning && l.Text == "Save file modification detected, Resetting your progress !");
        Assert.Equal(resets, wasReset);
        if (resets)
        {
            Assert.Equal(200, SaveData.Instance.TotalCash);
            Assert.False(SaveData.Instance.OpenMultiMode);
        }
        else
        {
            Assert.Equal("Hacker", SaveData.Instance.PlayerName);
        }
        // Either way the file on disk is valid again and loads cleanly.
        t.Lines.Clear();
        GameStart.LoadFresh();
        Assert.DoesNotContain(t.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_removed_digest_member_resets()
    {
        using var t = new GameTestHost();
        GameStart.LoadFresh();
        SaveData.Instance.TotalCash = 5000;
        EG_SaveLoad.SaveProgress();
        // Each member sits on its own line and the digest is not the last one, so dropping its
        // line leaves well-formed JSON. The reset therefore comes from the missing digest, not
        // from a parse error.
        var lines = ReadSave().Split('\n').Where(l => !l.Contains("hashOfSaveData"));
        File.WriteAllText(EG_SaveLoad.GetSavePath(), string.Join('\n', lines));
        GameStart.LoadFresh();
        Assert.Equal(200, SaveData.Instance.TotalCash);
    }

    /// <summary>
    /// The rows are an empty file, a cut-off object, plain text, an array at the root, a string
    /// where a number belongs, and a number where a boolean belongs. The last three are valid JSON,
    /// so types are checked as well as syntax.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\": 1, \"TotalCash\": 2")]
    [InlineData("this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"TotalCash\": \"lots\"}")]
    [InlineData("{\"FirstStart\": 1}")]
    public void An_unreadable_file_is_kept_aside_and_the_profile_reset(string content)
    {
        using var t = new GameTestHost();
        File.WriteAllText(EG_SaveLoad.GetSavePath(), content);

        GameStart.LoadFresh();

        Assert.Equal(200, SaveData.Instance.TotalCash);
        var kept = Directory.GetFiles(t.Folder, EG_SaveLoad.FileName + ".unreadable-*");
        Assert.Single(kept);
        // The set-aside copy must hold the exact old text, so the player's data can still be
        // examined after the reset.
        Assert.Equal(content, File.ReadAllText(kept[0]));
        // A fresh valid profile replaced it.
        Assert.Matches("^[0-9a-f]{64}$", ReadSaveJson().GetProperty("hashOfSaveData").GetString());
    }

    [Fact]
    public void Extra_members_are_ignored_and_absent_members_keep_their_values()
    {
        using var t = new GameTestHost();
        GameStart.LoadFresh();
        SaveData.Instance.PlayerName = "Ravi";
        EG_SaveLoad.SaveProgress();
        // Adds a member that SaveData does not have. Loading must neither fail on it nor count it
        // as tampering, so the name survives and no warning is logged.
        string withExtra = ReadSave().Replace("\"Level\": 1,", "\"Level\": 1,\n  \"Bonus\": 42,");
        File.WriteAllText(EG_SaveLoad.GetSavePath(), withExtra);
        GameStart.LoadFresh();
        Assert.Equal("Ravi", SaveData.Instance.PlayerName);
        Assert.DoesNotContain(t.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_name_with_emoji_and_control_free_unicode_round_trips()
    {
        using var t = new GameTestHost();
        // The emoji lies outside the basic plane and takes two UTF-16 units, so splitting or
        // escaping the pair wrongly would change the name.
        SaveData.Instance.PlayerName = "Zoë 🚌 運転手";
        EG_SaveLoad.SaveProgress();
        // A new instance has an empty name, so the match below can come only from the file.
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();
        Assert.Equal("Zoë 🚌 運転手", SaveData.Instance.PlayerName);
    }

    [Fact]
    public void A_failed_write_is_logged_and_retried_at_the_next_save()
    {
        using var t = new GameTestHost();
        EG_SaveLoad.SaveProgress();
        // A directory where the file should be makes the replace fail.
        string path = EG_SaveLoad.GetSavePath();
        // A directory cannot be created where a file already stands, so the saved file is removed
        // first.
        File.Delete(path);
        Directory.CreateDirectory(path);
        SaveData.Instance.TotalCash = 321;
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        Assert.True(EG_SaveLoad.LastSaveFailed);
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("next save"));

        Directory.Delete(path);
        // TotalCash is not set again: 321 stayed in memory through the failed write, and this save
        // carries it to disk.
        EG_SaveLoad.SaveProgress();
        EG_SaveLoad.Flush();
        Assert.False(EG_SaveLoad.LastSaveFailed);
        Assert.Equal(321, ReadSaveJson().GetProperty("TotalCash").GetInt32());
    }

    [Fact]
    public void The_second_constructor_keeps_name_digest_and_list_empty()
    {
        // The two volumes differ, so swapping them in the constructor would be caught.
        var d = new SaveData(3, 900, false, true, 2, false, 0.5f, 0.25f, true, 0);
        Assert.Equal((3, 900, false, true, 2, false, 0.5f, 0.25f, true, 0),
            (d.Level, d.TotalCash, d.Music, d.GDPR, d.PlayerAvatar, d.FirstStart, d.GameVolume, d.GameSounds, d.OpenMultiMode, d.ControlSelected));
        Assert.Equal("", d.PlayerName);
        Assert.Equal("", d.hashOfSaveData);
        Assert.Empty(d.LevelPlayed);
    }
}
