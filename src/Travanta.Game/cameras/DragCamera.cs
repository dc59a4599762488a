using System.Numerics;
using Travanta.Engine.Core;

namespace Travanta.Game.Cameras;

/// <summary>Sideways panning between two limits, started from the screen's outer fifths (map-style menus).</summary>
public sealed class DragCamera : Component
{
    public float dragSpeed = 2f;
    public Vector3 dragOrigin;
    public bool cameraDragging = true;
    public float outerLeft = -10f;
    public float outerRight = 10f;

    protected override void Update()
    {
        var input = Host.Input;
        Vector2 pointer = input.MousePosition;
        float width = MathF.Max(1f, input.ScreenSize.X);
        if (pointer.X < width * 0.2f || pointer.X > width * 0.8f) cameraDragging = true;
        else if (!cameraDragging) return;

        if (input.GetMouseButtonDown(0))
        {
            dragOrigin = new Vector3(pointer, 0f);
            return;
        }
        if (!input.GetMouseButton(0)) return;

        // Measured from the press point, so the pan speeds up as the finger moves away from it.
        float move = (pointer.X - dragOrigin.X) / width * dragSpeed;
        float at = Transform.Position.X;
        if ((move > 0f && at < outerRight) || (move <= 0f && at > outerLeft))
        {
            Transform.Translate(new Vector3(move, 0f, 0f), inWorldSpace: true);
        }
    }
}
