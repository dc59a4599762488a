using System.Numerics;
using Travanta.Engine.Mathx;

namespace Travanta.Engine.UI;

/// <summary>
/// Where one interface object ends up: its layout rectangle in canvas units and the transform (scale and rotation
/// about pivots of it and its parents) that maps that rectangle into canvas space.
/// </summary>
internal struct UIGeometry
{
    public RectF Rect;
    public Matrix3x2 World;
    public bool Transformed;

    public static UIGeometry Plain(RectF rect) => new() { Rect = rect, World = Matrix3x2.Identity };

    public readonly Vector2 ToCanvas(Vector2 local) => Transformed ? Vector2.Transform(local, World) : local;

    public readonly bool TryToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Transformed)
        {
            local = canvasPoint;
            return true;
        }
        if (!Matrix3x2.Invert(World, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    public readonly bool Contains(Vector2 canvasPoint) => TryToLocal(canvasPoint, out var p) && Rect.Contains(p);

    /// <summary>Axis-aligned bounds of a layout-space rectangle in canvas space.</summary>
    public readonly RectF Bounds(RectF r)
    {
        if (!Transformed) return r;
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), World);
        Vector2 b = Vector2.Transform(new Vector2(r.Right, r.Y), World);
        Vector2 c = Vector2.Transform(new Vector2(r.X, r.Bottom), World);
        Vector2 d = Vector2.Transform(new Vector2(r.Right, r.Bottom), World);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    public readonly RectF Bounds() => Bounds(Rect);

    /// <summary>A layout-space rectangle as a draw rectangle in pixels plus clockwise rotation about its centre.</summary>
    public readonly RectF ToPixels(RectF r, float pixelsPerUnit, out float rotationDegrees)
    {
        if (!Transformed)
        {
            rotationDegrees = 0f;
            return new RectF(r.X * pixelsPerUnit, r.Y * pixelsPerUnit, r.Width * pixelsPerUnit, r.Height * pixelsPerUnit);
        }
        Vector2 c = Vector2.Transform(r.Center, World);
        float sx = MathF.Sqrt(World.M11 * World.M11 + World.M12 * World.M12);
        float sy = MathF.Sqrt(World.M21 * World.M21 + World.M22 * World.M22);
        rotationDegrees = MathF.Atan2(World.M12, World.M11) * MathUtil.Rad2Deg;
        float w = r.Width * sx * pixelsPerUnit, h = r.Height * sy * pixelsPerUnit;
        return new RectF(c.X * pixelsPerUnit - w / 2f, c.Y * pixelsPerUnit - h / 2f, w, h);
    }

    /// <summary>Average scale of the transform, for radii and font sizes.</summary>
    public readonly float UniformScale
    {
        get
        {
            if (!Transformed) return 1f;
            float sx = MathF.Sqrt(World.M11 * World.M11 + World.M12 * World.M12);
            float sy = MathF.Sqrt(World.M21 * World.M21 + World.M22 * World.M22);
            return (sx + sy) * 0.5f;
        }
    }

    /// <summary>The geometry of a child laid out by <paramref name="rect"/> inside this one.</summary>
    public readonly UIGeometry Child(UIRect rect)
    {
        var g = new UIGeometry { Rect = rect.Compute(Rect), World = World, Transformed = Transformed };
        var t = rect.Transform;
        Vector3 scale = t.LocalScale;
        Quaternion q = t.LocalRotation;
        bool scaled = scale.X != 1f || scale.Y != 1f;
        bool rotated = q.Z != 0f;
        if (!scaled && !rotated) return g;
        Vector2 pivot = new(g.Rect.X + g.Rect.Width * rect.Pivot.X, g.Rect.Y + g.Rect.Height * rect.Pivot.Y);
        Matrix3x2 local = Matrix3x2.CreateTranslation(-pivot);
        if (scaled) local *= Matrix3x2.CreateScale(scale.X, scale.Y);
        if (rotated) local *= Matrix3x2.CreateRotation(rect.Rotation * MathUtil.Deg2Rad);
        local *= Matrix3x2.CreateTranslation(pivot);
        g.World = g.Transformed ? local * World : local;
        g.Transformed = true;
        return g;
    }
}
