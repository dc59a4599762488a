using System.Globalization;

namespace Travanta.Engine.Tweens;

/// <summary>
/// Text effects through a getter and setter, so any widget with a text property can use them.
/// The setter is called only when the shown text changes, not every frame.
/// </summary>
public static class TextTweens
{
    /// <summary>Types out the text the getter returns when the tween starts, one character after another.</summary>
    public static Tweener<float> Reveal(this TweenRunner runner, Func<string> getText, Action<string> setText, float duration, object? target = null)
    {
        string text = "";
        return Typewriter(runner, () => text = getText?.Invoke() ?? "", () => text, setText, duration, target, getText == null);
    }

    /// <summary>Types out <paramref name="text"/> one character after another.</summary>
    public static Tweener<float> Reveal(this TweenRunner runner, string text, Action<string> setText, float duration, object? target = null)
    {
        text ??= "";
        return Typewriter(runner, () => { }, () => text, setText, duration, target, false);
    }

    /// <summary>Counts a number from <paramref name="from"/> to <paramref name="to"/> as text (invariant digits unless <paramref name="format"/> says otherwise).</summary>
    public static Tweener<float> CountTo(this TweenRunner runner, Action<string> setText, long from, long to, float duration,
        Func<long, string>? format = null, object? target = null)
    {
        long start = from;
        return Counter(runner, () => start = from, () => start, setText, to, duration, format, target);
    }

    /// <summary>Counts from the number the text shows when the tween starts (0 if it shows none) to <paramref name="to"/>.</summary>
    public static Tweener<float> CountTo(this TweenRunner runner, Func<string> getText, Action<string> setText, long to, float duration,
        Func<long, string>? format = null, object? target = null)
    {
        long start = 0;
        var tw = Counter(runner, () => start = ParseShownNumber(getText?.Invoke()), () => start, setText, to, duration, format, target);
        if (getText == null) tw.MarkInvalid("a count needs a text getter.");
        return tw;
    }

    /// <summary>Reads the digits of a shown number, ignoring group separators and units ("1,250 pts" is 1250).</summary>
    internal static long ParseShownNumber(string? shown)
    {
        if (string.IsNullOrEmpty(shown)) return 0;
        long value = 0;
        bool negative = false, any = false;
        foreach (char c in shown)
        {
            if (c >= '0' && c <= '9')
            {
                if (value > (long.MaxValue - 9) / 10) break;
                value = value * 10 + (c - '0');
                any = true;
            }
            else if (c == '-' && !any) negative = true;
            else if (c == '.' && any) break;
        }
        return negative ? -value : value;
    }

    private static Tweener<float> Typewriter(TweenRunner runner, Action capture, Func<string> text, Action<string> setText,
        float duration, object? target, bool invalid)
    {
        int shown = -1;
        var tw = runner.To(
                () => { capture(); shown = -1; return 0f; },
                p =>
                {
                    string full = text();
                    int count = VisibleLength(full, p);
                    if (count == shown) return;
                    shown = count;
                    setText(count >= full.Length ? full : full.Substring(0, count));
                },
                1f, duration)
            .SetEase(Ease.Linear)
            .SetTarget(target);
        if (invalid || setText == null) tw.MarkInvalid("a text reveal needs a getter and a setter.");
        return tw;
    }

    private static int VisibleLength(string full, float p)
    {
        if (p >= 1f) return full.Length;
        int count = Math.Clamp((int)(p * full.Length), 0, full.Length);
        // Never show half of a surrogate pair.
        if (count > 0 && count < full.Length && char.IsHighSurrogate(full[count - 1])) count--;
        return count;
    }

    private static Tweener<float> Counter(TweenRunner runner, Action capture, Func<long> start, Action<string> setText, long to,
        float duration, Func<long, string>? format, object? target)
    {
        long shown = 0;
        bool any = false;
        var tw = runner.To(
                () => { capture(); any = false; return 0f; },
                p =>
                {
                    long from = start();
                    long value = p >= 1f ? to : p <= 0f ? from : (long)Math.Round(from + (double)(to - from) * p);
                    if (any && value == shown) return;
                    any = true;
                    shown = value;
                    setText(format != null ? format(value) : value.ToString(CultureInfo.InvariantCulture));
                },
                1f, duration)
            .SetTarget(target);
        if (setText == null) tw.MarkInvalid("a count needs a text setter.");
        return tw;
    }
}
