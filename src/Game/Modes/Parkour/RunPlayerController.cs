using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Data;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Resources;
using Tundra.Engine.Routines;
using Tundra.Engine.Storage;
using Tundra.Game.Core;
using Tundra.Game.Input;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The parkour runner: a capsule mover steered by the move stick (tag "MoveBar") relative to the camera rig's heading,
/// following slopes, jumping along <see cref="JumpCurve"/>, carried by platforms tagged "Moving trap" through a locator,
/// and frozen while its run's <see cref="ParkourRun.DontMove"/> is set. Everything moves in the fixed step, which
/// allocates nothing. The one runner of a level is registered in its world's services (<see cref="Of"/>).
/// </summary>
/// <remarks>
/// <para>A jump is asked for by the HUD's jump button, and on a desktop by Space or a gamepad's south button (not while
/// the game is paused or the runner frozen). A request is judged on the last fixed step's ground probe.</para>
/// <para>The ground probe is a ray from the capsule's centre down to just past its feet. Where the ray misses but the
/// capsule itself rests on walkable ground (the rim of a ledge under its rounded bottom), the runner still counts as on
/// ground, so it can jump from the very edge of a platform.</para>
/// <para>On ice (ground whose hull carries a <see cref="SlipperyGround"/>) the runner keeps gliding: the stick turns and
/// slows the glide only by the ice's grip, and the legs follow the stick. Anywhere else the glide is simply the steering,
/// so ordinary ground plays exactly as without it.</para>
/// <para>Its tapes are recorded and played by its <see cref="Tapes"/>; the skin models are chosen by
/// <see cref="RunnerSkinChoice"/>; the desktop's jump keys are <see cref="JumpKeys"/>.</para>
/// <para>A runner that comes onto a moving trap other than the one its locator follows, or comes back onto one after a
/// step on other ground, moves the locator onto that trap without a carry for that step: it is never thrown by the
/// distance a trap travelled while the runner was elsewhere.</para>
/// </remarks>
public sealed class RunPlayerController : Component
{
    /// <summary>The tag of the move stick's object.</summary>
    public const string MoveBarTag = "MoveBar";

    /// <summary>The tag of colliders the runner rides.</summary>
    public const string MovingTrapTag = "Moving trap";

    /// <summary>The store key of the chosen skin number.</summary>
    public const string SkinKey = "CurrentTundraSkinNum";

    /// <summary>The run animation state.</summary>
    public const string RunState = "跑步";

    /// <summary>The idle animation state.</summary>
    public const string IdleState = "待机";

    /// <summary>The jump animation state.</summary>
    public const string JumpState = "跳跃";

    /// <summary>The animation state of a runner knocked out by a hazard, played as it dies.</summary>
    public const string DieState = "Die";

    /// <summary>The jump sound.</summary>
    public const string JumpSound = "Sounds/jump";

    /// <summary>Logged at every jump request.</summary>
    public const string JumpLine = "跳跃";

    /// <summary>Logged when a jump is refused in the air.</summary>
    public const string InAirLine = "在空中，不能跳跃";

    /// <summary>Logged when a jump is refused during a jump.</summary>
    public const string InJumpLine = "在跳跃中，不能多段跳";

    /// <summary>Logged when the runner comes onto a moving trap.</summary>
    public const string OnTrapLine = "角色踩在了移动陷阱上";

    /// <summary>Logged when the locator is made.</summary>
    public const string FirstTrapLine = "第一次踩上移动陷阱，创建定位坐标";

    /// <summary>Logged when the locator moves onto another trap (or back onto one after other ground).</summary>
    public const string NewTrapLine = "角色换到了另一个移动陷阱上，定位坐标移到新陷阱";

    /// <summary>Logged when the locator is destroyed.</summary>
    public const string LeaveTrapLine = "角色离开了移动陷阱，销毁定位坐标";

    /// <summary>Seconds the runner stands frozen before and after a relocation.</summary>
    public const float RelocationPause = 0.1f;

    // How often a missing move stick is looked for again, in fixed steps.
    private const int StickSearchSteps = 25;

    // How much the ground normal may differ from straight up and still count as level ground.
    private const float LevelTolerance = 1e-10f;

    /// <summary>The runner of the hosted world's level (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static RunPlayerController? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The hosted world's frozen flag (<see cref="ParkourRun.DontMove"/>); false, and not kept, outside a host run.</summary>
    public static bool DontMove
    {
        get => HostedWorld.Current is { } world && ParkourRun.Of(world).DontMove;
        set
        {
            if (HostedWorld.Current is { } world)
            {
                ParkourRun.Of(world).DontMove = value;
            }
        }
    }

    /// <summary>The runner's capsule mover; taken at level start.</summary>
    [ContentIgnore]
    public CapsuleMover? _cha;

    /// <summary>The animation states of the shown skin model.</summary>
    [ContentIgnore]
    public AnimationStates? _ani;

    /// <summary>One model per skin number, in skin order (level data).</summary>
    public SceneObject?[] _players = [];

    /// <summary>The skin shown.</summary>
    [ContentIgnore]
    public int currentPlayerId;

    /// <summary>The stick's direction in world space this step, length at most 1.</summary>
    [ContentIgnore]
    public Vector3 MoveDirector;

    /// <summary>The displacement being put together this step.</summary>
    [ContentIgnore]
    public Vector3 MoveMent;

    /// <summary>The displacement last handed to the mover.</summary>
    [ContentIgnore]
    public Vector3 _moveMent;

    /// <summary>Run speed, units per second (level data).</summary>
    public float MoveSpeed = 5f;

    /// <summary>Fall acceleration, units per second squared (level data).</summary>
    public float Gravity = 9.8f;

    /// <summary>Whether the last ground probe found ground.</summary>
    [ContentIgnore]
    public bool PlayerOnTheGrounded;

    /// <summary>The camera rig (the main camera's grandparent), whose heading is "forward".</summary>
    [ContentIgnore]
    public SceneObject? _cam;

    /// <summary>Half the capsule's height.</summary>
    [ContentIgnore]
    public float CenterHeight;

    /// <summary>The move stick.</summary>
    [ContentIgnore]
    public JoystickWebGL? moveJoystick;

    /// <summary>The vertical speed, up positive, units per second.</summary>
    [ContentIgnore]
    public float FullSpeed;

    /// <summary>The last ground hit.</summary>
    [ContentIgnore]
    public RayHit _hit;

    /// <summary>The locator following the moving trap stood on, or null.</summary>
    [ContentIgnore]
    public SceneObject? TrapPoint;

    /// <summary>The locator's world position at the end of the last riding step.</summary>
    [ContentIgnore]
    public Vector3 TrapLastPosition;

    /// <summary>The template copied to make the locator (level data; an empty object when unset).</summary>
    public ObjectTemplate? LockPostion;

    /// <summary>A jump is in progress.</summary>
    [ContentIgnore]
    public bool CharInJump;

    /// <summary>Vertical speed factor over normalized jump time 0…1 (level data).</summary>
    public Curve JumpCurve = Curve.Line(1f, -1f);

    /// <summary>The curve's scale, units per second (level data).</summary>
    public float JumpHeigh = 5f;

    /// <summary>Seconds over which the curve is traversed (level data).</summary>
    public float JumpTime = 5f;

    /// <summary>Normalized jump time.</summary>
    [ContentIgnore]
    public float Timer;

    private CollisionSpace? _space;
    private bool _rodeLastStep;
    private int _stickSearch;
    private Routine? _relocation;
    private ParkourRun? _run;

    // The locator left behind when the runner steps off a trap, kept for the next boarding.
    private ObjectShelf? _locators;

    // The speed across the ground the last moving step ran at, units per second: what an ice sheet keeps gliding.
    private Vector3 _glide;
    private bool _gliding;

    /// <summary>Makes the runner with its tape deck.</summary>
    public RunPlayerController() => Tapes = new RunnerTapeDeck(this);

    /// <summary>Fixed steps run since the level started (frozen ones included).</summary>
    public int StepsTaken { get; private set; }

    /// <summary>The stick deflection the last moving step read (x right, y forward).</summary>
    public Vector2 LastStick { get; private set; }

    /// <summary>Records the runner's input onto a tape, or plays one back in place of the player.</summary>
    public RunnerTapeDeck Tapes { get; }

    /// <summary>The run this runner belongs to: its revival point and frozen flag.</summary>
    public ParkourRun Run => _run ??= ParkourRun.Of(World);

    /// <summary>The live runner of <paramref name="world"/>, or null.</summary>
    public static RunPlayerController? Of(World world) =>
        world.Services.Find<RunPlayerController>() is { IsDestroyed: false } runner ? runner : null;

    /// <summary>Asks for a jump: refused in the air or during a jump (each with its log line); else the jump starts at the next step.</summary>
    public void ButtonJump()
    {
        GameLog.Info(JumpLine);
        Tapes.NoteJumpAsked();
        if (!PlayerOnTheGrounded)
        {
            GameLog.Info(InAirLine);
            return;
        }

        if (CharInJump)
        {
            GameLog.Info(InJumpLine);
            return;
        }

        Timer = 0f;
        CharInJump = true;
        BKMusic.Of(World)?.PlaySound(JumpSound);
    }

    /// <summary>
    /// The delayed relocation, on scaled time: frozen at once, moved to <paramref name="target"/> 0.1 s later, released
    /// 0.1 s after that. A new relocation replaces one still running. Jump, vertical speed and locator are kept.
    /// </summary>
    public void MoveTo(Vector3 target)
    {
        _relocation?.Stop();
        _relocation = StartRoutine(Relocate(target));
    }

    /// <summary>Chooses the skin model from the store and shows it alone; a stored number with no model shows skin 0.</summary>
    public void InitPlayerSkin()
    {
        int stored = World.Services.Find<KeyValueStore>()?.ReadInt(SkinKey, 0) ?? 0;
        currentPlayerId = RunnerSkinChoice.Index(_players, stored, Owner.PathName);
        _ani = currentPlayerId < _players.Length && _players[currentPlayerId] is { } model ? RunnerSkinChoice.AnimationOf(model) : null;
        RunnerSkinChoice.ShowOnly(_players, currentPlayerId);
    }

    /// <summary>Ground probe, slope projection, trap riding and vertical speed for this step.</summary>
    public void SlopeWork()
    {
        float dt = Time.FrameSeconds;
        var up = Owner.Up;
        var origin = Owner.Position + (up * CenterHeight);
        float skin = _cha?.Clearance ?? 0f;
        _space ??= CollisionSpace.Of(World);
        PlayerOnTheGrounded = _space.CastRay(origin, -up, CenterHeight + (2f * skin), out _hit, RayOptions.None, _cha);
        if (!PlayerOnTheGrounded && _cha is { OnGround: true, GroundHull: { } rim })
        {
            // Resting on a rim the ray passes by: on ground all the same, at the feet.
            PlayerOnTheGrounded = true;
            _hit = new RayHit(rim, Owner.Position, _cha.GroundNormal, CenterHeight);
        }

        if (PlayerOnTheGrounded)
        {
            if (!CharInJump)
            {
                FullSpeed = 0f;
            }

            var normal = _hit.Normal;
            if ((normal - Vector3.UnitY).LengthSquared() > LevelTolerance)
            {
                MoveMent -= normal * Vector3.Dot(MoveMent, normal);
            }

            if (chaOnTheTrap())
            {
                OnTheTrap();
            }
            else
            {
                _rodeLastStep = false;
            }

            if (CharInJump)
            {
                FullSpeed = Jump();
            }

            return;
        }

        Play(JumpState);
        LeaveTheTrap();
        if (CharInJump)
        {
            FullSpeed = Jump();
            return;
        }

        FullSpeed -= Gravity * dt;
    }

    /// <summary>Advances the jump curve one step and gives the vertical speed it asks for.</summary>
    public float Jump()
    {
        Play(JumpState);
        if (Timer > 1f)
        {
            CharInJump = false;
        }

        Timer += Time.FrameSeconds / JumpTime;
        return JumpCurve.Evaluate(Timer) * JumpHeigh;
    }

    /// <summary>True when the last ground hit's collider carries the tag "Moving trap".</summary>
    public bool chaOnTheTrap() => _hit.Hull is { } hull && hull.Owner.Tag == MovingTrapTag;

    /// <summary>Rides the moving trap under the runner: the locator's travel since the last step is added to this step's move.</summary>
    public void OnTheTrap()
    {
        var trap = _hit.HitObject;
        if (TrapPoint is null || TrapPoint.IsDestroyed)
        {
            GameLog.Info(OnTrapLine);
            GameLog.Info(FirstTrapLine);
            TrapPoint = MakeLocator(trap);
        }
        else if (TrapPoint.Parent != trap || !_rodeLastStep)
        {
            GameLog.Info(OnTrapLine);
            GameLog.Info(NewTrapLine);
            TrapPoint.MoveUnder(trap);
        }
        else
        {
            MoveMent += TrapPoint.Position - TrapLastPosition;
        }

        TrapPoint.Position = _hit.Point;
        TrapLastPosition = TrapPoint.Position;
        _rodeLastStep = true;
    }

    /// <summary>Takes the locator, if there is one, out of the world (kept for the next boarding).</summary>
    public void LeaveTheTrap()
    {
        _rodeLastStep = false;
        if (TrapPoint is null)
        {
            return;
        }

        GameLog.Info(LeaveTrapLine);
        if (_locators is not null && !TrapPoint.IsDestroyed)
        {
            // Out of the world at the end of the step as a destruction would be, and used again on the next boarding.
            _locators.Return(TrapPoint);
        }

        TrapPoint = null;
    }

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        moveJoystick = FindStick();
        _cha = Attached<CapsuleMover>();
        _space = CollisionSpace.Of(World);
        _cam = ViewCamera.FindPrimary(World)?.Owner.Parent?.Parent;
        CenterHeight = (_cha?.Height ?? 0f) * 0.5f;
        Run.SavePoint = Owner.Position;
        Run.DontMove = false;
        InitPlayerSkin();
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        StepsTaken++;
        int step = Tapes.BeginStep();
        if (Run.DontMove)
        {
            return;
        }

        float dt = Time.FrameSeconds;
        var stick = ReadStick();
        LastStick = stick;
        Tapes.NoteSteering(step, stick);

        var forward = _cam?.Forward ?? Vector3.UnitZ;
        var right = _cam?.Right ?? Vector3.UnitX;
        MoveDirector = (forward * stick.Y) + (right * stick.X);
        if (MoveDirector.LengthSquared() > 1f)
        {
            MoveDirector = Vector3.Normalize(MoveDirector);
        }

        MoveMent = Glide(new Vector3(MoveDirector.X * MoveSpeed, 0f, MoveDirector.Z * MoveSpeed), dt);
        if (!CharInJump && PlayerOnTheGrounded)
        {
            // On ice the legs follow the stick: let go and the runner glides standing.
            Play((_gliding ? MoveDirector : MoveMent) != Vector3.Zero ? RunState : IdleState);
        }

        MoveMent *= dt;
        SlopeWork();
        MoveMent.Y += FullSpeed * dt;
        if (MoveDirector != Vector3.Zero)
        {
            Owner.Rotation = Quaternion.Lerp(Owner.Rotation, LookAlong(MoveDirector), dt * 10f);
        }

        _moveMent = MoveMent;
        if (_cha is not null)
        {
            _cha.Move(MoveMent);
        }
        else
        {
            Owner.Position += MoveMent;
        }

        MoveDirector = Vector3.Zero;
        MoveMent = Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // Keys act on the game only while it runs: a press behind a pausing message must not jump later.
        if (Run.DontMove || !(Time.TimeScale > 0f) || Tapes.IsReplaying)
        {
            return;
        }

        if (JumpKeys.Pressed(World.Input))
        {
            ButtonJump();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);

    private IEnumerator<Wait> Relocate(Vector3 target)
    {
        Run.DontMove = true;
        yield return Wait.Seconds(RelocationPause);
        Owner.Position = target;
        _rodeLastStep = false;
        _glide = Vector3.Zero;
        yield return Wait.Seconds(RelocationPause);
        Run.DontMove = false;
    }

    /// <summary>
    /// The speed across the ground for this step: the steering's own on ordinary ground and in the air; on slippery
    /// ground (the last probe's hull has a <see cref="SlipperyGround"/>) the glide, turned towards the steering by at most
    /// its grip.
    /// </summary>
    private Vector3 Glide(Vector3 steered, float dt)
    {
        var ice = PlayerOnTheGrounded ? _hit.Hull?.Attached<SlipperyGround>() : null;
        _gliding = ice is not null && float.IsFinite(ice.Grip);
        if (_gliding)
        {
            _glide = MoveTrap.Towards(_glide, steered, MathF.Max(0f, ice!.Grip) * dt);
        }
        else
        {
            _glide = steered;
        }

        return _glide;
    }

    private Vector2 ReadStick()
    {
        if (Tapes.IsReplaying)
        {
            return Tapes.ReplayStick;
        }

        if (moveJoystick is null || moveJoystick.IsDestroyed)
        {
            // The stick may come with a panel shown after the level started.
            if (++_stickSearch < StickSearchSteps)
            {
                return Vector2.Zero;
            }

            _stickSearch = 0;
            moveJoystick = FindStick();
            if (moveJoystick is null)
            {
                return Vector2.Zero;
            }
        }

        return moveJoystick.IsLive ? moveJoystick.Direction : Vector2.Zero;
    }

    private JoystickWebGL? FindStick() => World.FirstTagged(MoveBarTag)?.Attached<JoystickWebGL>();

    private SceneObject MakeLocator(SceneObject trap)
    {
        _locators ??= new ObjectShelf(World, NewLocator);
        var locator = _locators.Take(trap);
        locator.Active = true;
        locator.Position = _hit.Point;
        locator.Rotation = Quaternion.Identity;
        return locator;
    }

    private SceneObject NewLocator(World world, SceneObject? trap) =>
        LockPostion is not null ? LockPostion.Instantiate(world, trap) : world.CreateObject("LockPostion", trap);

    // Playing the state already playing changes nothing, so no memory of it is kept here.
    private void Play(string state) => _ani?.Play(state);

    /// <summary>The rotation whose forward is <paramref name="direction"/>, upright about world up.</summary>
    private static Quaternion LookAlong(Vector3 direction)
    {
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        if (right.LengthSquared() < 1e-8f)
        {
            // Straight up or down: no heading to face.
            return Quaternion.Identity;
        }

        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
