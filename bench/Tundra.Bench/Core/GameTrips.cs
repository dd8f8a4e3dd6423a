using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tundra.Bench.Report;
using Tundra.Engine.Platform;

namespace Tundra.Bench.Core;

/// <summary>
/// The real game in a child process under the report's display: the desktop executable built beside the bench (Release
/// when the bench is), driven by a play script from the menu into each level (the four parkour levels, the three
/// color-floor levels, the dash) and back, round and round, with a <c>memory</c> line at the menu before the first
/// trip, in each level and at the menu after each trip. What it reads back is the game's own log: each scene load's
/// "drawn N ms after the frame that loaded it began" and each memory line. The scene-load and memory sections share
/// one run per repeat.
/// </summary>
internal static partial class GameTrips
{
    /// <summary>Trips of a full run, and of a quick one.</summary>
    public const int FullTrips = 20;

    /// <summary>Trips of a quick run: every kind once, and two more to see a later visit.</summary>
    public const int QuickTrips = 10;

    private static readonly TimeSpan _limit = TimeSpan.FromMinutes(12);
    private static readonly Dictionary<(int Repeat, bool Quick), TripRun> _runs = [];

    /// <summary>The kinds of trip, in the order a run makes them: the mode and level picked, the scene that loads.</summary>
    public static readonly IReadOnlyList<TripKind> Kinds =
    [
        new("parkour 1", 1, 1, "ParkourLevel1"),
        new("parkour 2", 1, 2, "ParkourLevel2"),
        new("parkour 3", 1, 3, "ParkourLevel3"),
        new("parkour 4", 1, 4, "ParkourLevel4"),
        new("color floor 1", 2, 1, "RunGameScene"),
        new("color floor 2", 2, 2, "RunGameScene"),
        new("color floor 3", 2, 3, "RunGameScene"),
        new("dash", 2, 4, "DashGameScene"),
    ];

    /// <summary>The run of this repeat, made on the first ask.</summary>
    public static TripRun For(ReportContext context)
    {
        lock (_runs)
        {
            if (!_runs.TryGetValue((context.Repeat, context.Quick), out var run))
            {
                run = Run(context, context.Quick ? QuickTrips : FullTrips);
                _runs[(context.Repeat, context.Quick)] = run;
            }

            return run;
        }
    }

    /// <summary>The play script of <paramref name="trips"/> trips.</summary>
    public static string Script(int trips)
    {
        var text = new StringBuilder();
        text.AppendLine("#! --lang en --scene MainScene --clock 2025-03-01T10:00:00");
        text.AppendLine("store FirstTundraValue 1");
        text.AppendLine("store TundraParkourLevels 4");
        text.AppendLine("store TundraRuningLevels 4");
        text.AppendLine("wait 1");
        text.AppendLine("memory menu:0");
        for (int trip = 1; trip <= trips; trip++)
        {
            var kind = Kinds[(trip - 1) % Kinds.Count];
            text.AppendLine(CultureInfo.InvariantCulture, $"mode {kind.Mode} {kind.Level}");
            text.AppendLine("load LoadScene");
            text.AppendLine("wait 1.3");
            text.AppendLine(CultureInfo.InvariantCulture, $"expect scene {kind.Scene}");
            text.AppendLine("wait 1");
            text.AppendLine(CultureInfo.InvariantCulture, $"memory level:{trip}");
            text.AppendLine("load MainScene");
            text.AppendLine("wait 1");
            text.AppendLine(CultureInfo.InvariantCulture, $"memory menu:{trip}");
        }

        return text.ToString();
    }

    /// <summary>Reads a run's log: each trip's loads into its level and back, and the memory lines by label.</summary>
    public static TripRun Read(IEnumerable<string> log, int trips)
    {
        var run = new TripRun();
        int trip = 0;
        bool inLevel = false;
        foreach (string line in log)
        {
            if (DrawnLine().Match(line) is { Success: true } drawn)
            {
                string scene = drawn.Groups[1].Value;
                double ms = double.Parse(drawn.Groups[2].Value, CultureInfo.InvariantCulture);
                if (trip < trips && scene == Kinds[trip % Kinds.Count].Scene && !inLevel)
                {
                    run.Loads.Add(new TripLoad(trip + 1, Kinds[trip % Kinds.Count].Name, ms));
                    inLevel = true;
                }
                else if (scene == "MainScene" && inLevel)
                {
                    run.Loads.Add(new TripLoad(trip + 1, TripLoad.ToMenu, ms));
                    inLevel = false;
                    trip++;
                }
            }
            else if (PartsLine().Match(line) is { Success: true } parts && run.Loads.Count > 0)
            {
                run.Loads[^1].SwitchMilliseconds = double.Parse(parts.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            else if (MemoryLine().Match(line) is { Success: true } memory && ProcessMemory.TryFind(line, out var figures))
            {
                int textures = int.Parse(memory.Groups[2].Value, CultureInfo.InvariantCulture);
                run.Memory[memory.Groups[1].Value] = new TripMemory(figures, textures);
            }
        }

        return run;
    }

    private static TripRun Run(ReportContext context, int trips)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"tundra-trips-{Environment.ProcessId}-{context.Repeat}");
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "trips.txt");
            File.WriteAllText(script, Script(trips));
            context.Log.WriteLine($"  the game makes {trips} menu-level trips under the display");
            var log = RunChild(GameCommand(), ["--data", Path.Combine(folder, "data"), "--script", script, "--log-console"], out int code);
            if (code != 0)
            {
                throw new InvalidOperationException($"the trip script ended with exit code {code}: {string.Join(" | ", log.TakeLast(5))}");
            }

            var run = Read(log, trips);
            var bare = RunChild(BenchCommand(), ["bare-window"], out int bareCode);
            if (bareCode == 0 && bare.FirstOrDefault(l => l.StartsWith(BareWindowBench.Prefix, StringComparison.Ordinal)) is { } line
                && ProcessMemory.TryFind(line, out var bareMemory))
            {
                run.BareWindow = bareMemory;
            }

            return run;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    // The game built beside the bench: its own executable where there is one, else through the dotnet host.
    private static (string File, string[] Before) GameCommand()
    {
        string host = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tundra.exe" : "Tundra");
        return File.Exists(host) ? (host, []) : ("dotnet", [Path.Combine(AppContext.BaseDirectory, "Tundra.dll")]);
    }

    private static (string File, string[] Before) BenchCommand() =>
        ("dotnet", [Path.Combine(AppContext.BaseDirectory, "Tundra.Bench.dll")]);

    private static List<string> RunChild((string File, string[] Before) command, string[] args, out int code)
    {
        var start = new ProcessStartInfo(command.File) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in command.Before.Concat(args))
        {
            start.ArgumentList.Add(arg);
        }

        var lines = new List<string>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{command.File} did not start");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } text)
            {
                lock (lines)
                {
                    lines.Add(text);
                }
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(_limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{command.File} did not end within {_limit.TotalMinutes} minutes");
        }

        process.WaitForExit();
        code = process.ExitCode;
        lock (lines)
        {
            return [.. lines];
        }
    }

    [GeneratedRegex(@"Scene '([^']+)' drawn ([0-9.]+) ms after the frame that loaded it began")]
    private static partial Regex DrawnLine();

    [GeneratedRegex(@"Scene load parts '[^']+': switch ([0-9.]+) ms")]
    private static partial Regex PartsLine();

    [GeneratedRegex(@"Memory at ([^:]+:[0-9]+): .*GPU: [0-9]+ meshes, [0-9]+ shaders, ([0-9]+) textures")]
    private static partial Regex MemoryLine();
}
