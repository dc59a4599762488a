namespace Travanta.Game.Level.Rules;

/// <summary>What a level asks the player to gather before its terminal stand may finish it.</summary>
public enum CollectTask
{
    None,
    Coins,
    Cash,
    Checkposts,
}
