namespace Travanta.Game.Platform;

/// <summary>Outside pages the game's buttons open.</summary>
public sealed record LinkSettings
{
    public string PrivacyPolicyUrl { get; init; } = "https://travanta.example.org/privacy";
}
