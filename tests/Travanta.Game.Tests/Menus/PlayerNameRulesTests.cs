using Travanta.Game.Menus;

namespace Travanta.Game.Tests.Menus;

public class PlayerNameRulesTests
{
    private const string Family = "👨‍👩‍👧‍👦";
    private const string Firefighter = "👩🏽‍🚒";
    private const string Germany = "🇩🇪";
    private const string Fifteen = "ABCDEFGHIJKLMNO";

    [Theory]
    // Direction controls would show the name reversed or turn the line around it; they go, the letters stay.
    [InlineData("\u202EevirD", "evirD")]
    [InlineData("a\u202Ab\u202Bc\u202Cd\u202De", "abcde")]
    [InlineData("\u2066Kim\u2069 \u2067Lee\u2068", "Kim Lee")]
    [InlineData("\u200ENair\u200F\u061C", "Nair")]
    // Joined emoji and flags are one character each, and whole.
    [InlineData(Family + " " + Germany, Family + " " + Germany)]
    [InlineData(Fifteen + Family + "Z", Fifteen + Family)]
    [InlineData(Fifteen + Germany + Germany, Fifteen + Germany)]
    [InlineData(Fifteen + Firefighter + Firefighter, Fifteen + Firefighter)]
    // The name field counts code points, so it can hand over an emoji cut at its limit: no joiner or half flag stays.
    [InlineData("ABCDEFGHIJKLMN👨\u200D", "ABCDEFGHIJKLMN👨")]
    [InlineData(Fifteen + "🇩", Fifteen)]
    [InlineData("Bus 🇩", "Bus")]
    public void A_name_keeps_whole_characters_in_their_order(string typed, string stored)
    {
        Assert.Equal(stored, PlayerNameRules.Clean(typed));
    }

    [Fact]
    public void Twenty_flags_cut_to_sixteen_whole_flags()
    {
        string clean = PlayerNameRules.Clean(string.Concat(Enumerable.Repeat(Germany, 20)));
        Assert.Equal(string.Concat(Enumerable.Repeat(Germany, PlayerNameRules.MaxLength)), clean);
    }
}
