/*
 * Drives the garage screen around one shared number, Index, the bus under view. Start restores
 * Index from the prefs, takes back a played trial and writes the first locks; ShowStoreElement and
 * CheckBuyStatus then draw the bus and choose between the next and buy buttons. Next, Previous and
 * Buy change that state and redraw through the same pair. Ownership and loans are kept in numbered
 * prefs, cash in the SaveData wallet, and LoadLevel passes the chosen bus on. Browsing, buying and
 * leaving do nothing while the load gate reports loading.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Input;
using Travanta.Engine.Timing;
using Travanta.Engine.UI;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Services;

namespace Travanta.Game.Menus;

/// <summary>
/// The bus garage's controller: which bus is under view, which buses are owned or lent for a trial, buying, and
/// the choice of bus that starts the level. It lives on the menu's object and runs its start with the menu.
/// </summary>
public sealed class StoreManager : Component
{
    public const float NextButtonSlideSeconds = 2.5f;
    public const float PurchasedSeconds = 2f;
    public const float NoVideoNoticeSeconds = 2.2f;
    public const float SpinDelaySeconds = 0.1f;

    public static StoreManager? instance { get => GameSession.Current.Live.Get<StoreManager>(); set => GameSession.Current.Live.Set(value); }

    /// <summary>The bus under view.</summary>
    public static int Index { get => GameSession.Current.Picks.GarageBus; set => GameSession.Current.Picks.GarageBus = value; }

    public Text? TotalCash;
    public GameObject? StoreObjects;
    public GameObject? _DialoguePanel;

    /// <summary>
    /// The position in this list is the bus number used in Index, the numbered prefs, BusesNames,
    /// Tyres and BusStats, so reordering it would attach saved purchases to other buses.
    /// </summary>
    public List<_StoreElementProperties> StoreElements = new();

    public Button? NextButton;
    public Button? BuyButton;
    public Vector2 DestinationPosition;
    public GameObject? PurchasedDialogue;
    public GameObject? notAvailforStore;
    public Text? LoadingTextForStore;
    public GameObject?[] BusesNames = new GameObject?[9];
    public Text? _NameText;
    public Text? _PriceText;
    public Text? PriceTextUI;
    public GameObject?[] Tyres = new GameObject?[9];
    public Button? RightNav;
    public Button? LeftNav;

    /// <summary>A line of the bus's figures under its name (the builder fills the texts).</summary>
    public Text? StatsText;
    public string[] BusStats = [];

    /// <summary>The garage's 3D display and the screen it sits behind.</summary>
    public GameObject? DisplayRoot;
    public GameObject? GaragePanel;

    /// <summary>Display entries that can be put back at their first place (see <see cref="MoveBusToInitialPos"/>).</summary>
    public List<GameObject?> _Buses = new();

    public MenuManager? Menu;

    /// <summary>
    /// Set by CheckBuyStatus alone and read by Buy, which refuses to act unless the last redraw
    /// found the bus locked.
    /// </summary>
    private bool isBuy;
    /// <summary>
    /// Asks for one slide of the next button: ShowStoreElement raises it, and CheckBuyStatus lowers
    /// it once the slide has started. It stays raised while locked buses are shown.
    /// </summary>
    private bool firstCome;

    public bool IsBuy => isBuy;

    public int BusCount => StoreElements.Count;

    private MenuManager? MenuRef => Menu ?? MenuManager.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a replacement that has already
        // registered is kept.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Index = Prefs.GetInt(PrefKeys.Ind);
        // A stored number outside the list falls back to bus 0; an empty list also ends at 0.
        if (Index < 0 || Index >= Math.Max(BusCount, 1)) Index = 0;
        if (Index == 0) ShowOnlyName(0);
        Prefs.SetInt(PrefKeys.TempTruck, 0);
        // Selectindex names the bus lent last, and its TempPlayer pref is 1 while the loan is
        // open.
        int s = Prefs.GetInt(PrefKeys.Selectindex);
        if (Prefs.GetInt(PrefKeys.Numbered(PrefKeys.TempPlayer, s)) == 1)
        {
            // The trial ride has been played: the lent bus is locked again.
            Prefs.SetInt(PrefKeys.Numbered(PrefKeys.TempPlayer, s), 0);
            Prefs.SetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, s), 0);
            CheckBuyStatus();
        }
        // The locks must be written before the first draw: on a first run this is what makes bus 0
        // usable, and CheckBuyStatus reads it.
        CreatePlayerPrefabs();
        ShowStoreElement();
    }

    protected override void Update()
    {
        if (GaragePanel == null || !GaragePanel.ActiveInHierarchy) return;
        var input = Host.Input;
        // An open dialogue blocks browsing, so the bus it was opened for stays under view.
        bool dialogueUp = _DialoguePanel != null && _DialoguePanel.ActiveSelf;
        // Browsing keys that leave the arrows to move between the controls.
        if (!dialogueUp && (input.GetKeyDown(KeyCode.D) || input.GetKeyDown(KeyCode.PageDown) || input.GetGamepadButtonDown(GamepadButton.RightShoulder)))
        {
            Next();
            // The redraw may have swapped the next and buy buttons, so focus is chosen again after
            // it.
            FocusAction();
        }
        else if (!dialogueUp && (input.GetKeyDown(KeyCode.A) || input.GetKeyDown(KeyCode.PageUp) || input.GetGamepadButtonDown(GamepadButton.LeftShoulder)))
        {
            Previous();
            FocusAction();
        }
    }

    /// <summary>
    /// Escape or the pad's East in the garage (the menu hands the press on): the dialogue closes first; then the
    /// garage goes back to where it was opened from, the main menu or the level list of the mode being played.
    /// </summary>
    public void Back()
    {
        var menu = MenuRef;
        if (MenuLoadGate.IsLoading(menu)) return;
        if (_DialoguePanel != null && _DialoguePanel.ActiveSelf)
        {
            _DialoguePanel.SetActive(false);
            FocusAction();
            return;
        }
        if (menu == null) return;
        menu.HidesStore();
        // FromStore is non-zero when the garage was opened from the main menu; LoadLevel reads it
        // the same way.
        if (Prefs.GetInt(PrefKeys.FromStore) != 0)
        {
            menu.ShowMenu();
            return;
        }
        menu.ShowLevelSelection2();
    }

    public void CreatePlayerPrefabs()
    {
        // The presence of bus 0's key marks the locks as already written, so later starts keep
        // what was bought.
        if (!Prefs.HasKey(PrefKeys.Numbered(PrefKeys.PlayerLock, 0)))
        {
            for (int i = 0; i <= BusCount - 2; i++) Prefs.SetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, i), 0);
            // Must follow the loop, which also writes 0 for bus 0.
            Prefs.SetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, 0), 1);
        }
        Prefs.SetIntIfAbsent(PrefKeys.SelectedPlayer, 0);
    }

    public void ShowStoreElement()
    {
        if (_PriceText != null) _PriceText.Content = "";
        ShowOnlyName(Index);
        // Null for an index outside the list; the name then shows empty and the price is formatted
        // from 0.
        var element = Element(Index);
        if (_NameText != null) _NameText.Content = element?._Name ?? "";
        if (StatsText != null) StatsText.Content = Index >= 0 && Index < BusStats.Length ? BusStats[Index] : "";
        // Bus 0 shows no price: its label is disabled and the price text stays at the empty string
        // set above.
        if (Index == 0)
        {
            if (PriceTextUI != null) PriceTextUI.Enabled = false;
        }
        else
        {
            if (PriceTextUI != null) PriceTextUI.Enabled = true;
            if (_PriceText != null) _PriceText.Content = CashText.Format(element?._Price ?? 0f);
        }
        // Raised before the check so that a usable bus slides its next button in on each redraw.
        firstCome = true;
        CheckBuyStatus();
    }

    public void CheckBuyStatus()
    {
        if (IsUsable(Index))
        {
            SetActive(NextButton, true);
            if (firstCome && NextButton?.GetComponent<UIRect>() is { } rect)
            {
                rect.AnchorPosTo(DestinationPosition, NextButtonSlideSeconds);
                firstCome = false;
            }
            SetActive(BuyButton, false);
            // A usable bus shows its price only while it is on loan, as it has not been bought.
            SetPriceShown(Prefs.GetInt(PrefKeys.Numbered(PrefKeys.TempPlayer, Index)) == 1);
            isBuy = false;
        }
        else
        {
            SetPriceShown(true);
            SetActive(NextButton, false);
            SetActive(BuyButton, true);
            isBuy = true;
        }
    }

    public void Next()
    {
        if (MenuLoadGate.IsLoading(MenuRef) || BusCount == 0) return;
        Time.TimeScale = 1f;
        LerpBuses.instance?.Next();
        // Wraps at the end: with 9 buses, 8 goes to 0.
        Index = Index + 1 >= BusCount ? 0 : Index + 1;
        // Browsing forwards onto a locked bus does not move where the garage reopens.
        if (IsUsable(Index) || Index == 0) Prefs.SetInt(PrefKeys.Ind, Index);
        ShowStoreElement();
        StartCoroutine(SpinWheels(Index, forward: true));
    }

    public void Previous()
    {
        if (MenuLoadGate.IsLoading(MenuRef) || BusCount == 0) return;
        Time.TimeScale = 1f;
        LerpBuses.instance?.Previous();
        Index = Index == 0 ? BusCount - 1 : Index - 1;
        // Stored for locked buses too, unlike in Next, so the garage can reopen on one reached
        // backwards.
        Prefs.SetInt(PrefKeys.Ind, Index);
        ShowStoreElement();
        StartCoroutine(SpinWheels(Index, forward: false));
    }

    public void Buy()
    {
        if (!isBuy || MenuLoadGate.IsLoading(MenuRef)) return;
        var element = Element(Index);
        if (element == null) return;
        var save = SaveData.Instance;
        // Spend is called only when the cash covers the price, and its refusal leads to the same
        // dialogue. The comparison uses the price as stored, while the amount spent drops any
        // fraction: 1500.5 spends 1500.
        if (element._Price > save.TotalCash || !save.Wallet.Spend((int)element._Price))
        {
            StopAllCoroutines();
            _DialoguePanel?.SetActive(true);
            FocusFirstButton(_DialoguePanel);
            return;
        }
        EG_SaveLoad.SaveProgress();
        Prefs.SetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, Index), 1);
        Prefs.SetInt(PrefKeys.Ind, Index);
        // Redraws after the lock pref is set to 1, which turns the buy button into the next button
        // and clears isBuy; FocusAction below relies on that.
        ShowStoreElement();
        // Stops earlier coroutines before starting the notice; the other way round, the notice
        // itself would be stopped.
        StopAllCoroutines();
        StartCoroutine(ShowFor(PurchasedDialogue, PurchasedSeconds));
        FocusAction();
    }

    /// <summary>Takes the bus under view and starts the level (or, from the main menu, opens the Classic list first).</summary>
    public void LoadLevel()
    {
        var menu = MenuRef;
        if (MenuLoadGate.IsLoading(menu)) return;
        // When the garage came from the main menu no level has been picked yet, so this path
        // neither stores SelectedPlayer nor takes the load gate.
        if (Prefs.GetInt(PrefKeys.FromStore) != 0)
        {
            menu?.OnclickPlay();
            return;
        }
        Prefs.SetInt(PrefKeys.SelectedPlayer, Index);
        // Takes the gate before loading; if it refuses, the method ends with the chosen bus
        // already stored.
        if (!MenuLoadGate.For(menu).TryBegin()) return;
        if (MenuManager.CurrentModeSelected == GameModes.Multiplayer) menu?.LoadAfterOpponentScreen();
        else menu?.LoadGamePlay();
    }

    public void WatchRewardedToUnlockBus()
    {
        if (MenuLoadGate.IsLoading(MenuRef)) return;
        if (LoadingTextForStore != null && !LoadingTextForStore.GameObject.ActiveSelf) LoadingTextForStore.GameObject.SetActive(true);
        StartCoroutine(LoadingText());
        adsManager.TryOffer(VideoReward.UnlockBus);
    }

    /// <summary>After the bus-trial video: the bus under view may be driven for one level.</summary>
    public void RewardToUnlockBus()
    {
        SetActive(NextButton, true);
        SetActive(BuyButton, false);
        _DialoguePanel?.SetActive(false);
        // A loan is written as an open lock plus a mark to undo it. For bus 4, TempPlayer 4 and
        // PlayerLock 4 become 1 and Selectindex becomes 4; the next Start finds bus 4 through
        // Selectindex and sets both back to 0. All of this must be stored before LoadLevel leaves
        // the menu.
        Prefs.SetInt(PrefKeys.Numbered(PrefKeys.TempPlayer, Index), 1);
        Prefs.SetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, Index), 1);
        Prefs.SetInt(PrefKeys.Selectindex, Index);
        Prefs.SetInt(PrefKeys.TempTruck, 1);
        LoadLevel();
    }

    public void WatchRewardedForCashInStore()
    {
        if (adsManager.TryOffer(VideoReward.StoreCash))
        {
            notAvailforStore?.SetActive(false);
            return;
        }
        notAvailforStore?.SetActive(true);
        // Drops a hide still pending from an earlier press, so the notice gets its full 2.2
        // seconds from the latest one.
        CancelInvoke(nameof(HideNotAvailable));
        Invoke(nameof(HideNotAvailable), NoVideoNoticeSeconds);
    }

    public void HideNotAvailable() => notAvailforStore?.SetActive(false);

    public void AddCashWatchVideo()
    {
        StopAllCoroutines();
        _DialoguePanel?.SetActive(true);
        FocusFirstButton(_DialoguePanel);
    }

    public void CloseDialogue()
    {
        _DialoguePanel?.SetActive(false);
        FocusAction();
    }

    public void BackToMenu()
    {
        if (MenuLoadGate.IsLoading(MenuRef)) return;
        MenuRef?.ShowMenu();
    }

    /// <summary>Reveals the 3D display behind the garage screen.</summary>
    public void ShowGarageView()
    {
        var menu = MenuRef;
        if (menu != null)
        {
            if (menu.CrossPromotion is { ActiveSelf: true } promotion) promotion.SetActive(false);
            menu.FirstShownLoadingOverlay()?.SetActive(false);
            // The menu camera is off while the 3D display is up; HideGarageView turns it on again,
            // so the two calls belong together.
            menu.MainCam?.SetActive(false);
        }
        // The menu's own display object takes precedence, and DisplayRoot serves when there is no
        // menu or it has none. HideGarageView chooses in the same way.
        var display = menu?.StoreElements ?? DisplayRoot;
        display?.SetActive(true);
        _DialoguePanel?.SetActive(false);
        FocusAction();
    }

    /// <summary>Hides the 3D display and gives the menu its camera back.</summary>
    public void HideGarageView()
    {
        (MenuRef?.StoreElements ?? DisplayRoot)?.SetActive(false);
        MenuRef?.MainCam?.SetActive(true);
    }

    public void ResetStatus()
    {
        // Goes through slots 0 to 9 whatever BusCount is, and locks only buses marked as lent;
        // bought ones have no mark and are passed over.
        for (int i = 0; i <= 9; i++)
        {
            if (Prefs.GetInt(PrefKeys.Numbered(PrefKeys.TempPlayer, i)) != 1) continue;
            Prefs.SetInt(PrefKeys.Numbered(PrefKeys.TempPlayer, i), 0);
            Prefs.SetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, i), 0);
        }
    }

    public void RewardForWatchVideo()
    {
        SaveData.Instance.Wallet.Add(100);
        EG_SaveLoad.SaveProgress();
    }

    public void MoveBusToInitialPos()
    {
        // An index outside the list or an empty entry is ignored.
        if (Index < 0 || Index >= _Buses.Count || _Buses[Index] is not { } bus) return;
        bus.Transform.LocalPosition = new Vector3(-650f, -510.7f, 484.6f);
        bus.SetActive(false);
    }

    public void ShowStoreElementForStart()
    {
        if (_PriceText != null) _PriceText.Content = "";
        var element = Element(Index);
        if (_NameText != null) _NameText.Content = element?._Name ?? "";
        if (_PriceText != null) _PriceText.Content = CashText.Format(element?._Price ?? 0f);
        CheckBuyStatus();
        Index = Prefs.GetInt(PrefKeys.Ind);
    }

    /// <summary>
    /// The pref is 1 for bought and lent buses alike; TempPlayer tells them apart.
    /// </summary>
    public static bool IsUsable(int bus) => Prefs.GetInt(PrefKeys.Numbered(PrefKeys.PlayerLock, bus)) == 1;

    /// <summary>Puts keyboard focus on the control that acts on the bus under view.</summary>
    public void FocusAction()
    {
        // Depends on CheckBuyStatus having set which button is active. A target that is not
        // interactable leaves the focus where it was.
        var target = NextButton is { } n && n.GameObject.ActiveSelf ? n : BuyButton;
        if (target != null && target.IsInteractable()) Host.UI.SetSelected(target);
    }

    private _StoreElementProperties? Element(int index) => index >= 0 && index < StoreElements.Count ? StoreElements[index] : null;

    private void ShowOnlyName(int index)
    {
        // Hides the other names in the same pass; an index outside the array hides them all.
        for (int i = 0; i < BusesNames.Length; i++) BusesNames[i]?.SetActive(i == index);
    }

    private void SetPriceShown(bool shown)
    {
        _PriceText?.GameObject.SetActive(shown);
        PriceTextUI?.GameObject.SetActive(shown);
    }

    private IEnumerator SpinWheels(int bus, bool forward)
    {
        // The bus number was passed in at the start, so browsing on during this delay does not
        // change whose wheels are turned on.
        yield return new WaitForSecondsRealtime(SpinDelaySeconds);
        if (bus < 0 || bus >= Tyres.Length || Tyres[bus] is not { } group) yield break;
        foreach (var wheel in group.Transform.Children)
        {
            // A missing component is added disabled and then switched on by Enable, so new and
            // existing ones take the same path. The direction decides which of the two wheel
            // components is used.
            if (forward) Enable(wheel.GameObject.GetComponent<WheelRotation1>() ?? wheel.GameObject.AddComponent<WheelRotation1>(w => w.Enabled = false));
            else Enable(wheel.GameObject.GetComponent<WheelRotation2>() ?? wheel.GameObject.AddComponent<WheelRotation2>(w => w.Enabled = false));
        }
    }

    private static void Enable(Component c) => c.Enabled = true;

    private IEnumerator ShowFor(GameObject? target, float seconds)
    {
        target?.SetActive(true);
        // Real time, so the notice also goes away while the time scale is 0.
        yield return new WaitForSecondsRealtime(seconds);
        target?.SetActive(false);
    }

    private IEnumerator LoadingText()
    {
        for (int j = 1; j <= LoadingTextSteps.LastStep; j++)
        {
            // A step without text, or a hidden label, keeps the old content, but the wait below
            // still runs and the sequence keeps its timing.
            if (LoadingTextSteps.At(j) is { } step && LoadingTextForStore != null && LoadingTextForStore.GameObject.ActiveInHierarchy)
                LoadingTextForStore.Content = step;
            yield return LoadingTextSteps.WaitAfter(j);
        }
    }

    private void FocusFirstButton(GameObject? panel)
    {
        // Without a panel or a button in it, the focus stays where it is.
        var button = panel?.GetComponentInChildren<Button>();
        if (button != null) Host.UI.SetSelected(button);
    }

    private static void SetActive(Button? button, bool value) => button?.GameObject.SetActive(value);
}
