/*
 * Paints the sky by running one fragment shader over a screen-covering rectangle. The constructor
 * compiles the shader and looks up its uniform locations once; each Paint uploads the frame's
 * camera axes, colours and sun, then draws. Paint sets no matrices, culling or depth state itself:
 * WorldDrawer switches to the screen projection and turns depth writes off before the call, then
 * restores the view. Needs an open window, and Dispose ends the shader's life.
 */
using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>Fills the screen with the sky gradient as seen through the camera.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    /// <summary>
    /// Uniform locations belong to this one compiled shader, so they must be looked up again if it
    /// is ever reloaded.
    /// </summary>
    private readonly int _resolution;
    private readonly int _camRight;
    private readonly int _camUp;
    private readonly int _camForward;
    private readonly int _halfExtents;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _sunDir;
    private readonly int _sunColor;

    public SkyPainter(string assetsFolder)
    {
        _shader = ShaderFiles.Load(assetsFolder, "sky");
        // A name the shader lacks, or that its compiler dropped as unused, gives -1, and setting a
        // value there does nothing.
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _camRight = Raylib.GetShaderLocation(_shader, "camRight");
        _camUp = Raylib.GetShaderLocation(_shader, "camUp");
        _camForward = Raylib.GetShaderLocation(_shader, "camForward");
        _halfExtents = Raylib.GetShaderLocation(_shader, "halfExtents");
        _skyTop = Raylib.GetShaderLocation(_shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>Paints the sky; <paramref name="halfExtents"/> is the view's half size at distance 1 (orthographic: a flat tilt).</summary>
    public void Paint(int width, int height, Quaternion rotation, Vector2 halfExtents, Vector3 top, Vector3 horizon, Vector3 sunDirection, Vector3 sunColor)
    {
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        // Rotating the unit axes gives the camera's own axes in world space; with no rotation,
        // right is (1, 0, 0) and forward is (0, 0, 1).
        Raylib.SetShaderValue(_shader, _camRight, Vector3.Transform(Vector3.UnitX, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _camUp, Vector3.Transform(Vector3.UnitY, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _camForward, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _halfExtents, halfExtents, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _skyTop, top, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyHorizon, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);

        Raylib.BeginShaderMode(_shader);
        // Oversized: the screen projection may be in window points rather than framebuffer pixels.
        Raylib.DrawRectangle(0, 0, width * 2, height * 2, Color.White);
        // Leaving shader mode flushes the batched rectangle while the sky shader is still bound.
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        // Balances the count ShaderFiles.Load added, so Dispose must run only once.
        GpuTally.Remove(GpuKind.Shader);
    }
}
