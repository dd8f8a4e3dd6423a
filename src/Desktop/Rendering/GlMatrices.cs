using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// View and projection matrices in the form Raylib takes them. The engine's world is left-handed (+X right, +Y up,
/// +Z forward) and System.Numerics uses row vectors; OpenGL looks down -Z with column vectors. Every matrix here is the
/// column-vector OpenGL matrix stored field for field (M14 = x translation), which is what Raylib-cs passes on.
/// </summary>
internal static class GlMatrices
{
    /// <summary>A row-vector System.Numerics placement as Raylib's column-vector matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowForm) => Matrix4x4.Transpose(rowForm);

    /// <summary>
    /// The view matrix of an eye with the given axes: right maps to +X, up to +Y, forward to -Z. This mirrors the
    /// left-handed world into OpenGL's right-handed view space, so triangle winding flips (see the renderer's cull face).
    /// </summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        return new Matrix4x4(
            right.X, right.Y, right.Z, -Vector3.Dot(right, eye),
            up.X, up.Y, up.Z, -Vector3.Dot(up, eye),
            -forward.X, -forward.Y, -forward.Z, Vector3.Dot(forward, eye),
            0f, 0f, 0f, 1f);
    }

    /// <summary>The view matrix of an eye at <paramref name="eye"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation) =>
        View(eye, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));

    /// <summary>A perspective projection with vertical field of view <paramref name="fovYRadians"/>.</summary>
    public static Matrix4x4 Perspective(float fovYRadians, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    /// <summary>An orthographic projection of a box of half size <paramref name="halfWidth"/> × <paramref name="halfHeight"/>.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        return new Matrix4x4(
            1f / halfWidth, 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), -(far + near) / (far - near),
            0f, 0f, 0f, 1f);
    }

    /// <summary>Product of two Raylib matrices: first <paramref name="first"/>, then <paramref name="then"/>.</summary>
    public static Matrix4x4 Then(in Matrix4x4 first, in Matrix4x4 then) => then * first;
}
