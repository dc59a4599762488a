/*
 * Holds the string keys that tie a sound together: SoundLibrary registers each builder under one
 * of these constants, and the matching SoundSynth method puts the same constant on the clip it
 * returns. Library lookups ignore case, so two keys must differ by more than letter case.
 */
namespace Travanta.Engine.Audio;

/// <summary>Names under which <see cref="SoundLibrary"/> hands out the synthesized sounds.</summary>
public static class SoundNames
{
    public const string EngineHum = "engine_hum";
    public const string Horn = "horn";
    public const string AirBrake = "air_brake";
    public const string DoorOpen = "door_open";
    public const string DoorClose = "door_close";
    public const string Coin = "coin";
    public const string Cash = "cash";
    public const string Click = "click";
    public const string Success = "success";
    public const string Fail = "fail";
    public const string CountdownBeep = "countdown_beep";
    public const string CountdownGo = "countdown_go";
    public const string Crash = "crash";
    public const string GiftPop = "gift_pop";
    public const string FineAlert = "fine_alert";
    public const string Explosion = "explosion";
    public const string MenuMusic = "music_menu";
    public const string GameplayMusic = "music_gameplay";

    /// <summary>Sounds meant to loop (the rest are one-shots).</summary>
    public static readonly IReadOnlyList<string> Loops = new[] { EngineHum, MenuMusic, GameplayMusic };

    /// <summary>
    /// Kept by hand: a new constant joins this list only when added here, and needs its own Add in
    /// the SoundLibrary constructor too, otherwise Get warns and returns null.
    /// </summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        EngineHum, Horn, AirBrake, DoorOpen, DoorClose, Coin, Cash, Click, Success, Fail, CountdownBeep, CountdownGo,
        Crash, GiftPop, FineAlert, Explosion, MenuMusic, GameplayMusic,
    };
}
