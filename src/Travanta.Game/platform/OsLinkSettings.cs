namespace Travanta.Game.Platform;

/// <summary>The outside addresses the game's buttons open. Settings, so a store build can point them elsewhere.</summary>
public sealed record OsLinkSettings
{
    public string StorePage { get; init; } = "https://travanta.example/store";

    public string SupportMail { get; init; } = "support@travanta.example";

    public string PrivacyPage { get; init; } = "https://travanta.example/privacy";
}
