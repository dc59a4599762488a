/*
 * Checks the progress values kept under string keys in Prefs: what absent keys read as, how
 * numbered keys are spelled, and how LevelProgress and GameModes use them. Tests that touch stored
 * values create a GameTestHost first and count on keys being absent at that point, so the host
 * must come before any Prefs call. They then write through Prefs or LevelProgress and read back by
 * key, which ties the stored key names and the integer form of booleans to the behaviour.
 */
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Tests.Persistence;

public class ProgressStoreTests
{
    [Fact]
    public void Absent_keys_read_their_absent_values()
    {
        using var t = new GameTestHost();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Music));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Numbered(PrefKeys.ClassicLevel, 7)));
        Assert.Equal("", Prefs.GetString(PrefKeys.RewardTime));
        Assert.Equal("", Prefs.GetString(PrefKeys.PlayerNameKey));
        Assert.False(Prefs.GetBool(PrefKeys.IsFirstTimeNot));
    }

    [Theory]
    [InlineData("ClassicLevel_", 7, "ClassicLevel_7")]
    [InlineData("PlayerLock", 0, "PlayerLock0")]
    [InlineData("SupDhuperLevel_", 10, "SupDhuperLevel_10")]
    public void Computed_keys_are_prefix_and_plain_decimal(string prefix, int n, string key) =>
        Assert.Equal(key, PrefKeys.Numbered(prefix, n));

    [Fact]
    public void A_boolean_reads_true_only_for_exactly_one()
    {
        using var t = new GameTestHost();
        // SetBool stores 1 for true, so the integer call is used to store a non-zero value that
        // must still read as false.
        Prefs.SetInt(PrefKeys.IsFirstTimeNot, 2);
        Assert.False(Prefs.GetBool(PrefKeys.IsFirstTimeNot));
        Prefs.SetBool(PrefKeys.IsFirstTimeNot, true);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.IsFirstTimeNot));
    }

    [Fact]
    public void A_fresh_install_unlocks_only_level_one_of_each_mode()
    {
        using var t = new GameTestHost();
        LevelProgress.EnsureSelectionDefaults();
        foreach (var m in GameModes.All)
        {
            Assert.True(LevelProgress.IsUnlocked(m.Mode, 1));
            Assert.False(LevelProgress.IsUnlocked(m.Mode, 2));
            Assert.Equal(1, Prefs.GetInt(m.LastSelectedKey));
        }
    }

    [Fact]
    public void Selection_defaults_do_not_overwrite_a_last_selected_level()
    {
        using var t = new GameTestHost();
        Prefs.SetInt(PrefKeys.ClassicLastSelectedLevel, 9);
        LevelProgress.EnsureSelectionDefaults();
        Assert.Equal(9, Prefs.GetInt(PrefKeys.ClassicLastSelectedLevel));
    }

    /// <summary>
    /// The unlock key is written even past the end: finishing Classic 20 of 20 sets ClassicLevel_21
    /// to 1 while the last selected level stays 20. Finishing 7 unlocks 8 and moves the selection
    /// to 8.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 20, "ClassicLevel_21", "ClassicLastSelectedLevel_", 20)]
    [InlineData(GameModes.Classic, 7, "ClassicLevel_8", "ClassicLastSelectedLevel_", 8)]
    [InlineData(GameModes.Highway, 10, "HighwayLevel_11", "HighwayLastSelectedLevel_", 10)]
    [InlineData(GameModes.Multiplayer, 4, "MultiplayerLevel_5", "MultiLastSelectedLevel_", 5)]
    [InlineData(GameModes.SupDhuper, 10, "SupDhuperLevel_11", "SupDhuperLastSelectedLevel_", 10)]
    public void Completion_unlocks_the_next_level_and_stops_at_the_last(int mode, int level, string unlockKey, string lastKey, int last)
    {
        using var t = new GameTestHost();
        Prefs.SetInt(lastKey, level);
        LevelProgress.RecordCompletion(mode, level);
        Assert.Equal(1, Prefs.GetInt(unlockKey));
        Assert.Equal(last, Prefs.GetInt(lastKey));
    }

    [Fact]
    public void A_level_start_clears_flags_left_by_an_abandoned_level()
    {
        using var t = new GameTestHost();
        // Absent keys already read 0, so each flag is set to 1 first; otherwise the reset could do
        // nothing and pass.
        foreach (var key in PrefKeys.PerLevelFlags) Prefs.SetInt(key, 1);
        LevelProgress.ResetPerLevelFlags();
        Assert.All(PrefKeys.PerLevelFlags, key => Assert.Equal(0, Prefs.GetInt(key)));
        // Assert.All passes on an empty array, so the length is pinned too; adding or removing a
        // flag means changing this number.
        Assert.Equal(10, PrefKeys.PerLevelFlags.Length);
    }

    [Theory]
    [InlineData(1, "Classic", 2, 20, 120)]
    [InlineData(2, "Highway", 3, 10, 110)]
    [InlineData(3, "Multiplayer", 3, 10, null)]
    [InlineData(4, "SupDhuper", 4, 10, 100)]
    public void Mode_table(int mode, string name, int scene, int levels, int? topSpeed)
    {
        var m = GameModes.Get(mode);
        Assert.Equal((name, scene, levels, topSpeed), (m.Name, m.SceneIndex, m.LevelCount, m.TopSpeedKmh));
    }
}
