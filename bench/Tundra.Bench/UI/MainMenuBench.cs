using System.Reflection;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// A main-menu frame from its real resource: the brawn regeneration check against the wall clock (which moves 1/60 s a
/// frame, so the time under the brawns changes every second), the world's tick and the draw list's build. Measured
/// between two regeneration steps, once every second of the five minutes has been shown: bytes per frame must be 0.
/// </summary>
public sealed class MainMenuBench : IManualBench
{
    private const float FrameSeconds = 1f / 60f;

    // 250 s of frames: less than the 300 s between two regeneration steps (a step writes the store, as it should).
    private const int Frames = 15_000;

    /// <inheritdoc />
    public string Name => "main-menu";

    /// <inheritdoc />
    public string Description => "main menu frame with the brawn regeneration check, from its resource: time and bytes per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(MainMenuBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        using var stage = new MenuStage(root);

        // One brawn, so three steps still leave it below the cap and its time on screen.
        var progress = BrawnManager.Of(stage.World);
        progress.Brawns = 1;
        var menu = UIManager.Of(stage.World).GetPanel<MainPanel>()!;

        // Two whole five-minute rounds show every second's text before the measured frames.
        for (int f = 0; progress.Brawns < 3; f++)
        {
            stage.Frame(f);
        }

        var figures = stage.Measure(Frames);
        Console.WriteLine($"main menu, {stage.List.Count} draw commands, {Frames} frames ({Frames * FrameSeconds:0} s of clock, time shown \"{menu.brawnsTime!.Text}\" at the end): " +
            $"{figures.MeanMicroseconds:0.0} µs per frame, {figures.MeanBytes:0.00} bytes per frame");
        if (figures.Bytes > 0)
        {
            Console.WriteLine($"FAIL: the main menu allocated {figures.Bytes} bytes.");
            return 1;
        }

        return 0;
    }
}
