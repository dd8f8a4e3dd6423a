using System.Globalization;
using System.Text;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>What a monkey run did and saw: actions by kind, places visited, peaks per scene, memory and flushes checked.</summary>
public sealed class MonkeyFigures
{
    private readonly long[] _actions = new long[Enum.GetValues<MonkeyAction>().Length];
    private readonly Dictionary<string, int> _visits = new(StringComparer.Ordinal);
    private readonly List<string> _visitOrder = [];
    private readonly Dictionary<string, (int Objects, int Tweens)> _peaks = new(StringComparer.Ordinal);
    private readonly List<string> _peakOrder = [];

    /// <summary>Actions done of <paramref name="kind"/>.</summary>
    public long Actions(MonkeyAction kind) => _actions[(int)kind];

    /// <summary>Every action done.</summary>
    public long TotalActions => _actions.Sum();

    /// <summary>The places (scenes, a color-floor scene with its level) entered, in first-visit order.</summary>
    public IReadOnlyList<string> Places => _visitOrder;

    /// <summary>Times <paramref name="place"/> was entered.</summary>
    public int Visits(string place) => _visits.GetValueOrDefault(place);

    /// <summary>The peak live objects and tweens seen in <paramref name="scene"/>.</summary>
    public (int Objects, int Tweens) Peak(string scene) => _peaks.GetValueOrDefault(scene);

    /// <summary>The highest managed reading (after a full collection) during warm-up.</summary>
    public long WarmUpPeakBytes { get; set; }

    /// <summary>The highest managed reading after warm-up, or null before its end.</summary>
    public long? LaterPeakBytes { get; set; }

    /// <summary>The latest managed reading.</summary>
    public long LastBytes { get; set; }

    /// <summary>Managed readings taken.</summary>
    public int MemoryReadings { get; set; }

    /// <summary>The most objects kept across scenes seen at a scene's entry.</summary>
    public int PeakKeptObjects { get; set; }

    /// <summary>Error lines the game wrote refusing a malformed host message the monkey sent.</summary>
    public long RefusalLines { get; set; }

    /// <summary>Store flushes whose file was read back.</summary>
    public long FlushesChecked { get; set; }

    /// <summary>Store value checks made.</summary>
    public long StoreChecks { get; set; }

    /// <summary>Counts one action.</summary>
    public void Count(MonkeyAction kind) => _actions[(int)kind]++;

    /// <summary>Counts an entry into <paramref name="place"/>.</summary>
    public void Entered(string place)
    {
        if (!_visits.TryGetValue(place, out int count))
        {
            _visitOrder.Add(place);
        }

        _visits[place] = count + 1;
    }

    /// <summary>Keeps the peaks of <paramref name="scene"/>.</summary>
    public void Saw(string scene, int objects, int tweens)
    {
        if (!_peaks.TryGetValue(scene, out var peak))
        {
            _peakOrder.Add(scene);
        }

        _peaks[scene] = (Math.Max(objects, peak.Objects), Math.Max(tweens, peak.Tweens));
    }

    /// <summary>The figures as lines for the console and the run record.</summary>
    public string Describe(double simulatedSeconds, TimeSpan wall, int seed)
    {
        var culture = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(culture, $"Monkey: seed {seed}, simulated {MonkeyClock.Format(simulatedSeconds)} ({simulatedSeconds:0.###} s), wall {wall.TotalSeconds:0.0} s").AppendLine();
        text.Append(culture, $"  actions {TotalActions}:");
        foreach (var kind in Enum.GetValues<MonkeyAction>())
        {
            text.Append(culture, $" {kind} {Actions(kind)}");
        }

        text.AppendLine();
        text.Append(culture, $"  places {_visitOrder.Count}:");
        foreach (string place in _visitOrder)
        {
            text.Append(culture, $" {place} x{_visits[place]};");
        }

        text.AppendLine();
        text.Append("  peak objects/tweens:");
        foreach (string scene in _peakOrder)
        {
            var peak = _peaks[scene];
            text.Append(culture, $" {scene} {peak.Objects}/{peak.Tweens};");
        }

        text.Append(culture, $" kept across scenes {PeakKeptObjects}").AppendLine();
        string later = LaterPeakBytes is long w ? Mib(w) : "none (the run ended in warm-up)";
        text.Append(culture, $"  managed memory after a collection: warm-up peak {Mib(WarmUpPeakBytes)}, highest after warm-up {later} (bound {Mib(WarmUpPeakBytes + MonkeyLimits.MemorySlackBytes)}), end {Mib(LastBytes)}, {MemoryReadings} readings").AppendLine();
        text.Append(culture, $"  store: {FlushesChecked} flushes read back, {StoreChecks} value checks; {RefusalLines} error lines refusing malformed host messages");
        return text.ToString();
    }

    private static string Mib(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.0} MiB");
}
