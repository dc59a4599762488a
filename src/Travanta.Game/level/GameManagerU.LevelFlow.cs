using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Level;

// What the route reaches on the level controller: the stop-camera moves and the revive offer. The
// completion and failure operations it calls live in the Completion, Failure and Clock parts of this class.
public sealed partial class GameManagerU
{
    // Stop-camera moves live in another part of this class; whoever wires the level points these at them.
    public static Action<bool>? StopCameraEndPoint;
    public static Action? StopCameraBack;

    // The revive offer and its countdown ring, and the skip-level notice of the fail screen.
    public Image? TapToReviveImage;
    public GameObject? TapToWatch;
    public GameObject? notAvailText;

    /// <summary>The level controller of this host, or null (one left over from another host does not count).</summary>
    public static GameManagerU? ActiveIn(GameHost host) =>
        instance is { } g && !g.IsDestroyed && g.Host == host ? g : null;
}
