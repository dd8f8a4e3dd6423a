using System.Numerics;
using System.Reflection;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// Level 1's tutorial on the real scene: the first hint a second after the start, each next one as the runner comes to its
/// zone (however quickly), in both languages and on two lines at most; on the recorded run each hint ahead of its piece;
/// none on a run after it was seen through, and all of it again after a run that stopped before the end.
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
        FitsInTwoLines(game, "Move");

        string[] zones = ["ToJump", "ToCheckpoint", "ToRide", "ToBelt", "ToSpinner", "ToHazards"];
        for (int i = 0; i < zones.Length; i++)
        {
            Enter(game, zones[i]);
            Assert.Empty(Shown(game));
            game.Seconds(0.35f);
            Assert.Equal([Steps[i + 1]], Shown(game));
            var text = Tutorial(game).Find(Steps[i + 1] + "/Text")!.Attached<UiText>()!.Text;
            Assert.False(string.IsNullOrWhiteSpace(text));
            Assert.Equal(language == "zh", text.Any(c => c > 0x2E80));
            FitsInTwoLines(game, Steps[i + 1]);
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

    // Where each step's piece begins along the course (z), read off the course: the first gap, the first flag, the end of
    // the deck the ferry leaves from, the belt's near end, the spinner's sweep, the first spike bed.
    private static float[] PieceStarts(GameWorld game)
    {
        var course = game.World.FindRoot("Course")!;
        float Far(string path) => course.Find(path)!.Position.Z + (course.Find(path)!.WorldScale.Z / 2f);
        float Near(string path, float length) => course.Find(path)!.Position.Z - (length / 2f);
        return
        [
            Far("Start/Island"),
            course.Find("Hill/Checkpoint1")!.Position.Z,
            Far("Hill/Deck"),
            Near("BeltBridge/Belt/Deck", course.Find("BeltBridge/Belt/Deck")!.WorldScale.Z),
            Near("SpinnerIsle/Spinner", course.Find("SpinnerIsle/Spinner/Rotor/Arm")!.WorldScale.X),
            Near("Spikes/BedA", course.Find("Spikes/BedA")!.Attached<Tundra.Engine.Physics.BoxHull>()!.Size.Z),
        ];
    }

    [Fact]
    public void On_the_recorded_run_each_hint_is_up_well_before_its_piece_and_only_once_the_piece_before_is_reached()
    {
        using var game = Level1();
        var runner = RunPlayerController.Of(game.World)!;
        runner.Tapes.Replay(RunnerTape.Read(Path.Combine(GameWorld.RepoRoot, "tests", "scripts", "levels", "level1.tape")));
        var starts = PieceStarts(game);
        var shownAt = new float?[Steps.Length];
        var reachedAt = new float?[starts.Length];
        var ui = UIManager.Of(game.World);
        for (int frame = 0; frame < 60 * 60 && RunLevelManager.Of(game.World) is { IsWon: false }; frame++)
        {
            // The checkpoints' messages answered at once, as the tape's player did.
            if (ui.panelDic.TryGetValue(nameof(MsgPanel), out var message) && message.IsShown)
            {
                ui.HidePanel<MsgPanel>();
            }

            game.Frames(1);
            float now = (float)game.World.Time.Elapsed;
            foreach (var shown in Shown(game))
            {
                shownAt[Array.IndexOf(Steps, shown)] ??= now;
            }

            for (int i = 0; i < starts.Length; i++)
            {
                if (runner.Owner.Position.Z >= starts[i])
                {
                    reachedAt[i] ??= now;
                }
            }
        }

        // The tape runs flat out, so 0.9 s is the least time a player has to read a hint before its piece.
        Assert.All(reachedAt, at => Assert.NotNull(at));
        var late = new List<string>();
        for (int step = 1; step < Steps.Length; step++)
        {
            float piece = reachedAt[step - 1]!.Value;
            float before = step >= 2 ? reachedAt[step - 2]!.Value : 0f;
            if (shownAt[step] is not { } at || at > piece - 0.9f || at < before)
            {
                late.Add($"{Steps[step]}: shown at {shownAt[step]:F2} s, its piece reached at {piece:F2} s, the piece before at {before:F2} s");
            }
        }

        Assert.Empty(late);
    }

    // A hint's text keeps its size and wraps onto at most two lines, all inside its box, which grew to hold them.
    private static void FitsInTwoLines(GameWorld game, string step)
    {
        var hint = Tutorial(game).Find(step)!;
        var label = hint.Find("Text")!.Attached<UiText>()!;
        game.Frames(1);
        var layout = label.UpdateLayout(UiSystem.Of(game.World));
        Assert.Equal(label.FontSize, label.LaidOutFontSize);
        Assert.InRange(layout.Lines.Length, 1, 2);
        Assert.True(layout.Height <= label.Rect.Size.Y + 0.5f, $"{step}: {layout.Height} high in a box of {label.Rect.Size.Y}");
        Assert.True(layout.Width <= label.Rect.Size.X + 0.5f, $"{step}: {layout.Width} wide in a box of {label.Rect.Size.X}");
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
