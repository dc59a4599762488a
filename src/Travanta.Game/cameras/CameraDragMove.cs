using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Rendering;

namespace Travanta.Game.Cameras;

/// <summary>
/// Pans the main camera by dragging (the held world point stays under the pointer); the secondary button returns it.
/// A perspective camera's pointer point is taken on the ground plane, where a pan reads naturally.
/// </summary>
public sealed class CameraDragMove : Component
{
    public Vector3 ResetCamera;
    public Vector3 Origin;
    public Vector3 Diference;
    public bool Drag;

    protected override void Start()
    {
        var main = Host.Render.MainCamera;
        if (main != null) ResetCamera = main.Transform.Position;
    }

    protected override void LateUpdate()
    {
        var main = Host.Render.MainCamera;
        if (main == null) return;
        var input = Host.Input;
        if (input.GetMouseButton(0))
        {
            Vector3 point = PointerWorldPoint(main, input.MousePosition);
            Diference = point - main.Transform.Position;
            if (!Drag)
            {
                Drag = true;
                Origin = point;
            }
            main.Transform.Position = Origin - Diference;
        }
        else
        {
            Drag = false;
        }
        if (input.GetMouseButton(1)) main.Transform.Position = ResetCamera;
    }

    private static Vector3 PointerWorldPoint(Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen);
        if (camera.Orthographic || MathF.Abs(ray.Direction.Y) < 1e-4f) return ray.Origin;
        float t = -ray.Origin.Y / ray.Direction.Y;
        return t > 0f ? ray.GetPoint(t) : ray.Origin;
    }
}
