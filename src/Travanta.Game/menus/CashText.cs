using System.Globalization;

namespace Travanta.Game.Menus;

/// <summary>How every amount of cash reads on screen (balances, rewards, prices): whole numbers with thousands grouped, "1,200".</summary>
public static class CashText
{
    public static string Format(int cash) => cash.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Format(float cash) => Format((int)MathF.Round(float.IsFinite(cash) ? cash : 0f));

    /// <summary>A gain as the reward screens show it: "+1,200".</summary>
    public static string Gain(int cash) => "+" + Format(cash);
}
