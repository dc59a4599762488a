using System.Globalization;

namespace Travanta.Game.Level.Flow;

/// <summary>Remaining seconds as the clock shows them: "mm:ss", two digits each, 00:00 once the time is up.</summary>
public static class ClockText
{
    public static string Format(float seconds)
    {
        if (!(seconds > 0f)) return "00:00";
        int minutes = (int)MathF.Floor(seconds / 60f);
        int rest = (int)MathF.Floor(seconds - 60f * minutes);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }
}
