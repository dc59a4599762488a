/*
 * Builds a small running scene for testing what happens when the bus meets a trigger volume. The
 * constructor sets the static mode, level, cash and timer values first, then creates the ground,
 * the controller with its panels, and the bus with its handlers, and finally steps two frames. A
 * test then adds volumes, teleports the bus into them and reads the outcome from the exposed
 * components, the log lines or the recorded camera calls. Because mode, level and camera hooks are
 * static, two fixtures alive at once would overwrite each other, and each one must be disposed.
 */
using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;

namespace Travanta.Game.Tests.Route;

/// <summary>
/// Flat ground, a level controller with the few panels the route touches, and a bus with two colliders carrying both
/// trigger handlers. Volumes are placed on the road far ahead; the bus is teleported into them.
/// </summary>
internal sealed class RouteFixture : IDisposable
{
    /// <summary>
    /// Leave parks the bus at x and z -500, away from the default slots, which have z 0 and x from
    /// 160 upwards.
    /// </summary>
    public const float Far = 500f;

    public RouteFixture(int mode, int level, int cash = 1000)
    {
        Test = new GameTestHost();
        MenuManager.CurrentModeSelected = mode;
        // Only the counter of the chosen mode takes the level. The other three go back to 1, so a
        // value set by an earlier test cannot leak into this one.
        LevelSelection1.currentLevel = mode == GameModes.Classic ? level : 1;
        LevelSelection1.currentLevelHighwayMode = mode == GameModes.Highway ? level : 1;
        LevelSelection1.currentLevelMultiMode = mode == GameModes.Multiplayer ? level : 1;
        LevelSelection1.currentLevelSupDhupMode = mode == GameModes.SupDhuper ? level : 1;
        SaveData.Instance.TotalCash = cash;
        GameManagerU.isTimerStop = false;
        MenuManager.currentTime = MenuManager.HighwayTime = MenuManager.dhupshuptime = 100f;
        // What the level start clears before the bus's handler starts.
        PassengerTrigger.CheckpostCount = 0;
        PosDetect.ResetForLevel();
        PosDetect1.ResetForLevel();

        var ground = Host.CreateObject("ground");
        // The box is 1 thick and centred at -0.5, which puts its top face at y 0. It reaches 1500
        // each way, enough for 23 default volumes, the last at x 1480.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(3000, 1, 3000));

        var gmObject = Host.CreateObject("GameManagerU");
        Controller = gmObject.AddComponent<GameManagerU>(g =>
        {
            g.TotalScore = Panel(gmObject, "TotalScore").AddComponent<Text>();
            g.levelFailedPanel = Panel(gmObject, "levelFailedPanel", active: false);
            g.GamePlayPanel = Panel(gmObject, "GamePlayPanel");
            g.ParkingSprite = Panel(gmObject, "ParkingSprite", active: false);
            g.GasBtn = Pedal(gmObject, "GasBtn", PedalKind.Gas);
            g.BrakeBtn = Pedal(gmObject, "BrakeBtn", PedalKind.Brake);
            g.HandBrake = Pedal(gmObject, "HandBrake", PedalKind.Handbrake);
            g.RespawnBtn = Panel(gmObject, "RespawnBtn").AddComponent<Button>();
            g.PauseBtn = Panel(gmObject, "PauseBtn").AddComponent<Button>();
            g.MycameraBtn = Panel(gmObject, "MycameraBtn").AddComponent<Button>();
            g.LevelTime = 100f;
        });
        // As the HUD builder binds it.
        CashLabel.Follow(Controller.TotalScore!);
        FuelImage = Panel(gmObject, "fuelImage").AddComponent<Image>();
        TapToWatch = Panel(gmObject, "TapToWatch", active: false);
        WatchVideoBtn = Panel(gmObject, "watchVideoBtn");
        WatchVideoBtn.AddComponent<Button>();
        Controller.fuelImage = FuelImage;
        Controller.TapToWatch = TapToWatch;
        Controller.watchVideoBtn = WatchVideoBtn;
        // Recorders take the place of the camera: each move adds its side to CameraMoves and each
        // return raises CameraBacks. The hooks are static and hold on to this fixture until
        // Dispose clears them.
        GameManagerU.StopCameraEndPoint = side => CameraMoves.Add(side);
        GameManagerU.StopCameraBack = () => CameraBacks++;

        Bus = Host.CreateObject("bus");
        Bus.Tag = GameTags.Player;
        Body = Bus.AddComponent<Rigidbody>(r => r.Mass = 12000f);
        // Along z the shell spans -5.5 to 3.5 and the nose 3.5 to 5.5, so they meet without a gap
        // and make a body 11 long. A volume must reach past 3.5 ahead of the bus origin to overlap
        // the nose as well.
        var shell = Bus.CreateChild("shell");
        shell.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 2.8f, 9f); c.Center = new Vector3(0, 1.6f, -1f); });
        var nose = Bus.CreateChild("nose");
        nose.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 2.0f, 2f); c.Center = new Vector3(0, 1.4f, 4.5f); });
        Vehicle = Bus.AddComponent<VehicleController>(v => { v.StartWithEngineRunning = true; v.TopSpeedKmh = 120f; });
        var hud = Host.CreateObject("hud");
        Handler = Bus.AddComponent<PassengerTrigger>(p =>
        {
            p.MainBG = Panel(hud, "MainBG", active: false);
            p.TimerBG = Panel(hud, "TimerBG", active: false);
            p.coinsCountText = Panel(hud, "coins").AddComponent<Text>();
            p.CashCountText = Panel(hud, "cash").AddComponent<Text>();
            p.CheckpointsCounter = Panel(hud, "checkposts").AddComponent<Text>();
            p.ParkingImage = Panel(hud, "ParkingImage").AddComponent<Image>();
            p.ShowCashDeductParent = Panel(hud, "ShowCashDeductParent", active: false);
            p.showCashDeductText = Panel(p.ShowCashDeductParent, "text").AddComponent<Text>();
            p.CoinBonusText = Panel(hud, "CoinBonusText").AddComponent<Text>();
            p.DollarLogo = Panel(hud, "DollarLogo", active: false);
            p.OverSpeedText = Panel(hud, "OverSpeedText", active: false);
            p.SpeedLimitText = Panel(hud, "SpeedLimitText", active: false);
            p.RefuelCompleted = Panel(hud, "RefuelCompleted", active: false);
            p.BusTriggers = Panel(Bus, "BusTriggers", active: false);
            p.TollPlaza = Barrier(hud, "TollPlaza");
            p.TollPlaza2 = Barrier(hud, "TollPlaza2");
        });
        Body2 = Bus.AddComponent<CollisionTriggerCheck>(c => c.Player = Bus);
        // Steps the scene so that the components have already run before a test acts on them.
        Test.Frames(2);
    }

    public GameTestHost Test { get; }

    public GameHost Host => Test.Host;

    public GameManagerU Controller { get; }

    public GameObject Bus { get; }

    public Rigidbody Body { get; }

    public VehicleController Vehicle { get; }

    public PassengerTrigger Handler { get; }

    /// <summary>
    /// The second trigger handler on the bus, despite its name; the rigid body is Body.
    /// </summary>
    public CollisionTriggerCheck Body2 { get; }

    public Image FuelImage { get; }

    public GameObject TapToWatch { get; }

    public GameObject WatchVideoBtn { get; }

    public List<bool> CameraMoves { get; } = new();

    /// <summary>
    /// Settable, so a test can put the count back to zero between steps.
    /// </summary>
    public int CameraBacks { get; set; }

    /// <summary>
    /// Raised by 60 before it is used, so the first default volume stands at x 160, the second at
    /// 220 and the third at 280.
    /// </summary>
    private float nextSlot = 100f;

    /// <summary>A tagged trigger box on the road, each at its own spot far from the others.</summary>
    public GameObject Volume(string tag, Vector3? at = null, Vector3? size = null, string? name = null)
    {
        // The right side runs only when no place is given, so a volume with its own position uses
        // up no slot.
        var position = at ?? new Vector3(nextSlot += 60f, 1.5f, 0);
        var go = Host.CreateObject(name ?? tag);
        go.Tag = tag;
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => { c.Size = size ?? new Vector3(4, 3, 4); c.IsTrigger = true; });
        return go;
    }

    /// <summary>A pickup with children, as the scene lays them out (0: the item, 1..: effect and extras).</summary>
    public GameObject Pickup(string tag, int children)
    {
        var go = Volume(tag);
        // Only child 0 starts active, which lets a test see when a later child is switched on.
        for (int i = 0; i < children; i++) go.CreateChild("child" + i).SetActive(i == 0);
        return go;
    }

    /// <summary>Puts the bus with its centre at the point (nose and shell both inside a volume there) and steps once.</summary>
    public void TeleportTo(Vector3 point, float frames = 2)
    {
        // The body and the transform are both moved, so physics and scene agree on the position
        // before the next step. The point's own height is ignored and the bus is put just above
        // the ground. Speed is not reset here, so a test that needs a standing bus must see to
        // that itself.
        Body.Position = new Vector3(point.X, 0.05f, point.Z);
        Bus.Transform.Position = Body.Position;
        Test.Frames((int)frames);
    }

    public void TeleportInto(GameObject volume, int frames = 2) => TeleportTo(volume.Transform.Position, frames);

    public void Leave(int frames = 2) => TeleportTo(new Vector3(-Far, 0, -Far), frames);

    /// <summary>
    /// Compares the whole line, as LogCount does, so part of a message does not match.
    /// </summary>
    public bool Logged(string text) => Test.Lines.Exists(l => l.Text == text);

    public int LogCount(string text) => Test.Lines.Count(l => l.Text == text);

    /// <summary>
    /// Rounds up to whole steps, so the simulated time is not cut short by a fraction of a step.
    /// </summary>
    public void RealSeconds(float seconds) => Test.Frames((int)MathF.Ceiling(seconds / GameTestHost.Step));

    private static GameObject Panel(GameObject parent, string name, bool active = true)
    {
        var go = parent.CreateChild(name);
        go.SetActive(active);
        return go;
    }

    private static GameObject Pedal(GameObject parent, string name, PedalKind kind)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<PedalButton>(p => p.Kind = kind);
        return go;
    }

    private static GameObject Barrier(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        // The animator starts disabled, so finding it enabled later means that something set the
        // barrier moving.
        go.AddComponent<Animator>(a => a.Enabled = false);
        return go;
    }

    public void Dispose()
    {
        // The hooks are cleared before the host goes, so no later scene calls into this fixture's
        // lists.
        GameManagerU.StopCameraEndPoint = null;
        GameManagerU.StopCameraBack = null;
        Test.Dispose();
    }
}
