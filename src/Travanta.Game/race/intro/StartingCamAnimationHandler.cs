using System.Collections;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Cameras;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Race.Intro;

/// <summary>
/// The race intro: three camera shots over the grid with a countdown sign each, a fade between them, then the go:
/// the bus is let go with its engine running, the go sign shows for two seconds, the race traffic comes out, and
/// once the view has faded back in the rival sets off, the driving controls and the map return and the chase camera
/// takes over.
/// </summary>
public sealed class StartingCamAnimationHandler : Component
{
    public static StartingCamAnimationHandler? instance { get => GameSession.Current.Live.Get<StartingCamAnimationHandler>(); set => GameSession.Current.Live.Set(value); }

    public const float ShotSpacingSeconds = 4f;
    public const float FlySeconds = 3f;
    public const float FadeSeconds = 1f;
    public const float GoAfterRealSeconds = 4f;
    public const float GoSignSeconds = 2f;
    public const string GoObjectName = "Go_Obj";

    /// <summary>The two buses whose race carries a stewardess waving the start.</summary>
    public static readonly string[] StewardessBuses = ["bus1_A", "bus2_A_Compressed"];

    public Transform?[] animateTransforms = [];
    public Transform?[] jumpTransforms = [];
    public Transform? target;
    public Image? fadeHandlerImage;
    public Transform? InitialPos;
    public GameObject? GO_object;
    public GameObject? Stewardess;
    public GameObject?[] CountDowns = [];
    public GameObject? Mode2Traffic;

    /// <summary>The racer's display (distance to the finish, gap to the rival), shown with the controls at the end.</summary>
    public GameObject? RacerDisplay;

    /// <summary>Finds the shots of the race in play when the intro starts (they live on the race's layout).</summary>
    public Func<StartingCamAnimationHandler, bool>? FindShots { get; set; }

    public bool Released { get; private set; }

    public bool Finished { get; private set; }

    private SmoothFollow? chase;

    protected override void Start()
    {
        instance = this;
        FindShots?.Invoke(this);
        target ??= Host.Render.MainCamera?.Transform;
        chase = target?.GameObject.GetComponent<SmoothFollow>();
        if (chase != null) chase.Enabled = false;
        if (MenuManager.CurrentModeSelected == GameModes.Multiplayer && StewardessBuses.Contains(Transform.Parent?.GameObject.Name ?? ""))
            Stewardess?.SetActive(true);
        // The go starts the engine: a race has no engine button to press.
        GameManagerU.ActiveIn(Host)?.engineBtn?.SetActive(false);
        foreach (var sign in CountDowns) sign?.SetActive(false);
        At(CountDowns, 0)?.SetActive(true);
        if (target != null && InitialPos != null) target.SetPositionAndRotation(InitialPos.Position, InitialPos.Rotation);
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        for (int i = 0; i < 3; i++)
        {
            AnimateTransform(i);
            if (i < 2) yield return new WaitForSeconds(ShotSpacingSeconds);
        }
        yield return new WaitForSecondsRealtime(GoAfterRealSeconds);
        GO();
    }

    /// <summary>Shot <paramref name="index"/>: the camera flies to its pose, the view fades out, and it cuts to the next.</summary>
    public void AnimateTransform(int index)
    {
        var to = At(animateTransforms, index);
        if (target == null || to == null)
        {
            JumpTransform(index);
            return;
        }
        target.MoveTo(to.Position, FlySeconds).SetEase(Ease.Linear);
        target.RotateTo(to.Rotation, FlySeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (fadeHandlerImage != null) fadeHandlerImage.FadeTo(1f, FadeSeconds).SetEase(Ease.Linear).OnComplete(() => JumpTransform(index));
            else JumpTransform(index);
        });
    }

    public void JumpTransform(int index)
    {
        var to = At(jumpTransforms, index);
        if (target != null && to != null) target.SetPositionAndRotation(to.Position, to.Rotation);
        At(CountDowns, index)?.SetActive(false);
        // The last shot's cut can come in the same moment as the go: its sign has had its turn then.
        if (!Released) At(CountDowns, index + 1)?.SetActive(true);
        fadeHandlerImage?.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear);
    }

    public void GO()
    {
        var level = GameManagerU.ActiveIn(Host);
        var bus = level?.PlayerBus ?? Host.FindWithTag(GameTags.Player);
        var body = bus?.GetComponent<Rigidbody>();
        // The hold a second into the level may not have come yet: it must not catch the bus after the go.
        level?.CancelInvoke(nameof(GameManagerU.HoldBusForRace));
        if (body != null) body.IsKinematic = false;
        var vehicle = bus?.GetComponent<VehicleController>();
        if (vehicle != null && !vehicle.EngineRunning) vehicle.StartEngine();
        Released = true;
        var go = Host.Find(GoObjectName);
        if (go != null && go.Transform.ChildCount > 0) go.Transform.GetChild(0).GameObject.SetActive(true);
        Invoke(nameof(HideGo), GoSignSeconds);
        At(CountDowns, 2)?.SetActive(false);
        // The last sign is the set-up for the go sign: it makes way for it.
        At(CountDowns, 3)?.SetActive(false);
        Mode2Traffic?.SetActive(true);
        int race = LevelSelection1.currentLevelMultiMode;
        if (level != null) GameManagerU.At(level.Mode2Traffic, race - 1)?.SetActive(true);
        if (fadeHandlerImage != null) fadeHandlerImage.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear).OnComplete(AfterGo);
        else AfterGo();
    }

    private void AfterGo()
    {
        var level = GameManagerU.ActiveIn(Host);
        level?.StartCountDown();
        if (chase != null) chase.Enabled = true;
        level?.MinimaPCanvasCity?.SetActive(true);
        RacerDisplay?.SetActive(true);
        if (level != null) level.is3rdMode = false;
        Stewardess?.SetActive(false);
        Finished = true;
    }

    public void HideGo()
    {
        var go = Host.Find(GoObjectName);
        if (go != null && go.Transform.ChildCount > 0) go.Transform.GetChild(0).GameObject.SetActive(false);
    }

    private static T? At<T>(T?[] items, int index) where T : class => index >= 0 && index < items.Length ? items[index] : null;
}
