using Tundra.Engine.Objects;

namespace Tundra.Desktop.Host;

/// <summary>Finds the named pieces a shell overlay's content must have, failing loudly when one is missing.</summary>
internal static class ShellParts
{
    /// <summary>The component <typeparamref name="T"/> on the descendant at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidOperationException">The content lacks the object or the component.</exception>
    public static T Get<T>(SceneObject root, string path) where T : Component
    {
        var obj = root.Find(path)
            ?? throw new InvalidOperationException($"'{root.PathName}' has no '{path}' (the overlay's content needs it)");
        return obj.Attached<T>()
            ?? throw new InvalidOperationException($"'{obj.PathName}' has no {typeof(T).Name} (the overlay's content needs it)");
    }
}
