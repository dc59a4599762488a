/*
 * Keeps the bus's tag table and the TriggerTags constants in step, and checks that an unknown tag
 * does no harm. The first test compares the two sets by reflection, so a new constant without a
 * reaction, or a reaction without a constant, fails without anyone editing this test. The second
 * drives a bus through an unknown volume in a RouteFixture.
 */
using System.Numerics;
using System.Reflection;
using Travanta.Engine.Diagnostics;
using Travanta.Game.Persistence;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

/// <summary>The bus's reaction table: every tag a builder can give a volume is in it, and anything else is scenery.</summary>
public class TriggerTableTests
{
    [Fact]
    public void Every_named_trigger_tag_has_a_reaction_and_the_table_reacts_to_no_other_tag()
    {
        // IsLiteral keeps the const fields, whose value can be read without an instance. A tag
        // declared as static readonly would not be seen here.
        var named = typeof(TriggerTags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet();

        // The comparison runs both ways and lists the offending tags in the message. The last
        // check then makes sure no entry is empty: it needs at least one of enter, stay or exit.
        var missing = named.Where(tag => PassengerTrigger.ReactionTo(tag) == null).ToList();
        Assert.True(missing.Count == 0, "tags a builder sets but the bus ignores: " + string.Join(", ", missing));
        var unnamed = PassengerTrigger.Reactions.Keys.Where(tag => !named.Contains(tag)).ToList();
        Assert.True(unnamed.Count == 0, "reactions no builder can reach: " + string.Join(", ", unnamed));
        Assert.All(PassengerTrigger.Reactions.Values, r => Assert.True(r.Enter != null || r.Stay != null || r.Exit != null));
    }

    [Theory]
    [InlineData("Untagged")] // a crossing's stop line while its light is green
    [InlineData("mystery")]
    [InlineData("")]
    public void A_volume_the_table_does_not_know_changes_nothing_and_the_bus_still_takes_the_next_coin(string tag)
    {
        // The bus stays inside for ten frames and then leaves, so enter, stay and exit all get
        // their chance to react. Cash must still be the 1000 the fixture starts with, with no
        // failure, no coin and no log line of Warning or above.
        using var f = new RouteFixture(GameModes.Classic, 18);
        var volume = f.Volume(tag, size: new Vector3(4, 3, 14));
        f.TeleportInto(volume, frames: 10);
        f.Leave();

        Assert.Equal(1000, SaveData.Instance.TotalCash);
        Assert.Null(f.Controller.FailReason);
        Assert.Equal(0, PassengerTrigger.CoinsCount);
        Assert.DoesNotContain(f.Test.Lines, l => l.Level >= LogLevel.Warning);

        // The coin afterwards shows that the unknown volume did not leave the handler stuck or
        // switched off.
        var coin = f.Pickup(TriggerTags.Coin, children: 2);
        f.TeleportInto(coin);
        Assert.Equal(1, PassengerTrigger.CoinsCount);
    }
}
