using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Parkour;

/// <summary>The parkour runner.</summary>
public sealed class RunPlayerController : Component
{
    /// <summary>The runner of the current level.</summary>
    public static RunPlayerController? instance { get; private set; }

    /// <summary>While true the runner does nothing.</summary>
    public static bool DontMove;

    /// <summary>Asks for a jump.</summary>
    public void ButtonJump()
    {
    }

    /// <summary>Moves the runner to <paramref name="target"/> after a short freeze.</summary>
    public void MoveTo(Vector3 target)
    {
    }

    /// <inheritdoc />
    protected override void OnCreated() => instance = this;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
