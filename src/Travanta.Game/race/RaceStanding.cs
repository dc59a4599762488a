using System.Globalization;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Race;

/// <summary>
/// The racer's display: metres to the finish along the player's line, and the gap to the rival along it (ahead or
/// behind). It reads the positions a few times a second; nothing else reads what it shows.
/// </summary>
public sealed class RaceStanding : Component
{
    public const float RefreshSeconds = 0.25f;

    public Text? ToFinish;
    public Text? Gap;

    public float MetresToFinish { get; private set; }

    /// <summary>Metres the player leads the rival by along the line; negative when behind.</summary>
    public float Lead { get; private set; }

    private static readonly Color4 AheadColor = Color4.FromHex("#7ee081");
    private static readonly Color4 BehindColor = Color4.FromHex("#ff7a6b");

    private RaceRouteInfo? info;
    private readonly RaceLine line = new();
    private float wait;

    protected override void Update()
    {
        wait -= Time.UnscaledDeltaTime;
        if (wait > 0f) return;
        wait = RefreshSeconds;
        if (info == null || info.IsDestroyed || !info.GameObject.ActiveInHierarchy)
        {
            info = RaceRouteInfo.In(Host);
            if (info?.Plan == null) return;
            line.Set(info.Plan.PlayerLine);
        }
        var plan = info.Plan;
        var player = Host.FindWithTag(GameTags.Player);
        if (plan == null || player == null) return;
        float at = line.Along(player.Transform.Position);
        MetresToFinish = MathF.Max(0f, plan.FinishAlong - at);
        var rival = Host.FindWithTag(GameTags.RaceBus);
        Lead = rival == null ? 0f : at - line.Along(rival.Transform.Position);
        if (ToFinish != null) ToFinish.Content = Metres(MetresToFinish) + " TO FINISH";
        if (Gap != null)
        {
            Gap.Content = rival == null ? "" : Lead >= 0f ? "RIVAL " + Metres(Lead) + " BEHIND" : "RIVAL " + Metres(-Lead) + " AHEAD";
            Gap.Color = Lead >= 0f ? AheadColor : BehindColor;
        }
    }

    private static string Metres(float m) =>
        m >= 1000f ? (m / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " km" : MathF.Round(m).ToString(CultureInfo.InvariantCulture) + " m";
}
