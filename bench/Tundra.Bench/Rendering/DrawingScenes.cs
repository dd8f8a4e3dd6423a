using Tundra.Bench.Dash;
using Tundra.Bench.Levels;
using Tundra.Engine;
using Tundra.Engine.Rendering;
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Bench.Rendering;

/// <summary>
/// The scenes the drawing bench draws, each brought to its busiest point for the drawer: the 500-primitive scene, the
/// parkour level and the color-floor level with the most shapes, each replayed by its finishing tape to the moment
/// the camera sees the most shapes, and the dash with its track full. A scene that moves on its own (the primitives'
/// walking figures) is ticked between frames; the levels stand still at their moment.
/// </summary>
internal sealed class DrawingScenes
{
    /// <summary>The scene names, in the order the bench draws them.</summary>
    public static readonly string[] Names = ["primitives", "parkour", "colorfloor", "dash"];

    // How often, in frames, a replay counts what the camera sees.
    private const int SampleEvery = 10;

    private DrawingScenes(World world, string description, IDisposable? owner, bool moves)
    {
        World = world;
        Description = description;
        Owner = owner;
        Moves = moves;
    }

    public World World { get; }

    /// <summary>Which level and moment, for the report.</summary>
    public string Description { get; }

    /// <summary>Whether the scene is ticked between measured frames.</summary>
    public bool Moves { get; }

    private IDisposable? Owner { get; }

    public void Release() => Owner?.Dispose();

    public static DrawingScenes Make(string name, string root) => name switch
    {
        "primitives" => new DrawingScenes(BenchScene.Build(), $"{BenchScene.Primitives} primitives and {BenchScene.Figures} walking figures", null, moves: true),
        "parkour" => Busiest(root, "parkour level", Enumerable.Range(1, 4), level => ParkourStage(root, level)),
        "colorfloor" => Busiest(root, "color-floor level", Enumerable.Range(1, 3), level => ColorStage(root, level)),
        "dash" => Dash(root),
        _ => throw new ArgumentException($"no drawing scene '{name}'; there are {string.Join(", ", Names)}"),
    };

    /// <summary>Shapes the drawing camera's view holds now.</summary>
    public static int ShapesInView(World world)
    {
        var camera = ViewCamera.Drawing(world);
        if (camera is null)
        {
            return 0;
        }

        var frustum = camera.GetFrustum();
        var renderers = RenderRegistry.Of(world).Renderers;
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Visible && renderers[i].DrawnOpacity > 0.003f && frustum.Intersects(renderers[i].Bounds))
            {
                n++;
            }
        }

        return n;
    }

    // The level with the most shapes, replayed twice: once to find the frame the camera sees the most, once to stop there.
    private static DrawingScenes Busiest(string root, string kind, IEnumerable<int> levels, Func<int, (LevelStage Stage, Func<bool> Step)> start)
    {
        int level = levels.MaxBy(l =>
        {
            var (stage, _) = start(l);
            using (stage)
            {
                return RenderRegistry.Of(stage.World).Renderers.Count;
            }
        });

        int bestFrame = 0, bestShapes = -1;
        var (probe, probeStep) = start(level);
        using (probe)
        {
            for (int frame = 0; probeStep(); frame++)
            {
                if (frame % SampleEvery == 0)
                {
                    int shapes = ShapesInView(probe.World);
                    if (shapes > bestShapes)
                    {
                        (bestFrame, bestShapes) = (frame, shapes);
                    }
                }
            }
        }

        var (stage, step) = start(level);
        for (int frame = 0; frame < bestFrame && step(); frame++)
        {
        }

        int total = RenderRegistry.Of(stage.World).Renderers.Count;
        return new DrawingScenes(stage.World, $"{kind} {level} at frame {bestFrame} of its finishing run ({ShapesInView(stage.World)} of {total} shapes in view)", stage, moves: false);
    }

    // One frame of a parkour level's finishing run, the popups answered as the player who recorded it did; false once won.
    private static (LevelStage, Func<bool>) ParkourStage(string root, int level)
    {
        var stage = new LevelStage(root, LevelScenes.Parkour(level), GameMode.Parkour, level);
        var played = RunnerTape.Read(Path.Combine(root, "tests", "scripts", "levels", $"level{level}.tape"));
        RunPlayerController.Of(stage.World)!.Tapes.Replay(played);
        int guard = played.EndStep * 4;
        return (stage, () =>
        {
            if (RunLevelManager.Of(stage.World) is { IsWon: true } || guard-- <= 0)
            {
                return false;
            }

            AnswerMessage(stage);
            stage.Frame(0);
            return true;
        });
    }

    private static (LevelStage, Func<bool>) ColorStage(string root, int level)
    {
        var stage = new LevelStage(root, "RunGameScene", GameMode.Running, level, startTicks: 2);
        var played = RunnerTape.Read(Path.Combine(root, "tests", "scripts", "colorjump", $"level{level}.tape"));
        var runner = JumpController.Of(stage.World)!;
        runner.Tapes.Replay(played);
        int guard = played.EndStep * 4;
        return (stage, () =>
        {
            if (runner.IsWon || runner.GameFinish || guard-- <= 0)
            {
                return false;
            }

            AnswerMessage(stage);
            stage.Frame(0);
            return true;
        });
    }

    // The intro and checkpoint messages hold the game until OK.
    private static void AnswerMessage(LevelStage stage)
    {
        var ui = UIManager.Of(stage.World);
        if (stage.World.Time.TimeScale <= 0f && ui.panelDic.TryGetValue(nameof(MsgPanel), out var message) && message.Owner.IsLive)
        {
            ui.HidePanel<MsgPanel>();
        }
    }

    // The dash run as its frame bench plays it, ten seconds in: three shooters, their projectiles, the scenery streamed.
    private static DrawingScenes Dash(string root)
    {
        var stage = DashFrameBench.Stage(root);
        var runner = PlayerController.Of(stage.World)!;
        runner.PowerUseSpeed = -1f;
        for (int frame = 0; frame < 600; frame++)
        {
            DashFrameBench.Play(stage, runner, frame);
            stage.Frame(0);
        }

        int total = RenderRegistry.Of(stage.World).Renderers.Count;
        return new DrawingScenes(stage.World, $"dash 10 s into a run, track full ({ShapesInView(stage.World)} of {total} shapes in view)", stage, moves: false);
    }
}
