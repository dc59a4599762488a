using System.Numerics;
using Travanta.Engine.Tweens;

namespace Travanta.Engine.Tests.Tweens;

public class TweenAllocationTests
{
    [Fact]
    public void Advancing_running_tweens_allocates_nothing()
    {
        using var t = new TestHost();
        var runner = t.Host.Tweens;
        var values = new float[20];
        for (int i = 0; i < values.Length; i++)
        {
            int slot = i;
            runner.To(() => values[slot], v => values[slot] = v, 1f, 5f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 10; i++)
        {
            var tr = t.Host.CreateObject("o" + i).Transform;
            tr.MoveTo(new Vector3(i, 1f, 2f), 5f).SetLoops(-1, LoopType.Yoyo);
            tr.RotateTo(new Vector3(0f, 170f, 0f), 5f).SetLoops(-1, LoopType.Restart);
            tr.ShakePosition(5f).SetLoops(-1);
            runner.Sequence().Append(tr.ScaleTo(2f, 1f)).AppendCallback(() => { }).Append(tr.PunchScale(Vector3.One, 1f)).SetLoops(-1);
        }
        t.Frames(3);

        // The runtime may still be compiling hotter versions of these methods in the first rounds, and that can
        // allocate on this thread; an allocation of the tweens' own shows in every round, so the quietest one counts.
        long fewest = long.MaxValue;
        for (int round = 0; round < 4 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++)
            {
                t.Host.Clock.BeginFrame(TestHost.Step);
                runner.Update();
                t.Host.Clock.EndFrame();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(60, runner.PlayingCount);
        Assert.Equal(0, fewest);
    }
}
