/*
 * Checks the path of a player's name and avatar from the profile menu into the save file and back
 * to the screen. The menu tests each build a MenuFixture, press buttons by object name, step
 * frames or seconds, then read SaveData.Instance, the visible menu objects and the label text. The
 * cleaning rules are also tested directly through PlayerNameRules.Clean, with no menu.
 * SaveData.Instance is static, so the reload test swaps in a new object before loading, to be sure
 * that the values come from the save.
 */
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Menus;

public class ProfileCreatorTests
{
    [Fact]
    public void Saving_an_empty_name_stores_it_empty_and_shows_Player()
    {
        using var f = new MenuFixture();
        f.Press("EnterNameButton");
        Assert.False(f.Shown("EnterNameButton"));
        Assert.True(f.Shown("InpputNameField"));
        f.Press("SaveNameBtn");

        // The empty string itself is stored and Player is only what the label falls back to, so
        // code that reads PlayerName has to cope with an empty name.
        Assert.Equal("", SaveData.Instance.PlayerName);
        Assert.False(SaveData.Instance.FirstStart);
        Assert.Equal("Player", f.Find("NameLabel").GetComponent<Travanta.Engine.UI.Text>()!.Content);
        Assert.False(f.Shown("InpputNameField"));
        Assert.False(f.Shown("SkipButton"));
        Assert.True(f.Shown("NxtBtonToLoadPlayerMatchScreen"));
        // The next check reads the file straight from disk, so saving has to be finished first.
        // The Replace there accepts JSON written with or without a space after the colon.
        EG_SaveLoad.Flush();
        Assert.Contains("\"PlayerName\": \"\"", File.ReadAllText(EG_SaveLoad.GetSavePath()).Replace("\":\"", "\": \""));
    }

    [Fact]
    public void Choosing_an_avatar_takes_its_index_from_the_button_name_and_lights_the_name_field()
    {
        using var f = new MenuFixture();
        f.Press("3");
        f.Seconds(0.5f);
        Assert.Equal(3, SaveData.Instance.PlayerAvatar);
        Assert.True(f.Find("InputFlare").GetComponent<FlarePulse>()!.Enabled);
        Assert.Equal(MenuManager.AvatarChosenScale, f.Find("3").Transform.LocalScale.X, 3);
        Assert.Equal(MenuManager.AvatarRestScale, f.Find("0").Transform.LocalScale.X, 3);
        // Still on the name button: the reminder asks for a name, and goes after three seconds.
        Assert.True(f.Shown("EnterNameReminder"));
        // Half a second has already run, so the second check falls about 3.6 seconds after the
        // press, past the three-second limit.
        f.Seconds(3.1f);
        Assert.False(f.Shown("EnterNameReminder"));
    }

    [Fact]
    public void Continuing_after_the_profile_opens_the_menu_and_the_daily_reward()
    {
        using var f = new MenuFixture();
        f.Press("SkipButton");
        f.Frames(1);
        Assert.False(f.Shown("ProfileCreator"));
        Assert.True(f.Shown("MenuPanel"));
        Assert.True(f.Daily.IsWindowShown);
        // Leaving with no name entered must still end the first start, just as saving a name does.
        Assert.False(SaveData.Instance.FirstStart);
    }

    /// <summary>
    /// Outer spaces are trimmed and inner ones kept. Control characters vanish without leaving a
    /// space, so the three pieces around the bell and the newline join as BusDriver. The
    /// firefighter is several code points held together by an invisible joiner, which must survive
    /// or the picture falls apart.
    /// </summary>
    [Theory]
    [InlineData("Ravi", "Ravi")]
    [InlineData("  Asha  ", "Asha")]
    [InlineData("Bus\u0007Dri\nver\t", "BusDriver")]
    [InlineData("😀😀 Kim", "😀😀 Kim")]
    [InlineData("👩🏽‍🚒 Firefighter", "👩🏽‍🚒 Firefighter")]
    [InlineData("\u0001\u0002", "")]
    public void A_typed_name_keeps_printable_text_whole(string typed, string stored)
    {
        Assert.Equal(stored, PlayerNameRules.Clean(typed));
    }

    [Fact]
    public void Half_of_an_emoji_is_dropped()
    {
        // A surrogate without its partner is no character, so it is removed and the rest closes
        // up: a, a low half, b gives ab.
        Assert.Equal("broken", PlayerNameRules.Clean(new string('\ud83d', 1) + "broken"));
        Assert.Equal("ab", PlayerNameRules.Clean("a" + new string('\ude00', 1) + "b"));
    }

    [Fact]
    public void A_very_long_name_is_cut_between_characters_never_inside_one()
    {
        string name = string.Concat(Enumerable.Repeat("🚌x", 200));
        string clean = PlayerNameRules.Clean(name);
        // The input has 400 text elements in 600 UTF-16 units. The limit counts text elements, so
        // the Length of a clean name can be greater than MaxLength.
        Assert.Equal(PlayerNameRules.MaxLength, new System.Globalization.StringInfo(clean).LengthInTextElements);
        Assert.StartsWith(clean, name);
        // A high surrogate in last place would mean that the cut fell inside a bus emoji.
        Assert.False(char.IsHighSurrogate(clean[^1]));
    }

    [Theory]
    [InlineData("Ölçer 🚌 Nair")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNOPQRSTUVWXYZ")]
    [InlineData("a\u0000b\u001bc\"quote\"\\")]
    public void A_hostile_name_is_saved_and_loaded_back_as_stored(string typed)
    {
        using var f = new MenuFixture();
        f.Press("EnterNameButton");
        f.Menu.inputText!.Text = typed;
        f.Press("SaveNameBtn");
        string stored = SaveData.Instance.PlayerName;
        // The expected value comes from what the field holds now, not from the typed argument, so
        // a change the field itself makes to the text does not fail the test.
        Assert.Equal(PlayerNameRules.Clean(f.Menu.inputText.Text), stored);

        // Dropping the values in memory means the checks below can pass only on what was loaded.
        SaveData.Instance = new SaveData();
        EG_SaveLoad.LoadProgress();
        Assert.Equal(stored, SaveData.Instance.PlayerName);
        Assert.False(SaveData.Instance.FirstStart);
        Assert.Equal(PlayerNameRules.Shown(stored), f.Find("NameLabel").GetComponent<Travanta.Engine.UI.Text>()!.Content);
    }
}

public class WelcomeNameTests
{
    // What frames the saved name on screen is centred on the card, as the name itself is.
    [Fact]
    public void The_saved_name_is_shown_centred_with_nothing_framing_it_off_to_one_side()
    {
        using var f = new MenuFixture();
        // Both an avatar and a name are chosen, which is why the reminder must be absent at the
        // end.
        f.Press("4");
        f.Press("EnterNameButton");
        f.Menu.inputText!.Text = "Max";
        f.Press("SaveNameBtn");
        f.Frames(1);

        var card = f.Find("ProfileCard").GetComponent<Travanta.Engine.UI.UIRect>()!.ScreenRect;
        var name = f.Find("NameLabel").GetComponent<Travanta.Engine.UI.UIRect>()!.ScreenRect;
        Assert.Equal(card.Center.X, name.Center.X, 0.5f);
        // Entries are taken in drawing order, so those before the label's index lie behind it.
        // Shapes about as wide as the card or wider are left out below, which keeps the check to
        // what frames the name.
        var drawn = f.Host.UI.BuildDrawList(1280, 720).ToList();
        int label = drawn.FindIndex(d => d.Text == "Max");
        Assert.True(label >= 0, "the name is not drawn");
        // Every shape behind the name that reaches under it is centred with it.
        var under = drawn.Take(label).Where(d => d.Kind == Travanta.Engine.UI.UIDrawKind.Shape && d.Rect.Contains(drawn[label].Rect.Center)
            && d.Rect.Width < card.Width - 1f);
        Assert.All(under, d => Assert.Equal(card.Center.X, d.Rect.Center.X, 1f));
        Assert.False(f.Shown("EnterNameReminder"));
    }
}
