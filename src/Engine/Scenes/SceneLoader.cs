using System.Diagnostics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;

namespace Tundra.Engine.Scenes;

/// <summary>
/// Loads scenes by name or by build index. The switch happens at the end of the frame: objects not kept are
/// destroyed, the new scene's objects are made, then <see cref="SceneLoaded"/> fires before any of them starts.
/// </summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private string? _pending;

    internal SceneLoader(World world) => _world = world;

    /// <summary>The build list; empty until the game sets one.</summary>
    public SceneList List { get; set; } = new([]);

    /// <summary>Where scenes are built from.</summary>
    public ISceneSource? Source { get; set; }

    /// <summary>The current scene's name, or "" before the first load.</summary>
    public string Current { get; private set; } = "";

    /// <summary>The current scene's build index, or -1 when it is not in the list.</summary>
    public int CurrentIndex => List.IndexOf(Current);

    /// <summary>The scene that will load at the end of this frame, if any.</summary>
    public string? Pending => _pending;

    /// <summary>What the last switch cost (an empty scene name before the first).</summary>
    public SceneSwitch LastSwitch { get; private set; } = new("", 0, 0, 0);

    /// <summary>Fires after a new scene's objects exist and before their started hooks, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Asks for <paramref name="name"/> at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public bool Load(string name)
    {
        if (Source is null || !Source.Has(name))
        {
            GameLog.Error($"Scene '{name}' does not exist; staying in '{Current}'.");
            return false;
        }

        _pending = name;
        return true;
    }

    /// <summary>Asks for the scene at <paramref name="index"/> of the build list at the end of this frame.</summary>
    public bool Load(int index)
    {
        if (index < 0 || index >= List.Names.Count)
        {
            GameLog.Error($"Scene index {index} is outside the build list (0 to {List.Names.Count - 1}); staying in '{Current}'.");
            return false;
        }

        return Load(List.Names[index]);
    }

    /// <summary>
    /// Readies <paramref name="name"/> ahead of a load (see <see cref="ISceneSource.Prepare"/>): a loading screen asks
    /// for its destination, so a first visit's compiling happens while the bar fills. Unknown names do nothing.
    /// </summary>
    public void Prepare(string name)
    {
        if (Source is { } source && source.Has(name))
        {
            source.Prepare(name);
        }
    }

    internal void SwitchIfPending()
    {
        if (_pending is null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        long start = Stopwatch.GetTimestamp();
        _world.DestroySceneObjects();
        long cleared = Stopwatch.GetTimestamp();
        Current = name;
        _world.SceneContentFailure = null;
        try
        {
            Source!.Build(name, _world);
        }
        catch (ContentException e)
        {
            _world.SceneContentFailure = e.Message;
            GameLog.Error(e.Message);
        }

        long built = Stopwatch.GetTimestamp();
        GameLog.Info($"Scene '{name}' loaded.");
        try
        {
            SceneLoaded?.Invoke(name);
        }
        catch (Exception e)
        {
            GameLog.Error($"A scene-loaded listener failed for '{name}'.", e);
        }

        LastSwitch = new SceneSwitch(
            name,
            Stopwatch.GetElapsedTime(start, cleared).TotalMilliseconds,
            Stopwatch.GetElapsedTime(cleared, built).TotalMilliseconds,
            Stopwatch.GetElapsedTime(built).TotalMilliseconds);
    }
}
