/*
 * Plays a generated script that goes from the menu into four levels and back, twice over, and
 * compares the live driver objects reported after each round. The script's memory commands write
 * log lines, Listen collects them, and Parse turns them into the same tuple that Counts reads
 * straight from GpuTally. The first round serves as the baseline for the second, since first
 * visits may create things that are then kept. Counts taken before and after the whole run show
 * whether the run gave back what it made.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Tests.Window;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Tests.Rendering;

[Collection(GameHostCollection.Name)]
public sealed partial class GpuTallyTests
{
    // Two rounds of trips into the heaviest parkour level, a color-floor level, the dash and the first parkour level.
    private static readonly (int Mode, int Level, string Scene)[] Round =
        [(1, 3, "ParkourLevel3"), (2, 1, "RunGameScene"), (2, 4, "DashGameScene"), (1, 1, "ParkourLevel1")];

    [DisplayFact]
    public void Trips_between_the_menu_and_the_levels_leave_the_driver_objects_flat_and_the_end_of_the_run_frees_them()
    {
        // Taken before the run opens its window, so objects already alive in the test process do
        // not count against this run.
        var before = Counts();
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (line.StartsWith("Memory at ", StringComparison.Ordinal))
            {
                // A List is not made for writers on several threads, so the lock keeps the
                // collecting sound whichever thread logs a line.
                lock (lines)
                {
                    lines.Add(line);
                }
            }
        }

        using var run = new TestRun();
        string script = Path.Combine(run.DataFolder, "trips.txt");
        var text = new List<string> { "store FirstTundraValue 1", "store TundraParkourLevels 4", "store TundraRuningLevels 4", "wait 0.5" };
        for (int round = 1; round <= 2; round++)
        {
            foreach (var (mode, level, scene) in Round)
            {
                // The scene is checked by name after the loading wait, so a trip that ends up in
                // the wrong level fails the script and is not measured as if it had gone there.
                text.AddRange([$"mode {mode} {level}", "load LoadScene", "wait 1.2", $"expect scene {scene}", "wait 0.3", "load MainScene", "wait 0.3"]);
            }

            text.Add($"memory round{round}");
        }

        File.WriteAllLines(script, text);
        GameLog.LineWritten += Listen;
        int code;
        try
        {
            code = run.Run(new DesktopOptions { Width = 640, Height = 360, ScriptPath = script, Scene = "MainScene", Language = "en" }, testScenes: false);
        }
        finally
        {
            // The event is static and outlives the test, so the listener is taken off even when
            // the run throws.
            GameLog.LineWritten -= Listen;
        }

        Assert.Equal("", run.Error.ToString());
        Assert.Equal(0, code);
        // Single fails on no line as well as on two, so both rounds must have reported exactly
        // once.
        var first = Parse(lines.Single(l => l.StartsWith("Memory at round1:", StringComparison.Ordinal)));
        var second = Parse(lines.Single(l => l.StartsWith("Memory at round2:", StringComparison.Ordinal)));

        // The shared meshes, shaders and shadow map stay as they are; the second round makes no texture the first left.
        Assert.Equal(first.Meshes, second.Meshes);
        Assert.Equal(first.Shaders, second.Shaders);
        Assert.Equal(first.Targets, second.Targets);
        Assert.True(second.Textures <= first.Textures, $"textures after the first round {first.Textures}, after the second {second.Textures}");
        // Counts that stay at zero would also be flat, so the first round must have made
        // something.
        Assert.True(first.Meshes > 0 && first.Textures > 0, lines[0]);

        // The end of the run gives back every object it made.
        Assert.Equal(before, Counts());
    }

    private static (int Meshes, int Shaders, int Textures, int Targets) Counts() =>
        (GpuTally.Live(GpuKind.Mesh), GpuTally.Live(GpuKind.Shader), GpuTally.Live(GpuKind.Texture), GpuTally.Live(GpuKind.RenderTarget));

    private static (int Meshes, int Shaders, int Textures, int Targets) Parse(string line)
    {
        // For example, "GPU: 12 meshes, 3 shaders, 40 textures, 2 render targets" gives (12, 3,
        // 40, 2), in the order Counts uses.
        var match = CountsLine().Match(line);
        Assert.True(match.Success, line);
        int At(int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        return (At(1), At(2), At(3), At(4));
    }

    [GeneratedRegex(@"GPU: ([0-9]+) meshes, ([0-9]+) shaders, ([0-9]+) textures, ([0-9]+) render targets")]
    private static partial Regex CountsLine();
}
