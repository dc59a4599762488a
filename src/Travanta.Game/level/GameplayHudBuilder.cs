/*
 * Assembles the screens of one gameplay level in a single call to Build, from the wheel and pedals
 * to the mission card, the pause and result panels and the loading cover. Objects are created
 * first, then the controller's fields are filled, then the driving controls are added, and a
 * GameplayHud with the remaining references is returned. Optional pieces such as the timer, the
 * notices and the panels start hidden, while the loading cover stays up. Positions are offsets
 * from the named anchor with y growing downward, so pieces at the right or bottom edge have
 * negative offsets.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;
using Travanta.Game.Menus;
using Travanta.Game.World;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the level's screens (driving HUD, minimap, mission card and the screens that come later) and hands every
/// object the level controller uses to its fields.
/// </summary>
public static class GameplayHudBuilder
{
    /// <summary>
    /// Width and height of the square texture the map camera draws into; the map image in the
    /// corner is square too, so the picture is not stretched there.
    /// </summary>
    public const int MiniMapTextureSize = 512;

    /// <summary>The largest size the labels of the side buttons (CAM, RESET, CONTROLS) share.</summary>
    public const float SideButtonLabelSize = 34f;

    /// <summary>
    /// Black at 55 percent opacity, so the driving view stays faintly visible behind a card.
    /// </summary>
    private static readonly Color4 Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color4 GasColor = Color4.FromHex("#3fbf5f");
    private static readonly Color4 BrakeColor = Color4.FromHex("#d94a3a");
    private static readonly Color4 HandbrakeColor = Color4.FromHex("#e0a526");

    /// <summary>
    /// The order of missionTexts fixes the indices of the controller's _MissionTexts. The
    /// highwayScene flag changes nothing here except what the tutorial builder is told.
    /// </summary>
    public static GameplayHud Build(GameHost host, GameManagerU controller, IReadOnlyList<string> missionTexts, bool highwayScene = false)
    {
        var canvas = UIBuilder.Canvas(host, "GameplayCanvas");
        var root = canvas.GameObject;

        // Driving screen.
        var gameplay = Group(root, "GamePlayPanel");
        // The controller switches this group off when the application loses focus, so everything
        // parented to it vanishes then. The engine button, task HUD, parking panel, bomb notice
        // and drive hint hang on the gameplay panel instead and are not affected by that switch.
        var uiGroup = Group(gameplay, "UIGrp");

        // No click action is attached here, nor to RESET and CONTROLS below; these buttons only
        // reach the controller as fields. CAM is the one in this group that gets its action at
        // creation.
        var pause = UIBuilder.Button(uiGroup, "PauseBtn", "II", new Vector2(24, 24), new Vector2(96, 96), AnchorPreset.TopLeft, color: UIColors.ButtonSecondary);
        // Starts 16 units right of the pause button: 24 + 96 + 16 = 136.
        var cashPanel = UIBuilder.Panel(uiGroup, "CashPanel", UIColors.Panel, new Vector2(136, 24), new Vector2(300, 96), AnchorPreset.TopLeft);
        UIBuilder.Text(cashPanel.GameObject, "CashIcon", "$", 52f, new Vector2(20, 0), new Vector2(50, 96), AnchorPreset.Left, color: UIColors.Accent, bold: true);
        var totalScore = UIBuilder.Text(cashPanel.GameObject, "TotalScore", "0", 44f, new Vector2(76, 0), new Vector2(210, 96), AnchorPreset.Left, TextAlign.Left, bold: true);

        var levelPanel = UIBuilder.Panel(uiGroup, "LevelPanel", UIColors.Panel, new Vector2(0, 24), new Vector2(280, 96), AnchorPreset.Top);
        UIBuilder.Text(levelPanel.GameObject, "LevelLabel", "LEVEL", 30f, new Vector2(24, 0), new Vector2(120, 96), AnchorPreset.Left, TextAlign.Left, UIColors.TextMuted, bold: true);
        var levelNumber = UIBuilder.Text(levelPanel.GameObject, "LevelNmbr", "1", 52f, new Vector2(-24, 0), new Vector2(110, 96), AnchorPreset.Right, TextAlign.Right, UIColors.Accent, bold: true);

        // The controller's TimerText is this whole panel, not a text; the digits inside are its
        // crntTime. Hiding the panel hides both.
        var timer = UIBuilder.Panel(uiGroup, "TimerText", UIColors.Panel, new Vector2(0, 132), new Vector2(220, 80), AnchorPreset.Top);
        var clock = UIBuilder.Text(timer.GameObject, "crntTime", "00:00", 46f, bold: true);
        timer.GameObject.SetActive(false);

        // The three side buttons stack below the minimap, whose frame ends at 18 + 312 = 330. Each
        // is 96 high with a gap of 16, giving 348, 460 and 572; a change to the map's size or to
        // one button means moving those below it. A press on CAM does nothing until the
        // controller's CameraSwitchRequested has been set.
        var camButton = UIBuilder.Button(uiGroup, "MycameraBtn", "CAM", new Vector2(-24, 348), new Vector2(130, 96), AnchorPreset.TopRight,
            controller.OnCameraButton, UIColors.ButtonSecondary);
        var respawn = UIBuilder.Button(uiGroup, "RespawnBtn", "RESET", new Vector2(-24, 460), new Vector2(130, 96), AnchorPreset.TopRight, color: UIColors.ButtonSecondary);
        var controlBtn = UIBuilder.Button(uiGroup, "control", "CONTROLS", new Vector2(-24, 572), new Vector2(130, 96), AnchorPreset.TopRight, color: UIColors.ButtonSecondary);
        // Left to fit on their own, "CONTROLS" comes out smaller than CAM and RESET above it.
        Controls.MatchedLabelSize.Attach(uiGroup, SideButtonLabelSize, camButton.Label, respawn.Label, controlBtn.Label);

        var speedPanel = UIBuilder.Panel(uiGroup, "Speedometer", UIColors.Panel, new Vector2(0, -36), new Vector2(320, 120), AnchorPreset.Bottom);
        var speedText = UIBuilder.Text(speedPanel.GameObject, "SpeedText", "0 km/h", 50f, new Vector2(0, 12), new Vector2(300, 70), AnchorPreset.Top, bold: true, color: UIColors.Accent);
        var speedBar = UIBuilder.FillBar(speedPanel.GameObject, "SpeedBar", UIColors.Accent, 0f, new Vector2(0, -16), new Vector2(280, 20), AnchorPreset.Bottom);
        speedPanel.GameObject.AddComponent<SpeedGauge>(g => { g.Label = speedText; g.Bar = speedBar; });

        // The pedals run leftward from the right edge with gaps of 24: gas covers 48 to 198, brake
        // 222 to 372, and the handbrake starts at 396. Widening one means shifting the ones to its
        // left.
        var gas = Pedal(uiGroup, "GasBtn", "GAS", PedalKind.Gas, new Vector2(-48, -36), new Vector2(150, 240), GasColor);
        var brake = Pedal(uiGroup, "BrakeBtn", "BRAKE", PedalKind.Brake, new Vector2(-222, -36), new Vector2(150, 170), BrakeColor);
        var handbrake = Pedal(uiGroup, "HandBrake", "HAND\nBRAKE", PedalKind.Handbrake, new Vector2(-396, -36), new Vector2(140, 110), HandbrakeColor);

        var wheelImage = UIBuilder.Image(uiGroup, "SteeringWheel", UIColors.Text, position: new Vector2(48, -36),
            size: new Vector2(280, 280), anchor: AnchorPreset.BottomLeft, sprite: "wheel");
        // Marked as a raycast target, like the pedals and the engine button, so that pointer input
        // can land on the image that carries the control.
        wheelImage.RaycastTarget = true;
        var wheel = wheelImage.GameObject.AddComponent<SteeringWheelControl>();
        wheelImage.GameObject.AddComponent<SteeringWheelVisual>(v => v.Wheel = wheel);
        // The button scheme shows these instead of the wheel.
        var steerLeft = Pedal(uiGroup, "SteerLeftBtn", "<", PedalKind.SteerLeft, new Vector2(48, -36), new Vector2(150, 150), UIColors.Button, AnchorPreset.BottomLeft);
        var steerRight = Pedal(uiGroup, "SteerRightBtn", ">", PedalKind.SteerRight, new Vector2(222, -36), new Vector2(150, 150), UIColors.Button, AnchorPreset.BottomLeft);
        // Both steering buttons start hidden because they stand in the wheel's corner: the left
        // one has the wheel's own offset of (48, -36), and the wheel reaches 328, past the right
        // button's start at 222.
        steerLeft.GameObject.SetActive(false);
        steerRight.GameObject.SetActive(false);

        // AUTO and MANUAL have the same position and size, so only one may be visible at a time;
        // both start hidden. Their offset of 300 leaves 24 units above the gas pedal, whose top is
        // at 36 + 240 = 276.
        var autoDrive = UIBuilder.Button(uiGroup, "AutoDriveBtn", "AUTO", new Vector2(-48, -300), new Vector2(150, 84), AnchorPreset.BottomRight, color: UIColors.Success);
        var manualDrive = UIBuilder.Button(uiGroup, "ManualDriveBtn", "MANUAL", new Vector2(-48, -300), new Vector2(150, 84), AnchorPreset.BottomRight, color: UIColors.ButtonSecondary);
        autoDrive.GameObject.SetActive(false);
        manualDrive.GameObject.SetActive(false);

        var checkpointBg = UIBuilder.Panel(uiGroup, "checkpointBg", UIColors.PanelLight, new Vector2(24, 420), new Vector2(320, 70), AnchorPreset.TopLeft);
        checkpointBg.GameObject.SetActive(false);

        // The engine button's holder sits outside the driving group so it can be shown on its own.
        var engineHolder = Group(gameplay, "engineBtn");
        // The controller's engineBtn is the holder, while the EngineStartButton component on this
        // image goes into the returned GameplayHud. The holder is not hidden here, so the button
        // shows whenever the gameplay panel does, until other code changes that.
        var engineImage = UIBuilder.Image(engineHolder, "EngineStartButton", BrakeColor, UIShape.Ellipse, new Vector2(0, -200), new Vector2(200, 200), AnchorPreset.Bottom);
        engineImage.RaycastTarget = true;
        engineImage.ShadowColor = UIColors.Shadow;
        engineImage.ShadowOffset = new Vector2(0f, 6f);
        UIBuilder.Text(engineImage.GameObject, "Label", "START\nENGINE", 34f, bold: true);
        var engineButton = engineImage.GameObject.AddComponent<EngineStartButton>();
        LevelPanelLook.Focus(engineHolder, engineImage.GameObject.AddComponent<EngineButtonFocus>());

        var task = BuildTaskHud(gameplay);

        // The panel and its bar go separate ways: the controller gets the panel as ParkingSprite,
        // and the bus's trigger gets the fill as ParkingImage. Filling the bar therefore shows
        // nothing unless the panel has been switched on as well.
        var parking = UIBuilder.Panel(gameplay, "ParkingSprite", UIColors.Panel, new Vector2(0, -180), new Vector2(360, 90), AnchorPreset.Bottom);
        UIBuilder.Text(parking.GameObject, "ParkLabel", "PARK", 30f, new Vector2(0, 8), new Vector2(340, 40), AnchorPreset.Top, bold: true);
        var parkingFill = UIBuilder.FillBar(parking.GameObject, "ParkingImage", UIColors.Success, 0f, new Vector2(0, -12), new Vector2(320, 24), AnchorPreset.Bottom);
        parking.GameObject.SetActive(false);

        var bombNotice = UIBuilder.Panel(gameplay, "timebombnotification", UIColors.Danger, new Vector2(0, 240), new Vector2(760, 110), AnchorPreset.Top);
        UIBuilder.Text(bombNotice.GameObject, "Label", "TIME BOMB ARMED! Reach the terminal!", 40f, bold: true);
        bombNotice.GameObject.SetActive(false);

        var hints = UIBuilder.Panel(gameplay, "UItoHide", UIColors.Panel, new Vector2(0, -430), new Vector2(620, 70), AnchorPreset.Bottom);
        // The key name comes from the throttle binding as it stands when Build runs; the text is
        // composed once, here.
        UIBuilder.Text(hints.GameObject, "Hint", $"Hold {Platform.Desktop.KeyNames.Of(host.Input.Bindings[Travanta.Engine.Input.InputAction.Throttle].Key)} (or GAS) to drive; the map shows the way to the next stand", 28f);
        hints.GameObject.SetActive(false);

        // Minimap on its own canvas, so tutorial and panels can show or hide it as a whole.
        var mapCanvas = UIBuilder.Canvas(host, "MinimaPCanvasCity", sortOrder: 1);
        var texture = new RenderTexture("MiniMap", MiniMapTextureSize, MiniMapTextureSize) { RefreshRate = MiniMapView.RefreshRate };
        // Camera and map image are joined only by the texture: the camera renders into it and the
        // RawImage displays it. An orthographic view keeps things the same size on the map however
        // far they are from the camera, and without fog distance does not fade them.
        var mapCamera = host.CreateObject("MiniMapCamera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 60f;
            c.TargetTexture = texture;
            c.FarClip = 400f;
            c.Fog = false;
        });
        // The frame forms a rim of 6 units round the 300-unit map: it is 12 larger and sits 6
        // closer to the corner on both axes. Keep the two sizes and offsets in step.
        var mapFrame = UIBuilder.Panel(mapCanvas.GameObject, "MiniMapFrame", UIColors.Panel, new Vector2(-18, 18), new Vector2(312, 312), AnchorPreset.TopRight);
        var mapImage = UIBuilder.RawImage(mapCanvas.GameObject, "MiniMap", texture, new Vector2(-24, 24), new Vector2(300, 300), AnchorPreset.TopRight);
        var mapView = mapImage.GameObject.AddComponent<MiniMapView>(m => { m.MapCamera = mapCamera; m.View = mapImage; });
        GuidanceHudBuilder.Build(mapView);
        // The whole map image acts as the button that enlarges and shrinks it.
        var mapToggle = mapImage.GameObject.AddComponent<Button>(b => b.TargetGraphic = mapImage);
        mapImage.RaycastTarget = true;
        mapToggle.OnClick.AddListener(() =>
        {
            // The size must change before IsFullScreen is read. From the corner, the toggle makes
            // the map full screen, IsFullScreen is then true and the frame is hidden; reading it
            // first would leave the frame in the opposite state.
            mapView.ToggleSize();
            mapFrame.GameObject.SetActive(!mapView.IsFullScreen);
        });
        mapCanvas.GameObject.SetActive(false);

        // Screens over the driving view.
        var description = Screen(root, "levelDescriptionPanel", "MISSION", out var card);
        var missionTitle = UIBuilder.Text(card, "MissionLevel", "", 34f, new Vector2(0, 110), new Vector2(900, 50), AnchorPreset.Top, color: UIColors.Accent, bold: true);
        // Slot i holds the object for missionTexts[i], though its name counts from one, so slot 0
        // is MissionText1. The texts lie on the same spot and start hidden, so showing one means
        // hiding the last. An empty list gives an empty array.
        var texts = new GameObject?[missionTexts.Count];
        for (int i = 0; i < missionTexts.Count; i++)
        {
            var text = UIBuilder.Text(card, "MissionText" + (i + 1), missionTexts[i], 36f, new Vector2(0, 180), new Vector2(880, 220), AnchorPreset.Top);
            text.WordWrap = true;
            text.GameObject.SetActive(false);
            texts[i] = text.GameObject;
        }
        // The press goes through the controller to LevelSetup.ConfirmStart.
        var ok = UIBuilder.Button(card, "OkBtn", "OK, LET'S GO", new Vector2(0, -40), new Vector2(380, 96), AnchorPreset.Bottom, controller.OnClickOK, UIColors.Success);
        LevelPanelLook.Focus(description, ok);
        description.SetActive(false);

        // These builders receive the controller before its fields are assigned further down. On a
        // fresh controller, a builder that read PausePanel or UIGrp while building would find
        // null; such reads belong in callbacks that run later.
        var pausePanel = PausePanelBuilder.Build(root, controller);
        var completePanel = CompletePanelBuilder.Build(root, controller);
        var rewardPanel = RewardPanelBuilder.Build(root, controller);
        var failedPanel = FailPanelBuilder.Build(root, controller);
        var loading = LoadingScreenBuilder.Build(root, controller);
        FuelHudBuilder.Build(gameplay, uiGroup, controller);
        var tutorial = TutorialPanelBuilder.Build(root, controller, highwayScene);
        // Its right edge, 340 from the side of the screen, ends 10 units short of the minimap
        // frame, so the text points straight at the map. It hangs on the canvas root, so hiding
        // the gameplay panel does not hide it.
        var arrow = UIBuilder.Text(root, "MapArrowPointer", "MAP >", 40f, new Vector2(-340, 150), new Vector2(180, 60), AnchorPreset.TopRight, color: UIColors.Accent, bold: true);
        arrow.GameObject.SetActive(false);
        // The loading screen is left out of this list because it has to stay visible, and the
        // mission card was already hidden when it was made.
        foreach (var screen in new[] { pausePanel, completePanel, rewardPanel, failedPanel, tutorial }) screen.SetActive(false);
        // Until the level has placed its bus and camera there is only sky to draw; the HUD over it would flash for a
        // frame. The cover stays up until the level start takes it down.
        LoadingScreenBuilder.Show(loading, LoadingScreenBuilder.StartingTitle);

        controller.GamePlayPanel = gameplay;
        controller.UIGrp = uiGroup;
        // Despite the field's name, this is the amount beside the dollar sign in the cash panel.
        controller.TotalScore = totalScore;
        CashLabel.Follow(totalScore);
        controller.LevelNmbr = levelNumber;
        controller.TimerText = timer.GameObject;
        controller.crntTime = clock;
        controller.PauseBtn = pause;
        controller.RespawnBtn = respawn;
        controller.MycameraBtn = camButton;
        controller.control = controlBtn;
        // The controller gets the pedals as plain objects to show or hide, while the GameplayHud
        // carries their PedalButton components.
        controller.GasBtn = gas.GameObject;
        controller.BrakeBtn = brake.GameObject;
        controller.HandBrake = handbrake.GameObject;
        controller.AutoDriveBtn = autoDrive.GameObject;
        controller.ManualDriveBtn = manualDrive.GameObject;
        controller.checkpointBg = checkpointBg.GameObject;
        controller.engineBtn = engineHolder;
        controller.ParkingSprite = parking.GameObject;
        controller.timebombnotification = bombNotice.GameObject;
        controller.UItoHide = hints.GameObject;
        // Two levels of the same map: this is the entire canvas, frame included, and MiniMap below
        // is just the image with the view and toggle on it.
        controller.MinimaPCanvasCity = mapCanvas.GameObject;
        controller.MiniMap = mapImage.GameObject;
        controller.levelDescriptionPanel = description;
        controller._MissionTexts = texts;
        controller.MissionLevelText = missionTitle;
        controller.PausePanel = pausePanel;
        controller.levelCompletePanel = completePanel;
        controller.RewardPanel = rewardPanel;
        controller.levelFailedPanel = failedPanel;
        controller.LoadingScreen = loading;
        controller.MapArrowPointer = arrow.GameObject;
        // Comes after the assignments, so this builder can already use the controller's fields,
        // unlike the panel builders above.
        Controls.DrivingControlsHudBuilder.Build(uiGroup, controller);

        return new GameplayHud
        {
            Canvas = canvas,
            MiniMapCanvas = mapCanvas,
            MiniMap = mapView,
            SpeedText = speedText,
            SpeedBar = speedBar,
            Gas = gas,
            Brake = brake,
            Handbrake = handbrake,
            SteerLeft = steerLeft,
            SteerRight = steerRight,
            Wheel = wheel,
            EngineButton = engineButton,
            OkButton = ok,
            MissionTitle = missionTitle,
            MainBG = task.MainBG,
            TimerBG = task.TimerBG,
            CoinsBG = task.CoinsBG,
            CashBg = task.CashBg,
            CheckpointsCounterObj = task.Checkposts,
            killBG = task.KillBG,
            coinsCountText = task.CoinsText,
            CashCountText = task.CashText,
            CheckpointsCounter = task.CheckpostsText,
            killCountText = task.KillText,
            HealthBar = task.HealthBar,
            HealthBarforBus = task.HealthFill,
            ParkingImage = parkingFill,
        };
    }

    /// <summary>
    /// Brings the pieces of BuildTaskHud back to Build, which copies them into the GameplayHud
    /// under the names the trigger uses; Checkposts, for instance, becomes CheckpointsCounterObj.
    /// </summary>
    private sealed record TaskHud(GameObject MainBG, GameObject TimerBG, GameObject CoinsBG, GameObject CashBg, GameObject Checkposts,
        GameObject KillBG, Text CoinsText, Text CashText, Text CheckpostsText, Text KillText, GameObject HealthBar, Image HealthFill);

    // Four rows under the cash display; panels that are placed "at" one another swap into these rows.
    private static TaskHud BuildTaskHud(GameObject parent)
    {
        // The panel itself is clear: its backdrop is a child that the fit sizes to the rows in use.
        var main = UIBuilder.Panel(parent, "MainBG", Color4.Clear, new Vector2(24, 136), new Vector2(340, 296), AnchorPreset.TopLeft);
        var m = main.GameObject;
        // The width of 340 leaves 12 units on either side of the 316-unit rows, and the height of
        // 296 holds four rows, the last of which ends at 282.
        var backdrop = UIBuilder.Panel(m, "Backdrop", UIColors.Panel, Vector2.Zero, new Vector2(340, 296), AnchorPreset.TopLeft);
        // The time text is not kept; only the row's panel goes into TaskHud.
        var timerBg = Row(m, "TimerBG", 0, "TIME", out _, "--:--");
        var coins = Row(m, "CoinsBG", 1, "COINS", out var coinsText, "0");
        var cash = Row(m, "CashBg", 2, "CASH", out var cashText, "0");
        var checkposts = Row(m, "CheckpointsCounterObj", 3, "CHECKPOSTS", out var checkText, "0");
        var kills = Row(m, "killBG", 3, "HITS", out var killText, "0/4");
        // Built by hand because it needs a bar where Row would put a value text. It shares row 3
        // with the checkposts and the hits.
        var health = UIBuilder.Panel(m, "HealthBar", UIColors.PanelLight, RowPosition(3), new Vector2(316, 60), AnchorPreset.TopLeft, 12f);
        UIBuilder.Text(health.GameObject, "Label", "HEALTH", 24f, new Vector2(14, 0), new Vector2(110, 60), AnchorPreset.Left, TextAlign.Left, UIColors.TextMuted, bold: true);
        // Starts full, unlike the speed and parking bars, which start empty.
        var healthFill = UIBuilder.FillBar(health.GameObject, "HealthBarforBus", UIColors.Success, 1f, new Vector2(-14, 0), new Vector2(170, 24), AnchorPreset.Right);
        // Rows start hidden one by one, apart from the panel itself, so switching MainBG on shows
        // no row until that row is switched on too. The backdrop is not in this list, since
        // TaskPanelFit handles it.
        foreach (var o in new[] { timerBg, coins, cash, checkposts, kills, health.GameObject }) o.SetActive(false);
        m.AddComponent<TaskPanelFit>(f => f.Backdrop = backdrop.GetComponent<UIRect>());
        m.SetActive(false);
        return new TaskHud(m, timerBg, coins, cash, checkposts, kills, coinsText, cashText, checkText, killText, health.GameObject, healthFill);
    }

    /// <summary>
    /// Each step is a row height of 60 plus a gap of 10, after a margin of 12: row 0 starts at 12,
    /// row 1 at 82 and row 3 at 222.
    /// </summary>
    private static Vector2 RowPosition(int row) => new(12, 12 + row * 70);

    /// <summary>
    /// Returns the panel, for showing and hiding the row, and hands out the value text, for
    /// changing the number.
    /// </summary>
    private static GameObject Row(GameObject parent, string name, int row, string label, out Text value, string initial)
    {
        var panel = UIBuilder.Panel(parent, name, UIColors.PanelLight, RowPosition(row), new Vector2(316, 60), AnchorPreset.TopLeft, 12f);
        UIBuilder.Text(panel.GameObject, "Label", label, 24f, new Vector2(14, 0), new Vector2(170, 60), AnchorPreset.Left, TextAlign.Left, UIColors.TextMuted, bold: true);
        value = UIBuilder.Text(panel.GameObject, "Value", initial, 34f, new Vector2(-14, 0), new Vector2(120, 60), AnchorPreset.Right, TextAlign.Right, UIColors.Text, bold: true);
        return panel.GameObject;
    }

    /// <summary>
    /// Serves the steering buttons as well as the pedals; the kind is what tells them apart. The
    /// default anchor is the bottom right corner, so callers using it pass negative x offsets.
    /// </summary>
    private static PedalButton Pedal(GameObject parent, string name, string label, PedalKind kind, Vector2 position, Vector2 size, Color4 color,
        AnchorPreset anchor = AnchorPreset.BottomRight)
    {
        var image = UIBuilder.Image(parent, name, color, UIShape.RoundedRectangle, position, size, anchor);
        image.RaycastTarget = true;
        image.ShadowColor = UIColors.Shadow;
        image.ShadowOffset = new Vector2(0f, 5f);
        UIBuilder.Text(image.GameObject, "Label", label, 30f, bold: true);
        return image.GameObject.AddComponent<PedalButton>(p => p.Kind = kind);
    }

    /// <summary>
    /// An invisible container stretched over its parent, so that children can anchor to the same
    /// edges and one SetActive covers them all.
    /// </summary>
    private static GameObject Group(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UIRect>(r => r.SetStretch());
        return go;
    }

    /// <summary>A dimmed full-screen panel with a titled card in the middle; the level's panels start from this.</summary>
    internal static GameObject Screen(GameObject parent, string name, string title, out GameObject card)
    {
        var dim = UIBuilder.Panel(parent, name, Dim, radius: 0f);
        // Catches presses across the full area, so they do not reach the driving controls
        // underneath while the screen is up.
        dim.RaycastTarget = true;
        var panel = UIBuilder.Panel(dim.GameObject, "Card", UIColors.Panel, Vector2.Zero, new Vector2(1000, 620));
        UIBuilder.Text(panel.GameObject, "Title", title, 60f, new Vector2(0, 30), new Vector2(940, 80), AnchorPreset.Top, color: UIColors.Text, bold: true);
        // Callers add their content to the card but show and hide the returned outer panel;
        // switching off only the card would leave the dimming, and its hold on presses, in place.
        card = panel.GameObject;
        return dim.GameObject;
    }
}
