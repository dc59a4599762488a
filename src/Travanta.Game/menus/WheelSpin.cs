using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Game.Menus;

/// <summary>
/// Spins a wheel of the arriving garage bus: fast at its first start, then slower, then it switches itself off.
/// Later spins run slow throughout. The two wheel kinds differ only in direction and timing.
/// </summary>
public abstract class WheelSpin : Component
{
    private readonly float fastSpeed;
    private readonly float slowSpeed;
    private readonly float slowAfter;
    private readonly float stopAfter;
    private bool started;

    protected WheelSpin(float fastSpeed, float slowSpeed, float slowAfter, float stopAfter)
    {
        this.fastSpeed = fastSpeed;
        this.slowSpeed = slowSpeed;
        this.slowAfter = slowAfter;
        this.stopAfter = stopAfter;
        speed = slowSpeed;
    }

    public float speed;

    protected override void OnEnable()
    {
        if (!started) return;
        Invoke(nameof(SlowDown), slowAfter);
        Invoke(nameof(Stop), stopAfter);
    }

    protected override void Start()
    {
        started = true;
        speed = fastSpeed;
        Invoke(nameof(SlowDown), slowAfter);
        Invoke(nameof(Stop), stopAfter);
    }

    protected override void Update() => Transform.LocalRotation *= MathUtil.FromEuler(speed * Time.DeltaTime, 0f, 0f);

    public void SlowDown() => speed = slowSpeed;

    public void Stop()
    {
        CancelInvoke();
        Enabled = false;
    }
}
