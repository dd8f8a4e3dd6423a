namespace Tundra.Engine.UI;

/// <summary>
/// The sprites the user interface may name ("Icons/Coin", "Buttons/Green"), with their sizes and slicing borders.
/// The desktop's art kit fills it at start; ids are dense and stable for the run, so draw commands carry an id.
/// </summary>
public sealed class UiSpriteTable
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<UiSpriteInfo> _infos = [];
    private readonly List<string> _names = [];
    private readonly List<byte[]?> _pictures = [];
    private readonly List<int> _pictureVersions = [];

    /// <summary>The number of sprites.</summary>
    public int Count => _infos.Count;

    /// <summary>Grows on every change, so elements can cache the id they looked up.</summary>
    public int Version { get; private set; }

    /// <summary>Adds or replaces a sprite; returns its id.</summary>
    public int Define(string name, UiSpriteInfo info)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Version++;
        if (_ids.TryGetValue(name, out var id))
        {
            _infos[id] = info;
            return id;
        }

        id = _infos.Count;
        _ids[name] = id;
        _infos.Add(info);
        _names.Add(name);
        _pictures.Add(null);
        _pictureVersions.Add(0);
        return id;
    }

    /// <summary>
    /// Adds or replaces a sprite made at run time from pixels (a downloaded picture): straight-alpha RGBA bytes, rows
    /// from the top. The renderer uploads it on its next frame. Returns its id.
    /// </summary>
    public int DefinePicture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        var id = Define(name, new UiSpriteInfo(width, height));
        _pictures[id] = rgba;
        _pictureVersions[id]++;
        return id;
    }

    /// <summary>The pixels of a sprite made with <see cref="DefinePicture"/>, or null for a sprite of the art kit.</summary>
    public byte[]? PixelsOf(int id) => _pictures[id];

    /// <summary>Grows each time the pixels of a picture sprite are replaced.</summary>
    public int PictureVersionOf(int id) => _pictureVersions[id];

    /// <summary>The id of a sprite, or -1 when there is none by that name.</summary>
    public int IdOf(string? name) => name is not null && _ids.TryGetValue(name, out var id) ? id : -1;

    /// <summary>The sprite with an id.</summary>
    public UiSpriteInfo this[int id] => _infos[id];

    /// <summary>The name of the sprite with an id.</summary>
    public string NameOf(int id) => _names[id];

    /// <summary>Looks a sprite up by name.</summary>
    public bool TryGet(string? name, out UiSpriteInfo info)
    {
        var id = IdOf(name);
        info = id >= 0 ? _infos[id] : default;
        return id >= 0;
    }

    /// <summary>Every sprite name, in id order.</summary>
    public IReadOnlyList<string> Names => _names;
}
