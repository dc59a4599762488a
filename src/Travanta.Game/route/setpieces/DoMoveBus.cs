using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Tweens;
using Travanta.Game.Platform;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// An intro's bus drive: each time it becomes active it puts itself at its start, sets the bus's wheels turning and
/// rolls the bus to its mark in 2 s, the wheels stopping when it gets there. <see cref="DoMoveToNext"/> rolls it on.
/// </summary>
public sealed class DoMoveBus : Component
{
    public const float MoveSeconds = 2f;
    public static readonly Vector3 NextPosition = new(-714.2f, -510.7f, 618.32f);

    public static DoMoveBus? instance { get => GameSession.Current.Live.Get<DoMoveBus>(); set => GameSession.Current.Live.Set(value); }

#pragma warning disable IDE1006 // the game's own field names
    public Transform? Bus;
    public GameObject[] Wheels = [];
    public Vector3 initialPosition;
    public Vector3 targetPosition;
#pragma warning restore IDE1006

    protected override void OnEnable()
    {
        instance = this;
        Transform.LocalPosition = initialPosition;
        SetWheels(true);
        Bus?.MoveLocalTo(targetPosition, MoveSeconds).OnComplete(() => SetWheels(false));
    }

    public void DoMoveToNext() => Bus?.MoveLocalTo(NextPosition, MoveSeconds);

    private void SetWheels(bool on)
    {
        foreach (var wheel in Wheels)
        {
            if (wheel == null || wheel.IsDestroyed) continue;
            var spin = wheel.GetComponent<WheelSpin>();
            if (spin != null) spin.Enabled = on;
        }
    }
}
