using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Menus;

/// <summary>Spins a wheel of the arriving bus backwards: fast at first, then slower, then it switches itself off.</summary>
public sealed class WheelRotation2 : Component
{
    public const float FastSpeed = -800f;
    public const float SlowSpeed = -200f;
    public const float SlowAfter = 1.4f;
    public const float StopAfter = 2.2f;

    // Only the first start spins fast; later spins run slow throughout.
    public float speed = SlowSpeed;
    private bool started;

    protected override void OnEnable()
    {
        if (!started) return;
        Invoke(nameof(SlowDown), SlowAfter);
        Invoke(nameof(Stop), StopAfter);
    }

    protected override void Start()
    {
        started = true;
        speed = FastSpeed;
        Invoke(nameof(SlowDown), SlowAfter);
        Invoke(nameof(Stop), StopAfter);
    }

    protected override void Update() => Transform.LocalRotation *= MathUtil.FromEuler(speed * Time.DeltaTime, 0f, 0f);

    public void SlowDown() => speed = SlowSpeed;

    public void Stop()
    {
        CancelInvoke();
        Enabled = false;
    }
}
