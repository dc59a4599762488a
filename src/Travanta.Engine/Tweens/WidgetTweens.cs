using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Tweens;

/// <summary>
/// Fades and slides through getters and setters, for UI widgets (Alpha, AnchoredPosition) or anything alike.
/// Pass the widget as <paramref name="target"/> to kill its tweens by target later.
/// </summary>
public static class WidgetTweens
{
    /// <summary>Tweens an alpha to <paramref name="to"/>; values are kept within 0..1 even by overshooting eases.</summary>
    public static Tweener<float> Fade(this TweenRunner runner, Func<float> getAlpha, Action<float> setAlpha, float to, float duration, object? target = null)
    {
        Action<float>? clamped = setAlpha == null ? null : a => setAlpha(MathUtil.Clamp01(a));
        return runner.To(getAlpha, clamped!, MathUtil.Clamp01(to), duration).SetTarget(target);
    }

    /// <summary>Moves a 2D position (such as an anchored position) to <paramref name="to"/>.</summary>
    public static Tweener<Vector2> Slide(this TweenRunner runner, Func<Vector2> getPosition, Action<Vector2> setPosition, Vector2 to, float duration, object? target = null) =>
        runner.To(getPosition, setPosition, to, duration).SetTarget(target);
}
