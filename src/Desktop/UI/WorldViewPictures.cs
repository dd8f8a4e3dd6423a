using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Engine.Logging;
using Tundra.Engine.UI;

namespace Tundra.Desktop.UI;

/// <summary>
/// The pictures of the canvases' small worlds (<see cref="UiWorldView"/>): before the canvases are painted, each view in
/// the draw list has its world drawn into a picture of its size on the screen, by one world drawer shared by every
/// view (blob shadows only: no shadow map). A view that has left the draw list gives its picture back.
/// </summary>
internal sealed class WorldViewPictures : IDisposable
{
    // A picture never grows past this many pixels a side, however large the element is magnified.
    private const int MaxSide = 1024;

    private readonly string _assetsFolder;
    private readonly Dictionary<UiWorldView, Entry> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiWorldView> _gone = [];
    private WorldDrawer? _drawer;
    private bool _failed;
    private long _frame;

    public WorldViewPictures(string assetsFolder) => _assetsFolder = assetsFolder;

    /// <summary>How many pictures are held.</summary>
    public int Count => _pictures.Count;

    /// <summary>Draws every view of <paramref name="commands"/> into its picture, then lets go of the pictures of views no longer listed.</summary>
    public void Render(ReadOnlySpan<UiDrawCommand> commands)
    {
        _frame++;
        foreach (ref readonly var command in commands)
        {
            if (command.Kind == UiDrawKind.WorldView && command.View is { } view && Drawer() is { } drawer)
            {
                RenderOne(drawer, view, command.Size * command.PixelScale);
            }
        }

        if (_pictures.Count == 0)
        {
            return;
        }

        foreach (var (view, entry) in _pictures)
        {
            if (entry.Frame != _frame)
            {
                _gone.Add(view);
            }
        }

        foreach (var view in _gone)
        {
            Free(_pictures[view].Target);
            _pictures.Remove(view);
        }

        _gone.Clear();
    }

    /// <summary>The picture of <paramref name="view"/> drawn this frame, if there is one.</summary>
    public bool TryGet(UiWorldView view, out Texture2D picture)
    {
        if (_pictures.TryGetValue(view, out var entry) && entry.Frame == _frame)
        {
            picture = entry.Target.Texture;
            return true;
        }

        picture = default;
        return false;
    }

    /// <summary>Gives back every picture and the drawer (while the window still exists).</summary>
    public void Dispose()
    {
        foreach (var entry in _pictures.Values)
        {
            Free(entry.Target);
        }

        _pictures.Clear();
        _drawer?.Dispose();
        _drawer = null;
    }

    private void RenderOne(WorldDrawer drawer, UiWorldView view, Vector2 pixels)
    {
        int width = Math.Clamp((int)MathF.Ceiling(pixels.X), 1, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(pixels.Y), 1, MaxSide);
        if (!_pictures.TryGetValue(view, out var entry) || entry.Target.Texture.Width != width || entry.Target.Texture.Height != height)
        {
            if (entry.Target.Id != 0)
            {
                Free(entry.Target);
            }

            entry.Target = Raylib.LoadRenderTexture(width, height);
            GpuTally.Add(GpuKind.RenderTarget, BytesOf(entry.Target));
            Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        }

        entry.Frame = _frame;
        _pictures[view] = entry;
        view.SizePicture(width, height);
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Raylib.BeginTextureMode(entry.Target);
        drawer.Draw(view.ViewWorld, width, height);
        Raylib.EndTextureMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    // A colour texture and a depth buffer of four bytes a pixel each.
    private static long BytesOf(RenderTexture2D target) => 2 * GpuTally.TextureBytes(target.Texture.Width, target.Texture.Height);

    private static void Free(RenderTexture2D target)
    {
        Raylib.UnloadRenderTexture(target);
        GpuTally.Remove(GpuKind.RenderTarget, BytesOf(target));
    }

    private WorldDrawer? Drawer()
    {
        if (_drawer is not null || _failed)
        {
            return _drawer;
        }

        try
        {
            _drawer = new WorldDrawer(_assetsFolder, new DrawSettings { ShadowMapSize = 0 });
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            GameLog.Error("The small worlds of the canvases could not be drawn; their views stay empty.", e);
            _failed = true;
        }

        return _drawer;
    }

    private struct Entry
    {
        public RenderTexture2D Target;
        public long Frame;
    }
}
