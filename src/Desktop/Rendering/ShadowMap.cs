using System.Numerics;
using Raylib_cs;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// A depth render target seen from the sun. It covers a square around the area the camera looks at and moves in whole
/// texels, so shadow edges do not crawl as the camera moves.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const float DepthRange = 120f;
    private readonly uint _colour;

    public ShadowMap(string assetsFolder, int size)
    {
        Size = size;
        DepthShader = ShaderFiles.Load(assetsFolder, "depth");
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;
        DepthInstancedShader = ShaderFiles.Load(assetsFolder, "depth_instanced", "depth");
        DepthInstancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(DepthInstancedShader, "instanceTransform");
        DepthInstancedMaterial = Raylib.LoadMaterialDefault();
        DepthInstancedMaterial.Shader = DepthInstancedShader;

        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Framebuffer);
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);

        // A small colour target too: some drivers refuse a framebuffer with depth alone.
        _colour = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        Rlgl.FramebufferAttach(Framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(Framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        GpuTally.Add(GpuKind.RenderTarget, PixelBytes);
    }

    public int Size { get; }

    /// <summary>The depth texels (four bytes each as the driver keeps them) and the one-byte colour target's.</summary>
    private long PixelBytes => GpuTally.TextureBytes(Size, Size) + GpuTally.TextureBytes(Size, Size, bytesPerTexel: 1);

    public bool Ready { get; }

    public uint Framebuffer { get; }

    public uint DepthTexture { get; }

    public Shader DepthShader { get; }

    public Material DepthMaterial;

    /// <summary>Every caster of one mesh in one draw (<c>depth_instanced.vs</c>).</summary>
    public Shader DepthInstancedShader { get; }

    public Material DepthInstancedMaterial;

    /// <summary>Light view (Raylib form) of the current fit.</summary>
    public Matrix4x4 View { get; private set; }

    /// <summary>Light projection (Raylib form) of the current fit.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>Projection after view, for the lighting shader.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>What the sun's box holds, for picking casters.</summary>
    public ViewFrustum Bounds { get; private set; }

    /// <summary>Places the sun's box (half size <paramref name="radius"/>) around <paramref name="focus"/>.</summary>
    public void Fit(Vector3 focus, Vector3 sunDirection, float radius)
    {
        var forward = Vector3.Normalize(sunDirection);
        var upHint = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(upHint, forward));
        var up = Vector3.Cross(forward, right);

        // Snap the centre to whole texels across the map.
        float texel = radius * 2f / Size;
        float x = MathF.Floor(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Floor(Vector3.Dot(focus, up) / texel) * texel;
        float z = Vector3.Dot(focus, forward);
        var centre = (right * x) + (up * y) + (forward * z);
        var eye = centre - (forward * (DepthRange * 0.5f));

        View = GlMatrices.View(eye, right, up, forward);
        Projection = GlMatrices.Orthographic(radius, radius, 0f, DepthRange);
        ViewProjection = GlMatrices.Then(View, Projection);

        static Vector4 Plane(Vector3 n, Vector3 p) => new(n, Vector3.Dot(n, p));
        Bounds = new ViewFrustum(
            Plane(-forward, eye),
            Plane(forward, eye + (forward * DepthRange)),
            Plane(-right, centre - (right * radius)),
            Plane(right, centre + (right * radius)),
            Plane(-up, centre - (up * radius)),
            Plane(up, centre + (up * radius)));
    }

    public void Dispose()
    {
        // Unloading the framebuffer also deletes its depth attachment (as the window library's own render textures
        // rely on); deleting the depth texture again would free its name twice.
        Rlgl.UnloadTexture(_colour);
        Rlgl.UnloadFramebuffer(Framebuffer);
        Raylib.UnloadMaterial(DepthMaterial);
        Raylib.UnloadMaterial(DepthInstancedMaterial);
        GpuTally.Remove(GpuKind.RenderTarget, PixelBytes);

        // Its two shaders: the plain and the instanced depth pass.
        GpuTally.Remove(GpuKind.Shader);
        GpuTally.Remove(GpuKind.Shader);
    }
}
