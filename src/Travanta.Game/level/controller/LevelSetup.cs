/*
 * Brings a level from loaded scene to drivable bus, in stages that share their state through the
 * GameManagerU passed in. Start sets time limit, traffic, view distance and engine callbacks,
 * which Unhook takes off again. StartGame then clears the last run's counters, shows the mission
 * panel or the driving screen, and puts bus, layout and mode extras in place. ConfirmStart opens
 * the drive by setting OkStartLevel, and an engine press reaches EnginePressing before the engine
 * starts and EnginePressed afterwards. Races use StartRace, HoldBusForRace and StartOpponent
 * around their countdown.
 */
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Diagnostics;
using Travanta.Engine.Navigation;
using Travanta.Engine.Physics;
using Travanta.Engine.Rendering;
using Travanta.Engine.Vehicles;
using Travanta.Game.Audio;
using Travanta.Game.Level.Rules;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Route;

namespace Travanta.Game.Level.Controller;

/// <summary>
/// Setting a level up for its mode: the traffic and view distance for the device, the bus, the layout and its start
/// point, the mission panel and its OK, the task displays, the race's opponent, and the engine button.
/// </summary>
internal sealed class LevelSetup
{
    /// <summary>
    /// The two "Above" limits are exclusive and the "From" limit is inclusive: 3699 MB still gets
    /// the small traffic, while 3300 MB already gets the full off-road traffic.
    /// </summary>
    public const int LargeTrafficAboveMb = 3699;
    public const int FarClipAboveMb = 3399;
    public const int FullOffRoadTrafficFromMb = 3300;
    public const float LongFarClip = 500f;
    public const float ShortFarClip = 180f;
    public const float ClassicTopSpeed = 120f;
    public const float HighwayTopSpeed = 110f;
    public const float SupDhuperTopSpeed = 100f;
    public const float RaceMusicVolume = 0.1f;
    public const float TimeBombNoticeSeconds = 3.5f;
    public const float DriveHintSeconds = 6f;

    private readonly GameManagerU level;
    /// <summary>
    /// Each handler is kept with its vehicle because unsubscribing needs the same delegate that was
    /// subscribed.
    /// </summary>
    private readonly List<(VehicleController Vehicle, Action Handler)> engineHooks = new();
    private EngineStartButton? hookedEngineButton;

    public LevelSetup(GameManagerU level) => this.level = level;

    private GameHost Host => level.Host;

    /// <summary>The controller's start: the time limit, the traffic and view distance for the device, the engine hooks.</summary>
    public void Start()
    {
        GameManagerU.isTimerStop = false;
        int mode = level.Mode;
        // Multiplayer has no branch here, so a race leaves LevelTime as it was.
        if (mode == GameModes.Classic) level.LevelTime = MenuManager.currentTime;
        else if (mode == GameModes.Highway) level.LevelTime = MenuManager.HighwayTime;
        else if (mode == GameModes.SupDhuper) level.LevelTime = MenuManager.dhupshuptime;

        // The range check comes before GameModes.Get, so a mode outside the four stores no
        // last-selected level.
        if (mode is >= GameModes.Classic and <= GameModes.SupDhuper)
            Prefs.SetInt(GameModes.Get(mode).LastSelectedKey, level.CurrentLevel);
        Prefs.SetInt(PrefKeys.TimeStart, 0);

        int memory = Host.Device.SystemMemoryMb;
        if (mode == GameModes.Classic)
        {
            if (LevelRules.For(mode, level.CurrentLevel).OpensCityEntrance)
            {
                GameManagerU.At(level.cityEnterance, 0)?.SetActive(false);
                GameManagerU.At(level.cityEnterance, 1)?.SetActive(false);
            }
            // One flag drives both groups in opposite directions, so large and small traffic are
            // not on together. At 3700 MB large is true; at 3699 MB it is false.
            bool large = memory > LargeTrafficAboveMb;
            level.Large_Traffic?.SetActive(large);
            level.Small_Traffic?.SetActive(!large);
        }
        var camera = FindMainCamera();
        // The view distance has its own limit, lower than the one for traffic: a device with 3500
        // MB sees 500 units far but still gets the small Classic traffic.
        if (camera != null) camera.FarClip = memory > FarClipAboveMb ? LongFarClip : ShortFarClip;

        GameManagerU.femaleTalkingBool = false;
        GameManagerU.instance = level;
        SoundSwitch.LevelVolumeIfOn(Host);

        HookEngineButton();
        HookEngineStarts();
    }

    /// <summary>
    /// Undoes HookEngineStarts and HookEngineButton. The list is emptied after unsubscribing, so a
    /// second call finds nothing left to remove.
    /// </summary>
    public void Unhook()
    {
        foreach (var (vehicle, handler) in engineHooks) vehicle.EngineStarted -= handler;
        engineHooks.Clear();
        if (hookedEngineButton != null)
        {
            hookedEngineButton.BeforePress = null;
            hookedEngineButton.AfterPress = null;
        }
    }

    // The end of every intro.
    public void StartGame()
    {
        // The order matters: the reset switches the map and controls off and zeroes OkStartLevel
        // before a screen is chosen, and the bus must be placed before the first camera view is
        // selected.
        ResetCounters();
        ShowMissionOrDrive();
        StartGamePlay();
        level.SelectFirstCameraView?.Invoke();
        // The bus and its camera are in place: this frame draws the world, so the scene's loading cover can go.
        level.LoadingScreen?.SetActive(false);
    }

    /// <summary>
    /// These counters are static or sit in the shared GameManager and Prefs, so they outlive a
    /// scene load; without the reset a restarted level would begin with the last run's values.
    /// OkStartLevel at 0 also keeps LevelPanels.LevelRunning false until ConfirmStart.
    /// </summary>
    public void ResetCounters()
    {
        GameManagerU.count = 0;
        GameManager.Instance.CurrentCamera = 0;
        // The stand counter and refuel statics join this reset as their components arrive.
        PassengerTrigger.cashcount = 0;
        PassengerTrigger.CheckpostCount = 0;
        PassengerTrigger.CoinsCount = 0;
        PosDetect.ResetForLevel();
        PosDetect1.ResetForLevel();
        pickupPoints.ResetForLevel();
        Fuel.Refuel1.refillBool = false;
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);
        GameManager.Instance.OkStartLevel = 0;
        foreach (string key in PrefKeys.PerLevelFlags) Prefs.SetInt(key, 0);
    }

    public void ShowMissionOrDrive()
    {
        // A race, or a scene without a description panel, goes straight to the driving screen;
        // other levels wait for the panel's OK button.
        if (level.levelDescriptionPanel != null && level.Mode != GameModes.Multiplayer)
        {
            level.is3rdMode = false;
            ShowLevelDescription();
            return;
        }
        // ShowGameplay switches UIGrp on, so hiding it has to come afterwards.
        level.Panels.ShowGameplay();
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);
        level.is3rdMode = true;
    }

    // The race intro's way in: like the mission check, but the start is confirmed at once.
    public void StartRace()
    {
        // ConfirmStart ends with another ShowGameplay, so UIGrp is on again when this method
        // returns, whatever the line hiding it did.
        level.Panels.ShowGameplay();
        level.MinimaPCanvasCity?.SetActive(false);
        level.UIGrp?.SetActive(false);
        level.is3rdMode = true;
        ConfirmStart();
    }

    /// <summary>
    /// ShowSelectedBus goes first because placement, the minimap and the opponent's top speed
    /// depend on the chosen bus. The player is then looked up by tag, and SetMiniMap relies on that
    /// result.
    /// </summary>
    public void StartGamePlay()
    {
        int mode = level.Mode;
        int current = level.CurrentLevel;
        ShowSelectedBus();
        level.playerNew = Host.FindWithTag(GameTags.Player)?.Transform;
        level.Driving.ChangeScheme(SaveData.Instance.ControlSelected);

        if (mode is GameModes.Highway or GameModes.SupDhuper)
        {
            Host.Find("StartingCamera")?.SetActive(false);
        }
        else if (mode == GameModes.Multiplayer)
        {
            // The hold comes a second later, when this method has long since moved the bus to its
            // start point.
            level.Invoke(nameof(GameManagerU.HoldBusForRace), 1f);
            level.UIGrp?.SetActive(false);
            var music = level.Music;
            if (music != null)
            {
                music.Clip = level.RacingModeMusic;
                music.Volume = RaceMusicVolume;
                music.Play();
            }
        }

        if (level.LevelNmbr != null) level.LevelNmbr.Content = current.ToString(CultureInfo.InvariantCulture);
        if (level.MissionLevelText != null) level.MissionLevelText.Content = ModeName(mode).ToUpperInvariant() + " LEVEL " + current.ToString(CultureInfo.InvariantCulture);

        // One slot serves both the layout and the start point. Level 1 gives slot 0 in Classic,
        // Highway and SupDhuper, but slot 10 in Multiplayer (1 + 9).
        int slot = LayoutIndex(mode, current);
        var template = GameManagerU.At(level.GameLevels, slot);
        if (template != null && level.levelsdata != null)
        {
            level.LevelLayout = template.Instantiate(Host, level.levelsdata.Transform);
            level.LevelLayout.Transform.LocalPosition = Vector3.Zero;
        }
        else Log.Warning($"No layout for {ModeName(mode)} level {current} (slot {slot}).");

        // The start point comes from its own array, so the bus is still placed when the layout is
        // missing and only a warning was logged.
        var start = GameManagerU.At(level._PlayerStartPosition, slot);
        if (start != null && level.PlayerBus != null)
        {
            PlaceBus(level.PlayerBus, start.Transform);
            World.Traffic.TrafficStartClearance.ClearAround(Host, start.Transform.Position);
        }
        SetMiniMap();
        // Mission texts are indexed by level number, not through LayoutIndex; level 3 shows entry
        // 2.
        if (mode != GameModes.Multiplayer) GameManagerU.At(level._MissionTexts, current - 1)?.SetActive(true);

        switch (mode)
        {
            case GameModes.Classic:
                var rules = LevelRules.For(mode, current);
                if (rules.HasAutoDrive) level.ManualDriveBtn?.SetActive(true);
                if (rules.ShowsCheckpostBanner) level.checkpointBg?.SetActive(true);
                level.Driving.SetTopSpeed(ClassicTopSpeed);
                break;
            case GameModes.Highway:
                level.Mode3Traffic?.SetActive(true);
                var positions = Host.Find("PositionDisplay");
                if (positions != null && positions.ActiveSelf) positions.SetActive(false);
                level.Driving.SetTopSpeed(HighwayTopSpeed);
                break;
            case GameModes.Multiplayer:
                // Races set no top speed of their own: the player's bus keeps the one it has and
                // the opponent copies it.
                SetUpOpponent(current);
                break;
            case GameModes.SupDhuper:
                level.Driving.SetTopSpeed(SupDhuperTopSpeed);
                // The low-fuel notice points at this level's own cans.
                level.FuelPoints = level.LevelLayout?.Transform.Find(World.SupDhuper.Routes.SupDhuperRouteLayout.FuelPointsName)?.GameObject;
                break;
        }
    }

    /// <summary>Which slot of the layout and start-point arrays a level uses: races follow the Highway levels in their shared scene.</summary>
    public static int LayoutIndex(int mode, int level) => mode == GameModes.Multiplayer ? level + 9 : level - 1;

    /// <summary>
    /// Game time runs while the panel is read. The level still does not count as running, because
    /// showing this panel clears isGamePlay.
    /// </summary>
    public void ShowLevelDescription()
    {
        level.Panels.Show(level.levelDescriptionPanel);
        level.Time.TimeScale = 1f;
    }

    // The description panel's OK button.
    public void ConfirmStart()
    {
        // The button is shown first because its visibility is used further down as the sign that
        // the engine has not been started yet.
        level.engineBtn?.SetActive(true);
        // The key's presence decides, not its value: even a stored 0 skips the tutorial.
        if (Prefs.HasKey(PrefKeys.ShowTutorial))
        {
            level.UItoHide?.SetActive(false);
            level.MinimaPCanvasCity?.SetActive(false);
        }
        else level.Tutorial.Start();

        var manager = GameManager.Instance;
        // The flag is set when the engine button was pressed before the OK. The bus then starts at
        // once and the button goes away, which also lets the clock start below.
        if (manager.isEnginStart)
        {
            StartVehicleFromDashboard();
            level.Tutorial.End();
            level.engineBtn?.SetActive(false);
        }

        var trigger = PassengerTrigger.ActiveIn(Host);
        // The tutorial hides the engine button too, but its clock waits for the engine: the press at its last step
        // starts it, so the player does not lose time reading.
        if (level.engineBtn != null && !level.engineBtn.ActiveSelf && trigger != null && !level.Tutorial.Showing) trigger.StartTime();
        // The press is used up here, so it cannot start the engine at a later confirmation.
        manager.isEnginStart = false;

        ShowTaskDisplays(trigger);
        // LevelRunning needs both this flag and the driving screen shown next; from then on the
        // pause key and losing window focus can pause the level.
        manager.OkStartLevel = 1;
        level.Panels.ShowGameplay();
    }

    // The race intro's countdown has ended.
    public void StartOpponent()
    {
        // Null and inactive entries are passed over and the loop stops at the first active bus, so
        // at most one opponent sets off.
        foreach (var bus in level.OpponentBus)
        {
            if (bus == null || !bus.ActiveInHierarchy) continue;
            var vehicle = bus.GetComponent<VehicleController>();
            if (vehicle != null)
            {
                vehicle.StartEngine();
                vehicle.Throttle = 1f;
                if (vehicle.Gear != VehicleGear.Forward) vehicle.Gear = VehicleGear.Forward;
            }
            break;
        }
        level.UIGrp?.SetActive(true);
    }

    // Sets up the off-road and city traffic of SupDhuper for the device's memory.
    public void SetUpOffRoadTraffic()
    {
        if (level.Mode != GameModes.SupDhuper) return;
        var cars = Host.FindWithTag("CarsNav");
        if (cars != null)
        {
            // The last child is left out: 16 children give 15 cars. Max keeps an empty group at 0
            // instead of -1, which would make the resize throw.
            int n = Math.Max(0, cars.Transform.ChildCount - 1);
            if (level.CityTrafficCarsNav.Length < n) Array.Resize(ref level.CityTrafficCarsNav, n);
            // By position: the traffic group's layout is fixed, every child but the last a city car.
            for (int i = 0; i < n; i++) level.CityTrafficCarsNav[i] = cars.Transform.GetChild(i).GameObject;
        }
        // A group found by tag replaces the reference already held; if none is found, the old one
        // stays.
        level.OffRoad_LowEndNav = Host.FindWithTag("CarsLow") ?? level.OffRoad_LowEndNav;
        level.OffRoad_NormalNav = Host.FindWithTag("CarsHigh") ?? level.OffRoad_NormalNav;
        level.OffRoad_LowEndNav?.SetActive(false);
        level.OffRoad_NormalNav?.SetActive(false);
        Prefs.SetInt(PrefKeys.SupDhuperLastSelectedLevel, LevelSelection1.currentLevelSupDhupMode);

        var city = level.CityTrafficCarsNav;
        if (Host.Device.SystemMemoryMb < FullOffRoadTrafficFromMb)
        {
            // Low memory switches on at most fifteen cars, entries 1 to 15, and leaves entry 0 as
            // it is. With ten entries the length check ends the loop at 9.
            for (int i = 1; i <= 15 && i < city.Length; i++) city[i]?.SetActive(true);
            level.OffRoad_LowEndNav?.SetActive(true);
            level.OffRoad_NormalNav?.SetActive(false);
            return;
        }
        // The first entry speaks for the whole list: if it is null, no city car is switched on
        // here, though the normal off-road group still is.
        if (city.Length > 0 && city[0] != null)
        {
            foreach (var group in city) group?.SetActive(true);
        }
        level.OffRoad_LowEndNav?.SetActive(false);
        level.OffRoad_NormalNav?.SetActive(true);
    }

    public void SetMiniMap()
    {
        var player = level.playerNew;
        if (player == null) return;
        level.MiniMap?.GetComponent<MiniMapView>()?.SetTarget(player);
        level.current_car = player.GameObject;
    }

    // Runs before the dashboard starts the engine.
    public void EnginePressing()
    {
        // ConfirmStart reads this flag, and LevelPanels clears it when a scene load begins.
        GameManager.Instance.isEnginStart = true;
        if (LevelRules.For(level.Mode, level.CurrentLevel).TimedFromEngineStart) PassengerTrigger.ActiveIn(Host)?.StartTime();
    }

    public void EnginePressed()
    {
        // Pressing the engine button is how the first level's tutorial ends.
        if (level.TutorialPanel != null && level.TutorialPanel.ActiveSelf) level.Tutorial.End();
        // Resume checks this button too: while it shows, the minimap stays hidden after a pause,
        // and once it is gone the map comes back.
        level.engineBtn?.SetActive(false);
        // The start confirmation hid the map and the controls until the engine runs; bring them back for the drive.
        level.MinimaPCanvasCity?.SetActive(true);
        level.UItoHide?.SetActive(true);
        // The drive hint has said its piece once the bus is rolling.
        level.Invoke(nameof(GameManagerU.HideDriveHint), DriveHintSeconds);
    }

    /// <summary>
    /// Goes through the dashboard button when there is one, found even while inactive, and
    /// otherwise starts the bus's engine directly.
    /// </summary>
    private void StartVehicleFromDashboard()
    {
        var button = level.engineBtn?.GetComponentInChildren<EngineStartButton>(includeInactive: true);
        if (button != null) button.StartVehicle();
        else level.PlayerBus?.GetComponent<VehicleController>()?.StartEngine();
        GameManager.Instance.isEnginStart = false;
    }

    private void ShowTaskDisplays(PassengerTrigger? trigger)
    {
        int mode = level.Mode, current = level.CurrentLevel;
        if (mode == GameModes.Classic && trigger != null)
        {
            // These level numbers are Classic's own; levels not listed get no display from this
            // switch, but the rules below may still add one.
            switch (current)
            {
                case 2 or 10: Show(trigger.MainBG, trigger.CoinsBG); break;
                case 9: Show(trigger.MainBG, trigger.CoinsBG, trigger.HealthBar); break;
                case 14: Show(trigger.MainBG, trigger.CashBg, trigger.CheckpointsCounterObj); break;
                case 15 or 16: Show(trigger.MainBG); break;
                case 17: Show(trigger.MainBG, trigger.CashBg); break;
                case 18: Show(trigger.MainBG, trigger.CheckpointsCounterObj); break;
            }
        }
        // Highway and Multiplayer stop here. SupDhuper skips the switch above and gets its
        // displays from the rules alone.
        if (mode is not (GameModes.Classic or GameModes.SupDhuper)) return;
        var rules = LevelRules.For(mode, current);
        if (rules.HasTimeBomb && Prefs.GetInt(PrefKeys.TimeBomb) == 1) ShowTimeBomb();
        if (rules.ShowsCheckpointCounterAtCoins && trigger != null)
        {
            Show(trigger.MainBG, trigger.CheckpointsCounterObj);
            PassengerTrigger.PlaceAt(trigger.CheckpointsCounterObj, trigger.CoinsBG);
        }
    }

    private void ShowTimeBomb()
    {
        level.TimerText?.SetActive(true);
        // The timer text is shown on each call, but the notice and its timed hiding are started
        // only while isNotifActive is unset.
        if (level.isNotifActive) return;
        level.isNotifActive = true;
        level.timebombnotification?.SetActive(true);
        level.Invoke(nameof(GameManagerU.HideTimeBombNotice), TimeBombNoticeSeconds);
    }

    // Held still until the race intro lets go.
    public void HoldBusForRace()
    {
        var body = level.PlayerBus?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
    }

    private void ShowSelectedBus()
    {
        var buses = level.BusesToEnable;
        int selected = Prefs.GetInt(PrefKeys.SelectedPlayer);
        // A saved choice that is negative, past the end or an empty entry falls back to bus 0:
        // with five buses, a saved 7 drives bus 0. An empty list does so without a warning.
        if (selected < 0 || selected >= buses.Length || buses[selected] == null)
        {
            if (buses.Length > 0) Log.Warning($"Bus {selected} is not in this scene's bus list; driving bus 0.");
            selected = 0;
        }
        level.PlayerBus = GameManagerU.At(buses, selected);
        level.PlayerBus?.SetActive(true);
        var button = level.engineBtn?.GetComponentInChildren<EngineStartButton>(includeInactive: true);
        var vehicle = level.PlayerBus?.GetComponent<VehicleController>();
        // Ties the dashboard button to the chosen bus, so that a press starts the one being
        // driven.
        if (button != null && vehicle != null) button.Vehicle = vehicle;
    }

    private static void PlaceBus(GameObject bus, Transform start)
    {
        bus.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        var body = bus.GetComponent<Rigidbody>();
        if (body != null)
        {
            // The physics body carries its own pose and motion, so it is set along with the
            // transform; clearing both velocities makes the bus begin at rest.
            body.Position = start.Position;
            body.Rotation = start.Rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void SetUpOpponent(int current)
    {
        var path = GameManagerU.At(level.AIBusPaths, current - 1);
        path?.SetActive(true);
        // The scene's own start point wins over the reference already held; with neither, the
        // opponent stays where the scene has it.
        level.AIBUSTransform = Host.Find("AIStartPoint")?.Transform ?? level.AIBUSTransform;
        var opponent = GameManagerU.At(level.OpponentBus, current - 1);
        if (opponent == null) return;
        opponent.SetActive(true);
        if (level.AIBUSTransform != null) PlaceBus(opponent, level.AIBUSTransform);
        var driver = opponent.GetComponent<VehicleAIDriver>();
        if (driver != null)
        {
            driver.Enabled = true;
            var route = path?.GetComponent<WaypointPath>();
            // Without a WaypointPath on this level's path object the driver keeps the path it
            // already has.
            if (route != null) driver.Path = route;
        }
        var own = opponent.GetComponent<VehicleController>();
        var player = level.PlayerBus?.GetComponent<VehicleController>();
        if (own != null && player != null) own.TopSpeedKmh = player.TopSpeedKmh;
    }

    private void HookEngineButton()
    {
        var button = level.engineBtn?.GetComponentInChildren<EngineStartButton>(includeInactive: true);
        if (button == null) return;
        hookedEngineButton = button;
        // These are plain assignments, so they replace any callback the button had, and Unhook
        // sets them to null rather than restoring one.
        button.BeforePress = level.OnEngineButtonPressing;
        button.AfterPress = level.OnEngineButtonPressed;
    }

    private void HookEngineStarts()
    {
        // Start runs before ShowSelectedBus has picked a bus, so each bus in the list that has a
        // vehicle is hooked, not just the one to be driven.
        foreach (var bus in level.BusesToEnable)
        {
            var vehicle = bus?.GetComponent<VehicleController>();
            if (vehicle == null) continue;
            Action handler = () => Prefs.SetInt(PrefKeys.EngineStarted, 1);
            vehicle.EngineStarted += handler;
            engineHooks.Add((vehicle, handler));
        }
    }

    private Camera? FindMainCamera()
    {
        // Tries the level's main camera, then MainCamTransform, and last the renderer's main
        // camera; the result can still be null, which Start checks.
        var camera = level.MainCamera?.GameObject.GetComponent<Camera>() ?? level.MainCamTransform?.GameObject.GetComponent<Camera>();
        return camera ?? Host.Render.MainCamera;
    }

    private static void Show(params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(true);
    }

    /// <summary>
    /// Numbers outside 1 to 4 do not reach GameModes.Get; mode 7 reads "mode 7" in the level title
    /// and the layout warning.
    /// </summary>
    private static string ModeName(int mode) => mode is >= 1 and <= 4 ? GameModes.Get(mode).Name : "mode " + mode;
}
