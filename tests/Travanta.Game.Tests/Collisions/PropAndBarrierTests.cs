/*
 * Checks the damage rules for contacts tagged "prop" and "hur", which cost 0.1 each and run on
 * cooldowns separate from each other and from crashes. Tests set the bar or leave it full, send
 * contacts through CollisionFixture.Hit, step time and read the health and the failure state. The
 * level passed to the fixture matters, because the rules differ by level: level 4, for one, has
 * none for props.
 */
using Travanta.Engine.Physics;
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Collisions;

public class PropAndBarrierTests
{
    [Theory]
    [InlineData("prop", 0.3f, 0.2f, false)]
    [InlineData("prop", 0.1f, 0f, true)]
    [InlineData("prop", 0.05f, 0f, true)]
    [InlineData("hur", 0.15f, 0.05f, false)]
    [InlineData("hur", 0.1f, 0f, true)]
    [InlineData("hur", 0.04f, 0f, true)]
    public void A_prop_or_barrier_fails_the_level_only_when_the_bar_reads_exactly_empty(string tag, float before, float after, bool fails)
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        f.Health = before;
        f.Hit(tag);
        // A touch takes 0.1 and the result stops at 0: 0.3 becomes 0.2, while 0.05 becomes 0 and
        // not -0.05. Reaching 0 hides the driving screen at once.
        Assert.Equal(after, f.Health, 4);
        Assert.Equal(fails, !f.GamePlayShowing);
        // The failure itself comes later than the hidden screen; 1.1 seconds is enough for both
        // tags.
        f.Seconds(1.1f);
        Assert.Equal(fails, f.Failed);
    }

    [Theory]
    [InlineData("prop", 2.9f, 0.9f)]
    [InlineData("prop", 3.1f, 0.8f)]
    [InlineData("hur", 1.9f, 0.9f)]
    [InlineData("hur", 2.1f, 0.8f)]
    public void Props_and_barriers_each_have_their_own_cooldown(string tag, float gap, float after)
    {
        using var f = new CollisionFixture(GameModes.Classic, 10);
        f.Hit(tag);
        // The gaps bracket a three-second cooldown for props and a two-second one for barriers.
        // Past it the second touch counts, giving 1 - 0.1 - 0.1 = 0.8; within it the bar stays at
        // 0.9.
        f.Seconds(gap);
        f.Hit(tag);
        Assert.Equal(after, f.Health, 4);
    }

    [Fact]
    public void Prop_barrier_and_crash_cooldowns_do_not_block_one_another()
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        f.Hit("prop");
        f.Hit("hur");
        f.Hit("TrafficCar");
        // The three hits come with no time between them and are all charged, leaving 0.59. A
        // shared cooldown would have let only the first through.
        Assert.Equal(1f - 0.1f - 0.1f - 0.21f, f.Health, 4);
    }

    [Fact]
    public void A_barrier_touched_in_its_cooldown_takes_nothing_but_still_fails_a_bar_already_empty()
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        f.Hit("hur");
        Assert.Equal(0.9f, f.Health, 4);
        // Emptied meanwhile by something that does not fail the level itself.
        f.Health = 0f;
        f.Seconds(0.5f);
        // Half a second is well inside the two-second cooldown, as hurbool still being set
        // confirms, so what fails the level here is the check for an empty bar and not a new
        // charge.
        f.Hit("hur");
        Assert.True(f.Handler.hurbool);
        Assert.False(f.GamePlayShowing);
        f.Seconds(1.1f);
        Assert.True(f.Failed);
    }

    [Fact]
    public void A_standing_prop_is_knocked_loose_on_every_touch_even_during_the_cooldown()
    {
        using var f = new CollisionFixture(GameModes.Classic, 2);
        // Two separate props are needed, since the second touch has to meet one that is still
        // standing. The bar at 0.9 shows that this touch fell in the cooldown and yet knocked its
        // prop loose.
        var first = f.Target("prop", withBody: true);
        var second = f.Target("prop", withBody: true);
        f.Hit(first);
        f.Hit(second);
        Assert.False(first.AttachedRigidbody!.IsKinematic);
        Assert.False(second.AttachedRigidbody!.IsKinematic);
        Assert.Equal(0.9f, f.Health, 4);
    }

    [Fact]
    public void A_level_without_prop_rules_leaves_the_prop_standing()
    {
        // Level 4 is the case without prop rules, so the contact must leave the prop's body
        // kinematic.
        using var f = new CollisionFixture(GameModes.Classic, 4);
        var prop = f.Target("prop", withBody: true);
        f.Hit(prop);
        Assert.True(prop.AttachedRigidbody!.IsKinematic);
    }
}
