/*
 * Checks how the reward line is chosen from mode, level and the presence of a passenger stand.
 */
using System.Numerics;
using Travanta.Game.Level.Flow;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Tests.LevelFlow;

/// <summary>The line under the reward says what the level had the player do.</summary>
public class RewardDetailTests
{
    /// <summary>
    /// A stand alone does not decide the text: Classic 3 needs one to speak of passengers, yet
    /// Classic 2 reports coins and Multiplayer the race even with one present.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Classic, 3, true, "Every passenger delivered")]
    [InlineData(GameModes.Classic, 3, false, "Route complete")]
    [InlineData(GameModes.Classic, 2, true, "7 coins collected")]
    [InlineData(GameModes.Multiplayer, 1, true, "Race won")]
    [InlineData(GameModes.Highway, 1, false, "Route complete")]
    public void The_reward_screen_names_what_the_level_asked_for(int mode, int level, bool withStand, string expected)
    {
        using var s = new FlowScene(mode, level);
        if (withStand)
        {
            var parent = s.Scene.Host.CreateObject("Route");
            StandBuilder.Build(parent, "stand 1", Vector3.Zero, 0f);
        }
        // The coin count is static, so it is set before the reward reads it.
        PassengerTrigger.CoinsCount = 7;
        s.C.CallRewardCoroutine();
        Assert.Equal(expected, s.C.CompletionDisplay.RewardDetail!.Content);
    }
}
