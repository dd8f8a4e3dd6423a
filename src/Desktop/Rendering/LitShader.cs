using System.Numerics;
using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The world's lighting shader and the uniform slots set once per frame: one shape a draw (colour and glow as
/// uniforms), or, <c>instanced</c>, every shape of one mesh in a draw (colour and glow in each placement's bottom row,
/// see <c>lit_instanced.vs</c>). Both share <c>lit.fs</c>, so they draw the same picture.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _emissive;
    private readonly int _lightVp;
    private readonly int _shadowParams;
    private readonly int _edgeLight;
    private readonly int _edgeWidth;
    private readonly int _boxEdges;
    private readonly int _sideShade;
    private readonly int _rimLight;
    private float _lastEmissive = -1f;
    private float _lastBoxEdges = -1f;

    public LitShader(string assetsFolder, bool instanced = false)
    {
        Shader = ShaderFiles.Load(assetsFolder, instanced ? "lit_instanced" : "lit", "lit");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        _lightVp = Raylib.GetShaderLocation(Shader, "lightVP");
        _shadowParams = Raylib.GetShaderLocation(Shader, "shadowParams");
        _edgeLight = Raylib.GetShaderLocation(Shader, "edgeLight");
        _edgeWidth = Raylib.GetShaderLocation(Shader, "edgeWidth");
        _boxEdges = Raylib.GetShaderLocation(Shader, "boxEdges");
        _sideShade = Raylib.GetShaderLocation(Shader, "sideShade");
        _rimLight = Raylib.GetShaderLocation(Shader, "rimLight");

        // The shadow map rides in material slot 1; its sampler is found through that slot's location.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        if (instanced)
        {
            // The window library feeds the instances' placements to the attribute found in the model matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The one material every shape draws with; its diffuse colour is set per draw.</summary>
    public Material Material;

    public void SetFrame(in FrameLighting light)
    {
        Raylib.SetShaderValue(Shader, _viewPos, light.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowParams, light.ShadowParams, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValueMatrix(Shader, _lightVp, light.LightViewProjection);
        Raylib.SetShaderValue(Shader, _edgeLight, light.EdgeLight, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _edgeWidth, light.EdgeWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _sideShade, light.SideShade, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _rimLight, light.RimLight, ShaderUniformDataType.Vec4);
        SetEmissive(false, force: true);
        SetBoxEdges(false, force: true);
    }

    public void SetShadowMap(uint textureId, int size)
    {
        // Only wraps an existing GPU texture id and uploads no pixels; ShadowMap keeps ownership.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Texture2D { Id = textureId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public void SetEmissive(bool emissive, bool force = false)
    {
        float value = emissive ? 1f : 0f;
        // Skips the upload for runs of equal items: false, false, true after SetFrame uploads just
        // once.
        if (force || value != _lastEmissive)
        {
            _lastEmissive = value;
            Raylib.SetShaderValue(Shader, _emissive, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Whether the shapes drawn next are boxes, whose edges the look may light.</summary>
    public void SetBoxEdges(bool box, bool force = false)
    {
        float value = box ? 1f : 0f;
        if (force || value != _lastBoxEdges)
        {
            _lastBoxEdges = value;
            Raylib.SetShaderValue(Shader, _boxEdges, value, ShaderUniformDataType.Float);
        }
    }

    public void SetColor(Rgba color)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.From(color);
    }

    /// <summary>
    /// Drops alpha and leaves the channels unscaled; FrameView multiplies the sun's result by its
    /// intensity, so that product may exceed 1.
    /// </summary>
    public static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        // The shadow map is the shadow pass's to release; the rest (maps, shader) goes with the material.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(Material);
        GpuTally.Remove(GpuKind.Shader);
    }
}
