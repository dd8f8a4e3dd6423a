using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Parkour;

/// <summary>Turns a parkour level's death and finish into the lose and win panels.</summary>
public sealed class RunLevelManager : Component
{
    /// <summary>The level manager of the current level.</summary>
    public static RunLevelManager? instance { get; private set; }

    /// <summary>The level is lost.</summary>
    public void Dead()
    {
    }

    /// <summary>The level is won.</summary>
    public void LevelComplate()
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
