using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.World.Environments;

/// <summary>
/// The SupDhuper level's two environments, the city and the off-road country: spawns one copy of each when the level
/// starts, shows the one the level begins in, and swaps them (with their sky) as the bus passes a "CheckEnv" marker.
/// The respawn logic puts back the environment of the bus's last respawn point through <see cref="ActivateCity"/>
/// and <see cref="ActivateOffroad"/>.
/// </summary>
public sealed class CheckEnvironment : Component
{
    public const string MarkerTag = "CheckEnv";
    public const int City = 1;
    public const int OffRoad = 2;

    public Prefab? CityEnvironment;
    public Prefab? OffRoadEnvironment;
    public SkyLook? HillSkyBox = SkyLook.Hills;
    public SkyLook? CitySkyBox = SkyLook.City;
    public GameObject? City_offPoint;
    public GameObject? Off_CityPoint;
    public GameObject? ColforLEvel5Check;

    public static CheckEnvironment? instance { get => GameSession.Current.Live.Get<CheckEnvironment>(); set => GameSession.Current.Live.Set(value); }

    public static GameObject? SpawnedOffroadEnv { get => GameSession.Current.Run.SpawnedOffroadEnv; set => GameSession.Current.Run.SpawnedOffroadEnv = value; }

    public static GameObject? SpawnedCityEnv { get => GameSession.Current.Run.SpawnedCityEnv; set => GameSession.Current.Run.SpawnedCityEnv = value; }

    /// <summary>The sky shown now; null before the level's start has chosen one.</summary>
    public SkyLook? CurrentSky { get; private set; }

    /// <summary>How many times the environment has been swapped since the level began.</summary>
    public int Switches { get; private set; }

    private long lastSwitchFrame = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        SpawnedOffroadEnv = OffRoadEnvironment?.Instantiate(Host);
        SpawnedCityEnv = CityEnvironment?.Instantiate(Host);
        // The traffic set-up finds the copies' car groups by their tags, so it runs while both are still showing.
        GameManagerU.instance?.callfromcheck();
        SpawnedOffroadEnv?.SetActive(false);
        SpawnedCityEnv?.SetActive(false);

        int level = LevelSelection1.currentLevelSupDhupMode;
        switch (StartsIn(level))
        {
            case City:
                SpawnedCityEnv?.SetActive(true);
                ShowSky(CitySkyBox);
                Prefs.SetInt(PrefKeys.CheckEnv, City);
                ShowMarkers(toCountry: true);
                break;
            case OffRoad:
                ShowSky(HillSkyBox);
                SpawnedOffroadEnv?.SetActive(true);
                Prefs.SetInt(PrefKeys.CheckEnv, OffRoad);
                ShowMarkers(toCountry: false);
                break;
        }
    }

    /// <summary>Which environment a SupDhuper level begins in: the city below 5 and on 8, the country on 5 to 10 but 8, none past 10.</summary>
    public static int StartsIn(int level) => level < 5 || level == 8 ? City : level <= 10 ? OffRoad : 0;

    protected override void OnTriggerEnter(Collider other) => Crossed(other);

    /// <summary>A collider entered this component's volume (or a marker reports the bus): a "CheckEnv" marker swaps the environment.</summary>
    public void Crossed(Collider other)
    {
        if (other.GameObject.Tag != MarkerTag) return;
        long frame = Host.Clock.FrameCount;
        if (frame == lastSwitchFrame) return;
        if (SpawnedCityEnv is { ActiveSelf: true })
        {
            lastSwitchFrame = frame;
            ActivateOffroad();
        }
        else if (SpawnedOffroadEnv is { ActiveSelf: true })
        {
            lastSwitchFrame = frame;
            ActivateCity();
        }
    }

    public void ActivateOffroad()
    {
        SpawnedCityEnv?.SetActive(false);
        SpawnedOffroadEnv?.SetActive(true);
        ShowSky(HillSkyBox);
        Prefs.SetInt(PrefKeys.CheckEnv, OffRoad);
        City_offPoint?.SetActive(true);
        Off_CityPoint?.SetActive(false);
        Switches++;
    }

    public void ActivateCity()
    {
        SpawnedCityEnv?.SetActive(true);
        SpawnedOffroadEnv?.SetActive(false);
        ShowSky(CitySkyBox);
        Prefs.SetInt(PrefKeys.CheckEnv, City);
        City_offPoint?.SetActive(false);
        Off_CityPoint?.SetActive(true);
        Switches++;
    }

    // At the start only the markers that lead out of the environment shown are live, as after a switch.
    private void ShowMarkers(bool toCountry)
    {
        Off_CityPoint?.SetActive(toCountry);
        City_offPoint?.SetActive(!toCountry);
    }

    private void ShowSky(SkyLook? look)
    {
        if (look == null) return;
        look.ApplyTo(Host.Render.Settings);
        CurrentSky = look;
    }
}
