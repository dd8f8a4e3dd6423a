/*
 * Carries values from FrameView.Of to LitShader.SetFrame, which uploads each field as a uniform.
 */
using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>The per-frame lighting values handed to the lighting shader.</summary>
internal struct FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    /// <summary>
    /// Fog start, then end; both zero when fog is off.
    /// </summary>
    public Vector2 FogRange;
    public Vector2 ShadowParams;
    public Matrix4x4 LightViewProjection;
    public Vector4 EdgeLight;
    /// <summary>
    /// FrameView.Of raises it to at least 0.001.
    /// </summary>
    public float EdgeWidth;
    public float SideShade;
    public Vector4 RimLight;
}
