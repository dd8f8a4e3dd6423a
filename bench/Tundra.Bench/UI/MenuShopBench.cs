using System.Reflection;
using Tundra.Bench.Levels;
using Tundra.Engine.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// A main-menu frame with the skin shop open over it (eight live previews, each a small world with its animated model
/// stepped every frame), beside the same menu frame without the shop, each beside its bare engine frame: the world's
/// tick and the draw list's build, in time and bytes per frame (<see cref="MenuStage"/>). The report's menu section
/// shows the same measurement (<see cref="MeasureMenus"/>).
/// </summary>
public sealed class MenuShopBench : IManualBench
{
    private const int Frames = 3_000;
    private const int QuickFrames = 600;

    /// <inheritdoc />
    public string Name => "menu-shop";

    /// <inheritdoc />
    public string Description => "main menu frame with the skin shop's eight live previews open, beside the menu alone: time and bytes per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(MenuShopBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        foreach (var (scene, commands, views) in MeasureMenus(root, quick: false))
        {
            Console.WriteLine($"{scene}; {commands} draw commands, {views} live previews");
        }

        return 0;
    }

    /// <summary>
    /// The main menu alone and with the skin shop open, each beside its bare frame, with the draw commands of the last
    /// frame and the live previews among them.
    /// </summary>
    internal static IReadOnlyList<(SceneFrames Scene, int Commands, int Views)> MeasureMenus(string root, bool quick)
    {
        int frames = quick ? QuickFrames : Frames;
        var results = new List<(SceneFrames, int, int)>();
        foreach (bool shop in new[] { false, true })
        {
            FrameFigures game;
            int commands;
            int views = 0;
            using (var stage = new MenuStage(root, shop))
            {
                game = stage.Measure(frames);
                commands = stage.List.Count;
                foreach (var command in stage.List.Commands)
                {
                    views += command.Kind == UiDrawKind.WorldView ? 1 : 0;
                }
            }

            using var bareStage = new MenuStage(root, shop);
            var bare = bareStage.MeasureBare(frames, out int components);
            string name = shop ? "Main menu, skin shop open" : "Main menu";
            results.Add((new SceneFrames(name, game, bare, components,
                Note: $"{commands} draw commands, {views} live previews; every measured frame is steady (between two brawn regeneration steps)"), commands, views));
        }

        return results;
    }
}
