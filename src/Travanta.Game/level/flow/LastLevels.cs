using Travanta.Game.Persistence;

namespace Travanta.Game.Level.Flow;

/// <summary>Levels after which there is nothing to skip to, so the fail screen's skip offer is switched off.</summary>
public static class LastLevels
{
    public static bool CannotSkip(int mode, int level) => mode switch
    {
        GameModes.Classic => level == 20,
        GameModes.Highway => level is 5 or 10,
        GameModes.Multiplayer => level == 5,
        GameModes.SupDhuper => level == 10,
        _ => false,
    };
}
