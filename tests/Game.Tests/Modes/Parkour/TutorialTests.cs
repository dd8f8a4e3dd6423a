using System.Numerics;
using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// Level 1's tutorial on the real scene: the first hint a second after the start, each next one as the runner comes to its
/// zone (however quickly), in both languages; none on a run after it was seen through, and all of it again after a run
/// that stopped before the end.
/// </summary>
public sealed class TutorialTests
{
    private static readonly string[] Steps = ["Move", "Jump", "Checkpoint", "Ride", "Belt", "Spinner", "Hazards"];

    private static GameWorld Level1(string language = "en")
    {
        var game = new GameWorld(language);
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"));
        var progress = BrawnManager.Of(game.World);
        (progress.gameMode, progress.tempLevelId) = (1, 1);
        Again(game);
        return game;
    }

    // The level (re)loaded, as restarting it does.
    private static void Again(GameWorld game)
    {
        game.World.Scenes.Load("ParkourLevel1");
        game.World.Tick(0f);
    }

    private static SceneObject Tutorial(GameWorld game) => game.World.FindRoot("Tutorial")!.Find("Steps")!;

    private static string[] Shown(GameWorld game) => [.. Tutorial(game).Children.Where(c => c.IsLive).Select(c => c.Name)];

    // The intro message holds the game; the tutorial runs on real time behind it, the runner only once it is gone.
    private static void PastIntro(GameWorld game)
    {
        game.Seconds(0.6f);
        UIManager.Of(game.World).HidePanel<MsgPanel>();
        game.Frames(2);
    }

    private static void Enter(GameWorld game, string zone)
    {
        var runner = RunPlayerController.Of(game.World)!.Owner;
        var at = game.World.FindRoot("TutorialZones")!.Find(zone)!.Position;
        runner.Position = at - new Vector3(0f, 1.35f, 0f);
        game.Frames(3);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void A_first_run_shows_each_hint_as_the_runner_comes_to_its_piece_and_remembers_when_it_was_seen_through(string language)
    {
        using var game = Level1(language: language);
        Assert.Empty(Shown(game));
        PastIntro(game);
        game.Seconds(0.5f);
        Assert.Equal(["Move"], Shown(game));

        string[] zones = ["ToJump", "ToCheckpoint", "ToRide", "ToBelt", "ToSpinner", "ToHazards"];
        for (int i = 0; i < zones.Length; i++)
        {
            Enter(game, zones[i]);
            Assert.Empty(Shown(game));
            game.Seconds(0.35f);
            Assert.Equal([Steps[i + 1]], Shown(game));
            var text = Tutorial(game).Find(Steps[i + 1] + "/Text")!.Attached<Tundra.Engine.UI.UiText>()!.Text;
            Assert.False(string.IsNullOrWhiteSpace(text));
            Assert.Equal(language == "zh", text.Any(c => c > 0x2E80));
        }

        Assert.Equal(0, game.Store.ReadInt(FirstRunTutorial.SeenKey));
        Enter(game, "Seen");
        game.Seconds(2.5f);
        Assert.Empty(Shown(game));
        Assert.Equal(1, game.Reopened().ReadInt(FirstRunTutorial.SeenKey));

        // The next run of the level leaves the tutorial out.
        Again(game);
        PastIntro(game);
        game.Seconds(2f);
        Assert.False(Tutorial(game).IsLive);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void A_runner_quicker_than_the_hints_gets_the_hint_of_the_piece_ahead_not_the_one_it_missed()
    {
        using var game = Level1();
        PastIntro(game);

        // Through the first zone before the first hint has shown, and on to the third before the second has.
        Enter(game, "ToJump");
        Enter(game, "ToCheckpoint");
        game.Seconds(0.35f);
        Assert.Equal(["Checkpoint"], Shown(game));
        Enter(game, "ToCheckpoint");
        game.Seconds(0.35f);
        Assert.Equal(["Checkpoint"], Shown(game));
    }

    [Fact]
    public void A_run_that_stops_before_the_end_shows_the_tutorial_again_next_time()
    {
        using var game = Level1();
        PastIntro(game);
        Enter(game, "ToJump");
        game.Seconds(0.35f);

        Again(game);
        PastIntro(game);
        game.Seconds(0.5f);
        Assert.Equal(["Move"], Shown(game));
    }
}
