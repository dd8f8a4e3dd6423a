using Tundra.Engine.Logging;

namespace Tundra.Desktop.Text;

/// <summary>
/// Owns the game's font for the run: loads it from the content folder before the other modules attach (so the
/// user interface can measure text even headless), starts each drawn frame for the text painter, and frees the
/// atlases while the window still exists.
/// </summary>
public sealed class TextModule : IDesktopModule
{
    /// <summary>The bundled font, relative to the content folder.</summary>
    public const string FontPath = "Fonts/NotoSansSC-Bold.ttf";

    private FontLibrary? _library;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Text;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.FrameStart;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var path = Path.Combine(context.AssetsFolder, FontPath);
        _library = FontLibrary.Load(path);
        TextPainter.Use(_library);
        context.World.Services.Set(_library);
        GameLog.Info($"Text: {_library.Name} has {_library.Characters.Count} characters.");
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context) => TextPainter.BeginFrame();

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        if (ReferenceEquals(TextPainter.Library, _library))
        {
            TextPainter.Use(null);
        }

        _library?.Dispose();
        _library = null;
    }
}
