using System.Numerics;
using Travanta.Engine.Core;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.Rendering;

/// <summary>
/// Looks along its transform's forward. Screen points are in pixels with the origin at the top-left, Y down,
/// like the mouse and the interface.
/// </summary>
public class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    /// <summary>0 takes the far clip from the render settings.</summary>
    public float FarClip { get; set; }

    /// <summary>Null clears to the render settings' sky.</summary>
    public Color4? ClearColor { get; set; }

    /// <summary>Lower depths draw first; higher ones draw over them.</summary>
    public float Depth { get; set; }

    /// <summary>Bit per object layer; an object is drawn when its layer's bit is set.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Whether the scene fog applies; off for a map camera looking down from high up.</summary>
    public bool Fog { get; set; } = true;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Part of the target the camera draws into, 0..1 from the top-left.</summary>
    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    public float EffectiveFarClip => (FarClip > 0f ? FarClip : Host.Render.Settings.FarClip) * Host.Render.Display.DrawDistance;

    public float EffectiveNearClip => Math.Clamp(NearClip, 0.001f, EffectiveFarClip * 0.5f);

    public Color4 EffectiveClearColor => ClearColor ?? Host.Render.Settings.SkyColor;

    /// <summary>The rectangle this camera covers in target pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            Vector2 size = TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : Host.Input.ScreenSize;
            var v = Viewport;
            return new RectF(v.X * size.X, v.Y * size.Y, MathF.Max(1f, v.Width * size.X), MathF.Max(1f, v.Height * size.Y));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space (left-handed, +Z ahead).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera to clip space with depth 0..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = EffectiveNearClip, far = EffectiveFarClip, aspect = Aspect;
            if (Orthographic)
            {
                float h = MathF.Max(0.01f, OrthographicSize) * 2f;
                return Matrix4x4.CreateOrthographicLeftHanded(h * aspect, h, near, far);
            }
            float fov = Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect, near, far);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>Screen pixel (top-left origin) of a world point; Z is its distance ahead of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewPos = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(viewPos, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var r = PixelRect;
        float sx = r.X + (clip.X / w * 0.5f + 0.5f) * r.Width;
        float sy = r.Y + (0.5f - clip.Y / w * 0.5f) * r.Height;
        return new Vector3(sx, sy, viewPos.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (top-left origin).</summary>
    public ScreenRay ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = 1f - (screen.Y - r.Y) / r.Height * 2f;
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out var inv)) return new ScreenRay(Transform.Position, Transform.Forward);
        Vector3 near = Unproject(new Vector4(nx, ny, 0f, 1f), inv);
        Vector3 far = Unproject(new Vector4(nx, ny, 1f, 1f), inv);
        Vector3 dir = far - near;
        return new ScreenRay(near, dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Transform.Forward);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inv)
    {
        Vector4 p = Vector4.Transform(ndc, inv);
        return new Vector3(p.X, p.Y, p.Z) / (MathF.Abs(p.W) < 1e-9f ? 1e-9f : p.W);
    }

    protected internal override void OnEnable() => Host.Render.Add(this);

    protected internal override void OnDisable() => Host.Render.Remove(this);
}
