using System.Numerics;

namespace Tundra.Engine.Rendering;

/// <summary>The six planes bounding what a camera sees; a point p is inside a plane when dot(normal, p) &lt;= offset.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 _near;
    private readonly Vector4 _far;
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;

    /// <summary>Makes a frustum from six planes (xyz = outward unit normal, w = offset).</summary>
    public ViewFrustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 bottom, Vector4 top)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
    }

    /// <summary>True when the box touches the inside of every plane (a conservative test: boxes near corners may pass).</summary>
    public bool Intersects(in RenderBounds bounds) =>
        Inside(_near, bounds) && Inside(_far, bounds) && Inside(_left, bounds) && Inside(_right, bounds)
        && Inside(_bottom, bounds) && Inside(_top, bounds);

    /// <summary>True when the point is inside every plane.</summary>
    public bool Contains(Vector3 point) =>
        Inside(_near, point) && Inside(_far, point) && Inside(_left, point) && Inside(_right, point)
        && Inside(_bottom, point) && Inside(_top, point);

    private static bool Inside(Vector4 plane, in RenderBounds bounds)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(bounds.Extents, Vector3.Abs(normal));
        return Vector3.Dot(normal, bounds.Center) - reach <= plane.W;
    }

    private static bool Inside(Vector4 plane, Vector3 point) =>
        Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), point) <= plane.W;
}
