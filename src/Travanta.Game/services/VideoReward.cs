namespace Travanta.Game.Services;

/// <summary>What a rewarded video is being watched for; the grant is one dispatch on this.</summary>
public enum VideoReward
{
    none = 0,
    WatchToUnlock = 1,
    FreeCashMenu = 2,
    FreeCashGamePlay = 3,
    StoreCash = 4,
    UnlockBus = 5,
    WatchToUnlockLevel = 6,
    Revive = 7,
    Refuel = 8,
}
