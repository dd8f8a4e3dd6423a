namespace Tundra.Engine.Scenes;

/// <summary>Builds the objects of a scene by name (from content files in the game, from code in tests).</summary>
public interface ISceneSource
{
    /// <summary>True when a scene of this name can be built.</summary>
    bool Has(string name);

    /// <summary>Makes the scene's objects in <paramref name="world"/>. Throws <see cref="Content.ContentException"/> for bad content.</summary>
    void Build(string name, World world);

    /// <summary>
    /// Readies the scene <paramref name="name"/> ahead of its load: its content read and compiled and the code that builds
    /// it warmed, with nothing of it left in any world; a fault is left for the load to report. Does nothing unless the
    /// source has work it can do early.
    /// </summary>
    void Prepare(string name)
    {
    }
}
