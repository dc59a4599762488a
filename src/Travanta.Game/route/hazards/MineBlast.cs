using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Route.Hazards;

/// <summary>The blast swells from a flash to its full size and drifts up while it shows.</summary>
public sealed class MineBlast : Component
{
    public const float GrowSeconds = 0.35f;

    private float shown;
    private Vector3 home;

    protected override void Awake() => home = Transform.LocalPosition;

    protected override void OnEnable()
    {
        shown = 0f;
        Transform.LocalScale = new Vector3(0.2f);
        Transform.LocalPosition = home;
    }

    protected override void Update()
    {
        shown += Time.DeltaTime;
        float grow = MathF.Min(1f, shown / GrowSeconds);
        Transform.LocalScale = new Vector3(0.2f + 0.8f * grow);
        Transform.LocalPosition = home + new Vector3(0f, shown * 0.8f, 0f);
    }
}
