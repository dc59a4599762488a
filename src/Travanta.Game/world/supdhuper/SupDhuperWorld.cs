using Travanta.Engine.Core;
using Travanta.Engine.Navigation;

namespace Travanta.Game.World.SupDhuper;

/// <summary>Sits on the SupDhuper world's root so levels, scripts and tests can find what was laid out.</summary>
public sealed class SupDhuperWorld : Component
{
    public SupDhuperMap Map { get; internal set; } = null!;

    public IReadOnlyDictionary<string, SupDhuperTrack> Tracks { get; internal set; } = new Dictionary<string, SupDhuperTrack>();

    public IReadOnlyDictionary<string, SupDhuperSpot> Spots { get; internal set; } = new Dictionary<string, SupDhuperSpot>();

    /// <summary>The links and the country's tracks, one way per lane; the city's streets have their own graph.</summary>
    public NavGraph DriveGraph { get; internal set; } = null!;

    /// <summary>The groups of markers that switch to the country, and back to the city.</summary>
    public GameObject ToCountryMarkers { get; internal set; } = null!;

    public GameObject ToCityMarkers { get; internal set; } = null!;

    /// <summary>The city district as built in the city's copy; null until that copy is spawned.</summary>
    public City.City? City { get; internal set; }

    public SupDhuperCountryBuilder.Result? Country { get; internal set; }

    public static SupDhuperWorld? In(GameHost host) => host.FindObjectsOfType<SupDhuperWorld>().FirstOrDefault();
}
