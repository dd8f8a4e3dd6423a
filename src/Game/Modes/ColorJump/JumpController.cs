using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Data;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Game.Core;
using Tundra.Game.Input;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor runner: the jumping auto-runner holding a ball of one of the level's two colours. Every second stage
/// toggles the ball's colour; touching anything of the other colour loses the level, touching the object tagged
/// "Finish" wins it. The one runner of a level is registered in its world's services (<see cref="Of"/>).
/// </summary>
/// <remarks>
/// <para>Jump presses (Space, the up arrow, W, a pad's south button, the HUD's jump button through
/// <see cref="PressJump"/>) are latched once each and handed to the next fixed step, one press a step: a press in a
/// frame without a fixed step is kept, and one frame's press is never taken by two steps. Keys count only while the
/// game runs and the level is undecided.</para>
/// <para>A runner that falls below <see cref="fallHeight"/> is lost as on a wrong colour, so no run falls for ever.</para>
/// </remarks>
public sealed class JumpController : JumpDemo, IMoverTouchListener
{
    /// <summary>The tag of the finish.</summary>
    public const string FinishTag = "Finish";

    /// <summary>Logged at a loss.</summary>
    public const string DieLine = "Die";

    /// <summary>Logged as a spin stage starts.</summary>
    public const string SpinLine = "播放旋转动画";

    /// <summary>The jump sound.</summary>
    public const string JumpSound = "Sounds/jump";

    /// <summary>The landing sound.</summary>
    public const string LandingSound = "Sounds/Footsteps/Footsteps_Rock_Run_04";

    /// <summary>The animation states of the run.</summary>
    public const string RunningState = "Running", JumpState = "Jump", RollingState = "Rolling", FullState = "Full", TPoseState = "TPose", DieState = "Die";

    /// <summary>Where a requested state starts, as a fraction of its length.</summary>
    public const float StartProgress = 0.3f;

    // Presses waiting for a fixed step; more than a whole airtime's stages waiting would only be refused.
    private const int MaxPending = 4;

    // The shown spin of a second stage: one turn in this many seconds.
    private const float SpinSeconds = 0.5f;

    private readonly JumpTapeDeck _tapes;
    private ShapeRenderer? _ball;
    private Rgba _held;
    private int _pending;
    private long _latchedFrame = -1;
    private bool _spinning;
    private float _spinAngle;

    /// <summary>Makes the runner with its tape deck.</summary>
    public JumpController() => _tapes = new JumpTapeDeck(this);

    /// <summary>The runner of the hosted world's level (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static JumpController? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The ball's renderer; its colour is the held colour (level data).</summary>
    public ShapeRenderer? ColorRander;

    /// <summary>The level's first colour; the ball holds it at every load (level data).</summary>
    public Rgba Blue = new(0.2f, 0.45f, 1f);

    /// <summary>The level's second colour (level data).</summary>
    public Rgba Yellow = new(1f, 0.85f, 0.2f);

    /// <summary>The animation states of the shown skin model.</summary>
    [ContentIgnore]
    public AnimationStates? _ani;

    /// <summary>One model per skin number, in skin order (level data).</summary>
    public SceneObject?[] _players = [];

    /// <summary>The skin shown.</summary>
    [ContentIgnore]
    public int currentPlayerId;

    /// <summary>The last animation state requested, or null.</summary>
    [ContentIgnore]
    public string? LastAnimaName;

    /// <summary>A landing sound is due.</summary>
    [ContentIgnore]
    public bool firstLanding = true;

    /// <summary>Below this height the runner has fallen off the course and is lost (level data).</summary>
    public float fallHeight = -8f;

    /// <summary>Called as the level is won: the celebration (level data).</summary>
    public CallList whenFinished = new();

    /// <summary>The held colour: the ball's colour.</summary>
    public Rgba HeldColor
    {
        get => _ball?.Color ?? _held;
        private set
        {
            _held = value;
            _ball?.Color = value;
        }
    }

    /// <summary>True once the level is won.</summary>
    [ContentIgnore]
    public bool IsWon { get; private set; }

    /// <summary>Fixed steps run since the level started (decided ones included).</summary>
    [ContentIgnore]
    public int StepsTaken { get; private set; }

    /// <summary>Where the runner started.</summary>
    [ContentIgnore]
    public Vector3 StartPosition { get; private set; }

    /// <summary>How far along its forward axis the finish stands, taken at start (null without a finish).</summary>
    [ContentIgnore]
    public float? FinishLine { get; private set; }

    /// <summary>Records the jump presses onto a tape, or plays one back in place of the player.</summary>
    public JumpTapeDeck Tapes => _tapes;

    /// <summary>The live runner of <paramref name="world"/>, or null.</summary>
    public static JumpController? Of(World world) =>
        world.Services.Find<JumpController>() is { IsDestroyed: false } runner ? runner : null;

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are the same colour within a small tolerance.</summary>
    public static bool SameColor(Rgba a, Rgba b)
    {
        const float Tolerance = 0.5f / 255f;
        return MathF.Abs(a.R - b.R) <= Tolerance && MathF.Abs(a.G - b.G) <= Tolerance
            && MathF.Abs(a.B - b.B) <= Tolerance && MathF.Abs(a.A - b.A) <= Tolerance;
    }

    /// <summary>A jump press (the HUD's button, a key): latched and handed to the next fixed step. Ignored once the level is decided.</summary>
    public void PressJump()
    {
        if (GameFinish || _tapes.IsReplaying)
        {
            return;
        }

        Latch();
    }

    /// <summary>Latches a press, from the player or a playing tape.</summary>
    internal void Latch()
    {
        if (_pending < MaxPending)
        {
            _pending++;
        }
    }

    /// <summary>The toggled held colour.</summary>
    public Rgba ChangeColor() => !SameColor(HeldColor, Blue) ? Blue : Yellow;

    /// <summary>Chooses the skin model from the store and shows it alone; a stored number with no model shows skin 0.</summary>
    public void InitPlayerSkin()
    {
        int stored = World.Services.Find<KeyValueStore>()?.ReadInt(RunPlayerController.SkinKey, 0) ?? 0;
        currentPlayerId = RunnerSkinChoice.Index(_players, stored, Owner.PathName);
        _ani = currentPlayerId < _players.Length && _players[currentPlayerId] is { } model ? RunnerSkinChoice.AnimationOf(model) : null;
        RunnerSkinChoice.ShowOnly(_players, currentPlayerId);
    }

    /// <summary>Plays <paramref name="name"/> from 30 % of its length, unless it was the last one asked for or the level is decided.</summary>
    public void PlayAnima(string name)
    {
        if (name == LastAnimaName || GameFinish)
        {
            return;
        }

        LastAnimaName = name;
        _ani?.PlayFrom(name, StartProgress);
    }

    /// <summary>Plays <paramref name="name"/> afresh, even if it was the last one asked for.</summary>
    public void PlayNewAnima(string name)
    {
        LastAnimaName = null;
        _ani?.Stop();
        PlayAnima(name);
    }

    /// <inheritdoc />
    public override void Jump()
    {
        base.Jump();
        if (Jump_step == 1)
        {
            PlayAnima(JumpState);
        }

        if (!inMaxJumpStep)
        {
            BKMusic.Of(World)?.PlaySound(JumpSound);
        }

        if (Jump_step > 1 && !inMaxJumpStep)
        {
            GameLog.Info(SpinLine);
            PlayNewAnima(RollingState);
            _spinning = true;
            HeldColor = ChangeColor();
        }
    }

    /// <inheritdoc />
    public override void finishJump()
    {
        Jump_step = 0;
        inJump = false;
        canfulling = true;
        inMaxJumpStep = false;
        PlayAnima(RunningState);
        _spinning = false;
        _spinAngle = 0f;
        if (ShownModel() is { } model)
        {
            model.Rotation = Quaternion.Identity;
        }

        if (firstLanding)
        {
            firstLanding = false;
            BKMusic.Of(World)?.PlaySound(LandingSound);
        }
    }

    /// <summary>The contact rule: the finish wins whatever its colour; a surface of another colour than the ball's loses.</summary>
    public void OnMoverTouched(in MoverTouch touch)
    {
        if (GameFinish)
        {
            return;
        }

        var touched = touch.TouchedObject;
        if (touched.Tag == FinishTag)
        {
            Win();
            return;
        }

        if (touched.Attached<ShapeRenderer>() is not { } renderer || SameColor(renderer.Color, HeldColor))
        {
            return;
        }

        Lose();
    }

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        base.OnStarted();
        _ball = ColorRander;
        HeldColor = Blue;
        StartPosition = Owner.Position;
        FinishLine = World.FirstTagged(FinishTag) is { } finish ? finish.Position.Z : null;
        InitPlayerSkin();
    }

    /// <inheritdoc />
    protected override bool TakeJumpPress()
    {
        if (_pending == 0)
        {
            return false;
        }

        _pending--;
        _tapes.NoteJump();
        return true;
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        StepsTaken++;
        _tapes.BeginStep();
        LatchKeys();
        base.OnFixedStep();
        if (GameFinish)
        {
            _pending = 0;
            return;
        }

        if (MoveDirector.Y < -fullSpeed)
        {
            PlayAnima(FullState);
        }

        if (!IsGrounded || dontGrounded)
        {
            firstLanding = true;
        }

        if (_spinning && ShownModel() is { } model)
        {
            _spinAngle += Time.FrameSeconds * (MathF.Tau / SpinSeconds);
            model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        }

        if (Owner.Position.Y < fallHeight)
        {
            Lose();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => LatchKeys();

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);

    // The keys of a frame are read once, by its first fixed step or, in a frame without one, by the frame.
    private void LatchKeys()
    {
        long frame = Time.Frame;
        if (frame == _latchedFrame)
        {
            return;
        }

        _latchedFrame = frame;
        if (GameFinish || _tapes.IsReplaying || !(Time.TimeScale > 0f))
        {
            return;
        }

        if (Pressed(World.Input))
        {
            Latch();
        }
    }

    private static bool Pressed(PlayerInput input) =>
        JumpKeys.Pressed(input) || input.WasPressed(Key.Up) || input.WasPressed(Key.W);

    private SceneObject? ShownModel() =>
        currentPlayerId < _players.Length ? _players[currentPlayerId] : null;

    private void Win()
    {
        GameFinish = true;
        IsWon = true;
        _ani?.PlayFrom(TPoseState, 1f);
        whenFinished.Invoke();
        LevelEnd.Won(World);
    }

    private void Lose()
    {
        GameLog.Info(DieLine);
        GameFinish = true;
        _ani?.PlayFrom(DieState, 1f);
        LevelEnd.Lost(World);
    }
}
