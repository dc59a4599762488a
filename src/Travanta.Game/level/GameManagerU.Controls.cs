using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Level;

// Driving controls: schemes, reset and respawn, the brake-failure notice and auto-drive.
public sealed partial class GameManagerU
{
    public void BrakeFailedNotify1() => Log.Info("BrakeFailedNotify1 ran");
}
