/*
 * Checks that the fuel controls of the level's own screen are connected, where the other fuel
 * tests use objects made by FuelFixture. LevelScene builds the level, and the tests look at the
 * controller's references and then press the actual buttons by invoking their click events.
 */
using Travanta.Engine.UI;
using Travanta.Game.Level;
using Travanta.Game.Persistence;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Fuel;

public class FuelHudTests
{
    [Fact]
    public void The_level_hud_wires_the_gauge_and_the_refuel_screens()
    {
        using var s = new LevelScene(GameModes.Classic, 1);
        var c = s.Controller;
        // Collected as plain objects because the references are of different types and only need a
        // null check.
        object?[] wired = [c.fuelImage, c.watchVideoBtn, c.notAvailConsolbox, c.RefuelText, c.RefillCashPanel, c.RefillSuccessfulPnl,
            c.NotEnoughCashText, c.notAvailforFuel];
        Assert.All(wired, Assert.NotNull);
        Assert.Equal(1f, c.fuelImage!.FillAmount);
        Assert.False(c.RefillCashPanel!.ActiveSelf);
        Assert.False(c.watchVideoBtn!.ActiveSelf);
    }

    [Fact]
    public void The_offer_buttons_pay_and_close()
    {
        using var s = new LevelScene(GameModes.Classic, 1).Started();
        var c = s.Controller;
        SaveData.Instance.TotalCash = 500;
        c.fuelImage!.FillAmount = 0.25f;
        c.RefillCashPanel!.SetActive(true);
        Button(c.RefillCashPanel, "RefillOnCashBtn").OnClick.Invoke();
        // A refill costs 200, so 500 becomes 300, and one click must charge it once.
        Assert.Equal(300, SaveData.Instance.TotalCash);
        Assert.Equal(1f, c.fuelImage.FillAmount);

        // Paying has closed the offer, so it is opened again for the close button to have
        // something to do.
        c.RefillCashPanel.SetActive(true);
        Button(c.RefillCashPanel, "CloseRefuelBtn").OnClick.Invoke();
        Assert.False(c.RefillCashPanel.ActiveSelf);
    }

    /// <summary>
    /// Searches the panel's whole subtree by object name. A missing or renamed button ends in a
    /// null reference exception here, not in a failed assertion.
    /// </summary>
    private static Button Button(Travanta.Engine.Core.GameObject panel, string name) =>
        panel.Transform.FindDeep(name)!.GameObject.GetComponent<Button>()!;
}
