namespace Travanta.Game.Route.Hazards;

/// <summary>
/// The tags of the robber chase that only the robbers' car reacts to (the bus's own robber tags are trigger tags).
/// </summary>
public static class RobberTags
{
    /// <summary>The point on the bus's tail the robber car follows.</summary>
    public const string Follow = "followtarget";

    /// <summary>The robbers' trap: the point the robber car makes for when the bus slows right down.</summary>
    public const string Trap = "newtarget";

    /// <summary>The bus's flanks; a robber car that runs into one is held a moment.</summary>
    public const string PlayerLeft = "PlayerLeft";
    public const string PlayerRight = "PLayerRight";
}
