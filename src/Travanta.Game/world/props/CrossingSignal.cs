using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>
/// The light of a pedestrian crossing on a road without a signalled junction: green, amber, then red while people
/// cross. Its stop-line volume carries the tag "signalbreaker" only while red, so a bus entering it then ran the light.
/// </summary>
public sealed class CrossingSignal : Component
{
    public const string RedTag = TriggerTags.SignalBreaker;
    public const string ClearTag = "Untagged";
    private static readonly Color4 RedOn = new(1f, 0.12f, 0.08f), AmberOn = new(1f, 0.7f, 0.05f), GreenOn = new(0.15f, 1f, 0.35f);

    public float GreenSeconds { get; set; } = 10f;

    public float AmberSeconds { get; set; } = 2.5f;

    public float RedSeconds { get; set; } = 8f;

    /// <summary>Seconds into the cycle at start, so neighbouring crossings do not change together.</summary>
    public float Offset { get; set; }

    public GameObject? StopLine { get; set; }

    public List<MeshRenderer> RedLamps { get; } = new();

    public List<MeshRenderer> AmberLamps { get; } = new();

    public List<MeshRenderer> GreenLamps { get; } = new();

    public bool IsRed { get; private set; }

    private float clock;
    private int shown = -1;

    private float Cycle => MathF.Max(0.1f, GreenSeconds + AmberSeconds + RedSeconds);

    protected override void Start()
    {
        clock = ((Offset % Cycle) + Cycle) % Cycle;
        Show(force: true);
    }

    protected override void Update()
    {
        clock = (clock + Time.DeltaTime) % Cycle;
        Show(force: false);
    }

    private void Show(bool force)
    {
        int phase = clock < GreenSeconds ? 0 : clock < GreenSeconds + AmberSeconds ? 1 : 2;
        if (phase == shown && !force) return;
        shown = phase;
        IsRed = phase == 2;
        foreach (var lamp in GreenLamps) Light(lamp, GreenOn, phase == 0);
        foreach (var lamp in AmberLamps) Light(lamp, AmberOn, phase == 1);
        foreach (var lamp in RedLamps) Light(lamp, RedOn, phase == 2);
        if (StopLine != null) StopLine.Tag = IsRed ? RedTag : ClearTag;
    }

    private static void Light(MeshRenderer lamp, Color4 on, bool lit)
    {
        lamp.Color = lit ? on : on.Scaled(0.22f);
        lamp.Emissive = lit ? on : Color4.Clear;
    }
}
