using System.Reflection;
using Tundra.Fuzz.Targets;

namespace Tundra.Desktop.Tests.Fuzz;

/// <summary>
/// Every input the fuzzer kept (its minimised corpus and the crashes it found, under <c>tests/fuzz/TARGET/</c>) fed
/// again to its target through the entry the fuzzer calls: each must be taken or refused as its reader promises, within
/// the memory budget and in bounded time, so a mended crash stays mended.
/// </summary>
public sealed class FuzzReplayTests
{
    private static readonly TimeSpan _limit = TimeSpan.FromSeconds(30);

    private static readonly string _kept = Path.Combine(
        typeof(FuzzReplayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!,
        "tests", "fuzz");

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        foreach (var (target, file) in Kept())
        {
            data.Add(target, file);
        }

        return data;
    }

    [Fact]
    public void Every_target_has_kept_inputs()
    {
        var replayed = Kept().Select(kept => kept.Target).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(FuzzTargets.Names.Order(StringComparer.Ordinal), replayed);
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public async Task A_kept_input_is_taken_or_refused_as_promised(string target, string file)
    {
        byte[] input = await File.ReadAllBytesAsync(Path.Combine(_kept, target, file), TestContext.Current.CancellationToken);
        var fuzzed = FuzzTargets.Get(target);

        // Its own thread, so an input that hangs fails the test instead of holding up the suite.
        var run = Task.Factory.StartNew(() => FuzzTargets.Run(fuzzed, input), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var first = await Task.WhenAny(run, Task.Delay(_limit, TestContext.Current.CancellationToken));
        Assert.True(first == run, $"{target}/{file} ran longer than {_limit.TotalSeconds} s");
        await run;
    }

    private static IEnumerable<(string Target, string File)> Kept()
    {
        foreach (string target in FuzzTargets.Names.Order(StringComparer.Ordinal))
        {
            foreach (string kind in new[] { "corpus", "crashes" })
            {
                string folder = Path.Combine(_kept, target, kind);
                if (!Directory.Exists(folder))
                {
                    continue;
                }

                foreach (string file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
                {
                    yield return (target, $"{kind}/{Path.GetFileName(file)}");
                }
            }
        }
    }
}
