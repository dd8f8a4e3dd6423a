using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.UI.Flow;

/// <summary>
/// In a level scene that holds several levels, shows the one that was chosen: when the scene starts, every root of
/// <see cref="LevelList"/> is deactivated and the one of the chosen level activated. The one of a scene is registered in
/// its world's services (<see cref="Of"/>).
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The level roots, in level order (scene data).</summary>
    public List<SceneObject> LevelList = [];

    /// <summary>The hosted world's level root index (<see cref="LevelIndex"/>), for callers without a world in hand; 0 without a level manager.</summary>
    public static int LevelNum
    {
        get => instance?.LevelIndex ?? 0;
        set
        {
            if (instance is { } manager)
            {
                manager.LevelIndex = value;
            }
        }
    }

    /// <summary>The level manager of the hosted world's scene (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static LevelManager? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>Index of the level root shown (the chosen level less one), set when the scene starts.</summary>
    [ContentIgnore]
    public int LevelIndex { get; set; }

    /// <summary>The live level manager of <paramref name="world"/>, or null.</summary>
    public static LevelManager? Of(World world) =>
        world.Services.Find<LevelManager>() is { IsDestroyed: false } manager ? manager : null;

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        LevelIndex = BrawnManager.Of(World).tempLevelId - 1;
        for (int i = 0; i < LevelList.Count; i++)
        {
            if (LevelList[i] is { IsDestroyed: false } level)
            {
                level.Active = false;
            }
        }

        if (LevelIndex >= 0 && LevelIndex < LevelList.Count && LevelList[LevelIndex] is { IsDestroyed: false } chosen)
        {
            chosen.Active = true;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);
}
