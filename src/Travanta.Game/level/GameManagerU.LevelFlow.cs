using Travanta.Engine.Core;
using Travanta.Engine.UI;
using Travanta.Game.Platform;

namespace Travanta.Game.Level;

// What the route reaches on the level controller: the stop-camera moves and the revive offer. The
// completion, failure and clock operations it calls are forwarded to LevelCompletion, LevelFailure and LevelClock.
public sealed partial class GameManagerU
{
    // The stop camera's moves (controller/StopCamera.cs); whoever wires the level points these at them.
    public static Action<bool>? StopCameraEndPoint { get => GameSession.Current.Run.StopCameraToStand; set => GameSession.Current.Run.StopCameraToStand = value; }
    public static Action? StopCameraBack { get => GameSession.Current.Run.StopCameraBack; set => GameSession.Current.Run.StopCameraBack = value; }

    // The revive offer and its countdown ring, and the skip-level notice of the fail screen.
    public Image? TapToReviveImage;
    public GameObject? TapToWatch;
    public GameObject? notAvailText;

    /// <summary>The level controller of this host, or null.</summary>
    public static GameManagerU? ActiveIn(GameHost host) =>
        GameSession.For(host).Live.Get<GameManagerU>() is { IsDestroyed: false } g && g.Host == host ? g : null;
}
