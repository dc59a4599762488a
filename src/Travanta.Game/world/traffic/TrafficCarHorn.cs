using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;

namespace Travanta.Game.World.Traffic;

/// <summary>
/// Lights on and brake held while the bus sits in the car's volume; and a honk with a headlight flash when the car
/// has been held behind the bus for a while, repeated now and then while it stays stuck.
/// </summary>
public sealed class TrafficCarHorn : Component
{

    public GameObject?[] HeadLights = new GameObject?[2];
    public bool isHorn;
    public bool IsBus;

    public float HonkAfterSeconds { get; set; } = 2.5f;
    public float HonkIntervalSeconds { get; set; } = 4f;
    public float FlashSeconds { get; set; } = 0.6f;

    /// <summary>How many times this car has honked: a count others can read (and tests rely on).</summary>
    public int HonkCount { get; private set; }

    private TrafficCarDriver? driver;
    private AudioSource? audio;
    private float sinceHonk = float.PositiveInfinity;
    private bool busInVolume;

    protected override void Start()
    {
        driver = GetComponent<TrafficCarDriver>();
        audio = GetComponent<AudioSource>();
        SetLights(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsBusBody(other)) return;
        isHorn = true;
        busInVolume = true;
        SetLights(true);
        if (driver != null) driver.BrakeInput = 1f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsBusBody(other)) return;
        busInVolume = false;
        SetLights(false);
        if (driver != null) driver.BrakeInput = 0f;
    }

    protected override void Update()
    {
        if (driver == null) return;
        sinceHonk += Time.DeltaTime;
        bool stuck = driver.BlockedSeconds >= HonkAfterSeconds && (driver.BlockedByBus || busInVolume || driver.BusGap < 20f);
        if (stuck && sinceHonk >= HonkIntervalSeconds) Honk();
    }

    // The bus's own yield zone is a volume too, metres ahead of it: a car it overlaps is not one the bus sits in.
    private static bool IsBusBody(Collider other) => !other.IsTrigger && TrafficObjects.CarOf(other.GameObject, GameTags.Player) != null;

    public void Honk()
    {
        sinceHonk = 0f;
        HonkCount++;
        var clip = SoundLibrary.Shared.Get(SoundNames.Horn);
        audio?.PlayOneShot(clip);
        SetLights(true);
        CancelInvoke(nameof(LightsOff));
        Invoke(nameof(LightsOff), FlashSeconds);
    }

    public void LightsOff()
    {
        if (!busInVolume) SetLights(false);
    }

    public bool LightsOn => HeadLights.Length > 0 && HeadLights[0] is { ActiveSelf: true };

    private void SetLights(bool on)
    {
        foreach (var l in HeadLights) l?.SetActive(on);
    }
}
