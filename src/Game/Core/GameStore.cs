using Tundra.Engine;
using Tundra.Engine.Storage;

namespace Tundra.Game.Core;

/// <summary>The world's key-value store, which the desktop opens and registers before the first scene loads.</summary>
public static class GameStore
{
    /// <summary>The store of <paramref name="world"/>.</summary>
    /// <exception cref="InvalidOperationException">The world has no store: a setup fault, not a game situation.</exception>
    public static KeyValueStore Of(World world) =>
        world.Services.Find<KeyValueStore>()
        ?? throw new InvalidOperationException("The world has no key-value store; register one in World.Services before the game starts.");
}
