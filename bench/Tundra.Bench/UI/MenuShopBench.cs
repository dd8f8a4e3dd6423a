using System.Reflection;
using Tundra.Bench.Levels;
using Tundra.Engine.UI;
using Tundra.Game.Skins;
using Tundra.Game.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// A main-menu frame with the skin shop open over it (eight live previews, each a small world with its animated model
/// stepped every frame), beside the same menu frame without the shop and with the settings panel open, each beside its
/// bare engine frame: the world's
/// tick and the draw list's build, in time and bytes per frame (<see cref="MenuStage"/>). The report's menu section
/// shows the same measurement (<see cref="MeasureMenus"/>).
/// </summary>
public sealed class MenuShopBench : IManualBench
{
    private const int Frames = 3_000;
    private const int QuickFrames = 600;
    private const int Plays = 3;

    /// <inheritdoc />
    public string Name => "menu-shop";

    /// <inheritdoc />
    public string Description => "main menu frame with the skin shop's eight live previews open, beside the menu alone and with the settings open: time and bytes per frame";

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
    /// The main menu alone, with the settings open over it and with the skin shop open, each beside its bare frame, with the draw commands of the last
    /// frame and the live previews among them.
    /// </summary>
    internal static IReadOnlyList<(SceneFrames Scene, int Commands, int Views)> MeasureMenus(string root, bool quick)
    {
        int frames = quick ? QuickFrames : Frames;
        var results = new List<(SceneFrames, int, int)>();
        (string Name, Action<UIManager>? Over)[] menus =
        [
            ("Main menu", null),
            ("Main menu, settings open", panels => panels.ShowPanel<SettingPanel>()),
            ("Main menu, skin shop open", panels => panels.ShowPanel<SkinShopPanel>()),
        ];
        foreach (var (name, over) in menus)
        {
            // Three plays of the same frames each (the clock and the random source are fixed): each frame's time the fastest.
            var plays = new List<FrameFigures>();
            int commands = 0;
            int views = 0;
            for (int play = 0; play < (quick ? 1 : Plays); play++)
            {
                using var stage = new MenuStage(root, over);
                plays.Add(stage.Measure(frames));
                commands = stage.List.Count;
                views = 0;
                foreach (var command in stage.List.Commands)
                {
                    views += command.Kind == UiDrawKind.WorldView ? 1 : 0;
                }
            }

            var game = FrameFigures.Fastest(plays);
            int components = 0;
            var bare = FrameFigures.Fastest([.. Enumerable.Range(0, quick ? 1 : Plays).Select(_ =>
            {
                using var bareStage = new MenuStage(root, over);
                return bareStage.MeasureBare(frames, out components);
            })]);
            results.Add((new SceneFrames(name, game, bare, components,
                Note: $"{commands} draw commands, {views} live previews; every measured frame is steady (between two brawn regeneration steps)"), commands, views));
        }

        return results;
    }
}
