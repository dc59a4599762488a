using Travanta.Engine.Core;

namespace Travanta.Game.World.Buses;

/// <summary>
/// The controller leans only the body pivot; the doors and the interior sit beside it in the child list, so they copy
/// its lean after the vehicle has moved to stay flush with the panels.
/// </summary>
public sealed class LeanFollower : Component
{
    public Transform? Source { get; set; }

    public List<Transform> Followers { get; } = new();

    protected override void LateUpdate()
    {
        if (Source == null) return;
        foreach (var f in Followers)
        {
            f.LocalPosition = Source.LocalPosition;
            f.LocalRotation = Source.LocalRotation;
        }
    }
}
