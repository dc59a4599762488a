using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Cameras;
using Travanta.Game.Level;

namespace Travanta.Game.Route.SetPieces;

/// <summary>
/// The start mark of an intro: when the intro's vehicle reaches it, the intro hands over to the level — the cut scene
/// goes, the level starts, and the chase camera and the minimap come back.
/// </summary>
public sealed class CheckTruckJoined : Component
{
    private bool handedOver;

    protected override void OnTriggerEnter(Collider other)
    {
        if (handedOver || !other.CompareTag(SetPieceTags.IntroVehicle)) return;
        handedOver = true;
        var level = GameManagerU.ActiveIn(Host);
        var follow = SmoothFollow.instance is { IsDestroyed: false } f && f.Host == Host ? f : null;
        StartEngine.instance?.DestroyCutScene();
        level?.StartGame();
        follow?.find_target();
        level?.SetMiniMap();
        follow?.ActiveCam();
    }
}
