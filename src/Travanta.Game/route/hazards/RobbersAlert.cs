using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;

namespace Travanta.Game.Route.Hazards;

/// <summary>
/// The robber alert on the driving screen: a red banner while the robbers are making for their trap, so the player
/// knows at once that the bus must get going again.
/// </summary>
public sealed class RobbersAlert : Component
{
    public const string BannerName = "RobbersAlert";
    public const string Message = "ROBBERS ARE SETTING A TRAP - KEEP MOVING!";

    public EnemyAI? Robber;

    private GameObject? banner;

    public GameObject? Banner => banner;

    protected override void Start()
    {
        var screen = GameManagerU.ActiveIn(Host)?.GamePlayPanel;
        if (screen == null) return;
        banner = screen.Transform.Find(BannerName)?.GameObject;
        if (banner == null)
        {
            var panel = UIBuilder.Panel(screen, BannerName, Color4.FromHex("#b71c1c").WithAlpha(0.92f), new Vector2(0, 226), new Vector2(760, 72), AnchorPreset.Top, 16f);
            UIBuilder.Text(panel.GameObject, "RobbersAlertText", Message, 34f, color: Color4.White, bold: true);
            banner = panel.GameObject;
        }
        banner.SetActive(false);
    }

    protected override void Update()
    {
        if (banner == null || banner.IsDestroyed) return;
        bool warn = Robber != null && !Robber.IsDestroyed && Robber.HeadingForTrap && Prefs.GetInt(PrefKeys.StopRobberCar) == 0;
        if (banner.ActiveSelf != warn) banner.SetActive(warn);
    }

    protected override void OnDisable() => banner?.SetActive(false);
}
