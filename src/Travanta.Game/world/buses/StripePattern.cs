namespace Travanta.Game.World.Buses;

/// <summary>How the livery colours are laid on the sides.</summary>
public enum StripePattern
{
    /// <summary>One band under the windows.</summary>
    Band,
    /// <summary>Two thin bands, the second colour below the first.</summary>
    TwinBand,
    /// <summary>Steps that rise towards the rear.</summary>
    Sweep,
    /// <summary>The lower body painted in the first colour, a thin line of the second above it.</summary>
    Skirt,
    /// <summary>Rub rails along the whole length (school-bus style).</summary>
    Rails,
}
