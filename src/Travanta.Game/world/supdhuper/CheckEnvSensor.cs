using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.World.Environments;

namespace Travanta.Game.World.SupDhuper;

/// <summary>On each bus: tells the level's environment switch when the bus drives into a "CheckEnv" marker.</summary>
public sealed class CheckEnvSensor : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == CheckEnvironment.MarkerTag) CheckEnvironment.instance?.Crossed(other);
    }
}
