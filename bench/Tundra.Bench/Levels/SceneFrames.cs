using Tundra.Bench.Report;

namespace Tundra.Bench.Levels;

/// <summary>
/// A scene's game frame beside its bare engine frame (the same scene with every game component taken out), as one
/// manual bench prints it and the report shows it.
/// </summary>
/// <param name="Scene">The scene as the report names it ("Parkour level 4").</param>
/// <param name="Game">The frames with the game's components at work.</param>
/// <param name="Bare">The bare engine frames of the same scene.</param>
/// <param name="GameComponents">How many game components the scene held.</param>
/// <param name="AtBusiest">Whether the game frame's figure is its busiest second rather than the whole run's mean.</param>
/// <param name="Note">Anything the reader needs beside the figures (the run's length, what steady means here).</param>
internal sealed record SceneFrames(string Scene, FrameFigures Game, FrameFigures Bare, int GameComponents, bool AtBusiest = false, string? Note = null)
{
    /// <summary>Game logic per frame in the busiest scene, in milliseconds.</summary>
    public static readonly Goal FrameGoal = Goal.Under(0.33);

    /// <summary>Bytes a steady frame may allocate.</summary>
    public static readonly Goal BytesGoal = Goal.Under(0);

    /// <summary>The name of the game frame's figure.</summary>
    public string GameFrameName => $"{Scene}: game frame";

    /// <summary>The name of the bare frame's figure.</summary>
    public string BareFrameName => $"{Scene}: bare engine frame";

    /// <summary>
    /// The report's figures: the game frame (the goal is judged on the whole frame, the engine's share included), the
    /// bare frame beside it, the bytes of a steady game frame beside the bare frame's, and the share of steady frames
    /// that allocate.
    /// </summary>
    public IReadOnlyList<ReportFigure> ToFigures()
    {
        string bareBytes = $"{Scene}: bare engine bytes per frame";
        double game = (AtBusiest ? Game.BusiestSecondMicroseconds : Game.MeanMicroseconds) / 1000.0;
        string how = AtBusiest
            ? $"its busiest second (60 frames); whole run {Game.MeanMicroseconds / 1000.0:0.000} ms over {Game.Microseconds.Count} frames"
            : $"mean of {Game.Microseconds.Count} frames";
        var figures = new List<ReportFigure>
        {
            new(GameFrameName, game, "ms", FrameGoal, BareFrameName, $"{GameComponents} game components; {how}"),
            new(BareFrameName, Bare.MeanMicroseconds / 1000.0, "ms", Note: $"mean of {Bare.Microseconds.Count} frames"),
            new($"{Scene}: bytes per steady game frame", Game.SteadyMeanBytes, "B", BytesGoal, bareBytes, Note),
            new(bareBytes, Bare.SteadyMeanBytes, "B"),
        };
        if (!double.IsNaN(Game.SteadyAllocatingShare))
        {
            int steady = Game.SteadyFrames > 0 ? Game.SteadyFrames : Game.Microseconds.Count;
            figures.Add(new($"{Scene}: steady game frames that allocate", Game.SteadyAllocatingShare * 100.0, "%",
                Note: $"{Math.Round(Game.SteadyAllocatingShare * steady)} of {steady} steady frames"));
        }

        return figures;
    }

    /// <inheritdoc />
    public override string ToString() =>
        $"{Scene} ({GameComponents} game components): game frame {Game}; bare engine frame {Bare}";
}
