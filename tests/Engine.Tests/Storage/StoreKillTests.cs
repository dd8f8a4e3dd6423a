using System.Diagnostics;
using Tundra.Engine.Storage;
using Tundra.StoreCrashProbe;

namespace Tundra.Engine.Tests.Storage;

/// <summary>
/// Starts a child process that saves generation after generation, kills it at a random moment and checks that the
/// store still opens cleanly and holds one complete generation, no older than the last one the child reported as
/// flushed. Each worker keeps its folder across trials, so reopening after a kill is exercised too. The suite runs 300
/// trials; TUNDRA_KILL_TRIALS sets another count (README: the 1,000-trial run).
/// </summary>
public sealed class StoreKillTests
{
    private const int Workers = 6;
    private const int DefaultTrials = 300;

    // Trials per worker: the count asked for shared out over the workers, rounded up so no fewer run.
    private static readonly int TrialsPerWorker = (Trials + Workers - 1) / Workers;

    private static int Trials =>
        int.TryParse(Environment.GetEnvironmentVariable("TUNDRA_KILL_TRIALS"), out int asked) && asked > 0 ? asked : DefaultTrials;

    [Fact]
    public async Task A_killed_writer_always_leaves_a_complete_flushed_state()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Tundra.StoreCrashProbe.dll");
        Assert.True(File.Exists(probe), $"probe not built at {probe}");

        var failures = new List<string>();
        var tasks = Enumerable.Range(0, Workers).Select(worker => Task.Run(async () =>
        {
            using var folder = new TempFolder();
            var random = new Random(1234 + worker);
            for (int trial = 0; trial < TrialsPerWorker; trial++)
            {
                string? failure = await RunTrial(probe, folder.Path, random.Next(5, 400));
                if (failure is not null)
                {
                    lock (failures)
                    {
                        failures.Add($"worker {worker} trial {trial}: {failure}");
                    }

                    return;
                }
            }

            // Guards the test itself: kills must land between real flushes, not only before the first one.
            ProbeGeneration.Check(KeyValueStore.Open(folder.Path), out int reached);
            if (reached < TrialsPerWorker)
            {
                lock (failures)
                {
                    failures.Add($"worker {worker} reached only generation {reached} in {TrialsPerWorker} trials");
                }
            }
        })).ToArray();
        await Task.WhenAll(tasks);

        Assert.Empty(failures);
    }

    private static async Task<string?> RunTrial(string probe, string folder, int killAfterMs)
    {
        int lastReported = ProbeGeneration.Check(KeyValueStore.Open(folder), out int before) is null ? before : -1;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);

        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var reader = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line)
            {
                Volatile.Write(ref lastReported, int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
            }
        });

        await Task.Delay(killAfterMs);
        if (child.HasExited)
        {
            return $"the probe ended by itself with {child.ExitCode}: {await stderr}";
        }

        child.Kill();
        await child.WaitForExitAsync();
        await reader;

        var store = KeyValueStore.Open(folder);
        string? problem = ProbeGeneration.Check(store, out int found);
        if (problem is not null)
        {
            return problem;
        }

        if (store.Origin != StoreOrigin.Main && store.Count > 0)
        {
            return $"opened from {store.Origin}, not the main file";
        }

        int reported = Volatile.Read(ref lastReported);
        return found < reported ? $"generation {reported} was reported flushed but {found} was found" : null;
    }
}
