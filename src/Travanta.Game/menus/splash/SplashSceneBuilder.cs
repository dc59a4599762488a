/*
 * Assembles the splash screen's object tree and connects its parts. Build draws the scenery first,
 * then the loading row, the progress bar and the hidden privacy panel, because the timer component
 * added afterwards needs the wheel, panel and accept button they return. From then on loadingImage
 * drives the screen: its ActiveTime feeds the bar through SplashProgress, and the panel's buttons
 * call back into it to resume the count.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Platform;

namespace Travanta.Game.Menus;

/// <summary>
/// The splash screen: the city at dusk with a bus at the kerb, the title, a "Loading" row with dots, the staged
/// progress bar with the spinning wheel, and the privacy notice (hidden until the splash timer asks for it).
/// </summary>
public static class SplashSceneBuilder
{
    public const string CanvasName = "SplashCanvas";

    public sealed record Built(loadingImage Timer, ProgressBar Progress, DotsAnim Dots, GameObject PrivacyPanel);

    /// <summary>
    /// maxTime becomes the timer's MaxTime. The privacy check is due at 2 s, so a smaller value
    /// requests the next scene before the notice comes up.
    /// </summary>
    public static Built Build(GameHost host, float maxTime)
    {
        host.CreateObject("SplashScript").AddComponent<SplashScript>();

        var canvas = UIBuilder.Canvas(host, CanvasName);
        var root = canvas.GameObject;
        UIBuilder.Panel(root, "Backdrop", Color4.FromHex("#0b1020"), radius: 0f).RaycastTarget = false;
        CityBackdropBuilder.Sky(root);
        CityBackdropBuilder.Skyline(root, "FarSkyline", seed: 11, minHeight: 180f, maxHeight: 380f, Color4.FromHex("#3a3f66"), windows: false);
        CityBackdropBuilder.Skyline(root, "NearSkyline", seed: 23, minHeight: 120f, maxHeight: 300f, Color4.FromHex("#1c2038"), windows: true);
        CityBackdropBuilder.Road(root).GameObject.SetActive(false);
        var bus = CityBackdropBuilder.Bus(root, -CityBackdropBuilder.RoadHeight + 150f, out _);
        // Only the horizontal place changes; the height set from RoadHeight is kept.
        bus.AnchoredPosition = new Vector2(140f, bus.AnchoredPosition.Y);

        var title = UIBuilder.Text(root, "Title", GameInfo.Title, 180f, new Vector2(0f, 120f), new Vector2(1400f, 220f), AnchorPreset.Top,
            bold: true, color: Color4.White);
        title.Outline = Color4.FromHex("#00000080");
        title.OutlineWidth = 5f;
        UIBuilder.Text(root, "Tagline", "CITY BUS DRIVER", 44f, new Vector2(0f, 330f), new Vector2(1000f, 60f), AnchorPreset.Top,
            color: UIColors.Accent, bold: true);

        var dots = LoadingRow(root);
        var progress = Progress(root, out var wheel);
        var privacy = PrivacyPanelBuilder.Build(root, out var accept, out var close, out var policy);

        var timer = root.AddComponent<loadingImage>(l =>
        {
            l.wheel = wheel;
            l.PrivacyPanel = privacy;
            // Without this flag loadingImage.Update only turns the wheel and never counts.
            l.is_splash_scene = true;
            l.MaxTime = maxTime;
            l.PrivacyDefaultButton = accept;
            l.PrivacyUrl = ServiceSettings.Current.Links.PrivacyPolicyUrl;
        });
        // The bar shows ActiveTime / MaxTime: at 2 s of 5 it stands at about 40%, and it holds
        // there while the notice is open because the count is stopped.
        root.AddComponent<SplashProgress>(p =>
        {
            p.Timer = timer;
            p.Bar = progress;
        });
        // Accepting also closes the notice; the close control alone declines nothing, it only moves on.
        accept.OnClick.AddListener(timer.OnAcceptClicked);
        // OnAcceptClicked only stores the answer. This second listener hides the panel and lets
        // the count go on; without it the splash would wait forever.
        accept.OnClick.AddListener(timer.ClosePrivacyPanel);
        close.OnClick.AddListener(timer.ClosePrivacyPanel);
        policy.OnClick.AddListener(timer.OpenPrivacyURL);
        return new Built(timer, progress, dots, privacy);
    }

    private static DotsAnim LoadingRow(GameObject root)
    {
        var row = UIBuilder.Panel(root, "LoadingRow", Color4.Clear, new Vector2(0f, 420f), new Vector2(330f, 70f), AnchorPreset.Top, 0f);
        row.RaycastTarget = false;
        UIBuilder.Text(row.GameObject, "Label", "LOADING", 40f, new Vector2(0f, 0f), new Vector2(240f, 70f), AnchorPreset.Left,
            TextAlign.Left, Color4.White, bold: true);
        var d = new GameObject[4];
        // Dots start at x 200, 236, 272 and 308, the last ending at 324 inside the 330 wide row.
        // Only the first begins visible, as DotsAnim reveals the other three in turn and hides
        // them together.
        for (int i = 0; i < 4; i++)
        {
            var dot = UIBuilder.Image(row.GameObject, "Dot" + (i + 1), Color4.White, UIShape.Ellipse, new Vector2(200f + i * 36f, 8f),
                new Vector2(16f, 16f), AnchorPreset.Left);
            dot.RaycastTarget = false;
            d[i] = dot.GameObject;
            if (i > 0) dot.GameObject.SetActive(false);
        }
        return row.GameObject.AddComponent<DotsAnim>(a =>
        {
            a.Dot1 = d[0];
            a.Dot2 = d[1];
            a.Dot3 = d[2];
            a.Dot4 = d[3];
        });
    }

    private static ProgressBar Progress(GameObject root, out Image wheel)
    {
        var holder = UIBuilder.Panel(root, "ProgressBar", Color4.Clear, new Vector2(-170f, -50f), new Vector2(880f, 110f), AnchorPreset.BottomRight, 0f);
        holder.RaycastTarget = false;
        var fill = UIBuilder.FillBar(holder.GameObject, "Bar", UIColors.Accent, 0f, new Vector2(0f, 0f), new Vector2(880f, 30f), AnchorPreset.Bottom);
        // Starts empty; ProgressBar writes the first stage text after its 2 s delay. This text
        // (640) and the percentage (240) together fill the 880 width.
        var status = UIBuilder.Text(holder.GameObject, "DownloadingText", "", 30f, new Vector2(0f, 8f), new Vector2(640f, 50f), AnchorPreset.TopLeft,
            TextAlign.Left, Color4.White);
        var percent = UIBuilder.Text(holder.GameObject, "Percent", "", 30f, new Vector2(0f, 8f), new Vector2(240f, 50f), AnchorPreset.TopRight,
            TextAlign.Right, UIColors.Accent, bold: true);
        wheel = UIBuilder.Image(root, "LoadingWheel", Color4.White, UIShape.Sprite, new Vector2(-40f, -40f), new Vector2(100f, 100f),
            AnchorPreset.BottomRight, sprite: "wheel");
        wheel.RaycastTarget = false;
        // The wheel turns about its centre.
        wheel.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        // The position now means the wheel's centre: the 40 margin plus half of the 100 size gives
        // 90. Its left edge is then 140 from the screen's right, 30 clear of the bar's holder.
        wheel.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(-90f, -90f);
        return holder.GameObject.AddComponent<ProgressBar>(p =>
        {
            p.fillingBAR = fill;
            p.percentLabel = percent;
            p.DownloadingText = status;
        });
    }
}
