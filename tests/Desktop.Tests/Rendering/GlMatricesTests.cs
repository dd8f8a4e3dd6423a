/*
 * Checks the matrices handed to the GPU against the engine's own maths. One test sends world
 * points through view and projection and compares the result with ViewCamera.WorldToViewport, in
 * perspective and orthographic mode. The other compares a converted model matrix with
 * Vector3.Transform. Both multiply with Apply, which treats the point as a column vector, whereas
 * System.Numerics treats it as a row.
 */
using System.Numerics;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Tests.Rendering;

public class GlMatricesTests
{
    /// <summary>
    /// The first value chooses orthographic; the rest is a world point in front of the camera.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points() => new()
    {
        { false, 0f, 0f, 0f },
        { false, 3f, 1f, 4f },
        { false, -6f, 2.5f, 12f },
        { true, 0f, 0f, 0f },
        { true, 3f, -1f, 4f },
        { true, -6f, 2.5f, 30f },
    };

    /// <summary>What the GPU is given must put a point where the engine's camera says it is (game code relies on it).</summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void GPU_matrices_agree_with_the_camera_viewport(bool orthographic, float x, float y, float z)
    {
        var world = new World();
        var obj = world.CreateObject("Camera");
        obj.LocalPosition = new Vector3(2f, 6f, -12f);
        obj.LocalAngles = new Vector3(22f, 15f, 0f);
        var camera = obj.Attach<ViewCamera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthoHalfHeight = 7f;
        // Both sides must use the same aspect ratio, so it comes from the world's own screen.
        float aspect = ScreenInfo.Of(world).Aspect;

        var view = GlMatrices.View(obj.Position, obj.Rotation);
        // The orthographic call takes half extents: a half height of 7 and that times the aspect
        // ratio. The perspective call takes radians, so 50 degrees becomes about 0.873.
        var projection = orthographic
            ? GlMatrices.Orthographic(camera.OrthoHalfHeight * aspect, camera.OrthoHalfHeight, camera.NearClip, camera.FarClip)
            : GlMatrices.Perspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip);
        // Then applies its first matrix first: world to camera, then camera to clip space.
        var clip = Apply(GlMatrices.Then(view, projection), new Vector4(x, y, z, 1f));
        // Dividing by W gives the perspective shrink; in orthographic mode W is 1 and nothing
        // changes.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        var expected = camera.WorldToViewport(new Vector3(x, y, z));
        // Device coordinates run from -1 to 1 and the viewport from 0 to 1, hence half plus a
        // half: 0 lands on 0.5.
        Assert.Equal(expected.X, (ndc.X * 0.5f) + 0.5f, 3);
        Assert.Equal(expected.Y, (ndc.Y * 0.5f) + 0.5f, 3);
        // Outside this depth range the GPU would clip the point.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Model_matrices_are_the_transposed_placement()
    {
        // Unequal scales, a turn on each axis and a shift make a missed transpose or a wrong order
        // show up.
        var placement = Matrix4x4.CreateScale(2f, 3f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
        var point = new Vector3(0.5f, -0.5f, 0.25f);

        var column = Apply(GlMatrices.ToRaylib(placement), new Vector4(point, 1f));

        var expected = Vector3.Transform(point, placement);
        Assert.Equal(expected.X, column.X, 4);
        Assert.Equal(expected.Y, column.Y, 4);
        Assert.Equal(expected.Z, column.Z, 4);
    }

    /// <summary>Column-vector product M · v of a matrix stored the way Raylib reads it.</summary>
    private static Vector4 Apply(in Matrix4x4 m, Vector4 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z) + (m.M14 * v.W),
        (m.M21 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z) + (m.M24 * v.W),
        (m.M31 * v.X) + (m.M32 * v.Y) + (m.M33 * v.Z) + (m.M34 * v.W),
        (m.M41 * v.X) + (m.M42 * v.Y) + (m.M43 * v.Z) + (m.M44 * v.W));
}
