using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Text;
using Tundra.Engine.Logging;
using Tundra.Engine.UI;

namespace Tundra.Desktop.UI;

/// <summary>
/// The user interface on the desktop: fills the world's sprite table from the art kit, gives text layout the real
/// font's measures, paints the art atlas once the window exists, and draws every canvas each frame after the world
/// (the small worlds of its views first, each into its own picture).
/// </summary>
public sealed class UiModule : IDesktopModule, IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly Func<Task<ArtAtlas>> _art;
    private UiPainter? _painter;
    private WorldViewPictures? _views;
    private Texture2D _texture;
    private bool _hasTexture;
    private long _textureBytes;

    /// <summary>The module over the art kit, painted once per process on worker threads from the first moment of a window run.</summary>
    public UiModule()
        : this(ArtAtlas.Prepare)
    {
    }

    /// <summary>The module over the atlas <paramref name="art"/> gives (tests paint their own).</summary>
    internal UiModule(Func<Task<ArtAtlas>> art) => _art = art;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Canvases;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.Canvases;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var system = UiSystem.Of(context.World);
        UiArtKit.Define(system.Sprites);
        var font = context.World.Services.Find<FontLibrary>();
        if (font is not null)
        {
            system.Metrics = font.Metrics;
        }

        if (!context.HasWindow)
        {
            return;
        }

        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var atlas = _art().GetAwaiter().GetResult();
            long waited = clock.ElapsedMilliseconds;
            _texture = UploadWithMipmaps(atlas);
            _hasTexture = true;
            _textureBytes = GpuTally.TextureBytes(atlas.Width, atlas.Height, mipmaps: true);
            GpuTally.Add(GpuKind.Texture, _textureBytes);
            atlas.ReleasePixels();
            GameLog.Info($"UI art: {atlas.Places.Count} sprites painted into {atlas.Width}x{atlas.Height} in {atlas.PaintMilliseconds} ms on worker threads (waited {waited} ms), uploaded in {clock.ElapsedMilliseconds - waited} ms.");
            _views = new WorldViewPictures(context.AssetsFolder);
            _painter = new UiPainter(_texture, atlas, _views);
        }
        catch (Exception e)
        {
            // Without its art the game cannot be played: the content panel says why, in place of canvases that are missing.
            var failure = UiArtFailure.From(e);
            GameLog.Error($"The user-interface art could not be painted: {failure.Detail}", e);
            context.World.Services.Set(failure);
        }
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_painter is null)
        {
            return;
        }

        var system = UiSystem.Of(context.World);
        system.BuildDrawList(_list);
        _views?.Render(_list.Commands);
        _painter.Draw(_list.Commands, system.Sprites, context.Screen.Height);
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        _painter?.Unload();
        Dispose();
        if (_hasTexture)
        {
            Raylib.UnloadTexture(_texture);
            GpuTally.Remove(GpuKind.Texture, _textureBytes);
            _hasTexture = false;
        }

        _painter = null;
    }

    // The levels are made on the CPU with the painting: making them on the GPU side is slow on a software renderer.
    private static unsafe Texture2D UploadWithMipmaps(ArtAtlas atlas)
    {
        if (atlas.Mipmaps is not { } chain)
        {
            return Upload(atlas.Pixels, atlas.Width, atlas.Height, mipmaps: true);
        }

        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = atlas.MipmapCount,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Makes a texture of straight-alpha RGBA pixels (rows from the top).</summary>
    internal static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        return texture;
    }

    /// <summary>Gives back the small worlds' pictures (while the window still exists).</summary>
    public void Dispose()
    {
        _views?.Dispose();
        _views = null;
    }
}
