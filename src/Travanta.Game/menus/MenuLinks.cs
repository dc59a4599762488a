namespace Travanta.Game.Menus;

/// <summary>Addresses of the pages the menu opens. The scene sets them; these are the shipped ones.</summary>
public sealed record MenuLinks
{
    public const string PromoCityCoach = "CityCoach";
    public const string PromoHillTruck = "HillTruck";

    public static readonly MenuLinks Default = new();

    public string StorePage { get; init; } = "https://travanta.example.com/store/travanta";
    public string DeveloperPage { get; init; } = "https://travanta.example.com/store/developer";
    public string CrossPromo1 { get; init; } = "https://travanta.example.com/store/city-coach";
    public string CrossPromo2 { get; init; } = "https://travanta.example.com/store/hill-truck";
    public string CrossPromo3 { get; init; } = "https://travanta.example.com/store/harbour-ferry";
}
