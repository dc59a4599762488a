namespace Travanta.Engine.Timing;

/// <summary>
/// The two clocks of the game. <see cref="DeltaTime"/> is scaled game time, <see cref="UnscaledDeltaTime"/> real time.
/// A time scale near zero freezes play while real-time waits and real-time tweens keep running.
/// </summary>
public sealed class GameClock
{
    private float timeScale = 1f;
    private double accumulator;

    /// <summary>The physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A single frame's real delta is clamped to this, so a debugger pause cannot fling the bus through a wall.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame; inside a physics step it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Game time of the physics steps so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start, as the host counted them (deterministic in the headless host).</summary>
    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup => UnscaledTime;

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>True between the start and the end of a frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The number of the next frame to begin, seen from now (between frames, the coming one).</summary>
    public long NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    /// <summary>Starts a frame that lasted <paramref name="realDelta"/> real seconds.</summary>
    public void BeginFrame(float realDelta)
    {
        InFrame = true;
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = realDelta * timeScale;
        Time += FrameDeltaTime;
        accumulator += FrameDeltaTime;
    }

    /// <summary>How many physics steps this frame owes, consuming them from the accumulator.</summary>
    public int TakeFixedSteps()
    {
        int steps = (int)(accumulator / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            accumulator = 0;
        }
        else
        {
            accumulator -= steps * (double)FixedDeltaTime;
        }
        return steps;
    }

    internal void AdvanceFixedTime() => FixedTime += FixedDeltaTime;

    public void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
