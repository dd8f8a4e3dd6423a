using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>
/// A picture the host answered with: either decoded pixels (straight-alpha RGBA, rows from the top) or, when the host
/// sent none, a sprite of the game's art by name (a default image of the receiver).
/// </summary>
public sealed class HostImage
{
    private static int _serial;
    private string? _pictureSprite;

    private HostImage(string? sprite, int width, int height, byte[]? pixels)
    {
        Sprite = sprite;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The art sprite of a default image, or null for decoded pixels.</summary>
    public string? Sprite { get; }

    /// <summary>Width in pixels (0 for an art sprite).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (0 for an art sprite).</summary>
    public int Height { get; }

    /// <summary>The decoded pixels, or null for an art sprite.</summary>
    public byte[]? Pixels { get; }

    /// <summary>A default image: the art sprite <paramref name="sprite"/>.</summary>
    public static HostImage FromSprite(string? sprite) => new(sprite, 0, 0, null);

    /// <summary>A decoded picture.</summary>
    public static HostImage FromPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        return new HostImage(null, width, height, rgba);
    }

    /// <summary>
    /// The sprite name an image widget shows this picture by: the art sprite, or, for pixels, a picture sprite defined
    /// in <paramref name="ui"/> on first use under a name of its own.
    /// </summary>
    public string? SpriteIn(UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (Pixels is null)
        {
            return Sprite;
        }

        if (_pictureSprite is null)
        {
            _pictureSprite = "Host/Image" + Interlocked.Increment(ref _serial);
            ui.Sprites.DefinePicture(_pictureSprite, Width, Height, Pixels);
        }

        return _pictureSprite;
    }
}
