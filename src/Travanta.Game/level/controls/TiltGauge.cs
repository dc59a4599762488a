using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.Level.Controls;

/// <summary>Moves a knob along a track to show how far the driven bus is steering (tilt steering has no wheel to look at).</summary>
public sealed class TiltGauge : Component
{
    public GameManagerU? Controller;
    public UIRect? Knob;
    public float HalfTravel = 130f;

    protected override void Update()
    {
        if (Knob == null) return;
        var input = Controller?.PlayerBus?.GetComponent<VehicleInput>();
        float steer = input?.Steer ?? 0f;
        if (!float.IsFinite(steer)) steer = 0f;
        Knob.AnchoredPosition = new Vector2(Math.Clamp(steer, -1f, 1f) * HalfTravel, 0f);
    }
}
