using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// In a level scene that holds several levels, shows the one that was chosen: when the scene starts, every root of
/// <see cref="LevelList"/> is deactivated and the one of the chosen level activated.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Index of the level root shown (the chosen level less one).</summary>
    public static int LevelNum;

    /// <summary>The level manager of the current scene.</summary>
    public static LevelManager? instance { get; private set; }

    /// <summary>The level roots, in level order (scene data).</summary>
    public List<SceneObject> LevelList = [];

    /// <inheritdoc />
    protected override void OnCreated() => instance = this;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        LevelNum = BrawnManager.Of(World).tempLevelId - 1;
        for (int i = 0; i < LevelList.Count; i++)
        {
            if (LevelList[i] is { IsDestroyed: false } level)
            {
                level.Active = false;
            }
        }

        if (LevelNum >= 0 && LevelNum < LevelList.Count && LevelList[LevelNum] is { IsDestroyed: false } chosen)
        {
            chosen.Active = true;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
