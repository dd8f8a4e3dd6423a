using System.Numerics;
using Raylib_cs;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Soft dark discs under <see cref="BlobShadow"/> objects: each finds the highest drawn surface below it (box, ramp, plane
/// or cylinder tops; spheres count as boxes) and lies on it, fading and spreading as the object rises.
/// </summary>
internal sealed class BlobPainter : IDisposable
{
    private const float MaxDrop = 40f;

    // The soft disc's texture, in texels a side.
    private const int DiscSize = 64;

    // How much wider a blob grows per unit its object rises, and how far above the ground it lies (against z-fighting).
    private const float SpreadPerHeight = 0.15f;
    private const float GroundLift = 0.02f;

    // Fainter blobs are not drawn; shapes fainter than this receive none; rays start this far above the object.
    private const float MinOpacity = 0.004f;
    private const float MinGroundOpacity = 0.05f;
    private const float RayStartAbove = 0.05f;

    private readonly Texture2D _texture;

    public BlobPainter()
    {
        const float half = DiscSize / 2f;
        var image = Raylib.GenImageColor(DiscSize, DiscSize, new Color(0, 0, 0, 0));
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Math.Clamp(1f - r, 0f, 1f);
                a = a * a * (3f - (2f * a));
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)0, (byte)0, (byte)0, (byte)(a * 255f)));
            }
        }

        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        GpuTally.Add(GpuKind.Texture, GpuTally.TextureBytes(DiscSize, DiscSize));
    }

    /// <summary>Draws every blob; call inside the world pass, after opaque shapes. False when there was none to draw.</summary>
    public bool Paint(RenderRegistry registry, Vector3 viewPosition, Vector2 fogRange)
    {
        var blobs = registry.Blobs;
        if (blobs.Count == 0)
        {
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            var from = blob.Owner.Position + blob.Offset;
            if (!FindGround(registry.Renderers, blob.Owner, from, out var ground, out var normal))
            {
                continue;
            }

            float height = Math.Max(0f, from.Y - ground.Y);
            float fade = 1f - Math.Clamp(height / Math.Max(0.01f, blob.FadeHeight), 0f, 1f);
            if (fogRange.Y > fogRange.X)
            {
                float fog = Math.Clamp((Vector3.Distance(viewPosition, ground) - fogRange.X) / (fogRange.Y - fogRange.X), 0f, 1f);
                fade *= 1f - fog;
            }

            float alpha = Math.Clamp(blob.Opacity, 0f, 1f) * fade;
            if (alpha <= MinOpacity)
            {
                continue;
            }

            float radius = blob.Radius * (1f + (height * SpreadPerHeight));
            var tangent = Vector3.Normalize(Vector3.Cross(MathF.Abs(normal.Z) > 0.9f ? Vector3.UnitX : Vector3.UnitZ, normal)) * radius;
            var bitangent = Vector3.Cross(normal, tangent);
            var centre = ground + (normal * GroundLift);

            Rlgl.Color4ub(0, 0, 0, (byte)(alpha * 255f));
            Corner(centre - tangent - bitangent, 0f, 0f);
            Corner(centre + tangent - bitangent, 1f, 0f);
            Corner(centre + tangent + bitangent, 1f, 1f);
            Corner(centre - tangent + bitangent, 0f, 1f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The highest surface straight below <paramref name="from"/> among drawn shapes not part of <paramref name="self"/>.</summary>
    internal static bool FindGround(IReadOnlyList<ShapeRenderer> renderers, SceneObject self, Vector3 from, out Vector3 point, out Vector3 normal)
    {
        float best = MaxDrop;
        point = default;
        normal = Vector3.UnitY;
        bool found = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.Visible || renderer.Color.A < MinGroundOpacity || IsInside(renderer.Owner, self))
            {
                continue;
            }

            var placed = renderer.Owner.LocalToWorld;

            // Quick reject on the world box before the exact test.
            var box = RenderBounds.OfUnitBox(placed);
            if (MathF.Abs(from.X - box.Center.X) > box.Extents.X || MathF.Abs(from.Z - box.Center.Z) > box.Extents.Z
                || box.Center.Y - box.Extents.Y > from.Y + RayStartAbove)
            {
                continue;
            }

            if (!Matrix4x4.Invert(placed, out var inverse))
            {
                continue;
            }

            var origin = Vector3.Transform(from + new Vector3(0f, RayStartAbove, 0f), inverse);
            var down = Vector3.TransformNormal(-Vector3.UnitY, inverse);
            if (HitDown(renderer.Shape, origin, down, out float t, out var localNormal) && t < best)
            {
                best = t;
                point = from + new Vector3(0f, RayStartAbove - t, 0f);
                var transposed = Matrix4x4.Transpose(inverse);
                normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, transposed));
                if (normal.Y < 0f)
                {
                    normal = -normal;
                }

                found = true;
            }
        }

        return found;
    }

    private static bool IsInside(SceneObject node, SceneObject root)
    {
        for (var p = node; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where a ray in the shape's local space first meets the unit shape, going from outside in.</summary>
    private static bool HitDown(Shape shape, Vector3 origin, Vector3 dir, out float t, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        float lo = shape == Shape.Plane ? -0.001f : -0.5f;
        float hi = shape == Shape.Plane ? 0.001f : 0.5f;
        if (!Slab(origin.X, dir.X, -0.5f, 0.5f, out float x0, out float x1)
            || !Slab(origin.Y, dir.Y, lo, hi, out float y0, out float y1)
            || !Slab(origin.Z, dir.Z, -0.5f, 0.5f, out float z0, out float z1))
        {
            t = 0f;
            return false;
        }

        float enter = Math.Max(Math.Max(x0, y0), z0);
        float exit = Math.Min(Math.Min(x1, y1), z1);
        if (exit < Math.Max(enter, 0f))
        {
            t = 0f;
            return false;
        }

        t = Math.Max(enter, 0f);
        if (shape == Shape.Ramp)
        {
            // Inside the wedge means y <= z; meet the slope if the box entry point is above it.
            var p = origin + (dir * t);
            if (p.Y > p.Z)
            {
                float denom = dir.Y - dir.Z;
                if (MathF.Abs(denom) < 1e-6f)
                {
                    return false;
                }

                t = (p.Z - p.Y) / denom + t;
                if (t > exit)
                {
                    return false;
                }
            }

            normal = Vector3.Normalize(new Vector3(0f, 1f, -1f));
        }

        return true;
    }

    private static bool Slab(float origin, float dir, float min, float max, out float t0, out float t1)
    {
        if (MathF.Abs(dir) < 1e-8f)
        {
            t0 = float.NegativeInfinity;
            t1 = float.PositiveInfinity;
            return origin >= min && origin <= max;
        }

        float a = (min - origin) / dir;
        float b = (max - origin) / dir;
        t0 = Math.Min(a, b);
        t1 = Math.Max(a, b);
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_texture);
        GpuTally.Remove(GpuKind.Texture, GpuTally.TextureBytes(DiscSize, DiscSize));
    }
}
