/*
 * Builds one canvas with a speed panel, a key hint, three pedals and a steering wheel. Build
 * returns nothing, so each widget works through the components put on it: SpeedReadout gets the
 * vehicle passed in, the pedals get only their kind, and the wheel's picture follows the wheel
 * control beside it.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Engine.Vehicles;

namespace Travanta.Game.World;

/// <summary>The test drive's driving controls: speed, pedals, handbrake and a steering wheel, usable with the mouse.</summary>
public static class TestDriveHud
{
    public static void Build(GameHost host, VehicleController vehicle)
    {
        var canvas = UIBuilder.Canvas(host, "HUD").GameObject;

        var speed = UIBuilder.Panel(canvas, "Speedometer", UIColors.Panel, new Vector2(0, -40), new Vector2(300, 110), AnchorPreset.Bottom);
        var speedText = UIBuilder.Text(speed.GameObject, "SpeedText", "0 km/h", 54f, bold: true, color: UIColors.Accent);
        canvas.AddComponent<SpeedReadout>(s => { s.Vehicle = vehicle; s.Label = speedText; });

        UIBuilder.Text(canvas, "Hint", "W/S or arrows: drive and brake   A/D: steer   Space: handbrake   `: console   F11: fullscreen",
            24f, new Vector2(30, 24), new Vector2(1300, 40), AnchorPreset.TopLeft, TextAlign.Left, UIColors.Text);

        // The offsets step left by 180 from the right edge; against a width of 150 that leaves 30
        // between gas and brake.
        Pedal(canvas, "GasPedal", PedalKind.Gas, new Vector2(-60, -40), new Vector2(150, 240), Color4.FromHex("#3fbf5f"));
        Pedal(canvas, "BrakePedal", PedalKind.Brake, new Vector2(-240, -40), new Vector2(150, 170), Color4.FromHex("#d94a3a"));
        Pedal(canvas, "HandbrakeButton", PedalKind.Handbrake, new Vector2(-420, -40), new Vector2(130, 110), Color4.FromHex("#e0a526"));

        var wheelImage = UIBuilder.Image(canvas, "SteeringWheel", UIColors.Text, position: new Vector2(60, -40),
            size: new Vector2(280, 280), anchor: AnchorPreset.BottomLeft, sprite: "wheel");
        // The image has to take pointer hits, or the control on it could not be dragged.
        wheelImage.RaycastTarget = true;
        var wheel = wheelImage.GameObject.AddComponent<SteeringWheelControl>();
        // The visual turns the UIRect of its own object, so it must sit on the image itself.
        wheelImage.GameObject.AddComponent<SteeringWheelVisual>(v => v.Wheel = wheel);
    }

    private static void Pedal(GameObject canvas, string name, PedalKind kind, Vector2 position, Vector2 size, Color4 color)
    {
        var image = UIBuilder.Image(canvas, name, color, UIShape.RoundedRectangle, position, size, AnchorPreset.BottomRight, sprite: "pedal");
        image.RaycastTarget = true;
        image.GameObject.AddComponent<PedalButton>(p => p.Kind = kind);
    }
}
