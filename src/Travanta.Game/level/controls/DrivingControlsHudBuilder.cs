using System.Numerics;
using Travanta.Engine.Animation;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Route;

namespace Travanta.Game.Level.Controls;

/// <summary>
/// The driving controls' part of the HUD: the steering-scheme menu behind the CONTROLS button, the tilt gauge that
/// stands in for the wheel in tilt steering, the brake-failure notice, the frame-rate display, and the HUD buttons'
/// actions. Runs after the HUD builder has made the driving group and handed its objects to the controller.
/// </summary>
public static class DrivingControlsHudBuilder
{
    public const string MenuName = "ControlMenu";
    public const string MarkerName = "Selected";
    public static readonly string[] SchemeLabels = ["WHEEL", "BUTTONS", "TILT"];
    public const float SchemeLabelSize = 26f;

    // Object names of the scheme buttons (the same on the HUD menu and the pause panel; only one shows at a time).
    public static readonly string[] SchemeButtonObjects = ["SchemeWheelBtn", "SchemeButtonsBtn", "SchemeTiltBtn"];

    // The names the scheme menu passes, in scheme order.
    public static readonly string[] SchemeButtonNames = ["steer", "button", "tilt"];

    public static void Build(GameObject uiGroup, GameManagerU controller)
    {
        WireHudButtons(controller);

        controller.SteeringWheelControls = uiGroup.Transform.Find("SteeringWheel")?.GameObject;
        controller.SteerButtonControls =
        [
            uiGroup.Transform.Find("SteerLeftBtn")?.GameObject,
            uiGroup.Transform.Find("SteerRightBtn")?.GameObject,
        ];
        controller.TiltControls = BuildTiltGauge(uiGroup, controller);

        var menu = UIBuilder.Panel(uiGroup, MenuName, UIColors.Panel, new Vector2(-170, 548), new Vector2(470, 150), AnchorPreset.TopRight);
        UIBuilder.Text(menu.GameObject, "Title", "STEERING", 24f, new Vector2(0, 8), new Vector2(440, 30), AnchorPreset.Top, color: UIColors.TextMuted, bold: true);
        controller.gameplayControlTargetImages = SchemeChoices(menu.GameObject, controller, new Vector2(0, 44), new Vector2(140, 88),
            k => { controller.ChangeController(k); controller.ButtonsControl(SchemeButtonNames[k]); });
        menu.GameObject.SetActive(false);
        AddMenuAnimator(uiGroup);

        var gameplay = uiGroup.Transform.Parent?.GameObject ?? uiGroup;
        var notice = UIBuilder.Panel(gameplay, "BrakeFailedNotify", UIColors.Danger, new Vector2(0, 240), new Vector2(760, 110), AnchorPreset.Top);
        UIBuilder.Text(notice.GameObject, "Label", "BRAKES FAILED! Use the HAND BRAKE", 40f, bold: true);
        notice.GameObject.SetActive(false);
        controller.BrakeFailedNotify = notice.GameObject;

        // Bottom left, above the steering controls, where no notice or task row ever goes.
        var fpsPill = UIBuilder.Panel(gameplay, "FPSText", UIColors.Panel, new Vector2(48, -330), new Vector2(150, 44), AnchorPreset.BottomLeft, 12f);
        fpsPill.RaycastTarget = false;
        var fps = UIBuilder.Text(fpsPill.GameObject, "Label", "-- FPS", 26f, color: UIColors.Accent, bold: true);
        fpsPill.GameObject.AddComponent<FpsCounter>(f => f.Label = fps);
        fpsPill.GameObject.SetActive(false);
        controller.FPSText = fpsPill.GameObject;

        // Keys and pads drive the bus; they must never land on a HUD button (Space would press it).
        foreach (var selectable in uiGroup.GetComponentsInChildren<Selectable>(includeInactive: true)) selectable.Navigable = false;
        foreach (var selectable in controller.MinimaPCanvasCity?.GetComponentsInChildren<Selectable>(includeInactive: true) ?? [])
            selectable.Navigable = false;

        foreach (var bus in controller.BusesToEnable)
        {
            if (bus != null && bus.GetComponent<Respawner>() == null) bus.AddComponent<Respawner>();
        }
    }

    /// <summary>
    /// Three scheme buttons side by side, each inside a selector whose first child is the "chosen" ring. Returns the
    /// selectors in scheme order.
    /// </summary>
    public static Transform?[] SchemeChoices(GameObject parent, GameManagerU controller, Vector2 topCentre, Vector2 size, Action<int> choose)
    {
        var selectors = new Transform?[GameManagerU.SchemeCount];
        var labels = new Text?[GameManagerU.SchemeCount];
        float gap = size.X + 12f;
        for (int k = 0; k < GameManagerU.SchemeCount; k++)
        {
            int scheme = k;
            var position = topCentre + new Vector2((k - 1) * gap, 0f);
            var selector = parent.CreateChild(SchemeButtonObjects[k] + "Choice");
            selector.AddComponent<UIRect>(r => r.Place(AnchorPreset.Top, position, size + new Vector2(12, 12)));
            var ring = UIBuilder.Panel(selector, MarkerName, UIColors.Accent, radius: 22f);
            ring.RaycastTarget = false;
            ring.GameObject.SetActive(k == controller.ControlScheme);
            var button = UIBuilder.Button(selector, SchemeButtonObjects[k], SchemeLabels[k], Vector2.Zero, size, AnchorPreset.Center,
                () => choose(scheme), UIColors.ButtonSecondary);
            labels[k] = button.Label;
            selectors[k] = selector.Transform;
        }
        MatchedLabelSize.Attach(parent, SchemeLabelSize, labels);
        return selectors;
    }

    private static void WireHudButtons(GameManagerU controller)
    {
        controller.PauseBtn?.OnClick.AddListener(controller.OnClickPause);
        controller.RespawnBtn?.OnClick.AddListener(controller.PlayerRespawn);
        controller.control?.OnClick.AddListener(() => controller.ButtonsControl("control"));
        // The switch shows the mode the bus is in; pressing it changes to the other.
        controller.ManualDriveBtn?.GetComponent<Button>()?.OnClick.AddListener(() => controller.ButtonsControl("auto"));
        controller.AutoDriveBtn?.GetComponent<Button>()?.OnClick.AddListener(() => controller.ButtonsControl("manual"));
        SetLabel(controller.ManualDriveBtn, "AUTO: OFF");
        SetLabel(controller.AutoDriveBtn, "AUTO: ON");
    }

    private static void SetLabel(GameObject? buttonObject, string label)
    {
        var text = buttonObject?.GetComponent<Button>()?.Label;
        if (text != null) text.Content = label;
    }

    // "onOff" opens and closes the scheme menu; it runs in real time so the menu works whatever the time scale.
    private static void AddMenuAnimator(GameObject uiGroup)
    {
        var closed = new AnimationClip("ControlMenuClosed", 0.1f);
        closed.Track(MenuName, TrackProperty.Active).Key(0f, false);
        var open = new AnimationClip("ControlMenuOpen", 0.1f);
        open.Track(MenuName, TrackProperty.Active).Key(0f, true);
        var animator = uiGroup.AddComponent<Animator>(a => a.UpdateMode = AnimatorUpdateMode.UnscaledTime);
        animator.AddParameter(GameManagerU.MenuToggleParameter, AnimatorParameterType.Bool);
        animator.AddState("Closed", closed).AddTransition("Open").WhenTrue(GameManagerU.MenuToggleParameter);
        animator.AddState("Open", open).AddTransition("Closed").WhenFalse(GameManagerU.MenuToggleParameter);
    }

    // Tilt steering on the desktop is the keys or the stick; the gauge shows how far the bus is steering.
    private static GameObject BuildTiltGauge(GameObject uiGroup, GameManagerU controller)
    {
        var panel = UIBuilder.Panel(uiGroup, "TiltControls", UIColors.Panel, new Vector2(48, -36), new Vector2(330, 150), AnchorPreset.BottomLeft);
        UIBuilder.Text(panel.GameObject, "Title", "TILT STEERING", 26f, new Vector2(0, 12), new Vector2(300, 32), AnchorPreset.Top, color: UIColors.Accent, bold: true);
        var track = UIBuilder.Panel(panel.GameObject, "Track", UIColors.Track, new Vector2(0, 58), new Vector2(280, 20), AnchorPreset.Top, 10f);
        var knob = UIBuilder.Image(track.GameObject, "Knob", Color4.White, UIShape.Ellipse, Vector2.Zero, new Vector2(34, 34));
        UIBuilder.Text(panel.GameObject, "Hint", "A / D  or  left stick", 24f, new Vector2(0, -14), new Vector2(300, 30), AnchorPreset.Bottom, color: UIColors.TextMuted);
        panel.GameObject.AddComponent<TiltGauge>(g =>
        {
            g.Controller = controller;
            g.Knob = knob.GetComponent<UIRect>();
            g.HalfTravel = 130f;
        });
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
