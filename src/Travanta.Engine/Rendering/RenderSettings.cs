using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog and sky. One per render system.</summary>
public sealed class RenderSettings
{
    public Color4 AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public FogMode Fog { get; set; } = FogMode.Linear;

    public Color4 FogColor { get; set; } = new(0.70f, 0.80f, 0.90f);

    public float FogStart { get; set; } = 150f;

    public float FogEnd { get; set; } = 600f;

    public float FogDensity { get; set; } = 0.004f;

    /// <summary>Sky at the top of the screen; cameras clear to this unless they set their own colour.</summary>
    public Color4 SkyColor { get; set; } = new(0.38f, 0.62f, 0.92f);

    /// <summary>Sky at the horizon; the back end blends from <see cref="SkyColor"/> to this.</summary>
    public Color4 SkyHorizonColor { get; set; } = new(0.72f, 0.84f, 0.95f);

    /// <summary>Far clip for cameras that leave theirs at 0.</summary>
    public float FarClip { get; set; } = 800f;

    /// <summary>Used when the scene has no enabled light.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
}
