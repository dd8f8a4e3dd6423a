namespace Tundra.Fuzz.Targets;

/// <summary>
/// Every fuzz target by name, and the one entry the fuzzer and the replay tests both call: <see cref="Run"/> feeds an
/// input to a target and also holds it to a memory budget, so an input that makes a reader allocate without bound is a
/// crash too.
/// </summary>
public static class FuzzTargets
{
    /// <summary>Bytes one input may make a reader allocate (the fuzzer's inputs are at most 1 MiB).</summary>
    public const long AllocationBudget = 256L * 1024 * 1024;

    private static readonly Dictionary<string, Func<IFuzzTarget>> _makers = new(StringComparer.Ordinal)
    {
        ["bridge"] = static () => new BridgeTarget(),
        ["content"] = static () => new ContentTarget(),
        ["store"] = static () => new StoreTarget(),
        ["tape"] = static () => new TapeTarget(),
        ["route"] = static () => new RouteTarget(),
        ["script"] = static () => new ScriptTarget(),
    };

    private static readonly Dictionary<string, IFuzzTarget> _made = new(StringComparer.Ordinal);

    /// <summary>The targets' names.</summary>
    public static IReadOnlyCollection<string> Names => _makers.Keys;

    /// <summary>The target named <paramref name="name"/>, made once per process (its set-up is done then).</summary>
    /// <exception cref="ArgumentException">No target has that name.</exception>
    public static IFuzzTarget Get(string name)
    {
        lock (_made)
        {
            if (_made.TryGetValue(name, out var target))
            {
                return target;
            }

            if (!_makers.TryGetValue(name, out var make))
            {
                throw new ArgumentException($"no fuzz target \"{name}\"; the targets are {string.Join(", ", Names)}", nameof(name));
            }

            target = make();
            _made[name] = target;
            return target;
        }
    }

    /// <summary>Feeds <paramref name="input"/> to <paramref name="target"/> within the memory budget: true when it was taken, false when refused as promised.</summary>
    /// <exception cref="FuzzDefectException">The reader broke a promise or went over the budget.</exception>
    public static bool Run(IFuzzTarget target, ReadOnlySpan<byte> input)
    {
        ArgumentNullException.ThrowIfNull(target);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool taken = target.Run(input);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        if (used > AllocationBudget)
        {
            throw new FuzzDefectException($"{target.Name}: {used / (1024 * 1024)} MiB allocated for an input of {input.Length} bytes");
        }

        return taken;
    }
}
