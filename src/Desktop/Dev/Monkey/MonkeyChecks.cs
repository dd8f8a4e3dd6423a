using System.Globalization;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;
using Tundra.Engine.Tweening;
using Tundra.Game.Skins.Models;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>
/// What the monkey checks as it plays, after every frame: no error line in the log; live objects and tweens under
/// their bounds, and a scene entered again holding about what it held at its first entry; managed memory flat after
/// warm-up; the store's values sane; the store file readable after each flush. The first failure is the run's end.
/// </summary>
internal sealed class MonkeyChecks : IDisposable
{
    private const int StoreEveryFrames = 10;
    private const int SettleFrames = MonkeyLimits.FramesPerSecond;

    private readonly World _world;
    private readonly MonkeyFigures _figures;
    private readonly double _warmUpSeconds;
    private readonly Dictionary<string, int> _firstEntry = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private string? _errorLine;
    private long _excusedUntil = -1;
    private bool _listening;
    private long _savesSeen;
    private double _nextMemory = MonkeyLimits.MemoryEverySeconds;
    private int? _skins;
    private bool _skinsRead;
    private long _frame;
    private long _enteredAt;
    private string _entered = "";

    public MonkeyChecks(World world, MonkeyFigures figures, int seconds)
    {
        _world = world;
        _figures = figures;
        _warmUpSeconds = Math.Min(MonkeyLimits.MaxWarmUpSeconds, seconds / 4.0);
        GameLog.LineWritten += OnLine;
        _listening = true;
        _savesSeen = Store?.Saves ?? 0;
    }

    private KeyValueStore? Store => _world.Services.Find<KeyValueStore>();

    /// <summary>
    /// The monkey just handed the game a malformed host message: until the inbox has taken it (the next two frames), an
    /// error line without an exception is the game's own refusal of it, counted, not a failure.
    /// </summary>
    public void ExcuseRefusals() => Volatile.Write(ref _excusedUntil, _frame + 2);

    /// <summary>A place was entered this frame; its object count is taken once it settled.</summary>
    public void Entered(string place)
    {
        _entered = place;
        _enteredAt = _frame;
    }

    /// <summary>The first failed check after a frame, as "NAME: DETAIL", or null.</summary>
    public string? AfterFrame(double simulatedSeconds)
    {
        _frame++;
        lock (_gate)
        {
            if (_errorLine is { } line)
            {
                return $"log: an error line was written: {line}";
            }
        }

        string scene = _world.Scenes.Current;
        int objects = _world.ObjectCount;
        int tweens = _world.Services.Find<TweenRunner>()?.ActiveCount ?? 0;
        _figures.Saw(scene, objects, tweens);
        if (objects > MonkeyLimits.MaxObjects)
        {
            return $"objects: {objects} live objects in {scene}, more than {MonkeyLimits.MaxObjects}";
        }

        if (tweens > MonkeyLimits.MaxTweens)
        {
            return $"tweens: {tweens} tweens running in {scene}, more than {MonkeyLimits.MaxTweens}";
        }

        return EntryCount(objects)
            ?? StoreFile()
            ?? (_frame % StoreEveryFrames == 0 ? StoreValues() : null)
            ?? (simulatedSeconds >= _nextMemory ? Memory(simulatedSeconds) : null);
    }

    /// <summary>Stops listening to the log (the run's own failure line is an error line too).</summary>
    public void Dispose()
    {
        if (_listening)
        {
            GameLog.LineWritten -= OnLine;
            _listening = false;
        }
    }

    // A place entered again holds about what it held the first time, once both settled, besides the objects kept
    // across scenes (the panels, made once each as they are first shown), which stay under their own bound.
    private string? EntryCount(int all)
    {
        if (_entered.Length == 0 || _frame - _enteredAt != SettleFrames)
        {
            return null;
        }

        int kept = 0;
        foreach (var root in _world.Roots)
        {
            if (root.KeptAcrossScenes)
            {
                kept += CountBelow(root);
            }
        }

        _figures.PeakKeptObjects = Math.Max(_figures.PeakKeptObjects, kept);
        if (kept > MonkeyLimits.MaxKeptObjects)
        {
            return $"kept objects: {kept} objects kept across scenes, more than {MonkeyLimits.MaxKeptObjects}; largest roots: {LargestRoots()}";
        }

        int objects = all - kept;

        if (!_firstEntry.TryGetValue(_entered, out int first))
        {
            _firstEntry[_entered] = objects;
            return null;
        }

        return objects > first + MonkeyLimits.EntryGrowth
            ? $"objects on entry: {_entered} holds {objects} live objects of its own a second after it was entered, {first} the first time (at most {MonkeyLimits.EntryGrowth} more allowed); largest roots: {LargestRoots()}"
            : null;
    }

    // The roots holding the most objects, to say where a count grew.
    private string LargestRoots() => string.Join(
        ", ",
        _world.Roots.Select(r => (r.Name, Count: CountBelow(r), r.KeptAcrossScenes))
            .OrderByDescending(r => r.Count)
            .Take(4)
            .Select(r => $"{r.Name} {r.Count}{(r.KeptAcrossScenes ? " (kept)" : "")}"));

    private static int CountBelow(Tundra.Engine.Objects.SceneObject node)
    {
        int count = 1;
        foreach (var child in node.Children)
        {
            count += CountBelow(child);
        }

        return count;
    }

    private string? StoreFile()
    {
        if (Store is not { } store || store.Saves == _savesSeen)
        {
            return null;
        }

        _savesSeen = store.Saves;
        _figures.FlushesChecked++;
        return KeyValueStore.CheckFile(store.FilePath, out _) is { } problem
            ? $"store file: {store.FilePath} does not read back after a flush: {problem}"
            : null;
    }

    private string? StoreValues()
    {
        if (Store is not { } store)
        {
            return null;
        }

        _figures.StoreChecks++;
        return MonkeyStoreCheck.Problem(store, SkinCount()) is { } problem ? $"store values: {problem}" : null;
    }

    private int? SkinCount()
    {
        if (!_skinsRead)
        {
            _skinsRead = true;
            try
            {
                _skins = SkinCatalog.Of(_world).Count;
            }
            catch (Tundra.Engine.Content.ContentException)
            {
                // A broken catalog is the content check's to report; the skin is then not checked.
                _skins = null;
            }
        }

        return _skins;
    }

    // Managed bytes after a full collection: the highest reading of warm-up is the mark; later ones stay near it.
    private string? Memory(double simulatedSeconds)
    {
        _nextMemory += MonkeyLimits.MemoryEverySeconds;
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        _figures.MemoryReadings++;
        _figures.LastBytes = bytes;
        GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Monkey {MonkeyClock.Format(simulatedSeconds)}: managed memory {bytes} bytes in {_world.Scenes.Current}, {_world.ObjectCount} objects."));
        if (simulatedSeconds <= _warmUpSeconds || _figures.MemoryReadings == 1)
        {
            _figures.WarmUpPeakBytes = Math.Max(_figures.WarmUpPeakBytes, bytes);
            return null;
        }

        _figures.LaterPeakBytes = Math.Max(_figures.LaterPeakBytes ?? 0, bytes);
        long bound = _figures.WarmUpPeakBytes + MonkeyLimits.MemorySlackBytes;
        return bytes > bound
            ? string.Create(CultureInfo.InvariantCulture, $"memory: {bytes} managed bytes after a collection, more than {bound} (warm-up peak {_figures.WarmUpPeakBytes} + {MonkeyLimits.MemorySlackBytes})")
            : null;
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level != LogLevel.Error)
        {
            return;
        }

        // An exception's line carries its type and message: never a refusal.
        bool exception = line.Contains("Exception: ", StringComparison.Ordinal);
        lock (_gate)
        {
            if (!exception && Volatile.Read(ref _frame) <= Volatile.Read(ref _excusedUntil))
            {
                _figures.RefusalLines++;
                return;
            }

            _errorLine ??= line;
        }
    }
}
