using System.Text.RegularExpressions;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// The start-up figures a window run logs, which the report's start-up section reads: the first frame once, the menu's
/// first click-ready frame once and after the menu scene loaded, and no menu line for a run that starts elsewhere.
/// </summary>
public sealed partial class StartFiguresTests
{
    private const string Game = "Tundra.dll";

    [XvfbFact]
    public void A_run_to_the_menu_logs_its_first_frame_and_then_when_the_menu_takes_clicks()
    {
        string[] log = RunWindow(["--frames", "150"]);

        int first = Assert.Single(Indexes(log, "First frame"));
        int menu = Assert.Single(Indexes(log, "Menu takes clicks"));
        int loaded = Array.FindIndex(log, line => line.EndsWith("Scene 'MainScene' loaded.", StringComparison.Ordinal));
        Assert.True(first < loaded && loaded < menu, string.Join('\n', log));
    }

    [XvfbFact]
    public void A_run_that_starts_in_a_level_never_logs_the_menu()
    {
        string[] log = RunWindow(["--scene", "ParkourLevel1", "--frames", "30"]);

        Assert.Single(Indexes(log, "First frame"));
        Assert.Empty(Indexes(log, "Menu takes clicks"));
    }

    private static string[] RunWindow(string[] args)
    {
        using var display = VirtualDisplay.Start();
        using var data = new TestRun();
        using var game = ChildRun.Start(Game, ["--data", data.DataFolder, .. args], new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        Assert.Equal(0, game.WaitForExit());
        return File.ReadAllLines(Path.Combine(data.DataFolder, "logs", "tundra.log"));
    }

    private static int[] Indexes(string[] log, string what) =>
        [.. log.Select((line, i) => (line, i)).Where(l => Figure().Match(l.line) is { Success: true } m && m.Groups[1].Value == what).Select(l => l.i)];

    [GeneratedRegex(@"\[INF\] (First frame|Menu takes clicks) after \d+ ms, \d+ ms of processor time\.$")]
    private static partial Regex Figure();
}
