namespace Travanta.Engine.Tweens;

/// <summary>
/// Tweens one value from where it is when the tween starts (or from <see cref="From"/>) to an end value,
/// through a getter and a setter.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private bool hasFrom;

    /// <param name="interpolate">Value at progress k, where 0 is the start, 1 the end, and 2, 3... further loops of
    /// an incremental tween. It must return exactly the start at 0 and the end at 1.</param>
    internal Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        EndValue = end;
        Ease = DefaultEase;
    }

    public T StartValue { get; private set; } = default!;

    public T EndValue { get; }

    /// <summary>Starts from <paramref name="value"/> instead of the value read when the tween starts.</summary>
    public Tweener<T> From(T value)
    {
        if (HasStarted)
        {
            Diagnostics.Log.Warning($"{this} has already started; its start value stays.");
            return this;
        }
        StartValue = value;
        hasFrom = true;
        return this;
    }

    internal override void Capture()
    {
        if (!hasFrom) StartValue = getter();
    }

    internal override void Render(float loopTime, int loopIndex)
    {
        float t = Duration > 0f ? loopTime / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loopIndex & 1) == 1) t = 1f - t;
        float k = Easing.Evaluate(Ease, t);
        if (LoopType == LoopType.Incremental) k += loopIndex;
        setter(interpolate(StartValue, EndValue, k));
    }
}
