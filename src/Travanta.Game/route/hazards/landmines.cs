using System.Collections;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Game.Level;
using Travanta.Game.Level.Flow;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;

namespace Travanta.Game.Route.Hazards;

#pragma warning disable CS8981 // the scene names this component in lower case

/// <summary>
/// A land mine: a trigger volume that blows up under the bus, takes a crash's worth off the health bar (once per
/// shared damage cooldown) and is gone. It brings the health bar onto the task HUD of its level.
/// </summary>
public sealed class landmines : Component
{
    public const float Damage = 0.21f;
    public const float BlastSeconds = 1.5f;

    /// <summary>The Classic levels whose task HUD puts the health bar in the coin row's place.</summary>
    public static readonly int[] ClassicMineLevels = [6, 13, 17];

    public GameObject? ExplosionEffect;

    /// <summary>The blast's sound; the explosion clip unless the scene sets one.</summary>
    public AudioClip? ExplosionSound;

    private bool exploded;

    public bool Exploded => exploded;

    protected override void Start()
    {
        ExplosionSound ??= SoundLibrary.Shared.Get(SoundNames.Explosion);
        var bus = PassengerTrigger.ActiveIn(Host);
        if (bus == null) return;
        bus.MainBG?.SetActive(true);
        bus.HealthBar?.SetActive(true);
        if (MenuManager.CurrentModeSelected == GameModes.Classic && Array.IndexOf(ClassicMineLevels, LevelSelection1.currentLevel) >= 0)
            PassengerTrigger.PlaceAt(bus.HealthBar, bus.CoinsBG);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The bus and its flanks carry tags with "Player" in them; the mine goes off once, for the first to touch it.
        if (exploded || other?.GameObject == null || !(IsBus(other.GameObject) || IsBus(other.AttachedRigidbody?.GameObject))) return;
        exploded = true;
        Travanta.Engine.Diagnostics.Log.Info($"A land mine went off under the bus at ({Transform.Position.X:0.0}, {Transform.Position.Z:0.0}).");
        StartCoroutine(Explode());
        var sound = GetComponent<AudioSource>();
        if (sound != null && ExplosionSound != null) sound.PlayOneShot(ExplosionSound);
        var bus = PassengerTrigger.ActiveIn(Host);
        if (bus != null && !bus.car1bool)
        {
            bus.car1bool = true;
            bus.Health -= Damage;
        }
    }

    private static bool IsBus(GameObject? go) => go != null && go.Tag.Contains(GameTags.Player, StringComparison.Ordinal);

    private IEnumerator Explode()
    {
        ExplosionEffect?.SetActive(true);
        // The mine itself is blown away at once; the blast stays for its time.
        var shell = Transform.Find(LandMineBuilder.ShellName)?.GameObject;
        shell?.SetActive(false);
        yield return new WaitForSeconds(BlastSeconds);
        ExplosionEffect?.SetActive(false);
        var bus = PassengerTrigger.ActiveIn(Host);
        if (bus != null)
        {
            bus.car1bool = false;
            if (bus.HealthBarforBus != null && bus.Health <= 0f)
            {
                var controller = GameManagerU.ActiveIn(Host);
                controller?.GamePlayPanel?.SetActive(false);
                controller?.FailLevel(FailReasons.Wrecked);
            }
        }
        Destroy(GameObject);
    }
}
