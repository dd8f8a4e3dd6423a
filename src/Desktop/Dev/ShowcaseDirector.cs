using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Dev;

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

    /// <summary>Distance between neighbours in a row.</summary>
    public const float Spacing = 1.6f;

    /// <summary>Depth from one row to the next.</summary>
    public const float RowDepth = 2.1f;

    /// <summary>Rise from one row to the next.</summary>
    public const float RowRise = 0.75f;

    /// <summary>Height of the stage floor the front row stands on.</summary>
    public const float StageTop = 0.3f;

    private readonly List<ShowcaseRunner> _runners = [];
    private readonly List<SceneObject> _steps = [];
    private readonly List<SceneObject> _coins = [];
    private readonly List<SceneObject> _spinners = [];
    private readonly List<SceneObject> _floaters = [];
    private readonly List<Vector3> _floaterHomes = [];
    private float _fittedAspect = -1f;

    /// <summary>The camera object; placed here each time the window changes shape.</summary>
    public SceneObject? Camera { get; set; }

    /// <summary>The trophy, placed in the middle of the back row.</summary>
    public SceneObject? Trophy { get; set; }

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
        float now = Time.Time;
        float dt = Time.DeltaTime;
        float aspect = ScreenInfo.Of(World).Aspect;
        if (MathF.Abs(aspect - _fittedAspect) > 1e-3f)
        {
            _fittedAspect = aspect;
            Arrange(aspect);
        }

        for (int i = 0; i < _runners.Count; i++)
        {
            Direct(_runners[i], now + _runners[i].Offset, dt);
        }

        for (int i = 0; i < _spinners.Count; i++)
        {
            _spinners[i].LocalRotation = Rotations.FromEulerDegrees(new Vector3(90f, (now * 140f) + (i * 37f), 0f));
        }

        for (int i = 0; i < _floaters.Count; i++)
        {
            _floaters[i].LocalPosition = _floaterHomes[i] + new Vector3(0f, 0.18f * MathF.Sin((now * 1.3f) + (i * 1.7f)), 0f);
        }
    }

    private void Direct(ShowcaseRunner runner, float time, float dt)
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

        // Jumps leave the ground on a parabola; a fall hangs in the air; everything else stands on its spot.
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
                target = 0.7f + (0.1f * MathF.Sin(time * 4f));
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
                runner.States.Play(state, -1, 0.3f);
                break;
            case "跳跃":
                runner.States.Play(state, -1, 0f);
                break;
            case "Rolling":
                runner.States.Stop();
                runner.States.Play(state, -1, 0.3f);
                break;
            case "TPose":
            case "Die":
                runner.States.Play(state, -1, 1f);
                break;
            default:
                runner.States.Play(state);
                break;
        }
    }

    /// <summary>
    /// Lines the runners up for the window's shape: two wide rows on a landscape window, a tall stand of narrow rows on a
    /// portrait one, each row higher than the one in front; then backs the camera off until the stand fits.
    /// </summary>
    private void Arrange(float aspect)
    {
        int columns = aspect >= 1.2f ? 4 : aspect >= 0.8f ? 3 : 2;
        int rows = (_runners.Count + columns - 1) / columns;
        bool stagger = columns >= 3;
        float halfRow = 0f;
        for (int i = 0; i < _runners.Count; i++)
        {
            int row = i / columns;
            int column = i % columns;
            int inRow = Math.Min(columns, _runners.Count - (row * columns));
            float x = (column - ((inRow - 1) * 0.5f)) * Spacing;
            if (stagger && row % 2 == 1)
            {
                // Odd rows stand in the gaps, outside the row in front, split around the trophy in the middle.
                x += x < 0f ? -Spacing * 0.5f : Spacing * 0.5f;
            }

            halfRow = MathF.Max(halfRow, MathF.Abs(x));
            var runner = _runners[i];
            runner.BackRow = row > 0;
            runner.Spot.LocalPosition = new Vector3(x, StageTop + (row * RowRise), row * RowDepth);
            runner.Spot.LocalEulerDegrees = new Vector3(0f, 180f - (x * 3f), 0f);
        }

        for (int s = 0; s < _steps.Count; s++)
        {
            int row = s + 1;
            var step = _steps[s];
            step.SetActive(row < rows);
            float top = StageTop + (row * RowRise);
            step.LocalPosition = new Vector3(0f, top * 0.5f, (row * RowDepth) + 0.2f);
            step.LocalScale = new Vector3((halfRow * 2f) + 1.8f, top, RowDepth);
        }

        float backTop = StageTop + ((rows - 1) * RowRise);
        float backZ = (rows - 1) * RowDepth;
        if (Trophy is not null)
        {
            Trophy.LocalPosition = new Vector3(0f, backTop, backZ);
        }

        for (int c = 0; c < _coins.Count; c++)
        {
            float side = c % 2 == 0 ? -1f : 1f;
            int level = c / 2;
            _coins[c].LocalPosition = new Vector3(side * (halfRow + 1.5f), 1.2f + (level * 1.1f), 0.6f + (level * 0.8f));
        }

        if (Camera?.GetComponent<ViewCamera>() is not { } camera)
        {
            return;
        }

        // Frame the stand from its front feet to the back row's heads, leaving room for the title and the footer.
        float pitch = rows > 2 ? 24f : 15f;
        Camera.LocalEulerDegrees = new Vector3(pitch, 0f, 0f);
        var target = new Vector3(0f, (StageTop + backTop + 2.2f) * 0.5f + 0.35f, backZ * 0.5f);
        float halfWidth = halfRow + 1.5f;
        float halfHeight = ((backTop + 2.4f) * 0.5f) + 1.3f + (backZ * 0.3f);
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float distance = MathF.Max(halfWidth / (tanHalf * aspect), halfHeight / tanHalf);
        var forward = Vector3.Transform(Vector3.UnitZ, Camera.Rotation);
        Camera.Position = target - (forward * distance);
    }
}
