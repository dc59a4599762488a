using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;

namespace Travanta.Game.World.Props;

/// <summary>Blinks a warning lamp's glow on and off while it can be seen.</summary>
public sealed class LampBlink : Component
{
    public float Period { get; set; } = 1f;

    private MeshRenderer? lamp;
    private Color4 glow;
    private float clock;
    private bool lit = true;

    protected override void Awake()
    {
        lamp = GetComponent<MeshRenderer>();
        glow = lamp?.Emissive ?? Color4.Clear;
        // Lamps next to each other start out of step.
        clock = (Transform.Position.X * 0.37f + Transform.Position.Z * 0.11f) % Period;
    }

    protected override void Update()
    {
        if (lamp == null) return;
        clock += Time.DeltaTime;
        bool on = clock % Period < Period / 2f;
        if (on == lit) return;
        lit = on;
        lamp.Emissive = on ? glow : Color4.Clear;
    }
}
