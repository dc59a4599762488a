/*
 * Holds the fixed sentences for the ways a level can be lost, as compile-time constants with no
 * logic or state of their own.
 */
namespace Travanta.Game.Level.Flow;

/// <summary>The line under the fail screen's title that tells the player what went wrong.</summary>
public static class FailReasons
{
    public const string TimeUp = "Time's up! The bus did not make it in time.";
    public const string OutOfFuel = "The tank ran dry.";
    public const string Wrecked = "The bus is too badly damaged to go on.";
    public const string Water = "The bus went into the water.";
    public const string Pedestrian = "You ran into a pedestrian.";
    /// <summary>
    /// The count is plain text here, as is "twice" in LateTwice, so neither follows a change to the
    /// rule that counts them.
    /// </summary>
    public const string TooManyKills = "Four pedestrians were run over.";
    public const string Roadworks = "The bus drove into the roadworks.";
    public const string LateTwice = "The rival bus beat you to the stand twice.";
    public const string Exploded = "The time bomb went off.";
    public const string Generic = "Don't give up, try again!";
}
