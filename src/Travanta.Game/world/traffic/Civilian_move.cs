/*
 * Moves a pedestrian between scene-set points by writing its transform in the physics step and
 * triggering animations to match. The three forPoint flags are its state: FixedUpdate runs the
 * phase of the first one set, in the order B, A, C, and SwitchTo sets exactly the flags it is
 * given. Reaching B leads to Talk, at once or by a delayed call, and Talk picks A or C as the next
 * target. With no flag set the walker stands still, which is how it waits out a conversation.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// A pedestrian's set walk: B, then A, then back to B (or on to C for pairs that walk together), stopping to talk
/// where the scene asks for it. Moves in the physics step.
/// </summary>
#pragma warning disable IDE1006 // the game's own name for this component
public sealed class Civilian_move : Component
#pragma warning restore IDE1006
{
    public const float ArriveDistance = 0.1f;

    public Transform? PointA, PointB, PointC, PointBSecond;
    public float Speed = 10f;
    public Animator? Agent, TargetAgent2, TargetSweeper;
    public bool AnimationSwitch, Sweeper, TwoTogether, FourTogether;
    public Transform? Guest;
    public bool secondone;
    public bool forPointB = true, forPointA, forPointC;

    protected override void Start()
    {
        Face(PointB);
        if (TargetAgent2 != null) TargetAgent2.Enabled = false;
    }

    protected override void FixedUpdate()
    {
        float step = Speed * Time.FixedDeltaTime;
        if (forPointB) PhaseB(step);
        else if (forPointA) PhaseA(step);
        else if (forPointC) PhaseC(step);
    }

    private void PhaseB(float step)
    {
        if (PointB == null) return;
        if (secondone)
        {
            // A secondone walker does not move towards B itself: it holds until Guest is within
            // 0.00001 units of it, as the limit is squared.
            if (Guest == null || Vector3.DistanceSquared(Guest.Position, PointB.Position) > 1e-10f) return;
            RescheduleTalk();
            Agent?.SetTrigger("Talk");
            forPointB = false;
            return;
        }
        if (!MoveTo(PointB, step)) return;
        if (AnimationSwitch)
        {
            // Start switched this animator off, so it has to be enabled before it is given the
            // trigger.
            if (TargetAgent2 != null) TargetAgent2.Enabled = true;
            RescheduleTalk();
            Agent?.SetTrigger("Talk");
            TargetAgent2?.SetTrigger("Talk");
            if (Sweeper) TargetSweeper?.SetTrigger("Talk");
        }
        else
        {
            Talk();
        }
        // On the talking path this leaves no phase active for the 8 seconds until Talk; after a
        // direct Talk the flag is already clear.
        forPointB = false;
    }

    private void PhaseA(float step)
    {
        var target = secondone ? PointBSecond : PointA;
        if (target == null || !MoveTo(target, step)) return;
        if (secondone) Agent?.SetTrigger("Idle");
        Face(PointB);
        SwitchTo(b: true);
    }

    private void PhaseC(float step)
    {
        if (PointC == null || !MoveTo(PointC, step)) return;
        if (FourTogether)
        {
            CancelInvoke(nameof(ReverseCycle));
            Invoke(nameof(ReverseCycle), 5f);
        }
        else
        {
            ReverseCycle();
        }
    }

    public void Talk()
    {
        if (TwoTogether)
        {
            Agent?.SetTrigger("Walk");
            Face(PointC);
            SwitchTo(c: true);
        }
        else
        {
            Face(PointA);
            SwitchTo(a: true);
        }
        if (AnimationSwitch)
        {
            Agent?.SetTrigger("Walk");
            TargetAgent2?.SetTrigger("Walk");
            if (Sweeper) TargetSweeper?.SetTrigger("Sweep");
        }
    }

    public void ReverseCycle()
    {
        Face(secondone ? PointB : PointA);
        SwitchTo(a: true);
    }

    private void RescheduleTalk()
    {
        // Dropping a pending call first keeps one Talk outstanding, timed from the latest request.
        CancelInvoke(nameof(Talk));
        Invoke(nameof(Talk), 8f);
    }

    private void SwitchTo(bool a = false, bool b = false, bool c = false)
    {
        forPointA = a;
        forPointB = b;
        forPointC = c;
    }

    private bool MoveTo(Transform target, float step)
    {
        var here = Transform.Position;
        var to = target.Position;
        // Arrival is judged after the move: with 0.25 left and a step of 0.2, the remaining 0.05
        // already counts as arrived.
        Transform.Position = MathUtil.MoveTowards(here, to, step);
        return Vector3.Distance(Transform.Position, to) <= ArriveDistance;
    }

    private void Face(Transform? target)
    {
        if (target == null) return;
        var d = target.Position - Transform.Position;
        // A target straight above or below gives no heading, so the current one is kept.
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return;
        // Yaw is measured from +Z towards +X, so a target due +X gives 90 degrees; pitch and roll
        // are reset to 0.
        Transform.EulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
    }
}
