using Tundra.Engine;

namespace Tundra.Desktop.Dev;

/// <summary>
/// A developer scene built in code (showcases and galleries). Only loadable with <c>--dev</c>. The shell finds every
/// non-abstract implementation with a public parameterless constructor in this assembly, so a new one is just a new class.
/// </summary>
public interface IDevScene
{
    /// <summary>The scene name used by <c>--scene</c> and scene loads.</summary>
    string Name { get; }

    /// <summary>Creates the scene's objects in an emptied world.</summary>
    void Build(World world);
}
