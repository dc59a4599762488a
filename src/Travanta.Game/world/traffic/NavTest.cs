using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.Traffic;

/// <summary>Sends its agent to a set target when it starts.</summary>
public sealed class NavTest : Component
{
    public Transform? myTarget;
    public NavAgent? _navAgent;

    protected override void Start()
    {
        _navAgent ??= GetComponent<NavAgent>();
        SetDestination();
    }

    public void SetDestination()
    {
        if (_navAgent != null && myTarget != null) _navAgent.SetDestination(myTarget.Position);
    }
}
