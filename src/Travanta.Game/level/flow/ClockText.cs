using System.Globalization;

namespace Travanta.Game.Level.Flow;

/// <summary>Remaining seconds as the clock shows them: "mm:ss", two digits each, 00:00 once the time is up.</summary>
public static class ClockText
{
    /// <summary>The whole minutes and seconds the text shows for a positive time.</summary>
    public static (int Minutes, int Seconds) Parts(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f);
        return (minutes, (int)MathF.Floor(seconds - 60f * minutes));
    }

    public static string Format(float seconds)
    {
        if (!(seconds > 0f)) return "00:00";
        var (minutes, rest) = Parts(seconds);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }
}
