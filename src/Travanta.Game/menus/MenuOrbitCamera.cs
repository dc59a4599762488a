using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Menus;

/// <summary>The menu's camera drifts slowly round the town, in real time so a paused clock never stops it.</summary>
public sealed class MenuOrbitCamera : Component
{
    public Vector3 Centre = new(-160f, 0f, -160f);
    public float Radius = 75f;
    public float Height = 30f;
    public float DegreesPerSecond = 2.5f;
    public float StartAngle = 215f;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        float angle = (StartAngle + (float)Time.UnscaledTime * DegreesPerSecond) * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.LookAt(Centre + new Vector3(0f, 4f, 0f));
    }
}
