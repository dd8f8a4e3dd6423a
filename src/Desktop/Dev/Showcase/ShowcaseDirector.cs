using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Dev.Showcase;

/// <summary>
/// Runs the character showcase: every runner goes through every move in turn (a new one every two seconds, staggered),
/// jumps where the move is a jump, coins spin, and the camera backs off until the whole group fits the window's shape.
/// </summary>
internal sealed class ShowcaseDirector : Component
{
    /// <summary>Seconds each move is shown.</summary>
    public const float MoveSeconds = 2f;

    private const float HopSeconds = 1f;
    private const float AirSeconds = 0.78f;
    private const float HopHeight = 0.75f;

    /// <summary>The states in showing order (a knock-out is followed by standing up again).</summary>
    public static readonly string[] Moves = ["待机", "跑步", "Running", "跳跃", "Jump", "Rolling", "Full", "TPose", "Die"];

    /// <summary>The caption of each move, Chinese and English.</summary>
    public static readonly string[] Captions = ["待机 · Idle", "跑步 · Run", "冲刺 · Sprint", "跳跃 · Jump", "大跳 · Big jump", "旋转 · Spin", "下落 · Fall", "胜利 · Win", "失败 · Lose"];

    /// <summary>Height of the stage floor the front row stands on.</summary>
    public const float StageTop = 0.3f;

    private readonly List<ShowcaseRunner> _runners = [];
    private readonly List<SceneObject> _steps = [];
    private readonly List<SceneObject> _coins = [];
    private readonly List<SceneObject> _spinners = [];
    private readonly List<SceneObject> _floaters = [];
    private readonly List<Vector3> _floaterHomes = [];
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>The camera object; placed here each time the window changes shape.</summary>
    public SceneObject? Camera { get; set; }

    /// <summary>The trophy, placed in the middle of the back row.</summary>
    public SceneObject? Trophy { get; set; }

    /// <summary>Pixels per layout unit for the overlay's text, chosen with the layout (0 before the first).</summary>
    public float TextUnit { get; private set; }

    /// <summary>The runners in skin order.</summary>
    public IReadOnlyList<ShowcaseRunner> Runners => _runners;

    public void Add(ShowcaseRunner runner) => _runners.Add(runner);

    /// <summary>Adds a riser for the rows behind the first (one per row after the first).</summary>
    public void AddStep(SceneObject step) => _steps.Add(step);

    /// <summary>Adds a coin that floats beside the stand.</summary>
    public void AddCoin(SceneObject coin)
    {
        _coins.Add(coin);
        _spinners.Add(coin);
    }

    /// <summary>Adds an object that turns about the vertical (coins).</summary>
    public void AddSpinner(SceneObject spinner) => _spinners.Add(spinner);

    /// <summary>Adds an object that bobs gently (balloons, clouds).</summary>
    public void AddFloater(SceneObject floater)
    {
        _floaters.Add(floater);
        _floaterHomes.Add(floater.LocalPosition);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // A showcase runs minutes, not days: float seconds are fine for its motion.
        float now = (float)Time.Elapsed;
        float dt = Time.FrameSeconds;
        var screen = ScreenInfo.Of(World);
        if (screen.Width != _fittedWidth || screen.Height != _fittedHeight)
        {
            _fittedWidth = screen.Width;
            _fittedHeight = screen.Height;
            Arrange(ShowcaseLayout.For(screen.Aspect), Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        }

        for (int i = 0; i < _runners.Count; i++)
        {
            Direct(_runners[i], now + _runners[i].Offset, dt);
        }

        for (int i = 0; i < _spinners.Count; i++)
        {
            _spinners[i].LocalRotation = Rotations.FromAngles(new Vector3(90f, (now * 140f) + (i * 37f), 0f));
        }

        for (int i = 0; i < _floaters.Count; i++)
        {
            _floaters[i].LocalPosition = _floaterHomes[i] + new Vector3(0f, 0.18f * MathF.Sin((now * 1.3f) + (i * 1.7f)), 0f);
        }
    }

    private static void Direct(ShowcaseRunner runner, float time, float dt)
    {
        int step = (int)MathF.Floor(time / MoveSeconds);
        int move = (runner.FirstMove + step) % Moves.Length;
        float inMove = time - (step * MoveSeconds);
        string state = Moves[move];
        int hop = (int)MathF.Floor(inMove / HopSeconds);
        bool hops = state is "跳跃" or "Jump" or "Rolling";

        if (move != runner.Move || (hops && hop != runner.Hop))
        {
            runner.Move = move;
            runner.Hop = hop;
            Enter(runner, state);
        }

        // Jumps leave the ground on a parabola; a fall hangs just off the pedestal (higher reads as floating); everything
        // else stands on its spot.
        float target = 0f;
        if (hops)
        {
            float p = (inMove - (hop * HopSeconds)) / AirSeconds;
            target = p < 1f ? 4f * HopHeight * p * (1f - p) : 0f;
            runner.Lift = target;
        }
        else
        {
            if (state == "Full")
            {
                target = 0.4f + (0.08f * MathF.Sin(time * 4f));
            }

            runner.Lift += (target - runner.Lift) * Math.Min(1f, dt * 8f);
        }

        runner.Model.LocalPosition = new Vector3(0f, runner.Lift, 0f);
    }

    private static void Enter(ShowcaseRunner runner, string state)
    {
        // Each state is entered the way the game's runners enter it.
        switch (state)
        {
            case "Jump":
                runner.States.PlayFrom(state, 0.3f);
                break;
            case "跳跃":
                runner.States.PlayFrom(state, 0f);
                break;
            case "Rolling":
                runner.States.Stop();
                runner.States.PlayFrom(state, 0.3f);
                break;
            case "TPose":
            case "Die":
                runner.States.PlayFrom(state, 1f);
                break;
            default:
                runner.States.Play(state);
                break;
        }
    }

    /// <summary>
    /// Lines the runners up for the window's shape: two wide rows on a landscape window, a tall stand of narrow rows on a
    /// portrait one, each row a step higher than the one in front; then brings the camera as close as the group, its
    /// tags, the title and the footer allow.
    /// </summary>
    private void Arrange(ShowcaseLayout layout, int width, int height)
    {
        int columns = layout.Columns;
        int rows = layout.RowsFor(_runners.Count);
        float halfRow = 0f;
        for (int i = 0; i < _runners.Count; i++)
        {
            int row = i / columns;
            int column = i % columns;
            int inRow = Math.Min(columns, _runners.Count - (row * columns));
            float x = (column - ((inRow - 1) * 0.5f)) * layout.Spacing;
            if (layout.Stagger ? row % 2 == 1 : row == rows - 1 && inRow % 2 == 0)
            {
                // Odd rows stand in the gaps, outside the row in front; a short back row makes room for the trophy.
                float push = layout.Stagger ? layout.Spacing * 0.5f : 0.35f;
                x += x < 0f ? -push : push;
            }

            halfRow = MathF.Max(halfRow, MathF.Abs(x));
            var runner = _runners[i];
            runner.TagAbove = layout.TagsAbove && row > 0;
            runner.TagSide = layout.TagsBeside ? (x < 0f ? -1 : 1) : 0;
            runner.Spot.LocalPosition = new Vector3(x, StageTop + (row * layout.RowRise), row * layout.RowDepth);
            runner.Spot.LocalAngles = new Vector3(0f, 180f - (x * 3f), 0f);
        }

        for (int s = 0; s < _steps.Count; s++)
        {
            int row = s + 1;
            var step = _steps[s];
            step.Active = row < rows;
            float top = StageTop + (row * layout.RowRise);
            step.LocalPosition = new Vector3(0f, top * 0.5f, (row * layout.RowDepth) + 0.2f);
            step.LocalScale = new Vector3((halfRow * 2f) + 1.8f, top, layout.RowDepth);
        }

        float backTop = StageTop + ((rows - 1) * layout.RowRise);
        float backZ = (rows - 1) * layout.RowDepth;
        if (Trophy is not null)
        {
            Trophy.LocalPosition = new Vector3(0f, backTop, backZ);
        }

        for (int c = 0; c < _coins.Count; c++)
        {
            // Coins float beside the stand; on a tall stand at each row's head height, between the tags of two rows.
            float side = c % 2 == 0 ? -1f : 1f;
            int level = c / 2;
            _coins[c].LocalPosition = rows > 2
                ? new Vector3(side * (halfRow + 1.15f), StageTop + (level * layout.RowRise) + 1.6f, level * layout.RowDepth)
                : new Vector3(side * (halfRow + 1.5f), 1.2f + (level * 1.1f), 0.6f + (level * 0.8f));
        }

        if (Camera?.Attached<ViewCamera>() is not { } camera)
        {
            return;
        }

        Camera.LocalAngles = new Vector3(layout.Pitch, 0f, 0f);
        float unit = ShowcaseOverlay.UnitFor(width, height, columns);
        TextUnit = unit;
        float tagHeight = ShowcaseOverlay.TagHeight * unit;
        float tagSide = ShowcaseOverlay.TagHalfWidth * unit;
        var free = new Vector4(10f * unit, (ShowcaseOverlay.TitleBottom + 6f) * unit, width - (10f * unit), height - ((ShowcaseOverlay.FooterHeight + 6f) * unit));
        float headRoom = rows > 2 ? 0.5f : 0f;
        Span<ShowcaseFraming.Point> points = stackalloc ShowcaseFraming.Point[(_runners.Count * 4) + 2];
        int n = 0;
        for (int i = 0; i < _runners.Count; i++)
        {
            var runner = _runners[i];
            var spot = runner.Spot.LocalPosition;

            // The head (with room for a hop) or the tag above it, the tag or feet below, and the arms either side.
            points[n++] = runner.TagAbove
                ? new ShowcaseFraming.Point(spot + ShowcaseOverlay.AboveHead, tagHeight, 0f, tagSide)
                : new ShowcaseFraming.Point(spot + new Vector3(0f, 2.3f + headRoom, 0f), 0f, 0f, 0f);
            points[n++] = runner.TagSide != 0
                ? new ShowcaseFraming.Point(spot + (ShowcaseOverlay.BesideFeet * new Vector3(runner.TagSide, 1f, 1f)), tagHeight * 0.5f, tagHeight * 0.5f, tagSide * 2f)
                : runner.TagAbove
                    ? new ShowcaseFraming.Point(spot + new Vector3(0f, 0f, -0.6f), 0f, 0f, 0f)
                    : new ShowcaseFraming.Point(spot + ShowcaseOverlay.AtFeet, 0f, tagHeight, tagSide);
            points[n++] = new ShowcaseFraming.Point(spot + new Vector3(-0.95f, 1.3f, 0f), 0f, 0f, 0f);
            points[n++] = new ShowcaseFraming.Point(spot + new Vector3(0.95f, 1.3f, 0f), 0f, 0f, 0f);
        }

        // The stand's front corners, so the front step reads as a stand rather than a cut-off floor.
        points[n++] = new ShowcaseFraming.Point(new Vector3(-halfRow - 0.9f, StageTop, -0.9f), 0f, 0f, 0f);
        points[n++] = new ShowcaseFraming.Point(new Vector3(halfRow + 0.9f, StageTop, -0.9f), 0f, 0f, 0f);
        var pivot = new Vector3(0f, (StageTop + backTop) * 0.5f + 1.2f, backZ * 0.5f);
        Camera.Position = ShowcaseFraming.Fit(points[..n], Camera.Rotation, camera.FieldOfView, width, height, free, pivot);
    }
}
