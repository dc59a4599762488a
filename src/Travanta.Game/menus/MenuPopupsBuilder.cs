/*
 * Creates the main menu's pop-ups under one root object and hands each to a field of MenuManager,
 * whose methods show and hide them later. Build is the entry point: it makes the profile creator
 * and the daily reward window first, then the notices, the two cash strips and the toast. Button
 * presses are wired here to the controller's methods or to the daily reward script, so the
 * callbacks must tolerate running long after Build has returned. The profile creator, the daily
 * reward, the strips and the toast are left inactive.
 */
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>Builds the pop-up canvas: profile creator, daily reward, messages and notices.</summary>
public static class MenuPopupsBuilder
{
    /// <summary>
    /// Offset from the top right corner: negative x moves left and positive y moves down, so the
    /// toast ends 40 units from the right edge and starts 150 below the top.
    /// </summary>
    public static readonly Vector2 ToastPosition = new(-40, 150);
    public static readonly Vector2 ToastSize = new(560, 100);

    /// <summary>
    /// Meant to run once per controller: a second run would replace the panel fields but append
    /// another set of avatars to menu.PlayerAvatars.
    /// </summary>
    public static void Build(GameObject root, MenuManager menu)
    {
        BuildProfileCreator(root, menu);
        BuildDailyReward(root, menu);
        menu.HighwayNotify = MenuStyle.Notice(root, "HighwayNotify", "HIGHWAY",
            "Long runs between towns at up to 110 km/h. Watch the toll plazas and the speed cameras!", "GOT IT", menu.CloseHighwayNotification);
        menu.MultiPlayerNotify = MenuStyle.Notice(root, "MultiPlayerNotify", "RACES ARE LOCKED",
            "Unlock Classic levels 2 to 6, or Highway levels 2 to 5, to race rival buses.", "OK", menu.CloseMultiPlayerNotification);
        menu.CongratsNotify = MenuStyle.Notice(root, "CongratsNotify", "CONGRATULATIONS!",
            "The Highway is open. Take your bus out of town!", "LET'S GO", menu.CloseHighwayCongratsNotification);
        menu.CongratsNotifyMultiPlayer = MenuStyle.Notice(root, "CongratsNotifyMultiPlayer", "RACES UNLOCKED!",
            "You have earned your place on the grid. Race rival buses to the terminal!", "RACE", menu.CloseMultiplayerCongratsNotification);
        // The lambda reads menu.CautionPopUp when OK is pressed, by which time the field is set;
        // the notice does not exist yet while its own arguments are being evaluated.
        menu.CautionPopUp = MenuStyle.Notice(root, "CautionPopUp", "SOMETHING WENT WRONG",
            "That did not work. Please try again in a moment.", "OK", () => MenuManager.Show(menu.CautionPopUp, false));
        menu.CantdownloadPop = MenuStyle.Notice(root, "CantdownloadPop", "NO CONNECTION",
            "The download could not be made. Check your connection and try again.", "OK", () => MenuManager.Show(menu.CantdownloadPop, false));
        // The one-off gift exists for completeness; nothing in the menu opens it.
        menu.NewYearRewardPanel = MenuStyle.Notice(root, "NewYearRewardPanel", "HAPPY NEW YEAR!",
            "A gift of 10,000 cash from the depot.", "CLAIM", menu.ClaimReward);

        // Under the cash bar, clear of the title and the buttons.
        menu.SuccessPanel = Banner(root, "SuccessPanel", "", MenuStyle.Play, new Vector2(-40, 150), AnchorPreset.TopRight, 760);
        // StoreVideoReward only shows this strip for 2 seconds and sets no text, so the amount the
        // player reads is this literal.
        menu.RewardedCash = Banner(root, "RewardedCash", "+5,000 CASH RECEIVED!", MenuStyle.Play, new Vector2(-40, 150), AnchorPreset.TopRight, 760);

        // Under the cash bar and as wide as it: the one corner that no screen of the menu puts a button or a title in.
        var toast = UIBuilder.Panel(root, "Toast", new Color4(0.05f, 0.06f, 0.09f, 0.94f), ToastPosition, ToastSize,
            AnchorPreset.TopRight, radius: 30f);
        toast.RaycastTarget = false;
        // Together with the panel's own switch this lets presses pass through to whatever lies
        // under the toast, its label included.
        toast.GameObject.AddComponent<CanvasGroup>(g => { g.BlocksRaycasts = false; g.Interactable = false; });
        var label = UIBuilder.Text(toast.GameObject, "ToastText", "", 28f);
        label.WordWrap = true;
        // Insets leave 512 by 84 units of the 560 by 100 toast for the text, hence the word wrap
        // for long notes such as a spelled-out address.
        label.GetComponent<UIRect>()!.SetStretch(24f, 8f, 24f, 8f);
        menu.Toast = toast.GameObject.AddComponent<MenuToast>(t => t.Label = label);
        toast.GameObject.SetActive(false);
    }

    // A message strip at the top: child 0 the icon, child 1 the text (the success message goes there).
    private static GameObject Banner(GameObject root, string name, string text, Color4 color, Vector2 position, AnchorPreset anchor, float width)
    {
        var banner = UIBuilder.Panel(root, name, color, position, new Vector2(width, 110), anchor, radius: 55f);
        banner.ShadowColor = UIColors.Shadow;
        banner.ShadowOffset = new Vector2(0, 8);
        banner.RaycastTarget = false;
        // The icon has to be created before the label. ShowSuccessPanel looks for a Text on the
        // child at index 1; with the two swapped it would find none there and leave the message
        // unchanged.
        var icon = UIBuilder.Image(banner.GameObject, "Icon", MenuStyle.Gold, position: new Vector2(24, 0), size: new Vector2(76, 76), anchor: AnchorPreset.Left, sprite: "coin");
        icon.RaycastTarget = false;
        var label = UIBuilder.Text(banner.GameObject, "Message", text, 42f, bold: true);
        // The left inset of 110 clears the icon, which spans 24 to 100.
        label.GetComponent<UIRect>()!.SetStretch(110f, 6f, 30f, 6f);
        banner.GameObject.AddComponent<PopUpScale>();
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    private static void BuildProfileCreator(GameObject root, MenuManager menu)
    {
        var creator = MenuStyle.Veil(root, "ProfileCreator");
        menu.ProfileCreator = creator;
        var card = MenuStyle.Card(creator, "ProfileCard", new Vector2(1240, 860), "CREATE YOUR DRIVER");
        UIBuilder.Text(card, "AvatarHint", "Pick your avatar", 34f, new Vector2(0, 120), new Vector2(900, 50), AnchorPreset.Top, color: UIColors.TextMuted);

        const float avatarSize = 80f, pitch = 175f;
        // Centres the row on the card: the first avatar goes half the row's pitch sum to the left.
        // Five avatars, for example, would give x0 = -(4 * 175) / 2 = -350 and positions -350,
        // -175, 0, 175 and 350.
        float x0 = -(AvatarArt.Count - 1) * pitch / 2f;
        for (int i = 0; i < AvatarArt.Count; i++)
        {
            var avatar = AvatarArt.Build(card, i.ToString(CultureInfo.InvariantCulture), i, new Vector2(x0 + i * pitch, -110), avatarSize);
            avatar.Transform.LocalScale = new Vector3(MenuManager.AvatarRestScale);
            var button = avatar.GameObject.AddComponent<Button>(b => b.TargetGraphic = avatar);
            // Declared inside the loop, so each listener keeps its own avatar; capturing i instead
            // would give them all its final value.
            var pressed = avatar.GameObject;
            button.OnClick.AddListener(() =>
            {
                menu.OnAvatarClick(pressed);
                // The reminder appears only while the name button is still up. That button is
                // created after this loop, which works because the field is read at press time.
                if (MenuManager.IsShown(menu.EnterNameButton)) menu.EnterNameNotify();
            });
            // List order equals avatar index; MenuManager.Start relies on it when it enlarges
            // entry 0 as the first choice.
            menu.PlayerAvatars.Add(avatar);
        }

        // Frames the input box rather than the whole row: it spans x -512 to 212, around the box's
        // -490 to 210.
        var flare = UIBuilder.Image(card, "InputFlare", MenuStyle.Gold, UIShape.RoundedRectangle, new Vector2(-150, 110), new Vector2(724, 120));
        flare.RaycastTarget = false;
        var pulse = flare.GameObject.AddComponent<FlarePulse>();
        // Both the pulse and the image start disabled while their object stays active, so lighting
        // the flare means enabling the components; activating the object alone shows nothing.
        pulse.Enabled = false;
        flare.Enabled = false;
        menu.InputFlare = flare.GameObject;

        // The button, the input field and the finished name share the same centre, so only one of
        // them should be active at a time. The button is the one that starts visible.
        menu.EnterNameButton = MenuStyle.Button(card, "EnterNameButton", "ENTER YOUR NAME", new Vector2(0, 110), new Vector2(720, 100), AnchorPreset.Center,
            menu.EnterName, MenuStyle.Neutral, 38f).GameObject;

        var field = card.CreateChild("InpputNameField");
        field.AddComponent<UIRect>(r => r.Place(AnchorPreset.Center, new Vector2(0, 110), new Vector2(980, 100)));
        menu.inputText = UIBuilder.InputField(field, "inputText", "Your name", new Vector2(0, 0), new Vector2(700, 96), AnchorPreset.Left,
            PlayerNameRules.MaxLength);
        // Submitting from the keyboard takes the same path as SAVE; the listener's argument is
        // dropped because ProfileSaved takes none.
        menu.inputText.OnSubmitted.AddListener(_ => menu.ProfileSaved());
        MenuStyle.Button(field, "SaveNameBtn", "SAVE", new Vector2(0, 0), new Vector2(260, 96), AnchorPreset.Right, menu.ProfileSaved, MenuStyle.Play, 38f);
        field.SetActive(false);
        menu.InpputNameField = field;

        var yourName = card.CreateChild("YourNameText");
        yourName.AddComponent<UIRect>(r => r.Place(AnchorPreset.Center, new Vector2(0, 110), new Vector2(1000, 100)));
        UIBuilder.Text(yourName, "NameLabel", "", 54f, color: MenuStyle.Gold, bold: true);
        UIBuilder.Text(yourName, "Welcome", "WELCOME ABOARD", 28f, new Vector2(0, -60), new Vector2(600, 40), AnchorPreset.Top, color: UIColors.TextMuted, bold: true);
        yourName.SetActive(false);
        menu.YourNameText = yourName;

        // Between the name field and the buttons below it.
        menu.EnterNameReminder = Banner(card, "EnterNameReminder", "Now enter your name - or skip to drive as Player", MenuStyle.Garage,
            new Vector2(0, 240), AnchorPreset.Center, 900);

        menu.SkipButton = MenuStyle.Button(card, "SkipButton", "SKIP", new Vector2(0, -40), new Vector2(300, 92), AnchorPreset.Bottom,
            menu.LoadMenuAfterProfileCreation, UIColors.ButtonSecondary, 36f).GameObject;
        // Occupies the same spot as SKIP and runs the same method, so it starts hidden and the two
        // should not be shown together.
        var next = MenuStyle.Button(card, "NxtBtonToLoadPlayerMatchScreen", "START DRIVING", new Vector2(0, -40), new Vector2(440, 100), AnchorPreset.Bottom,
            menu.LoadMenuAfterProfileCreation, MenuStyle.Play, 40f);
        next.GameObject.SetActive(false);
        menu.NxtBtonToLoadPlayerMatchScreen = next.GameObject;
        // MenuManager.Start activates it only when the save data says this is the first start.
        creator.SetActive(false);
    }

    private static void BuildDailyReward(GameObject root, MenuManager menu)
    {
        // Two levels with separate switches: the menu activates the holder, which carries the
        // script, while the window inside starts inactive and must be opened on its own.
        var holder = root.CreateChild("DailyRewards");
        holder.AddComponent<UIRect>(r => r.SetStretch());
        var window = MenuStyle.Veil(holder, "DailyRewardWindow");
        var card = MenuStyle.Card(window, "DailyCard", new Vector2(1500, 700), "DAILY REWARD");
        UIBuilder.Text(card, "DailyHint", "Drive every day: the rewards grow for seven days in a row.", 32f, new Vector2(0, 110),
            new Vector2(1300, 50), AnchorPreset.Top, color: UIColors.TextMuted);
        var rewards = DailyRewardsScript.DefaultRewards;
        var buttons = new List<GameObject>();
        const float width = 180f, gap = 18f;
        // Centres the row: seven rewards give x0 = -(6 * 198) / 2 = -594, so the row is 1368 wide
        // and fits the 1500 card.
        float x0 = -(rewards.Count - 1) * (width + gap) / 2f;
        // Declared ahead of the buttons because they and the script need each other. The lambdas
        // capture the variable, not its value, so they see the component assigned further down;
        // until then a press does nothing.
        DailyRewardsScript? script = null;
        for (int i = 0; i < rewards.Count; i++)
        {
            // No day is passed on: each button calls the same OnClaimPrize, so the script itself
            // has to know which reward is due.
            buttons.Add(ClaimButton(card, i, rewards[i], new Vector2(x0 + i * (width + gap), 0), new Vector2(width, 260), () => script?.OnClaimPrize()));
        }
        MenuStyle.Button(card, "DailyLaterBtn", "LATER", new Vector2(0, -40), new Vector2(260, 84), AnchorPreset.Bottom, () => script?.HideWindow(),
            UIColors.ButtonSecondary, 32f);
        window.SetActive(false);
        // The buttons are in reward order, so index 0 is day 1.
        script = holder.AddComponent<DailyRewardsScript>(d => d.ClaimBtns = buttons);
        holder.SetActive(false);
        menu.DailyRewards = holder;
    }

    // Children: 0 not yet due, 1 claimed, 2 claimable.
    private static GameObject ClaimButton(GameObject card, int index, int cash, Vector2 position, Vector2 size, Action claim)
    {
        var back = UIBuilder.Image(card, "Day" + (index + 1), UIColors.PanelLight, UIShape.RoundedRectangle, position, size);
        back.Radius = 18f;
        string amount = MenuManager.FormatCash(cash);
        string dayText = "DAY " + (index + 1);
        // The creation order of these three faces fixes their child indexes, so a new child must
        // go after them. Only this one starts active, which makes an untouched day look not yet
        // due.
        State(back.GameObject, "NotDue", dayText, amount, UIColors.ButtonSecondary, "coin", true);
        State(back.GameObject, "Claimed", dayText, "CLAIMED", new Color4(0.15f, 0.35f, 0.2f), "check", false);
        var claimable = State(back.GameObject, "Claimable", dayText, "CLAIM\n" + amount, MenuStyle.Play, "coin", false);
        // The claimable face is what the player sees, so it takes the hover and press tints.
        var button = back.GameObject.AddComponent<Button>(b => b.TargetGraphic = claimable);
        button.OnClick.AddListener(claim);
        return back.GameObject;
    }

    private static Image State(GameObject button, string name, string day, string text, Color4 color, string sprite, bool active)
    {
        var state = UIBuilder.Panel(button, name, color, radius: 18f);
        // Presses must fall through the face to the back image, where the Button sits; the face's
        // texts and icon are switched off for the same reason.
        state.RaycastTarget = false;
        UIBuilder.Text(state.GameObject, "Day", day, 30f, new Vector2(0, 14), new Vector2(170, 40), AnchorPreset.Top, bold: true).RaycastTarget = false;
        var icon = UIBuilder.Image(state.GameObject, "Icon", MenuStyle.Gold, position: new Vector2(0, -6), size: new Vector2(80, 80), sprite: sprite);
        icon.RaycastTarget = false;
        // The 76 unit height leaves room for the two lines of the claimable face, "CLAIM" above
        // the amount.
        var label = UIBuilder.Text(state.GameObject, "Amount", text, 28f, new Vector2(0, -14), new Vector2(170, 76), AnchorPreset.Bottom, bold: true);
        label.RaycastTarget = false;
        state.GameObject.SetActive(active);
        return state;
    }
}
