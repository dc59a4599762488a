using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Platform;

/// <summary>
/// Draws the in-house video from interface shapes: a dusk sky, two layers of city skyline, the road and a Travanta
/// bus driving along it, the title, a countdown ring and a close button. It sits above every other canvas and its
/// backdrop catches every pointer press, so nothing underneath can be touched while it plays.
/// </summary>
public static class HouseVideoOverlayBuilder
{
    public const string ObjectName = "HouseVideo";
    public const int SortOrder = 30000;
    /// <summary>Offset of the bus above the window bottom (negative is up), with its wheels on the near lane.</summary>
    public const float BusY = -CityBackdropBuilder.RoadHeight + 150f;

    public static HouseVideoPlayer Build(GameHost host, float seconds, Action onRewardEarned, Action onClosed)
    {
        var canvas = UIBuilder.Canvas(host, ObjectName, SortOrder);
        canvas.CapturesNavigation = true;
        host.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.GameObject;

        // The backdrop is the input shield: a raycast target over the whole window.
        UIBuilder.Panel(root, "Backdrop", Color4.FromHex("#0b1020"), radius: 0f);
        CityBackdropBuilder.Sky(root);
        var far = CityBackdropBuilder.Skyline(root, "FarSkyline", seed: 11, minHeight: 180f, maxHeight: 380f, Color4.FromHex("#3a3f66"), windows: false);
        var near = CityBackdropBuilder.Skyline(root, "NearSkyline", seed: 23, minHeight: 120f, maxHeight: 300f, Color4.FromHex("#1c2038"), windows: true);
        var dashes = CityBackdropBuilder.Road(root);
        var bus = CityBackdropBuilder.Bus(root, BusY, out var wheels);

        var title = UIBuilder.Text(root, "Title", GameInfo.Title, 120f, new Vector2(0f, 70f), new Vector2(1200f, 150f),
            AnchorPreset.Top, bold: true, color: Color4.White);
        title.Outline = Color4.FromHex("#00000088");
        title.OutlineWidth = 4f;
        UIBuilder.Text(root, "Tagline", "Drive the city. Every stop counts.", 40f, new Vector2(0f, 215f), new Vector2(1200f, 60f),
            AnchorPreset.Top, color: Color4.FromHex("#ffe2a8"));

        // Countdown ring, top right.
        var ringHolder = UIBuilder.Image(root, "Countdown", Color4.FromHex("#00000066"), UIShape.Ellipse, new Vector2(-40f, 40f),
            new Vector2(140f, 140f), AnchorPreset.TopRight);
        ringHolder.RaycastTarget = false;
        var track = UIBuilder.Image(ringHolder.GameObject, "Track", new Color4(1f, 1f, 1f, 0.25f), UIShape.Ring, size: new Vector2(124f, 124f));
        track.Radius = 10f;
        track.RaycastTarget = false;
        var ring = UIBuilder.Image(ringHolder.GameObject, "Ring", UIColors.Accent, UIShape.Ring, size: new Vector2(124f, 124f));
        ring.Radius = 10f;
        ring.FillMethod = UIFillMethod.Radial;
        ring.RaycastTarget = false;
        var number = UIBuilder.Text(ringHolder.GameObject, "Seconds", "", 60f, bold: true, color: Color4.White);
        var hint = UIBuilder.Text(root, "RewardHint", "", 30f, new Vector2(-40f, 190f), new Vector2(420f, 44f), AnchorPreset.TopRight,
            TextAlign.Right, Color4.White);

        var badge = UIBuilder.Panel(root, "AdBadge", Color4.FromHex("#000000a0"), new Vector2(240f, 62f), new Vector2(300f, 56f), AnchorPreset.TopLeft, 14f);
        badge.RaycastTarget = false;
        UIBuilder.Text(badge.GameObject, "Label", "VIDEO • Travanta", 26f, bold: true, color: UIColors.Accent);

        var close = UIBuilder.Button(root, "CloseVideo", "×", new Vector2(40f, 40f), new Vector2(170f, 100f), AnchorPreset.TopLeft,
            color: Color4.FromHex("#000000b0"));
        close.Label!.FontSize = 64f;
        var closeNote = UIBuilder.Text(root, "CloseNote", "Close now: no reward", 22f, new Vector2(40f, 148f), new Vector2(260f, 30f),
            AnchorPreset.TopLeft, TextAlign.Left, Color4.FromHex("#ffffffb0"));

        var earned = UIBuilder.Panel(root, "RewardEarned", Color4.FromHex("#1f8f4ee8"), new Vector2(0f, -40f), new Vector2(720f, 130f), AnchorPreset.Center, 28f);
        earned.RaycastTarget = false;
        UIBuilder.Text(earned.GameObject, "Label", "REWARD EARNED!", 64f, bold: true, color: Color4.White);
        earned.GameObject.SetActive(false);

        var player = root.AddComponent<HouseVideoPlayer>(p =>
        {
            p.Duration = seconds;
            p.RewardEarned = onRewardEarned;
            p.Closed = onClosed;
            p.Ring = ring;
            p.SecondsText = number;
            p.HintText = hint;
            p.EarnedBanner = earned.GameObject;
            p.CloseNote = closeNote;
            p.Bus = bus;
            p.Wheels = wheels;
            p.FarSkyline = far;
            p.NearSkyline = near;
            p.Dashes = dashes;
        });
        close.OnClick.AddListener(player.CloseEarly);
        // Nothing underneath may keep the keyboard focus: Enter must not press a button the video covers.
        host.UI.SetSelected(null);
        return player;
    }
}
