/*
 * Checks the animator as a state machine that samples keyframe clips onto a hierarchy of objects.
 * Tests that need a scene build it in a TestHost, set parameters, run frames (60 of them make one
 * second) and then read the current state and the transforms. The Lid helper supplies the rig that
 * many of them share, with states Idle, Open and Close driven by one parameter. Track evaluation
 * and clip sampling are also tested directly, without an animator.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;

namespace Travanta.Engine.Tests.Animation;

public class AnimatorTests
{
    // A lid that rises over one second in "Open" and falls back in "Close".
    private static (GameObject Root, GameObject Lid, Animator Animator) Lid(TestHost t, AnimatorParameterType type = AnimatorParameterType.Bool)
    {
        // Track paths are relative to the object that carries the animator, so the child's name
        // has to match the "Lid" used by both clips below.
        var root = t.Host.CreateObject("Box");
        var lid = root.CreateChild("Lid");
        var up = new AnimationClip("Up", 1f);
        up.Track("Lid", TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(0, 2, 0));
        // Down begins at the height where Up ends, so the lid does not jump when Close takes over
        // from a finished Open.
        var down = new AnimationClip("Down", 1f);
        down.Track("Lid", TrackProperty.LocalPosition).Key(0f, new Vector3(0, 2, 0)).Key(1f, Vector3.Zero);
        var animator = root.AddComponent<Animator>();
        animator.AddParameter("Go", type);
        // The animator starts in the first state added without a call to Play. Idle has no clip,
        // so the lid stays where it is until Go is set.
        animator.AddState("Idle", null).AddTransition("Open").WhenTrue("Go");
        // Both conditions have to hold: Go must be false and the clip must have reached its end.
        animator.AddState("Open", up).AddTransition("Close").WhenFalse("Go").AtExit();
        animator.AddState("Close", down);
        return (root, lid, animator);
    }

    [Fact]
    public void BoolMovesThroughStatesAndWaitsForTheClipEnd()
    {
        using var t = new TestHost();
        var (_, lid, animator) = Lid(t);
        t.Frames(5);
        Assert.True(animator.IsInState("Idle"));

        animator.SetBool("Go", true);
        // 30 frames are half of the one-second rise from 0 to 2, so the lid is near 1. The
        // tolerance of 0.1 covers a few frames of about 0.033 each, including the one that takes
        // the transition.
        t.Frames(30);
        Assert.True(animator.IsInState("Open"));
        Assert.InRange(lid.Transform.LocalPosition.Y, 0.9f, 1.1f);

        // Cleared half way: the exit time keeps it in "Open" until the lid is fully up.
        animator.SetBool("Go", false);
        // That makes 40 frames in Open, about 0.67 s, so the clip has not ended and the cleared
        // parameter alone must not move it on.
        t.Frames(10);
        Assert.True(animator.IsInState("Open"));
        // 65 frames in total pass the 60 that the clip lasts, so the exit condition is now met as
        // well.
        t.Frames(25);
        Assert.True(animator.IsInState("Close"));
        // Close needs 60 frames and has already had a few. The extra ones show that a finished
        // clip without looping stays on its last key.
        t.Frames(70);
        Assert.Equal(0f, lid.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionItFires()
    {
        using var t = new TestHost();
        var (_, _, animator) = Lid(t, AnimatorParameterType.Trigger);
        animator.SetTrigger("Go");
        t.Frames(1);
        Assert.True(animator.IsInState("Open"));
        // Nothing in the test clears Go, so reading false here shows that taking the transition
        // used the trigger up.
        Assert.False(animator.GetBool("Go"));

        // A trigger reset before the animator sees it fires nothing.
        animator.Play("Idle");
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        // One frame was enough for the transition above, so three would reveal a trigger that
        // survived the reset.
        t.Frames(3);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// Between the keys the value is 4 * time, for example 4 * 0.25 = 1. Before the first key and
    /// after the last the nearest key's value holds, so -1 gives 0 and 2 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(1f, 4f)]
    [InlineData(2f, 4f)]
    [InlineData(-1f, 0f)]
    public void PositionTrackIsLinearAndHeldOutsideItsKeys(float time, float expected)
    {
        var track = new AnimationTrack("", TrackProperty.LocalPosition).Key(0f, Vector3.Zero).Key(1f, new Vector3(4, 0, 0));
        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    /// <summary>
    /// Going from 350 to 10 is a turn of +20 through 0, so half way is 0 and not the plain average
    /// of 180. From -90 to 80 the direct turn of 170 is the shorter one and gives -5. From -100 to
    /// 100 the direct turn would be 200, so the track goes 160 the other way and passes 180 at the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(-90f, 80f, 0.5f, -5f)]
    [InlineData(-100f, 100f, 0.5f, 180f)]
    public void RotationTrackTurnsTheShortestWay(float from, float to, float time, float expectedYaw)
    {
        var track = new AnimationTrack("", TrackProperty.LocalRotation).Key(0f, new Vector3(0, from, 0)).Key(1f, new Vector3(0, to, 0));
        float yaw = track.Evaluate(time).Y;
        // The same heading can be written as 0 or 360, or as 180 or -180, so the test compares the
        // angle between the two headings and not the raw numbers.
        Assert.Equal(0f, Travanta.Engine.Mathx.MathUtil.DeltaAngle(expectedYaw, yaw), 3);
    }

    [Fact]
    public void SampledRotationScaleAndActiveReachTheChild()
    {
        using var t = new TestHost();
        var root = t.Host.CreateObject("Root");
        var arm = root.CreateChild("Base").CreateChild("Arm");
        var clip = new AnimationClip("Wave", 2f);
        // The turn from 350 to 30 is 40 degrees across zero. At 1 s of 2 it is half done: 350 + 20
        // = 370, which reads as 10.
        clip.Track("Base/Arm", TrackProperty.LocalRotation).Key(0f, new Vector3(0, 350, 0)).Key(2f, new Vector3(0, 30, 0));
        clip.Track("Base/Arm", TrackProperty.LocalScale).Key(0f, Vector3.One).Key(2f, new Vector3(3, 3, 3));
        // On and off cannot be blended, so the value of the last key passed holds: still true at 1
        // s and false at 1.6 s.
        clip.Track("Base/Arm", TrackProperty.Active).Key(0f, true).Key(1.5f, false);
        // No object matches this path. Sampling has to pass over the track without throwing and
        // still apply the others.
        clip.Track("Missing/Child", TrackProperty.LocalPosition).Key(0f, Vector3.One);

        clip.Sample(root, 1f);
        Assert.Equal(10f, arm.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(2f, arm.Transform.LocalScale.X, 4);
        Assert.True(arm.ActiveSelf);
        clip.Sample(root, 1.6f);
        Assert.False(arm.ActiveSelf);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPoseThenActsOnWhatWasSet()
    {
        using var t = new TestHost();
        var (_, lid, animator) = Lid(t);
        animator.SetBool("Go", true);
        t.Frames(30);
        float held = lid.Transform.LocalPosition.Y;

        animator.Enabled = false;
        animator.SetBool("Go", false);
        // Two seconds would be enough to finish Open and Close if the disabled animator were still
        // advancing.
        t.Frames(120);
        // Compared without a tolerance, because nothing may move the lid while the animator is
        // disabled.
        Assert.Equal(held, lid.Transform.LocalPosition.Y);
        Assert.True(animator.IsInState("Open"));

        animator.Enabled = true;
        // Go was cleared while the animator was disabled, but the exit condition still counts:
        // about 30 frames finish Open and 60 more play Close, which fits in 100.
        t.Frames(100);
        Assert.True(animator.IsInState("Close"));
        Assert.Equal(0f, lid.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void ObjectSwitchedOffAndOnStartsOverWithDefaults()
    {
        using var t = new TestHost();
        var (root, _, animator) = Lid(t);
        animator.SetBool("Go", true);
        t.Frames(10);
        Assert.True(animator.IsInState("Open"));

        // No frame runs between the two calls or before the checks, so the reset has to happen in
        // the switching itself. Disabling only the component, as in the test above, keeps the
        // state and the parameters.
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(animator.IsInState("Idle"));
        Assert.False(animator.GetBool("Go"));
    }

    [Fact]
    public void LoopingClipFiresEachEventOncePerPass()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("Blinker");
        int starts = 0, middles = 0;
        var clip = new AnimationClip("Blink", 0.5f, loop: true).AddEvent(0f, () => starts++).AddEvent(0.25f, () => middles++);
        var animator = go.AddComponent<Animator>();
        animator.AddState("Blink", clip);

        t.Frames(60); // 1 s: two passes, and the third starting exactly at the end
        Assert.Equal(2, middles);
        // Starts fall at 0 s and 0.5 s. Whether the one at 1 s is included depends on how sixty
        // float frame steps add up, so both counts are accepted.
        Assert.InRange(starts, 2, 3);

        // A long frame covering several passes still fires once per pass.
        animator.Step(2f);
        // Two seconds hold four passes of 0.5 s, which adds four to the two counted before.
        Assert.Equal(6, middles);
    }

    [Fact]
    public void NonLoopingEventFiresOnceAndAnEventCanChangeState()
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("Door");
        var animator = go.AddComponent<Animator>();
        animator.AddParameter("Shut", AnimatorParameterType.Bool);
        int fired = 0;
        // The event sits exactly on the clip's end, which must still count as reached, and its
        // handler changes a parameter of the very animator that is raising it.
        var open = new AnimationClip("Open", 0.5f).AddEvent(0.5f, () => { fired++; animator.SetBool("Shut", true); });
        animator.AddState("Open", open).AddTransition("Closed").WhenTrue("Shut");
        animator.AddState("Closed", null);

        // One second is twice the clip's length, which leaves time for the transition and would
        // show an event that fired again.
        t.Frames(60);
        Assert.Equal(1, fired);
        Assert.True(animator.IsInState("Closed"));
    }

    [Fact]
    public void UnscaledModeKeepsPlayingWhileTheGameIsPaused()
    {
        using var t = new TestHost();
        var (_, lidScaled, scaled) = Lid(t);
        var (_, lidReal, real) = Lid(t);
        real.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.SetBool("Go", true);
        real.SetBool("Go", true);
        // One frame at normal speed lets both animators take the transition to Open before game
        // time almost stops.
        t.Frames(1);
        t.Host.Clock.TimeScale = 0.000001f;
        t.Frames(30);

        // The scaled lid has had about one frame of movement, roughly 0.03, while the other has
        // run some 30 frames and is near half height.
        Assert.True(lidScaled.Transform.LocalPosition.Y < 0.1f);
        Assert.InRange(lidReal.Transform.LocalPosition.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void SpeedScalesPlaybackAndPlayJumps()
    {
        using var t = new TestHost();
        var (_, lid, animator) = Lid(t);
        animator.Speed = 2f;
        animator.Play("Open");
        // 15 frames are 0.25 s, which double speed turns into 0.5 s of the clip, so the lid is
        // half way up.
        t.Frames(15);
        Assert.InRange(lid.Transform.LocalPosition.Y, 0.9f, 1.1f);

        animator.Play("Close", 0.5f);
        // Close falls from 2 to 0, so its middle is 1. No frame runs in between, so Play has to
        // apply the pose at once.
        Assert.Equal(1f, lid.Transform.LocalPosition.Y, 3);
        // An unknown state name is ignored and the current state stays.
        animator.Play("NoSuchState");
        Assert.True(animator.IsInState("Close"));
    }

    [Fact]
    public void UnknownParametersAreIgnored()
    {
        using var t = new TestHost();
        var (_, _, animator) = Lid(t);
        animator.SetBool("Nope", true);
        animator.SetFloat("Nope", float.NaN);
        t.Frames(2);
        // Setting an unknown name must not create the parameter, so it still reads as false.
        Assert.False(animator.GetBool("Nope"));
        Assert.True(animator.IsInState("Idle"));
    }

    [Theory]
    [InlineData(ConditionMode.Greater, 0.5f, 0.7f, true)]
    [InlineData(ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(ConditionMode.Less, 0.5f, 0.2f, true)]
    [InlineData(ConditionMode.Equals, 3f, 3f, true)]
    [InlineData(ConditionMode.NotEqual, 3f, 3f, false)]
    public void NumericConditions(ConditionMode mode, float threshold, float value, bool moves)
    {
        using var t = new TestHost();
        var go = t.Host.CreateObject("Gauge");
        var animator = go.AddComponent<Animator>();
        animator.AddParameter("F", AnimatorParameterType.Float);
        animator.AddParameter("I", AnimatorParameterType.Int);
        // Equality modes are tested on the integer parameter and the ordering modes on the float
        // one. Both parameters are set below, but the transition reads only the one chosen here.
        // Greater is strict, so 0.5 against 0.5 does not move.
        animator.AddState("A", null).AddTransition("B").When(mode == ConditionMode.Equals || mode == ConditionMode.NotEqual ? "I" : "F", mode, threshold);
        animator.AddState("B", null);
        animator.SetFloat("F", value);
        animator.SetInteger("I", (int)value);
        t.Frames(1);
        Assert.Equal(moves, animator.IsInState("B"));
    }
}
