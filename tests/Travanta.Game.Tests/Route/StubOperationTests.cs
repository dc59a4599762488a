/*
 * Checks that each listed level-flow operation can be started by its name after a delay and logs
 * one "ran" line. The names are passed as strings, so renaming a method on the controller breaks
 * these rows at run time, not at compile time.
 */
using Travanta.Game.Persistence;

namespace Travanta.Game.Tests.Route;

public class StubOperationTests
{
    [Theory]
    [InlineData("CallRewardCoroutine")]
    [InlineData("showlevelComplete")]
    [InlineData("showRewardPanel")]
    [InlineData("showLevelFailed")]
    [InlineData("BrakeFailedNotify1")]
    [InlineData("CoinsTaskRoutine")]
    public void Each_level_flow_operation_leaves_its_trace_when_called_by_name(string operation)
    {
        using var f = new RouteFixture(GameModes.Classic, 2);
        f.Controller.Invoke(operation, 0.5f);
        // Ten frames are about 0.17 seconds, before the 0.5-second delay is over; thirty more make
        // about 0.67, after it. Expecting a count of 1 also rules out a repeat.
        f.Test.Frames(10);
        Assert.False(f.Logged(operation + " ran"));
        f.Test.Frames(30);
        Assert.Equal(1, f.LogCount(operation + " ran"));
    }
}
