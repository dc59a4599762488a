using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>A directional light (the sun): it shines along its transform's forward.</summary>
public class Light : Component
{
    public Color4 Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() => Host.Render.Add(this);

    protected internal override void OnDisable() => Host.Render.Remove(this);
}
