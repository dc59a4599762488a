using Travanta.Game.Level.Flow;

namespace Travanta.Game.Level.Controller;

/// <summary>
/// The clock's text for the HUD, formatted again only when the whole minutes or seconds it shows change: the clock
/// is shown every frame, and building the same text sixty times a second was most of what a level frame allocated.
/// </summary>
internal sealed class ShownClockText
{
    private bool known;
    private int minutes, seconds;
    private string text = "";

    /// <summary>The same text as <see cref="ClockText.Format"/> for <paramref name="remaining"/>.</summary>
    public string For(float remaining)
    {
        // Time up (or not a number) has one constant text; nothing to keep.
        if (!(remaining > 0f)) return ClockText.Format(remaining);
        var (m, s) = ClockText.Parts(remaining);
        if (!known || m != minutes || s != seconds)
        {
            text = ClockText.Format(remaining);
            minutes = m;
            seconds = s;
            known = true;
        }
        return text;
    }
}
