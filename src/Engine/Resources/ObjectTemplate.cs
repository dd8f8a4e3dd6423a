using Tundra.Engine.Content;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Resources;

/// <summary>
/// An object-tree resource, read and checked once: instantiate it any number of times, each copy with its own objects,
/// components and field values. Fields of this type in content take a resource path.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly ContentFile _file;

    internal ObjectTemplate(string path, ContentFile file)
    {
        Path = path;
        _file = file;
    }

    /// <summary>The resource path ("UI/MainPanel").</summary>
    public string Path { get; }

    /// <summary>The file as messages name it.</summary>
    public string FileName => _file.DisplayName;

    /// <summary>The top object's name.</summary>
    public string Name => _file.TopName;

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> (or at the root of <paramref name="world"/>). Its components see
    /// their created and enabled hooks only once the whole copy exists with its references set (and only if the copy
    /// ends up active in the tree).
    /// </summary>
    /// <exception cref="ContentException">A value does not fit its field; nothing of the copy stays.</exception>
    public SceneObject Instantiate(World world, SceneObject? parent = null) => TreeBuilder.Build(_file, world, parent)[0];

    /// <summary>Builds a copy under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject parent) => Instantiate(parent.World, parent);

    internal ContentFile File => _file;

    /// <inheritdoc />
    public override string ToString() => Path;
}
