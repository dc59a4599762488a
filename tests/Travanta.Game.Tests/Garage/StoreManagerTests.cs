/*
 * Checks the garage: browsing, buying, trying out and driving buses, and the catalog that supplies
 * names and prices. MenuFixture builds the menu, sometimes after a callback has set saved values,
 * and OpenGarage brings up the store. State is spread over StoreManager.Index for the bus in view,
 * the Prefs keys for ownership and choice, and SaveData for cash, so tests compare them after each
 * action. The bus in view, the stored view (Ind) and the chosen bus (SelectedPlayer) are three
 * different things and may disagree.
 */
using Travanta.Engine.Content;
using Travanta.Engine.Input;
using Travanta.Game.Menus;
using Travanta.Game.Persistence;
using Travanta.Game.Platform;
using Travanta.Game.Tests.Selection;
using Travanta.Game.World.Buses;

namespace Travanta.Game.Tests.Garage;

public sealed class StoreManagerTests
{
    /// <summary>
    /// Holds 1 for a bus the player may drive and 0 for a locked one.
    /// </summary>
    private static string Lock(int bus) => PrefKeys.Numbered(PrefKeys.PlayerLock, bus);
    /// <summary>
    /// Set to 1 while a bus is only on trial, which marks its lock to be closed again at the next
    /// menu start.
    /// </summary>
    private static string Temp(int bus) => PrefKeys.Numbered(PrefKeys.TempPlayer, bus);

    [Fact]
    public void The_first_start_owns_bus_zero_only_and_shows_it_ready_to_drive()
    {
        using var f = new MenuFixture();
        var store = f.Store;

        Assert.Equal(1, Prefs.GetInt(Lock(0)));
        for (int bus = 1; bus <= 7; bus++) Assert.Equal(0, Prefs.GetInt(Lock(bus)));
        // Bus 8 exists but gets no key at the first start; the Buy test reads its lock as 0 all
        // the same.
        Assert.False(Prefs.HasKey(Lock(8)));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedPlayer));
        // A missing key can read as 0 too, so this shows that the choice of bus 0 was really
        // written.
        Assert.True(Prefs.HasKey(PrefKeys.SelectedPlayer));
        Assert.Equal(0, StoreManager.Index);
        Assert.True(store.NextButton!.GameObject.ActiveSelf);
        Assert.False(store.BuyButton!.GameObject.ActiveSelf);
        Assert.Equal("", store._PriceText!.Content);
        Assert.Equal("City Hopper", store._NameText!.Content);
        Assert.True(store.BusesNames[0]!.ActiveSelf);
        Assert.False(store.BusesNames[1]!.ActiveSelf);
        Assert.Equal(9, store.BusCount);
    }

    [Fact]
    public void Browsing_wraps_round_both_ends_with_the_row_jumping_to_the_far_side()
    {
        using var f = new MenuFixture();
        f.OpenGarage();
        var row = LerpBuses.instance!;
        Assert.Equal(37f, row.targetx);

        // Going back from bus 0 wraps to bus 8, the last of nine.
        f.Store.Previous();
        Assert.Equal(8, StoreManager.Index);
        Assert.Equal(720f, row.Buses!.Transform.LocalPosition.X);
        // The row's resting place moves 80 units a bus: 37 + 8 * 80 = 677.
        Assert.Equal(677f, row.TargetTransform!.Transform.LocalPosition.X);
        Assert.Equal("Longhaul Flex", f.Store._NameText!.Content);

        f.Store.Next();
        Assert.Equal(0, StoreManager.Index);
        // On the way back the row is put at 37 - 80 = -43, one bus short of its target, and slides
        // the last step instead of crossing the whole row.
        Assert.Equal(-43f, row.Buses.Transform.LocalPosition.X);
        Assert.Equal(37f, row.targetx);

        f.T.Frames(240);
        // The row eases towards its target, so after four seconds of frames it is compared with a
        // margin, not for equality.
        Assert.InRange(row.Buses.Transform.LocalPosition.X, 36.5f, 37.5f);
    }

    [Fact]
    public void Next_onto_a_locked_bus_keeps_the_stored_view_but_previous_stores_it()
    {
        using var f = new MenuFixture();
        f.OpenGarage();

        f.Store.Next();
        Assert.Equal(1, StoreManager.Index);
        // The view has moved to bus 1, but the stored one stays at 0 because bus 1 is locked.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Ind));
        Assert.True(f.Store.BuyButton!.GameObject.ActiveSelf);
        Assert.Equal("1,500", f.Store._PriceText!.Content);

        // Two steps back from bus 1: the first returns to bus 0, the second wraps to bus 8. That
        // one is locked as well, yet Previous stores it.
        f.Store.Previous();
        f.Store.Previous();
        Assert.Equal(8, StoreManager.Index);
        Assert.Equal(8, Prefs.GetInt(PrefKeys.Ind));
    }

    [Fact]
    public void A_bus_priced_at_exactly_the_balance_can_be_bought_and_leaves_no_cash()
    {
        // Exactly the price of bus 1, so the purchase only goes through if the balance may equal
        // the price.
        using var f = new MenuFixture(() => SaveData.Instance.TotalCash = 1500);
        f.OpenGarage();
        f.Store.Next();

        f.Store.Buy();

        Assert.Equal(0, SaveData.Instance.TotalCash);
        Assert.Equal(1, Prefs.GetInt(Lock(1)));
        // Next left the stored view at 0 for this locked bus; buying it is what moves the view to
        // 1.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Ind));
        Assert.True(f.Store.NextButton!.GameObject.ActiveSelf);
        Assert.False(f.Store.BuyButton!.GameObject.ActiveSelf);
        Assert.True(f.Store.PurchasedDialogue!.ActiveSelf);
        Assert.Equal("0", f.Store.TotalCash!.Content);
        // Buying does not choose the bus; driving it does.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.SelectedPlayer));
        EG_SaveLoad.Flush();
        Assert.True(File.Exists(EG_SaveLoad.GetSavePath()));
        // A little over two seconds at 60 frames a second, after which the purchase dialogue has
        // closed itself.
        f.T.Frames(125);
        Assert.False(f.Store.PurchasedDialogue.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void Cash_below_the_price_shows_the_short_cash_dialogue_and_takes_nothing(int bus)
    {
        // One below the price of bus 1, the cheapest that isn't free. Prices rise along the row,
        // so this is too little for each bus in the rows.
        using var f = new MenuFixture(() => SaveData.Instance.TotalCash = 1499);
        f.OpenGarage();
        // The garage opens on bus 0, so the number of steps equals the bus number.
        for (int i = 0; i < bus; i++) f.Store.Next();

        f.Store.Buy();

        Assert.True(f.Store._DialoguePanel!.ActiveSelf);
        Assert.Equal(1499, SaveData.Instance.TotalCash);
        Assert.Equal(0, Prefs.GetInt(Lock(bus)));
        // Escape closes the dialogue first, the garage only after.
        f.Host.Input.SetKey(KeyCode.Escape, true);
        f.T.Frames(1);
        f.Host.Input.SetKey(KeyCode.Escape, false);
        Assert.False(f.Store._DialoguePanel.ActiveSelf);
        Assert.True(f.Menu.StorePanel!.ActiveSelf);
    }

    [Fact]
    public void Buying_an_owned_bus_does_nothing()
    {
        using var f = new MenuFixture();
        f.OpenGarage();
        f.Store.Buy();
        // The fixture's starting cash is intact, and no short-cash dialogue opens: an owned bus
        // isn't priced at all.
        Assert.Equal(200, SaveData.Instance.TotalCash);
        Assert.False(f.Store._DialoguePanel!.ActiveSelf);
    }

    [Fact]
    public void A_trial_bus_starts_the_level_and_is_locked_again_at_the_next_menu_start()
    {
        using var f = new MenuFixture();
        MenuManager.CurrentModeSelected = GameModes.Classic;
        f.OpenGarage();
        for (int i = 0; i < 3; i++) f.Store.Next();

        // Opens the lock, marks the bus as a trial, makes it the chosen bus and starts loading,
        // all in one call. The lock alone would look like a purchase, so the trial flags have to
        // be written with it.
        f.Store.RewardToUnlockBus();

        Assert.Equal(1, Prefs.GetInt(Temp(3)));
        Assert.Equal(1, Prefs.GetInt(Lock(3)));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.Selectindex));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.TempTruck));
        Assert.Equal(3, Prefs.GetInt(PrefKeys.SelectedPlayer));
        Assert.True(MenuLoadGate.IsLoading(f.Menu));

        // Building the menu again counts as the next menu start, where the trial flag leads to the
        // lock being closed.
        f.Build();

        Assert.Equal(0, Prefs.GetInt(Temp(3)));
        Assert.Equal(0, Prefs.GetInt(Lock(3)));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TempTruck));
        Assert.False(MenuLoadGate.IsLoading(f.Menu));
    }

    [Fact]
    public void From_the_main_menu_the_drive_control_opens_the_classic_list_and_keeps_the_bus_choice()
    {
        using var f = new MenuFixture(() =>
        {
            // This flag makes the drive control lead to the level list instead of starting a load.
            // LoadLevel must leave it set.
            Prefs.SetInt(PrefKeys.FromStore, 1);
            Prefs.SetInt(PrefKeys.SelectedPlayer, 2);
        });
        f.OpenGarage();

        f.Store.LoadLevel();

        Assert.Equal(2, Prefs.GetInt(PrefKeys.SelectedPlayer));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FromStore));
        Assert.Equal(GameModes.Classic, MenuManager.CurrentModeSelected);
        Assert.True(f.Menu.LevelSelectionPremiumPanel!.ActiveInHierarchy);
        Assert.False(f.Menu.StorePanel!.ActiveSelf);
        Assert.False(MenuLoadGate.IsLoading(f.Menu));
    }

    [Fact]
    public void Once_a_bus_is_chosen_further_presses_change_nothing()
    {
        // Enough cash to buy the next bus, so an unchanged balance means the presses were ignored
        // and not that money was short.
        using var f = new MenuFixture(() => SaveData.Instance.TotalCash = 100_000);
        MenuManager.CurrentModeSelected = GameModes.Multiplayer;
        f.OpenGarage();

        // In multiplayer this opens the match screen. From here the bus is settled, and the five
        // calls that follow must have no effect.
        f.Store.LoadLevel();
        Assert.True(f.Menu.PlayerMAtchScreen!.ActiveSelf);
        f.Store.Next();
        f.Store.Previous();
        f.Store.Buy();
        f.Store.LoadLevel();
        f.Store.BackToMenu();

        Assert.Equal(0, StoreManager.Index);
        Assert.Equal(100_000, SaveData.Instance.TotalCash);
        Assert.True(f.Menu.StorePanel!.ActiveSelf);
        // Just over five seconds of frames, enough for the match screen to close by itself.
        f.T.Frames(310);
        Assert.False(f.Menu.PlayerMAtchScreen.ActiveSelf);
    }

    [Fact]
    public void Opening_the_garage_shows_the_display_and_closing_it_gives_the_menu_camera_back()
    {
        using var f = new MenuFixture();
        f.OpenGarage();
        Assert.True(f.Menu.StoreElements!.ActiveSelf);
        Assert.False(f.Menu.MainCam!.ActiveSelf);
        // The drive button takes the focus on opening, so keyboard and pad players can start at
        // once.
        Assert.Equal(f.Store.NextButton, f.Host.UI.Selected);

        f.Store.BackToMenu();
        Assert.False(f.Menu.StoreElements.ActiveSelf);
        Assert.True(f.Menu.MainCam.ActiveSelf);
    }

    [Fact]
    public void The_wheels_of_the_arriving_bus_spin_fast_then_slow_then_stop()
    {
        using var f = new MenuFixture();
        f.OpenGarage();
        f.Store.Next();
        // Checks at 8, 98 and 178 frames after the step, about 0.1, 1.6 and 3 seconds, fall in the
        // fast, the slow and the stopped phase.
        f.T.Frames(8);
        var wheel = f.Store.Tyres[1]!.Transform.GetChild(0).GameObject.GetComponent<WheelRotation1>()!;
        Assert.True(wheel.Enabled);
        Assert.Equal(800f, wheel.speed);
        f.T.Frames(90);
        Assert.Equal(200f, wheel.speed);
        f.T.Frames(80);
        Assert.False(wheel.Enabled);
    }

    [Fact]
    public void Keys_browse_the_buses_and_enter_drives_the_one_in_view()
    {
        using var f = new MenuFixture();
        // Unlocks bus 2 before the garage opens; on a locked bus the buy button would be showing
        // and Enter could not drive it.
        Prefs.SetInt(Lock(2), 1);
        MenuManager.CurrentModeSelected = GameModes.Classic;
        f.OpenGarage();
        Tap(f, KeyCode.D);
        Tap(f, KeyCode.D);
        Assert.Equal(2, StoreManager.Index);
        // One step back and one forward, ending on bus 2 again. The focus has to return to the
        // drive button, because that is what Enter presses.
        Tap(f, KeyCode.A);
        Tap(f, KeyCode.D);
        Assert.Equal(f.Store.NextButton, f.Host.UI.Selected);

        Tap(f, KeyCode.Enter);

        Assert.Equal(2, Prefs.GetInt(PrefKeys.SelectedPlayer));
        Assert.True(MenuLoadGate.IsLoading(f.Menu));
    }

    /// <summary>
    /// The key is held for one frame and up for the next; without the frame in between, two taps of
    /// the same key would look like one long press.
    /// </summary>
    private static void Tap(MenuFixture f, KeyCode key)
    {
        f.Host.Input.SetKey(key, true);
        f.T.Frames(1);
        f.Host.Input.SetKey(key, false);
        f.T.Frames(1);
    }

    [Theory]
    [InlineData("-5", "$.buses[2].price")]
    [InlineData("12.5", "$.buses[2].price")]
    public void Bad_prices_are_errors_naming_the_file_and_the_field(string price, string field)
    {
        var good = BusCatalog.Fallback();
        // Only index 2 gets the bad price, a negative or a fractional one, and the rest are valid,
        // so the error has to name that field. The invariant culture keeps "12.5" from being read
        // differently on machines with a decimal comma.
        var specs = good.Buses.Select((b, i) => new BusSpec { Name = b.Name, ObjectName = b.ObjectName, Price = i == 2 ? float.Parse(price, System.Globalization.CultureInfo.InvariantCulture) : i * 100 }).ToList();
        var ex = Assert.Throws<ContentException>(() => GarageCatalog.From(new BusCatalog(specs), "buses.json"));
        Assert.Equal("buses.json", ex.File);
        Assert.Equal(field, ex.Field);

        // Each price here is a valid number, but the first bus costs 100, which is refused because
        // bus 0 has to be free.
        var paidFirst = good.Buses.Select((b, i) => new BusSpec { Name = b.Name, ObjectName = b.ObjectName, Price = 100 + i }).ToList();
        Assert.Equal("$.buses[0].price", Assert.Throws<ContentException>(() => GarageCatalog.From(new BusCatalog(paidFirst))).Field);
    }

    [Fact]
    public void The_shipped_garage_has_a_free_first_bus_and_rising_prices()
    {
        var (_, elements) = GarageCatalog.LoadOrFallback();
        Assert.Equal(9, elements.Count);
        Assert.Equal(0f, elements[0]._Price);
        // Strictly rising, so two buses may not share a price. The short-cash test relies on this
        // when it treats bus 1 as the cheapest one to buy.
        for (int i = 1; i < elements.Count; i++) Assert.True(elements[i]._Price > elements[i - 1]._Price);
        Assert.Equal("Retro Rover", elements[1]._Name);
    }
}
