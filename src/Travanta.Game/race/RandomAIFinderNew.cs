using System.Collections;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Timing;
using Travanta.Engine.Tweens;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;

namespace Travanta.Game.Race;

/// <summary>
/// The opponent search screen's animation, run each time the screen is shown: a strip of portraits and a strip of
/// names scroll past, then one random portrait and one random name settle beside the player and a flare lights up.
/// The pick is decoration only; the race does not learn it.
/// </summary>
public sealed class RandomAIFinderNew : Component
{
    public const int Candidates = 9;
    public const float StartDelay = 0.2f;
    public const float StripSeconds = 2f;
    public const float SettleSeconds = 0.5f;
    public const float FlareDelay = 0.2f;
    public const float StripEndX = -3421f;
    public const float PortraitX = 179.4f;
    public const float NameX = 0f;
    public const string DefaultName = "Player";

    public UIRect? AIPlayers;
    public UIRect? PlayerToactivate;
    public UIRect? AINames;
    public UIRect? PlayerNametoActivate;
    public Text? PlayerName;
    public GameObject?[] PlayerAvatar = [];
    public GameObject? Flare;
    public GameObject?[] Names = [];

    /// <summary>The portrait and the name picked by the last showing, or -1 before they settle.</summary>
    public int PickedPortrait { get; private set; } = -1;
    public int PickedName { get; private set; } = -1;

    protected override void OnEnable()
    {
        // The screen is drawn over whatever the menu shows.
        Transform.SetAsLastSibling();
        // Nothing behind the screen keeps the keyboard focus (or its outline) while it is up.
        Host.UI.SetSelected(null);
        PickedPortrait = -1;
        PickedName = -1;
        Flare?.SetActive(false);
        StartCoroutine(Strip(AIPlayers, EnableRandomAI));
        StartCoroutine(Strip(AINames, EnableRandomAIName));
        var profile = SaveData.Instance;
        if (string.IsNullOrEmpty(profile.PlayerName)) profile.PlayerName = DefaultName;
        if (PlayerName != null) PlayerName.Content = profile.PlayerName;
        int avatar = profile.PlayerAvatar >= 0 && profile.PlayerAvatar < PlayerAvatar.Length ? profile.PlayerAvatar : 0;
        for (int i = 0; i < PlayerAvatar.Length; i++) PlayerAvatar[i]?.SetActive(i == avatar);
    }

    protected override void OnDisable() => CancelInvoke();

    public void EnableRandomAI() => PickedPortrait = Settle(PlayerToactivate, PortraitX);

    public void EnableRandomAIName()
    {
        PickedName = Settle(PlayerNametoActivate, NameX);
        Invoke(nameof(EnableFlare), FlareDelay);
    }

    public void EnableFlare() => Flare?.SetActive(true);

    private IEnumerator Strip(UIRect? strip, Action done)
    {
        yield return new WaitForSecondsRealtime(StartDelay);
        if (strip == null)
        {
            done();
            yield break;
        }
        var target = new Vector2(StripEndX, strip.AnchoredPosition.Y);
        strip.AnchorPosTo(target, StripSeconds).SetEase(Ease.Linear).SetUpdate(realTime: true).OnComplete(done);
    }

    // Only the first nine children are candidates, however many the container holds.
    private int Settle(UIRect? container, float x)
    {
        if (container == null || container.Transform.ChildCount == 0) return -1;
        var children = container.Transform.Children;
        foreach (var child in children) child.GameObject.SetActive(false);
        int pick = Host.Random.Next(Math.Min(Candidates, children.Count));
        var chosen = children[pick].GameObject;
        if (chosen.GetComponent<UIRect>() is { } rect)
            rect.AnchorPosTo(new Vector2(x, rect.AnchoredPosition.Y), SettleSeconds).SetEase(Ease.Linear).SetUpdate(realTime: true);
        chosen.SetActive(true);
        return pick;
    }
}
