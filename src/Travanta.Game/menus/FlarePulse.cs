using Travanta.Engine.Core;
using Travanta.Engine.UI;

namespace Travanta.Game.Menus;

/// <summary>A soft glow that breathes while enabled: the name field's highlight once an avatar is chosen.</summary>
public sealed class FlarePulse : Component
{
    public float Period = 1.4f;
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (image != null) image.Enabled = true;
    }

    protected override void Update()
    {
        if (image == null) return;
        float phase = (float)(Time.UnscaledTime % Period) / Period;
        var c = image.Color;
        image.Color = c with { A = 0.25f + 0.45f * (0.5f - 0.5f * MathF.Cos(phase * MathF.Tau)) };
    }

    protected override void OnDisable()
    {
        if (image != null) image.Enabled = false;
    }
}
