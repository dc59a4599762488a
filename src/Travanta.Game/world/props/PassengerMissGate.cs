using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Route;

namespace Travanta.Game.World.Props;

/// <summary>
/// Keeps a "PassengerMissNotify" volume live only while the stand behind it is the one being served and its
/// passengers still wait (its marker is up), so driving on past a served stand says nothing.
/// </summary>
public sealed class PassengerMissGate : Component
{
    public pickupPoints? Stand { get; set; }

    private BoxCollider? volume;

    protected override void Awake() => volume = GetComponent<BoxCollider>();

    protected override void Update()
    {
        if (volume == null) return;
        bool live = Stand is { IsDestroyed: false } s && s.GameObject.ActiveInHierarchy
            && s.currentpoint is { IsDestroyed: false } marker && marker.ActiveSelf;
        if (volume.Enabled != live) volume.Enabled = live;
    }
}
