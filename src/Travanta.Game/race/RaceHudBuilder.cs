using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Race.Finish;
using Travanta.Game.Race.Intro;

namespace Travanta.Game.Race;

/// <summary>
/// The race's own screens: the intro's fade and countdown signs, the go sign, the stewardess's wave, the win and lose
/// banners (waiting off to the left until they slide in, and leaving downwards), and the racer's display in the
/// driving controls group (the distance to the finish and the gap to the rival).
/// </summary>
public static class RaceHudBuilder
{
    public const string CanvasName = "RaceCanvas";
    public const float BannerY = -440f;
    public const float BannerOffX = -2200f;
    public static readonly string[] CountDownTexts = ["READY", "3", "2", "1"];

    private static readonly Color4 WinColor = Color4.FromHex("#2e9d4f");
    private static readonly Color4 LoseColor = Color4.FromHex("#c0392b");
    private static readonly Color4 SignColor = Color4.FromHex("#ffd23f");
    private static readonly Color4 SignEdge = new(0.04f, 0.05f, 0.08f, 0.9f);
    public const float SignEdgeWidth = 6f;

    public static RaceHud Build(GameHost host, GameManagerU controller)
    {
        var canvas = UIBuilder.Canvas(host, CanvasName, sortOrder: 2).GameObject;
        var fade = UIBuilder.Image(canvas, "FadeImage", new Color4(0f, 0f, 0f, 0f));
        fade.GameObject.GetComponent<UIRect>()!.SetStretch();

        var signs = new GameObject?[CountDownTexts.Length];
        for (int i = 0; i < signs.Length; i++)
        {
            var sign = UIBuilder.Text(canvas, "CountDown " + i, CountDownTexts[i], i == 0 ? 120f : 220f, new Vector2(0, -120), new Vector2(900, 260), color: SignColor, bold: true);
            SignOutline(sign);
            sign.GameObject.SetActive(false);
            signs[i] = sign.GameObject;
        }
        var go = canvas.CreateChild(StartingCamAnimationHandler.GoObjectName);
        go.AddComponent<UIRect>(r => r.SetStretch());
        var goSign = UIBuilder.Text(go, "GoSign", "GO!", 260f, new Vector2(0, -120), new Vector2(900, 300), color: WinColor, bold: true);
        SignOutline(goSign);
        goSign.GameObject.SetActive(false);

        var stewardess = UIBuilder.Panel(canvas, "Stewardess", UIColors.Panel, new Vector2(60, -60), new Vector2(360, 90), AnchorPreset.BottomLeft);
        UIBuilder.Text(stewardess.GameObject, "Wave", "Have a safe race!", 34f, bold: true);
        stewardess.GameObject.SetActive(false);

        var won = Banner(canvas, "YouWonBanner", "YOU WON!", WinColor, PositionCounter.WonTag);
        var lose = Banner(canvas, "YouLoseBanner", "YOU LOST", LoseColor, PositionCounter.LoseTag);

        // The racer's display sits with the driving controls, so it goes when they go.
        var panel = UIBuilder.Panel(controller.UIGrp ?? canvas, "RaceStandingPanel", UIColors.Panel, new Vector2(0, 132), new Vector2(520, 110), AnchorPreset.Top);
        var toFinish = UIBuilder.Text(panel.GameObject, "ToFinish", "", 40f, new Vector2(0, 8), new Vector2(500, 50), AnchorPreset.Top, bold: true, color: UIColors.Accent);
        var gap = UIBuilder.Text(panel.GameObject, "Gap", "", 32f, new Vector2(0, -8), new Vector2(500, 44), AnchorPreset.Bottom, bold: true);
        var standing = panel.GameObject.AddComponent<RaceStanding>(s => { s.ToFinish = toFinish; s.Gap = gap; });
        panel.GameObject.SetActive(false);
        return new RaceHud(fade, signs, stewardess.GameObject, won, lose, standing);
    }

    // The signs stand over the open country, where a green or yellow sign alone is lost against grass and sky.
    private static void SignOutline(Text sign)
    {
        sign.OutlineColor = SignEdge;
        sign.OutlineWidth = SignEdgeWidth;
    }

    private static GameObject Banner(GameObject canvas, string name, string text, Color4 color, string tag)
    {
        var banner = UIBuilder.Panel(canvas, name, color, new Vector2(BannerOffX, BannerY), new Vector2(900, 200), AnchorPreset.Bottom);
        banner.GameObject.Tag = tag;
        UIBuilder.Text(banner.GameObject, "Label", text, 110f, bold: true);
        return banner.GameObject;
    }
}
