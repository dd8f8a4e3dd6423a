using System.Text.Json;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Content;

/// <summary>
/// One instance of a content file being built: its top objects by the names the file gives them, so references
/// ("@Top/Child/Leaf") resolve inside the file that wrote them.
/// </summary>
internal sealed class BuildScope
{
    private readonly Dictionary<string, SceneObject> _tops = new(StringComparer.Ordinal);

    public BuildScope(ContentFile file) => File = file;

    public ContentFile File { get; }

    /// <summary>Records a top object under the name the file gives it (top names are unique in a file).</summary>
    public void AddTop(string name, SceneObject obj) => _tops.TryAdd(name, obj);

    /// <summary>The object at <paramref name="path"/>: a top object's name, then child names.</summary>
    /// <param name="path">The path without its "@".</param>
    /// <param name="at">The reference as written, for the error's place.</param>
    public SceneObject ResolveObject(string path, JsonElement at)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string top = slash < 0 ? path : path[..slash];
        SceneObject? found = null;
        if (_tops.TryGetValue(top, out var root))
        {
            found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
        }

        return found ?? throw new ValueError($"no object at \"@{path}\"", at);
    }
}
