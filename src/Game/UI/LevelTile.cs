using Tundra.Engine.Content;
using Tundra.Engine.Objects;

namespace Tundra.Game.UI;

/// <summary>
/// A level tile of the level select names its lock, so the level panel shows and hides the lock the tile means
/// whatever the order of the tile's children; a tile whose lock is gone or renamed fails when the content is read.
/// </summary>
public sealed class LevelTile : Component
{
    /// <summary>The lock over the tile: shown while the level is locked.</summary>
    [ContentRequired]
    public SceneObject? lockIcon;
}
