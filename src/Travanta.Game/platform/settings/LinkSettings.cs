namespace Travanta.Game.Platform;

/// <summary>
/// Every outside address the game's buttons open, in one place ("links" in services.json), so a store build can
/// point them elsewhere. Opening goes through <see cref="SystemServices"/>.
/// </summary>
public sealed record LinkSettings
{
    // Names the cross-promotion panel passes to the menu's OpenCpLink.
    public const string PromoCityCoach = "CityCoach";
    public const string PromoHillTruck = "HillTruck";

    public string PrivacyPolicyUrl { get; init; } = "https://travanta.example.org/privacy";

    /// <summary>This game's store page: rating, sharing.</summary>
    public string StorePage { get; init; } = "https://travanta.example.org/store/travanta";

    /// <summary>The maker's page in the store ("more games").</summary>
    public string DeveloperPage { get; init; } = "https://travanta.example.org/store/developer";

    /// <summary>The address feedback mails go to (the mailto link is built from it).</summary>
    public string SupportMail { get; init; } = "support@travanta.example.org";

    public string CrossPromo1 { get; init; } = "https://travanta.example.org/store/city-coach";

    public string CrossPromo2 { get; init; } = "https://travanta.example.org/store/hill-truck";

    public string CrossPromo3 { get; init; } = "https://travanta.example.org/store/harbour-ferry";
}
