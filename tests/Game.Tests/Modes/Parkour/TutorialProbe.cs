/*
 * Replays the recorded run of level 1 and logs the live tutorial steps beside the time and the
 * runner's step count and position. It asserts nothing about them; the log is the result.
 */
using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Parkour;

public sealed class TutorialProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var game = new GameWorld("en");
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"));
        var progress = BrawnManager.Of(game.World);
        (progress.gameMode, progress.tempLevelId) = (1, 1);
        game.World.Scenes.Load("ParkourLevel1");
        game.World.Tick(0f);
        var runner = RunPlayerController.Of(game.World)!;
        runner.Tapes.Replay(RunnerTape.Read(Path.Combine(GameWorld.RepoRoot, "tests/scripts/levels/level1.tape")));
        var steps = game.World.FindRoot("Tutorial")!.Find("Steps")!;
        string last = "";
        var ui = UIManager.Of(game.World);
        // Ends on a win or after 7,200 frames; a missing level manager counts as not won.
        for (int f = 0; f < 60 * 120 && !(RunLevelManager.Of(game.World)?.IsWon ?? false); f++)
        {
            // Only a message that has stopped time is dismissed, letting the replay go on.
            if (ui.panelDic.TryGetValue(nameof(MsgPanel), out var msg) && msg.IsShown && game.World.Time.TimeScale == 0f)
            {
                ui.HidePanel<MsgPanel>();
            }
            game.Frames(1);
            string now = string.Join(",", steps.Children.Where(c => c.IsLive).Select(c => c.Name));
            // Logs each change at once, and otherwise every 30th frame.
            if (now != last || f % 30 == 0)
            {
                output.WriteLine($"t={game.World.Time.Elapsed:F2} step={runner.StepsTaken} z={runner.Owner.Position.Z:F1} x={runner.Owner.Position.X:F1} y={runner.Owner.Position.Y:F1} {now}");
                last = now;
            }
        }
    }
}
