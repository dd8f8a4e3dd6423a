using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Audio;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Routines;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash runner: stays at the origin and only moves sideways; owns life (drains), hit points (one per hit) and
/// energy (spent while dashing), the speed lines, the hit voices and shake, and the finishing slow-down that ends the
/// run on the lose panel. The one runner of a scene is registered in its world's services (<see cref="Of"/>).
/// </summary>
/// <remarks>
/// <para>Steering reads the pointer's horizontal movement; on a desktop the "Horizontal" axis (A/D, the arrows, a
/// pad's left stick) adds <see cref="KeySteering"/> to it, about what a brisk drag gives.</para>
/// <para>A damaging projectile that hits sounds its own voices and goes, as an item does when taken: the player
/// hears the hit, and the obstacle does not stay on the runner as if it had been passed through.</para>
/// </remarks>
public sealed class PlayerController : Component, ITriggerListener
{
    /// <summary>The animation state run all along.</summary>
    public const string RunningState = "Running";

    /// <summary>The tag of damaging projectiles' volumes.</summary>
    public const string DamageTag = "Damage";

    /// <summary>The tag of items' volumes.</summary>
    public const string ItemTag = "Item";

    /// <summary>Pointer-axis units a full "Horizontal" deflection steers by.</summary>
    public const float KeySteering = 2.5f;

    private readonly SoundClip?[] _noClips = new SoundClip?[2];
    private Action<float>? _onSpeed;
    // The speed line's sound fading in (+1) or out (-1), a step each frame after the one it began in; 0 when still.
    // Kept as state rather than a routine, so a dash toggled on and off allocates nothing.
    private int _lineFade;
    private long _lineFadeFrom;
    private SoundSource? _lineSound;
    private bool _finishing;

    /// <summary>The sideways position, within −4…4.</summary>
    public float x;

    /// <summary>The steering gain.</summary>
    public float m_moveSpeed = 5f;

    /// <summary>Shows life; taken from the HUD at start.</summary>
    public UiImage? HeathBar;

    /// <summary>Shows hit points; taken from the HUD.</summary>
    public UiImage? HeathBar2;

    /// <summary>Life, drains over time.</summary>
    public float m_Life;

    /// <summary>Hit points.</summary>
    public float m_Life2;

    /// <summary>Life cap.</summary>
    public float max_Life = 10f;

    /// <summary>Hit-point cap.</summary>
    public float max_Life2 = 3f;

    /// <summary>Life drained per second.</summary>
    public float DamagePreScound = 1f;

    /// <summary>Shows energy; taken from the HUD.</summary>
    public UiImage? EnergyBar;

    /// <summary>The second energy display; taken from the HUD.</summary>
    public UiImage? EnergyIconBar;

    /// <summary>Energy.</summary>
    public float m_Energy;

    /// <summary>Energy cap.</summary>
    public float max_Energy = 10f;

    /// <summary>The energy change per second now.</summary>
    public float m_powerSpeed;

    /// <summary>Energy gained per second when not dashing.</summary>
    public float PowerUpSpeed = 1f;

    /// <summary>Energy spent per second when dashing (−1 once unlimited dash is granted).</summary>
    public float PowerUseSpeed = 3f;

    /// <summary>One character object per skin, by skin number.</summary>
    public SceneObject?[] _players = [];

    /// <summary>The skin number in use.</summary>
    public int currentPlayerId;

    /// <summary>The worn skin's animation states.</summary>
    public AnimationStates? m_animator;

    /// <summary>The speed-line effect with its looping sound, shown while dashing.</summary>
    public SceneObject? _speedLine;

    /// <summary>Shake radius of the life gauge when hit, canvas units.</summary>
    public float shockRange = 25f;

    /// <summary>Seconds between shake steps.</summary>
    public float shockDelay = 0.05f;

    /// <summary>The unlimited-dash offer may be shown.</summary>
    public bool canShow = true;

    /// <summary>The last two hit voices played.</summary>
    public SoundClip?[] UsedClip = new SoundClip?[2];

    /// <summary>The runner of the hosted world.</summary>
    public static PlayerController? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>Whether the hosted world's dash run is in progress.</summary>
    public static bool isAlive
    {
        get => HostedWorld.Current is { } world && DashRun.Of(world).IsAlive;
        set
        {
            if (HostedWorld.Current is { } world)
            {
                DashRun.Of(world).IsAlive = value;
            }
        }
    }

    /// <summary>The live runner of <paramref name="world"/>, or null.</summary>
    public static PlayerController? Of(World world) =>
        world.Services.Find<PlayerController>() is { IsDestroyed: false } runner ? runner : null;

    /// <summary>This run is in progress.</summary>
    public bool IsAlive => DashRun.Of(World).IsAlive;

    /// <summary>Hits and items taken so far (for scripts and the HUD's flash).</summary>
    public int Contacts { get; private set; }

    /// <summary>Subscriber of the speed broadcast: animation speed, speed lines and the energy rate.</summary>
    public void changeSpeed(float value)
    {
        m_animator?.Speed = Math.Clamp(value, 0f, 10f);
        if (value <= 1f)
        {
            if (_lineFade > 0)
            {
                _lineFade = 0;
            }

            if (_lineFade >= 0 && _speedLine is { Active: true })
            {
                BeginLineFade(-1);
            }

            m_powerSpeed = PowerUpSpeed;
        }
        else
        {
            if (_lineFade < 0)
            {
                _lineFade = 0;
            }

            if (_lineFade <= 0)
            {
                BeginLineFade(1);
            }

            m_powerSpeed = -PowerUseSpeed;
        }
    }

    /// <summary>Life changes by <paramref name="value"/>, within 0 and the cap.</summary>
    public void ChangeLife(float value) => m_Life = Math.Clamp(m_Life + value, 0f, max_Life);

    /// <summary>A gauge value changed by <paramref name="value"/>, within 0 and <paramref name="max"/>.</summary>
    public static void ChangeLife(float current, float max, float value, out float result) => result = Math.Clamp(current + value, 0f, max);

    /// <summary>Energy changes by <paramref name="value"/>, within 0 and the cap.</summary>
    public void ChangeEnergy(float value) => m_Energy = Math.Clamp(m_Energy + value, 0f, max_Energy);

    /// <summary>Hit points drop by <paramref name="amount"/>; the life gauge shakes.</summary>
    public void getDamage(float amount)
    {
        ChangeLife(m_Life2, max_Life2, -amount, out m_Life2);
        if (HeathBar is { } bar)
        {
            Shake(bar.Rect, 5);
        }
    }

    /// <summary>
    /// Starts a shake of the life gauge (<see cref="shockImage"/>'s steps, as state): its first offset at once, then one
    /// every <see cref="shockDelay"/> s until <paramref name="steps"/> are done, then back home. Shakes that overlap each
    /// keep their own count and draws, in the order they began, as their own routines would; the gauge shows the latest
    /// offset from the place it rested before the first of them, and goes back there when the last is done.
    /// </summary>
    private void Shake(UiRect gauge, int steps)
    {
        ArgumentNullException.ThrowIfNull(gauge);
        if (_shakeGauge != gauge || _shakes.Count == 0)
        {
            _shakeGauge = gauge;
            _shakeHome = gauge.AnchoredPosition;
        }

        if (_shaker is not { IsRunning: true })
        {
            // One routine for the whole run, so later steps come in the routines' pass as a shake's own routine's did.
            _shakes.Clear();
            _shakeDue ??= AnyShakeDue;
            _shakes.Add(new ShakeCount(steps));
            _shaker = StartRoutine(Shaking());
        }
        else
        {
            _shakes.Add(new ShakeCount(steps));
            StepShake(_shakes.Count - 1);
        }
    }

    private IEnumerator<Wait> Shaking()
    {
        // Started with one shake to step now; later ones step at once in Shake.
        StepShake(_shakes.Count - 1);
        while (true)
        {
            yield return Wait.Until(_shakeDue!);
            for (int i = 0; i < _shakes.Count; i++)
            {
                if (Due(_shakes[i]) && StepShake(i))
                {
                    _shakes.RemoveAt(i--);
                }
            }
        }
    }

    private bool AnyShakeDue()
    {
        foreach (var shake in _shakes)
        {
            if (Due(shake))
            {
                return true;
            }
        }

        return false;
    }

    // Due as a wait of shockDelay game seconds was: from the frame after the step, once the time has passed.
    private bool Due(ShakeCount shake) => Time.Frame > shake.Frame && Time.Elapsed >= shake.Wake;

    // One step of shake i: an offset while it has some left, else done (true) and, for the last shake, back home.
    private bool StepShake(int i)
    {
        var shake = _shakes[i];
        shake.Frame = Time.Frame;
        shake.Wake = Time.Elapsed + (double)shockDelay - ShakeTolerance;
        if (shake.Left == 0)
        {
            if (_shakes.Count == 1)
            {
                _shakeGauge?.AnchoredPosition = _shakeHome;
            }

            return true;
        }

        shake.Left--;
        _shakes[i] = shake;
        float angle = World.Random.Value() * MathF.Tau;
        float radius = shockRange * MathF.Sqrt(World.Random.Value());
        _shakeGauge?.AnchoredPosition = _shakeHome + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        return false;
    }

    /// <summary>Life rises by <paramref name="amount"/>.</summary>
    public void Heal(float amount) => ChangeLife(amount);

    /// <summary>One steering step: the pointer's horizontal movement (and the desktop keys) times <paramref name="speed"/>.</summary>
    public void Move(float speed)
    {
        var input = World.Input;
        // Not on the frame the button goes down: the pointer may have jumped there (a tap somewhere else).
        bool dragging = (input.IsDown(PointerButton.Left) && !input.WasPressed(PointerButton.Left)) || HeldFinger(input);
        float pointer = dragging ? input.Axis("Mouse X") : 0f;
        float axis = pointer + (input.Axis("Horizontal") * KeySteering);
        x = Math.Clamp(x + (axis * speed * Time.FrameSeconds), -4f, 4f);
    }

    private static bool HeldFinger(PlayerInput input)
    {
        for (int i = 0; i < input.FingerCount; i++)
        {
            if (input.Finger(i).Phase is FingerPhase.Moved or FingerPhase.Stationary)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One smoothing step of a gauge toward <paramref name="value"/>/<paramref name="max"/>.</summary>
    public void SliderController(UiImage? gauge, float value, float max, float rate)
    {
        if (gauge is null)
        {
            return;
        }

        float target = max > 0f ? value / max : 0f;
        float t = MathF.Min(1f, Time.FrameSeconds * rate);
        gauge.FillAmount += (target - gauge.FillAmount) * t;
    }

    /// <summary>The offer may be shown again.</summary>
    public void Canshow() => canShow = true;

    /// <summary>Plays <paramref name="clip"/> once at the runner, on a sound object of the world's <see cref="OneShotSounds"/> that goes when the clip ends.</summary>
    public void PlayerVoicee(SoundClip? clip)
    {
        var voice = OneShotSounds.Of(World).TakeStep("PlayerVoice", Owner.Position);
        var source = voice.Attached<SoundSource>()!;
        source.PlayWhenLive = false;
        source.Loop = false;
        source.Clip = clip;
        voice.Active = true;
    }

    /// <summary>A hit voice of <paramref name="list"/> that repeats neither of the last two (with three or more to pick from).</summary>
    public SoundClip? RandomCclip(IReadOnlyList<SoundClip> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            return null;
        }

        var clip = list[World.Random.Range(0, list.Count)];
        if (list.Count < 3)
        {
            return clip;
        }

        while (ReferenceEquals(clip, UsedClip[0]) || ReferenceEquals(clip, UsedClip[1]))
        {
            clip = list[World.Random.Range(0, list.Count)];
        }

        UsedClip[0] = UsedClip[1];
        UsedClip[1] = clip;
        return clip;
    }

    /// <summary>Shows only the worn skin and takes its animation states.</summary>
    public void InitPlayerSkin()
    {
        int stored = GameStore.Of(World).ReadInt(CurrentSkinKey, 0);
        currentPlayerId = RunnerSkinChoice.Index(_players, stored, Owner.PathName);
        m_animator = currentPlayerId < _players.Length && _players[currentPlayerId] is { } model ? RunnerSkinChoice.AnimationOf(model) : null;
        RunnerSkinChoice.ShowOnly(_players, currentPlayerId);
    }

    /// <summary>The store key of the worn skin.</summary>
    public const string CurrentSkinKey = "CurrentTundraSkinNum";

    // The clock's slack in a wait of game seconds (the engine's, a float widened).
    private const double ShakeTolerance = 1e-6f;
    private readonly List<ShakeCount> _shakes = new(4);
    private Routine? _shaker;
    private Func<bool>? _shakeDue;
    private UiRect? _shakeGauge;
    private Vector2 _shakeHome;

    /// <summary>The life gauge shakes: <paramref name="steps"/> random offsets within <see cref="shockRange"/>, then back.</summary>
    public IEnumerator<Wait> shockImage(UiRect gauge, int steps)
    {
        ArgumentNullException.ThrowIfNull(gauge);
        var home = gauge.AnchoredPosition;
        for (int i = 0; i < steps; i++)
        {
            float angle = World.Random.Value() * MathF.Tau;
            float radius = shockRange * MathF.Sqrt(World.Random.Value());
            gauge.AnchoredPosition = home + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            yield return Wait.Seconds(shockDelay);
        }

        gauge.AnchoredPosition = home;
    }

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        var other = contact.OtherObject;
        if (other.Tag == DamageTag)
        {
            getDamage(1f);
            Contacts++;
            DashGamePanel.Of(World)?.Flash(hit: true);
            TakeProjectile(other);
        }
        else if (other.Tag == ItemTag)
        {
            if (IsAlive)
            {
                ChangeLife(2f);
            }

            Contacts++;
            DashGamePanel.Of(World)?.Flash(hit: false);
            TakeProjectile(other);
        }
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        x = Owner.Position.X;
        DashRun.Of(World).IsAlive = true;
        m_Life = max_Life;
        m_Life2 = max_Life2;
        m_Energy = 0.1f;
        m_powerSpeed = PowerUpSpeed;
        _onSpeed = changeSpeed;
        SpeedEvent.Of(World).Add(_onSpeed);
        _lineSound = _speedLine?.Attached<SoundSource>();
        _speedLine?.Active = false;
        if (UIManager.Of(World).GetPanel<DashGamePanel>() is { } hud)
        {
            EnergyBar = hud.EnergyBar;
            EnergyIconBar = hud.EnergyIconBar;
            HeathBar = hud.HeathBar;
            HeathBar2 = hud.HeathBar2;
        }

        InitPlayerSkin();
        m_animator?.PlayFrom(RunningState, 0.3f);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        SliderController(HeathBar, m_Life, max_Life, 5f);
        SliderController(HeathBar2, m_Life2, max_Life2, 15f);
        SliderController(EnergyBar, m_Energy, max_Energy, 5f);
        SliderController(EnergyIconBar, m_Energy, max_Energy, 5f);
        var run = DashRun.Of(World);
        if (!run.IsAlive)
        {
            return;
        }

        if ((m_Life <= 0f || m_Life2 <= 0f) && !_finishing)
        {
            run.IsAlive = false;
            _finishing = true;
            StartRoutine(GameFinish());
        }

        if (m_Energy <= 0f && canShow)
        {
            canShow = false;
            UIManager.Of(World).ShowPanel<UnLimitDashPanel>();
            Delay(4f, Canshow);
        }

        ChangeLife(-DamagePreScound * Time.FrameSeconds);
        ChangeEnergy(m_powerSpeed * Time.FrameSeconds);
        Move(m_moveSpeed);
        Owner.Position = new Vector3(x, 0f, 0f);
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => StepLineFade();

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // A fade ends with its object put to sleep, as a routine would.
        if (!Owner.IsLive)
        {
            _lineFade = 0;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_onSpeed is not null)
        {
            SpeedEvent.Of(World).Remove(_onSpeed);
        }

        World.Services.Remove(this);
    }

    // The course slows from 1 to 0 over about a second of game time, everything with it; then the lose panel.
    private IEnumerator<Wait> GameFinish()
    {
        yield return Wait.NextFrame;
        float i = 1f;
        while (true)
        {
            yield return Wait.NextFrame;
            i -= Time.FrameSeconds;
            LevelController.Broadcast(World, i);
            if (i <= 0f)
            {
                break;
            }
        }

        LevelEnd.Lost(World);
        DashDistance.Of(World)?.RunEnded();
    }

    // In: the sound from silent up to 0.9 with the line shown; out: from 0.9 down to 0.1, then the line hidden.
    private void BeginLineFade(int direction)
    {
        // Asleep, nothing fades (a routine would not start either).
        if (!Owner.IsLive)
        {
            return;
        }

        _lineFade = direction;
        _lineFadeFrom = Time.Frame;
        if (direction > 0)
        {
            _lineSound?.Volume = 0f;
            _speedLine?.Active = true;
        }
        else
        {
            _lineSound?.Volume = 0.9f;
        }

        EndLineFadeWhenDone();
    }

    // Half the volume a second, from the frame after the fade began.
    private void StepLineFade()
    {
        if (_lineFade == 0 || Time.Frame <= _lineFadeFrom || _lineSound is not { } sound)
        {
            return;
        }

        sound.Volume += _lineFade * 0.5f * Time.FrameSeconds;
        EndLineFadeWhenDone();
    }

    private void EndLineFadeWhenDone()
    {
        if (_lineFade > 0 && _lineSound is not { Volume: < 0.9f })
        {
            _lineFade = 0;
        }
        else if (_lineFade < 0 && _lineSound is not { Volume: > 0.1f })
        {
            _lineFade = 0;
            _speedLine?.Active = false;
        }
    }

    private void TakeProjectile(SceneObject touched)
    {
        var bullter = touched.AttachedAbove<ItemBullter>() ?? (Bullter?)touched.AttachedAbove<DamageBuillter>();
        if (bullter is null)
        {
            return;
        }

        if (bullter.Voices is { Count: > 0 } voices)
        {
            PlayerVoicee(RandomCclip(voices));
        }

        bullter.Remove();
    }

    // One shake under way: offsets left, and when its last step was (frame, and the game time its wait ends).
    private struct ShakeCount(int left)
    {
        public int Left = left;
        public long Frame;
        public double Wake;
    }
}
