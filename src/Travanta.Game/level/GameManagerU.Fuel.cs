using Travanta.Engine.Diagnostics;

namespace Travanta.Game.Level;

// Fuel: the drain while driving, the low-fuel check and the refills.
public sealed partial class GameManagerU
{
    public void RefuelReward() => Log.Info("RefuelReward ran");
}
