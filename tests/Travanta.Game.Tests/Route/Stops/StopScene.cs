/*
 * Builds the world the stop tests share and holds the handles they check. The constructor sets the
 * static mode, level and stop state first, then creates ground, buses, camera rig, buttons and
 * controller, and runs ten frames so that these have started. A test then calls AddStand, moves
 * the bus with PlaceInBay and advances time with Frames or Seconds. The statics outlive a scene,
 * which is why they are rewritten here, and a test that wants other values must set them after
 * construction.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Physics;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Cameras;
using Travanta.Game.Level;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Route;
using Travanta.Game.World.Buses;
using Travanta.Game.World.Stands;

namespace Travanta.Game.Tests.Route.Stops;

/// <summary>
/// Flat ground, the nine buses with one of them driven (tagged, with its trigger handler and camera rig), a minimal
/// level controller, and stands built by the game's own builder. The stand faces north-bound buses at the origin.
/// </summary>
internal sealed class StopScene : IDisposable
{
    public StopScene(int mode = GameModes.Highway, int level = 2, int busIndex = 0)
    {
        Test = new GameTestHost();
        MenuManager.CurrentModeSelected = mode;
        // The level goes to the field of the chosen mode and the other three get 1, so no level
        // number from an earlier test remains.
        LevelSelection1.currentLevel = mode == GameModes.Classic ? level : 1;
        LevelSelection1.currentLevelHighwayMode = mode == GameModes.Highway ? level : 1;
        LevelSelection1.currentLevelMultiMode = mode == GameModes.Multiplayer ? level : 1;
        LevelSelection1.currentLevelSupDhupMode = mode == GameModes.SupDhuper ? level : 1;
        pickupPoints.ResetForLevel();
        // No late arrival yet, as after the arrival detectors' start.
        PosDetect.ResetForLevel();
        PosDetect.CountForLateArrivals = 0;
        PassengerTrigger.IsCamToAnimate = true;
        GameManagerU.isTimerStop = false;

        var ground = Host.CreateObject("Ground");
        // The box is 1 metre thick and centred at y = -0.5, which puts its top at y = 0, just
        // under the bus at 0.05.
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(600f, 1f, 600f); b.Center = new Vector3(0f, -0.5f, 0f); });

        var catalog = BusCatalog.Fallback();
        var parent = Host.CreateObject("Buses");
        Buses = new GameObject[catalog.Count];
        for (int k = 0; k < catalog.Count; k++)
        {
            Buses[k] = BusFactory.Build(parent, catalog.Get(k), k);
            // All buses are marked as the player's, but only the one at busIndex is active.
            BusFactory.MarkAsPlayer(Buses[k]);
            Buses[k].SetActive(k == busIndex);
        }
        Bus = Buses[busIndex];
        // 60 metres short of the origin, so a stand built there does not find the bus already in
        // its bay.
        Bus.Transform.Position = new Vector3(0f, 0.05f, -60f);
        Gauge = Host.CreateObject("ParkingImage").AddComponent<Image>(i => i.FillAmount = 0f);
        ParkingSprite = Host.CreateObject("ParkingSprite");
        ParkingSprite.SetActive(false);
        Bus.AddComponent<PassengerTrigger>(p => p.ParkingImage = Gauge);
        Rig = CameraRigBuilder.Build(Bus);

        Respawn = Host.CreateObject("Respawn").AddComponent<Button>();
        Pause = Host.CreateObject("Pause").AddComponent<Button>();
        CameraButton = Host.CreateObject("CameraButton").AddComponent<Button>();
        var video = Host.CreateObject("WatchVideo");
        Video = video.AddComponent<Button>();
        // Comes after the buses, rig and buttons because the setup hands them all over. The video
        // field takes the whole object, the other button fields take the component.
        Controller = Host.CreateObject(GameplaySceneBuilder.ControllerName).AddComponent<GameManagerU>(c =>
        {
            c.BusesToEnable = Buses;
            c.MainCamera = Rig.MainCamera.Transform;
            c.MainCamTransform = Rig.MainCamera.Transform;
            c.playerNew = Bus.Transform;
            c.RespawnBtn = Respawn;
            c.PauseBtn = Pause;
            c.MycameraBtn = CameraButton;
            c.watchVideoBtn = video;
            c.ParkingSprite = ParkingSprite;
        });
        Stands = Host.CreateObject("Stands");
        Test.Frames(10);
    }

    public GameTestHost Test { get; }
    public GameHost Host => Test.Host;
    public GameObject[] Buses { get; }
    public GameObject Bus { get; }
    public CameraRig Rig { get; }
    public Image Gauge { get; }
    public GameObject ParkingSprite { get; }
    public Button Respawn { get; }
    public Button Pause { get; }
    public Button CameraButton { get; }
    public Button Video { get; }
    public GameManagerU Controller { get; }
    public GameObject Stands { get; }

    /// <summary>
    /// A bus held at a stand is one whose body has been made kinematic. The body must exist, or
    /// this throws.
    /// </summary>
    public bool BusFrozen => Bus.GetComponent<Rigidbody>()!.IsKinematic;

    /// <summary>A stand for north-bound buses with its bay centred on <paramref name="at"/>.</summary>
    public pickupPoints AddStand(string name = "stand 1", Vector3? at = null, int waiting = 2, bool active = true) =>
        StandBuilder.Build(Stands, name, at ?? Vector3.Zero, 0f, new StandOptions { WaitingPassengers = waiting, Active = active });

    /// <summary>Puts the bus into the bay, <paramref name="along"/> metres along the stand's forward axis from its middle.</summary>
    public void PlaceInBay(pickupPoints stand, float along)
    {
        // The offset is subtracted: 3 puts the bus 3 metres behind the stand's origin as its
        // forward axis points, and -3 puts it 3 metres ahead. Height and heading are fixed, so
        // this suits stands built with zero yaw, as AddStand does.
        var p = stand.Transform.Position - stand.Transform.Forward * along;
        Bus.Transform.Position = new Vector3(p.X, 0.05f, p.Z);
        Bus.Transform.Rotation = Quaternion.Identity;
        var body = Bus.GetComponent<Rigidbody>()!;
        // Clears any speed left over, so the bus does not drift out of the spot it was put in.
        body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Sixty frames make a second. Rounding keeps a float error from dropping a frame: 0.55 seconds
    /// must give 33 frames, not 32.
    /// </summary>
    public void Seconds(float s) => Test.Frames((int)MathF.Round(s * 60f));

    public void Dispose() => Test.Dispose();
}
