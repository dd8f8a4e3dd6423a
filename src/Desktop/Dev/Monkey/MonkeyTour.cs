using System.Globalization;
using Tundra.Desktop.Shell;
using Tundra.Engine;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>
/// Where the monkey has been: the place it is in (a scene; the color-floor scene with its level), entries counted, and,
/// after <see cref="MonkeyLimits.StuckSeconds"/> in one place, a place loaded by force: one not visited yet first, as
/// the level select would open it, else any.
/// </summary>
internal sealed class MonkeyTour
{
    private readonly World _world;
    private readonly Random _random;
    private readonly List<(string Scene, int Level)> _places = [];
    private string _place = "";
    private long _frame;
    private long _enteredAt;

    public MonkeyTour(World world, Random random)
    {
        _world = world;
        _random = random;
        foreach (string scene in world.Scenes.List.Names)
        {
            if (scene == LevelScenes.RunGameScene)
            {
                for (int level = 1; level <= GameLevels.LastColorFloor; level++)
                {
                    _places.Add((scene, level));
                }
            }
            else if (scene != DesktopCommandLine.BundleLoadScene)
            {
                // The bundle loader has nothing to load without bundles handed out.
                _places.Add((scene, 0));
            }
        }
    }

    /// <summary>Every place the tour knows.</summary>
    public IEnumerable<string> Places => _places.Select(p => Name(p.Scene, p.Level));

    /// <summary>The place the world is in now.</summary>
    public string Current => _place;

    /// <summary>Notes the place after a frame; returns it when it was entered this frame, else null.</summary>
    public string? AfterFrame()
    {
        _frame++;
        string scene = _world.Scenes.Current;
        string place = scene == LevelScenes.RunGameScene ? Name(scene, LevelChoice.Of(_world).Level) : scene;
        if (place == _place)
        {
            return null;
        }

        _place = place;
        _enteredAt = _frame;
        return place;
    }

    /// <summary>True when the monkey has been in one place too long.</summary>
    public bool Stuck => _frame - _enteredAt > MonkeyLimits.StuckSeconds * MonkeyLimits.FramesPerSecond;

    /// <summary>Loads a place by force: one of <paramref name="visited"/>'s unknown ones first; returns its name.</summary>
    public string Force(MonkeyFigures visited)
    {
        var fresh = _places.Where(p => visited.Visits(Name(p.Scene, p.Level)) == 0 && Name(p.Scene, p.Level) != _place).ToList();
        var pool = fresh.Count > 0 ? fresh : _places.Where(p => Name(p.Scene, p.Level) != _place).ToList();
        var (scene, level) = pool[_random.Next(pool.Count)];
        StartLevel.Apply(_world, scene, level == 0 ? null : level);
        _world.Scenes.Load(scene);

        // The stuck count starts again even when the load is refused.
        _enteredAt = _frame;
        return Name(scene, level);
    }

    private static string Name(string scene, int level) =>
        level == 0 ? scene : scene + " " + level.ToString(CultureInfo.InvariantCulture);
}
