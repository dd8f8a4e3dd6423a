using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Parkour;

/// <summary>A checkpoint.</summary>
public sealed class SaveScript : Component
{
    /// <summary>The current revival point.</summary>
    public static Vector3 SavePoint;

    /// <summary>Sends the runner back to <see cref="SavePoint"/>.</summary>
    public static void Load()
    {
    }
}
