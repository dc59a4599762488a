using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Traffic;

/// <summary>A start zone: a "trafic" car that enters it starts driving on the drive graph.</summary>
#pragma warning disable IDE1006
public sealed class AICONTROLLER : Component
#pragma warning restore IDE1006
{
    protected override void OnTriggerEnter(Collider other)
    {
        var car = TrafficObjects.CarOf(other.GameObject, TrafficCarFactory.NavCarTag);
        var driver = car?.GetComponent<NavTrafficDriver>();
        if (driver != null) driver.Enabled = true;
    }
}
