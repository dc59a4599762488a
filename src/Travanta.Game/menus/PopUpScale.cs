/*
 * Plays a two-step scale tween whenever its object is enabled: a drop to 0.3, growth in X and Y to
 * 0.2 past the scale stored in Awake, then a return to it. The current tween is held in running,
 * so enabling again or disabling can kill it before the scale is set by hand.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Tweens;

namespace Travanta.Game.Menus;

/// <summary>Panels pop in: from small, past their size, and back.</summary>
public sealed class PopUpScale : Component
{
    private Vector3 OriginalScale;
    private Tween? running;

    protected override void Awake() => OriginalScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        running?.Kill();
        Transform.LocalScale = new Vector3(0.3f);
        // The time scale multiplies both durations: at 0.5 the steps are given 0.15 and 0.1.
        float scale = Time.TimeScale;
        var over = new Vector2(OriginalScale.X + 0.2f, OriginalScale.Y + 0.2f);
        running = ScaleXY(over, 0.3f * scale).OnComplete(() => running = ScaleXY(new Vector2(OriginalScale.X, OriginalScale.Y), 0.2f * scale));
    }

    protected override void OnDisable()
    {
        running?.Kill();
        running = null;
        Transform.LocalScale = OriginalScale;
    }

    private Tween ScaleXY(Vector2 to, float duration)
    {
        var t = Transform;
        return Host.Tweens.To(() => new Vector2(t.LocalScale.X, t.LocalScale.Y), v => t.LocalScale = new Vector3(v.X, v.Y, t.LocalScale.Z), to, duration)
            .SetEase(Ease.Linear).SetTarget(t);
    }
}
