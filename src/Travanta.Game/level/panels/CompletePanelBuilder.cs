/*
 * Assembles the level-complete screen and the rating panel under one root and wires their buttons
 * to the controller's click methods. Build creates the widgets first, then stores them on the
 * controller and its CompletionDisplay, so the code that fills in amounts, stars and notices
 * reaches them through those fields. The CompletionDisplay has to exist beforehand, because the
 * first widgets are written straight into it. The rating panel is made last, ends up inactive, and
 * passes star picks through PickStars to the controller. Group, Coin and Row make the pieces that
 * repeat.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;
using Travanta.Game.Menus;

namespace Travanta.Game.Level;

/// <summary>
/// Builds the level's "levelCompletePanel" screen (stars, reward, cash, the cash video, next, restart, home) and the
/// rating panel "RateUSPanel" shown before it on every fifth Classic level, and hands their controls to the controller.
/// </summary>
public static class CompletePanelBuilder
{
    /// <summary>
    /// PickStars compares a zero-based index with RatingStars - 1, so the threshold follows this
    /// number. The star row does not: its offset (i - 2) * 150 is centred for five buttons and
    /// would sit off centre with any other count.
    /// </summary>
    public const int RatingStars = 5;

    /// <summary>
    /// Returns the completion panel without deactivating it, unlike the rating panel, so hiding it
    /// is left to the caller.
    /// </summary>
    public static GameObject Build(GameObject root, GameManagerU controller)
    {
        var display = controller.CompletionDisplay;
        var panel = LevelPanelLook.Overlay(root, "levelCompletePanel");
        var card = LevelPanelLook.Card(panel, new Vector2(1160, 860), LevelPanelLook.Win, "LEVEL COMPLETE", out var title);
        display.Title = title;

        var stars = new Image?[3];
        for (int i = 0; i < stars.Length; i++)
        {
            // Offsets grow downward from the card's top, so 22 lowers the two outer stars: they
            // sit at y 172, the larger middle one at 150. The x offsets come out as -150, 0 and
            // 150.
            float lift = i == 1 ? 0f : 22f;
            var star = UIBuilder.Image(card, "Star" + (i + 1), LevelPanelLook.Gold, position: new Vector2((i - 1) * 150f, 150 + lift),
                size: new Vector2(i == 1 ? 140 : 112, i == 1 ? 140 : 112), anchor: AnchorPreset.Top, sprite: "star");
            star.RaycastTarget = false;
            stars[i] = star;
        }
        display.Stars = stars;

        // Reward: one line, or on the coin levels the coin bonus under the level's own amount.
        var reward = LevelPanelLook.Box(card, "RewardBox", "REWARD", new Vector2(-270, 330), new Vector2(500, 200));
        // This group and Coin_Cash below both stretch over the same box, so only one of them
        // should be active at a time. The plain one starts active and the coin layout is switched
        // off once it is filled.
        var plain = Group(reward, "Cash");
        Coin(plain, new Vector2(-150, 28));
        display.AcievedScore = UIBuilder.Text(plain, "AcievedScore", "0", 72f, new Vector2(40, 28), new Vector2(320, 90),
            AnchorPreset.Center, color: LevelPanelLook.Gold, bold: true);
        var coinLayout = Group(reward, "Coin_Cash");
        Coin(coinLayout, new Vector2(-150, 4));
        display.AchievedScoreWithCoin = UIBuilder.Text(coinLayout, "AchievedScoreWithCoin", "0", 60f, new Vector2(40, 4), new Vector2(320, 76),
            AnchorPreset.Center, color: LevelPanelLook.Gold, bold: true);
        display.CoinScore = UIBuilder.Text(coinLayout, "CoinScore", "", 30f, new Vector2(0, 66), new Vector2(460, 40), AnchorPreset.Center,
            color: UIColors.Text, bold: true);
        coinLayout.SetActive(false);

        var cashBox = LevelPanelLook.Box(card, "TotalCashBox", "TOTAL CASH", new Vector2(270, 330), new Vector2(500, 200));
        display.TotalCash = UIBuilder.Text(cashBox, "TotalCash", "0", 64f, new Vector2(0, 28), new Vector2(440, 90), AnchorPreset.Center,
            bold: true);
        CashLabel.Follow(display.TotalCash);

        // Classic level 16 shows its arrival rows where the stars would be.
        var arrival = Row(card, "EarlyArrivalTimeObj", "YOUR TIME", new Vector2(-270, 150), out var arrivalText);
        // Both rows come back inactive from Row. They use the stars' own y of 150, so activating
        // them while the stars are visible would draw one over the other.
        var limit = Row(card, "TotalTimeObj", "TIME LIMIT", new Vector2(270, 150), out var limitText);
        // The limit is fixed text set once here. Only the arrival row's text goes to the
        // controller, so a different limit has to be written in this line.
        limitText.Content = "05:00";

        var video = LevelPanelLook.ActionButton(card, "CashVideoBtn", "WATCH VIDEO  +1000", new Vector2(0, 560), new Vector2(620, 92),
            AnchorPreset.Top, controller.WatchVideoToGiveCash, LevelPanelLook.Video, icon: "play", fontSize: 34f);
        // Lies on the video button together with the button's own label. Both are handed to the
        // controller, as loadingTextComplete and loadingTextComplete1, so that one can take the
        // other's place.
        var added = UIBuilder.Text(video.GameObject, "loadingTextComplete1", "+1000 ADDED!", 36f, bold: true, color: LevelPanelLook.Gold);
        added.GameObject.SetActive(false);
        // Fits the strip between the video button and the bottom row: the button ends at 560 + 92
        // = 652, the notice runs from 658 to 704, and the bottom buttons start at 860 - 44 - 104 =
        // 712.
        var notAvail = LevelPanelLook.Notice(card, "notAvailLevelCom", "No video available right now", new Vector2(0, 658),
            new Vector2(560, 46), AnchorPreset.Top);

        // The three bottom buttons leave 40 units between them: HOME ends at -230, RESTART runs
        // from -190 to 110 and NEXT starts at 150. Changing one width means moving its neighbours.
        LevelPanelLook.ActionButton(card, "CompleteHomeBtn", "HOME", new Vector2(-380, -44), new Vector2(300, 104),
            AnchorPreset.Bottom, controller.OnClickHome, UIColors.ButtonSecondary);
        LevelPanelLook.ActionButton(card, "CompleteRestartBtn", "RESTART", new Vector2(-40, -44), new Vector2(300, 104),
            AnchorPreset.Bottom, controller.OnClickRestart, UIColors.Button);
        var next = LevelPanelLook.ActionButton(card, "CompleteNextBtn", "NEXT", new Vector2(330, -44), new Vector2(360, 104),
            AnchorPreset.Bottom, controller.OnClickNext, LevelPanelLook.Win, icon: "arrow", fontSize: 44f);
        // Makes NEXT the button that Enter presses when the panel comes up, unless a usable
        // control inside the panel already holds the focus.
        LevelPanelLook.Focus(panel, next);

        controller.EarlyArrivalTimeObj = arrival;
        controller.TotalTimeObj = limit;
        controller.ArrivalTimeText = arrivalText;
        controller.notAvailLevelCom = notAvail;
        controller.loadingTextComplete = video.Label;
        controller.loadingTextComplete1 = added.GameObject;
        display.Cash = plain;
        display.Coin_Cash = coinLayout;
        // Pays the level when the panel first shows, from the same list the screens show.
        panel.AddComponent<RewardText>(r =>
        {
            // These references are read from display and the locals, so the component must be
            // added after the reward texts have been created and assigned above; any earlier and
            // it would receive empty fields.
            r.AcievedScore = display.AcievedScore;
            r.AchievedScoreWithCoin = display.AchievedScoreWithCoin;
            r.CoinScore = display.CoinScore;
            r.Cash = plain;
            r.Coin_Cash = coinLayout;
        });

        BuildRatingPanel(root, controller);
        return panel;
    }

    /// <summary>
    /// Builds the rating panel with every star empty and neither THANKS nor RATE US showing, so a
    /// star, FEEDBACK or NOT NOW are the choices at first.
    /// </summary>
    private static void BuildRatingPanel(GameObject root, GameManagerU controller)
    {
        var panel = LevelPanelLook.Overlay(root, "RateUSPanel");
        var card = LevelPanelLook.Card(panel, new Vector2(960, 660), UIColors.Button, "ENJOYING THE RIDE?", out _);
        UIBuilder.Text(card, "RateHint", "Tap a star to rate Travanta", 34f, new Vector2(0, 160), new Vector2(860, 50), AnchorPreset.Top,
            color: UIColors.TextMuted);

        // Holds the filled images in the same zero-based order as the index sent to RateUsStars,
        // so a pick can be matched to its images.
        var fills = new GameObject?[RatingStars];
        Button? first = null;
        for (int i = 0; i < RatingStars; i++)
        {
            // Each click handler needs its own copy, because a for loop has one i shared by all
            // its closures. Capturing i directly would make every star report 5, its value after
            // the loop.
            int stars = i;
            var button = UIBuilder.Button(card, "RateStar" + (i + 1), "", new Vector2((i - 2) * 150f, 240), new Vector2(130, 130),
                AnchorPreset.Top, () => PickStars(controller, stars), UIColors.PanelLight);
            var empty = UIBuilder.Image(button.GameObject, "Empty", UIColors.Track, size: new Vector2(104, 104), sprite: "star");
            empty.RaycastTarget = false;
            // Has the size and place of the empty star, so activating it covers that star and
            // deactivating it uncovers it again.
            var fill = UIBuilder.Image(button.GameObject, "Fill", LevelPanelLook.Gold, size: new Vector2(104, 104), sprite: "star");
            fill.RaycastTarget = false;
            fill.GameObject.SetActive(false);
            fills[i] = fill.GameObject;
            first ??= button;
        }

        // THANKS and RATE US occupy the same spot at (-170, 430) and both start hidden; at most
        // one of them should be activated at a time.
        var thanks = LevelPanelLook.ActionButton(card, "ThanksBtn", "THANKS!", new Vector2(-170, 430), new Vector2(320, 96),
            AnchorPreset.Top, controller.ThanksFtn, LevelPanelLook.Win);
        thanks.GameObject.SetActive(false);
        var rate = LevelPanelLook.ActionButton(card, "RateUsBtn", "RATE US", new Vector2(-170, 430), new Vector2(320, 96),
            AnchorPreset.Top, controller.RateFtn, LevelPanelLook.Gold);
        // The dark label keeps the text legible on the bright gold button.
        if (rate.Label != null) rate.Label.Color = new Color4(0.12f, 0.08f, 0.02f);
        rate.GameObject.SetActive(false);
        LevelPanelLook.ActionButton(card, "FeedbackBtn", "FEEDBACK", new Vector2(170, 430), new Vector2(320, 96),
            AnchorPreset.Top, controller.EmailUs, UIColors.ButtonSecondary);
        UIBuilder.Button(card, "RateLaterBtn", "NOT NOW", new Vector2(0, -34), new Vector2(280, 72), AnchorPreset.Bottom,
            controller.OnRateUsClosed, UIColors.ButtonSecondary);

        // The focus goes to the leftmost star, since the loop keeps only the first button it
        // makes.
        if (first != null) LevelPanelLook.Focus(panel, first);
        panel.SetActive(false);

        controller.RateUSPanel = panel;
        controller.StarfillImages = fills;
        controller.ThanksBtn = thanks.GameObject;
        controller.RateUsBtn = rate.GameObject;
    }

    // Four stars or fewer: a thank-you (with the feedback mail beside it); five: the store page.
    private static void PickStars(GameManagerU controller, int stars)
    {
        controller.RateUsStars(stars);
        // The index is zero-based, so the limit is 4: the third star arrives as 2 and leads to the
        // thank-you, the fifth arrives as 4 and leads to RateUs. RateUsStars has already run in
        // both cases.
        if (stars < RatingStars - 1) controller.Thansks();
        else controller.RateUs();
    }

    /// <summary>
    /// An empty container stretched over its parent, so centred children are placed as if they sat
    /// in the parent itself and a whole layout can be switched with one SetActive.
    /// </summary>
    private static GameObject Group(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<UIRect>(r => r.SetStretch());
        return go;
    }

    private static void Coin(GameObject parent, Vector2 at)
    {
        var coin = UIBuilder.Image(parent, "CoinIcon", LevelPanelLook.Gold, position: at, size: new Vector2(70, 70), sprite: "coin");
        coin.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the box inactive and hands out its value text, which can be set while the box is
    /// hidden and is seen once the box is activated.
    /// </summary>
    private static GameObject Row(GameObject card, string name, string caption, Vector2 at, out Text value)
    {
        var box = LevelPanelLook.Box(card, name, caption, at, new Vector2(500, 130));
        value = UIBuilder.Text(box, "Value", "00:00", 52f, new Vector2(0, 22), new Vector2(440, 70), AnchorPreset.Center, bold: true);
        box.SetActive(false);
        return box;
    }
}
