/*
 * Turns pointer input into a yaw x and a pitch y, then rebuilds the camera's pose from those
 * angles and distance instead of nudging the last pose. Start seeds both angles from the placed
 * camera, and Update moves nothing until a drag handler has set canDrag. Each frame then applies
 * zoom, drag or drift, and the pitch limits, in that order.
 */
using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;
using Travanta.Engine.Rendering;
using Travanta.Engine.UI;
using Travanta.Game.Platform;

namespace Travanta.Game.Cameras;

/// <summary>
/// Orbit viewer for the garage and menus: drag turns it round the target, the wheel zooms, and when left alone it
/// keeps turning slowly in the last drag direction.
/// </summary>
public sealed class CameraMove : Component, IDragHandler, IEndDragHandler
{
    public static CameraMove? instance { get => GameSession.Current.Live.Get<CameraMove>(); set => GameSession.Current.Live.Set(value); }

    public Transform? target;
    public float distance = 10f;
    public int cameraSpeed = 5;
    public float xSpeed = 175f;
    public float ySpeed = 75f;
    public int yMinLimit = 10;
    public int yMaxLimit = 80;
    public float minDistance = 3f;
    public float maxDistance = 25f;
    public float x;
    public float y;
    public Vector2 touch;
    public float tempValueSign;
    public bool canDrag;
    public float xOffset;
    public float yOffset;
    public float zOffset;
    public float pinchSpeed;
    public float lastDist;
    public float curDist;
    public float xLimMin = -90f;
    public float xLimMax = 140f;

    private readonly PointerInput pointer = new();

    protected override void Start()
    {
        instance = this;
        tempValueSign = Time.DeltaTime * 5f;
        Vector3 angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
    }

    // Orbiting starts with the first drag on the viewer and then stays on.
    public void OnDrag(PointerEventData eventData) => canDrag = true;

    public void OnEndDrag(PointerEventData eventData) => canDrag = true;

    protected override void Update()
    {
        var input = Host.Input;
        // Sampled before the early return, so the first frame that orbits sees one frame's
        // movement, not everything since the last sample.
        pointer.Sample(input);
        if (!canDrag || target == null || target.GameObject.IsDestroyed || GetComponent<Camera>() == null) return;

        float dt = Time.DeltaTime;
        // Zoom scales with distance: one wheel unit takes 10 to 11. The inner Max keeps Clamp from
        // throwing when the limits are crossed.
        distance = Math.Clamp(distance + PointerInput.Pinch(input) * distance, minDistance, MathF.Max(minDistance, maxDistance));

        int touches = PointerInput.TouchCount(input);
        Vector2 delta = pointer.Delta;
        if (touches == 1 && delta != Vector2.Zero)
        {
            touch = input.MousePosition;
            x += delta.X * xSpeed * 0.02f;
            y -= delta.Y * ySpeed * 0.02f;
            tempValueSign = dt * (delta.X > 0f ? 5f : -5f);
        }
        else
        {
            // Without a drag both else branches run, so a tempValueSign of 0.1 turns the view 0.2
            // degrees per frame.
            x += tempValueSign;
        }
        if (touches == 2)
        {
            x += delta.X * xSpeed * 0.02f;
            y -= delta.Y * ySpeed * 0.02f;
            tempValueSign = dt * (delta.X > 0f ? 5f : -5f);
        }
        else
        {
            x += tempValueSign;
        }

        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Quaternion rotation = MathUtil.FromEuler(y, x, 0f);
        Vector3 wanted = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target.Position + new Vector3(xOffset, yOffset, zOffset);
        // cameraSpeed is a whole number, so the blend is 0 or 1: the default 5 lands on wanted at
        // once.
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, MathUtil.Clamp01(cameraSpeed));
        Transform.Rotation = rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Takes off one turn at most before clamping: 370 becomes 10.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, MathF.Max(min, max));
    }

    protected override void OnDestroy()
    {
        // A later viewer may have registered itself, and its entry must survive.
        if (instance == this) instance = null;
    }
}
