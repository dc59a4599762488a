using Travanta.Engine.Input;
using Travanta.Game.Persistence;
using Travanta.Game.Tests.Level;

namespace Travanta.Game.Tests.Fuel;

/// <summary>
/// The refuel offer comes up while the player is still stopping the bus: the handbrake's key and pad button must not
/// pay for it. Paying takes a deliberate choice (a click, or moving the focus onto PAY first).
/// </summary>
public class RefuelOfferInputTests
{
    public static TheoryData<string> HandbrakeInputs => new() { "key", "pad" };

    [Theory]
    [MemberData(nameof(HandbrakeInputs))]
    public void Pressing_the_handbrake_as_the_offer_comes_up_pays_nothing(string input)
    {
        using var s = new LevelScene(GameModes.Classic, 2).Started();
        s.Controller.OnClickOK();
        s.Hud.EngineButton.Press();
        s.Frames(2);
        int cash = SaveData.Instance.Wallet.Balance;
        s.Controller.RefillCashPanel!.SetActive(true);
        s.Frames(2);
        for (int press = 0; press < 3; press++)
        {
            Hold(s, input, true);
            s.Frames(2);
            Hold(s, input, false);
            s.Frames(2);
        }
        Assert.Equal(cash, SaveData.Instance.Wallet.Balance);
        Assert.True(s.Controller.RefillCashPanel.ActiveSelf);

        // Moving the focus onto PAY with the d-pad (the first move lands on the offer) and then pressing does pay.
        foreach (var move in new[] { GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadLeft })
        {
            if (s.Host.UI.Selected?.GameObject.Name == "RefillOnCashBtn") break;
            s.Host.Input.SetGamepadButton(move, true);
            s.Frames(1);
            s.Host.Input.SetGamepadButton(move, false);
            s.Frames(1);
        }
        Assert.Equal("RefillOnCashBtn", s.Host.UI.Selected?.GameObject.Name);
        Hold(s, input, true);
        s.Frames(2);
        Hold(s, input, false);
        s.Frames(2);
        Assert.True(SaveData.Instance.Wallet.Balance < cash);
    }

    private static void Hold(LevelScene s, string input, bool down)
    {
        if (input == "key") s.Host.Input.SetKey(KeyCode.Space, down);
        else s.Host.Input.SetGamepadButton(GamepadButton.South, down);
    }
}
