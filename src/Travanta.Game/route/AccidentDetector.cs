using System.Globalization;
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Audio;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Tweens;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.World.Traffic;

namespace Travanta.Game.Route;

/// <summary>
/// On a pedestrian: the bus running it over at 10 km/h or more knocks it down once, counts the kill in the levels that
/// count them, and 4 s later removes it; the fourth kill of a kill-counter level then fails the level.
/// </summary>
public sealed class AccidentDetector : Component
{
    public const float KillSpeedKmh = 10f;
    public const float RemoveAfterSeconds = 4f;
    public const int KillLimit = 4;
    public const float KnockDistance = 3.4f;
    public const float KnockSeconds = 0.35f;
    public const float VibrateSeconds = 0.4f;

    public Animator? Anim;
    public AudioSource? Audio;
    public AudioClip? audioClip;
    public bool isKilled;

    protected override void Start()
    {
        Anim ??= GetComponent<Animator>();
        Audio ??= GetComponent<AudioSource>();
        audioClip ??= SoundLibrary.Shared.Get(SoundNames.Crash);
    }

    /// <summary>"0/4" style text of the kill counter.</summary>
    public static string KillText(int kills) => kills.ToString(CultureInfo.InvariantCulture) + "/" + KillLimit.ToString(CultureInfo.InvariantCulture);

    /// <summary>Gives every pedestrian in the loaded scenes (shown or not) a detector; returns how many were added.</summary>
    public static int AttachToPedestrians(GameHost host)
    {
        int added = 0;
        foreach (var animator in host.FindObjectsOfType<Animator>(includeInactive: true))
        {
            var go = animator.GameObject;
            if (!go.CompareTag(PedestrianFactory.Tag) || go.GetComponent<AccidentDetector>() != null) continue;
            go.AddComponent<AccidentDetector>();
            added++;
        }
        return added;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isKilled || other == null || other.GameObject == null) return;
        var hitter = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!IsBus(other.GameObject) && !IsBus(hitter)) return;
        var vehicle = hitter.GetComponent<VehicleController>() ?? other.GameObject.GetComponentInParent<VehicleController>();
        if (vehicle == null || vehicle.SpeedKmh < KillSpeedKmh) return;
        isKilled = true;

        int mode = MenuManager.CurrentModeSelected;
        var bus = PassengerTrigger.ActiveIn(Host);
        if (bus != null && mode is GameModes.Classic or GameModes.SupDhuper)
        {
            PassengerTrigger.killcount += 1;
            if (bus.killCountText != null) bus.killCountText.Content = KillText(PassengerTrigger.killcount);
        }

        Host.Device.Vibrate(VibrateSeconds);
        if (Audio != null && audioClip != null) Audio.PlayOneShot(audioClip);
        StopWalking();
        KnockAside(hitter.Transform);
        if (Anim != null)
        {
            Anim.Enabled = true;
            Anim.SetTrigger("Dead");
        }
        Invoke(nameof(Fail), RemoveAfterSeconds);
    }

    public void Fail()
    {
        Destroy(GameObject);
        if (PassengerTrigger.ActiveIn(Host) == null || PassengerTrigger.killcount <= KillLimit - 1) return;
        int mode = MenuManager.CurrentModeSelected;
        if (LevelRules.For(mode, LevelTracker.CurrentLevelOf(mode)).FailsOnKills) GameManagerU.ActiveIn(Host)?.FailLevel(Travanta.Game.Level.Flow.FailReasons.TooManyKills);
    }

    private static bool IsBus(GameObject go) => go.CompareTag(GameTags.Player) || go.CompareTag(GameTags.Container);

    // Whatever walks the pedestrian would otherwise drag the body along the pavement.
    private void StopWalking()
    {
        var walker = GetComponent<Civilian_move>();
        if (walker != null) walker.Enabled = false;
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = false;
        var waypoints = GetComponent<MovetoWayPoint>();
        if (waypoints != null) waypoints.Enabled = false;
        var waypoints2 = GetComponent<MovetoWayPointway>();
        if (waypoints2 != null) waypoints2.Enabled = false;
        var follower = GetComponent<PathFollower>();
        if (follower != null) follower.Enabled = false;
        // Out of animation range or not, the fall has to play.
        var range = GetComponent<PedestrianAnimationRange>();
        if (range != null) range.Enabled = false;
    }

    // Thrown clear of the bus's path to the side it was hit on (the kerb side when dead ahead), facing the bus so the
    // fall goes away from it and the body ends up where the chase camera can see it.
    private void KnockAside(Transform bus)
    {
        Vector3 at = Transform.Position;
        Vector3 forward = Flat(bus.Forward, Vector3.UnitZ);
        Vector3 right = new(forward.Z, 0f, -forward.X);
        float side = Vector3.Dot(at - bus.Position, right) < -0.3f ? -1f : 1f;
        Vector3 away = Vector3.Normalize(right * side + forward * 0.6f);
        float yaw = MathF.Atan2(-away.X, -away.Z) * MathUtil.Rad2Deg;
        Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        var tween = Transform.MoveTo(at + away * KnockDistance, KnockSeconds);
        tween.Ease = Ease.OutQuad;
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : fallback;
    }
}
