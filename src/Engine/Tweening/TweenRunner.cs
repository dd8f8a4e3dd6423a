using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Services;

namespace Tundra.Engine.Tweening;

/// <summary>
/// The world's tween service: makes tweens and chains and advances them once per frame, after the per-frame hooks,
/// routines and delayed calls (<see cref="WorldPhase.AfterRoutines"/>).
/// </summary>
/// <remarks>
/// <para>A tween starts in the frame it is made: made before the runner's turn it shows its start that same frame and
/// then advances by each later frame's time. Scaled tweens use <see cref="Timing.Timekeeper.FrameSeconds"/> and stand still at
/// time scale 0; unscaled ones use <see cref="Timing.Timekeeper.RealFrameSeconds"/>.</para>
/// <para>Tween objects are pooled and reused; a <see cref="TweenHandle"/> to an ended tween stays harmless. Stepping
/// allocates nothing. Tweens may be stopped, finished or made from inside any tween callback.</para>
/// </remarks>
public sealed class TweenRunner : IWorldStepper
{
    private const int PoolSlots = 8;
    private const int PoolLimit = 1024;

    private readonly List<TweenCore> _live = new(64);
    private readonly Stack<TweenCore>[] _pools = new Stack<TweenCore>[PoolSlots];

    private TweenRunner(World world)
    {
        World = world;
        for (int i = 0; i < PoolSlots; i++)
        {
            _pools[i] = new Stack<TweenCore>();
        }
    }

    /// <summary>The world this runner belongs to.</summary>
    public World World { get; }

    /// <summary>The ease given to every new tween (chains start linear). <see cref="EaseCurve.OutQuad"/> unless changed.</summary>
    public EaseCurve DefaultEase { get; set; } = EaseCurve.OutQuad;

    /// <summary>Tweens and chains running on their own (not inside a chain) that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var core in _live)
            {
                if (core.Parent is null && core.State == TweenState.Live)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The world's runner, registered as a service and stepped each frame; made on the first call.</summary>
    public static TweenRunner Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var runner = world.Services.Find<TweenRunner>();
        if (runner is null)
        {
            runner = new TweenRunner(world);
            world.Services.Set(runner);
            world.AddStepper(runner);
        }

        return runner;
    }

    /// <summary>Tweens a float from its current value to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<FloatTween, float>(FloatTween.Slot, getter, setter, end, duration);

    /// <summary>Tweens a <see cref="Vector2"/> from its current value to <paramref name="end"/>.</summary>
    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2Tween, Vector2>(Vector2Tween.Slot, getter, setter, end, duration);

    /// <summary>Tweens a <see cref="Vector3"/> from its current value to <paramref name="end"/>.</summary>
    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3Tween, Vector3>(Vector3Tween.Slot, getter, setter, end, duration);

    /// <summary>Tweens a colour channel by channel from its current value to <paramref name="end"/>.</summary>
    public TweenHandle To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        Value<RgbaTween, Rgba>(RgbaTween.Slot, getter, setter, end, duration);

    /// <summary>Tweens a rotation along the shortest arc from its current value to <paramref name="end"/>.</summary>
    public TweenHandle To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<QuaternionTween, Quaternion>(QuaternionTween.Slot, getter, setter, end, duration);

    /// <summary>Tweens a float property of <paramref name="target"/>; the tween ends quietly if the target (an object or component) is destroyed.</summary>
    public TweenHandle To<TTarget>(TTarget target, TargetProperty<TTarget, float> property, float end, float duration)
        where TTarget : class =>
        Value<FloatTween, float>(FloatTween.Slot, target, property, end, duration);

    /// <summary>Tweens a <see cref="Vector2"/> property of <paramref name="target"/>.</summary>
    public TweenHandle To<TTarget>(TTarget target, TargetProperty<TTarget, Vector2> property, Vector2 end, float duration)
        where TTarget : class =>
        Value<Vector2Tween, Vector2>(Vector2Tween.Slot, target, property, end, duration);

    /// <summary>Tweens a <see cref="Vector3"/> property of <paramref name="target"/>.</summary>
    public TweenHandle To<TTarget>(TTarget target, TargetProperty<TTarget, Vector3> property, Vector3 end, float duration)
        where TTarget : class =>
        Value<Vector3Tween, Vector3>(Vector3Tween.Slot, target, property, end, duration);

    /// <summary>Tweens a colour property of <paramref name="target"/>.</summary>
    public TweenHandle To<TTarget>(TTarget target, TargetProperty<TTarget, Rgba> property, Rgba end, float duration)
        where TTarget : class =>
        Value<RgbaTween, Rgba>(RgbaTween.Slot, target, property, end, duration);

    /// <summary>Tweens a rotation property of <paramref name="target"/> along the shortest arc.</summary>
    public TweenHandle To<TTarget>(TTarget target, TargetProperty<TTarget, Quaternion> property, Quaternion end, float duration)
        where TTarget : class =>
        Value<QuaternionTween, Quaternion>(QuaternionTween.Slot, target, property, end, duration);

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="show"/> with the rounded number
    /// each time it changes (and once at the start), for numbers shown as text.
    /// </summary>
    public TweenHandle Count(int from, int to, float duration, Action<int> show)
    {
        ArgumentNullException.ThrowIfNull(show);
        CheckDuration(duration);
        var core = Rent<CounterTween>(CounterTween.Slot);
        core.Init(from, to, duration, show);
        return Register(core);
    }

    /// <summary>An empty chain to fill with steps in this frame; it plays from the frame it is made.</summary>
    public TweenChain Chain()
    {
        var core = Rent<ChainCore>(ChainCore.Slot);
        Register(core);
        core.Ease = EaseCurve.Linear;
        return new TweenChain(core);
    }

    /// <summary>Stops (or finishes) every running tween bound to <paramref name="target"/>; returns how many.</summary>
    public int StopAllOf(object target, bool finish = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int stopped = 0;

        // Finishing runs callbacks that may add tweens; those are not ours to stop.
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _live[i];
            if (core.Parent is null && core.State == TweenState.Live && ReferenceEquals(core.Target, target))
            {
                if (finish)
                {
                    core.Finish();
                }
                else
                {
                    core.State = TweenState.Stopped;
                }

                stopped++;
            }
        }

        return stopped;
    }

    /// <summary>Stops every running tween and chain without completing them.</summary>
    public void StopAll()
    {
        foreach (var core in _live)
        {
            if (core.Parent is null && core.State == TweenState.Live)
            {
                core.State = TweenState.Stopped;
            }
        }
    }

    /// <inheritdoc />
    public WorldPhase Phase => WorldPhase.AfterRoutines;

    /// <inheritdoc />
    public int Order => StepOrder.Tweens;

    void IWorldStepper.Step(World world)
    {
        var time = World.Time;
        float scaled = time.FrameSeconds;
        float unscaled = time.RealFrameSeconds;
        long frame = time.Frame;

        // Tweens made by callbacks during this pass are appended and get their first (zero-length) step in it.
        for (int i = 0; i < _live.Count; i++)
        {
            var core = _live[i];
            if (core.Parent is not null || core.State != TweenState.Live || core.Paused)
            {
                continue;
            }

            try
            {
                core.StepRoot(scaled, unscaled, frame);
            }
            catch (Exception e)
            {
                core.State = TweenState.Stopped;
                core.InStep = false;
                GameLog.Error("A tween failed in a setter or callback and was stopped.", e);
            }
        }

        Sweep();
    }

    internal TweenHandle Rotation(RotationTween core) => Register(core);

    internal RotationTween RentRotation() => Rent<RotationTween>(RotationTween.Slot);

    internal void Recycle(TweenCore core)
    {
        if (core.Pooled)
        {
            return;
        }

        core.Clear();
        core.Pooled = true;
        var pool = _pools[core.PoolSlot];
        if (pool.Count < PoolLimit)
        {
            pool.Push(core);
        }
    }

    internal static void CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }
    }

    private TweenHandle Value<TCore, T>(int slot, Func<T> getter, Action<T> setter, T end, float duration)
        where TCore : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        var core = Rent<TCore>(slot);
        core.Init(getter, setter, end, duration);
        return Register(core);
    }

    private TweenHandle Value<TCore, T>(int slot, object target, TweenProperty<T> property, T end, float duration)
        where TCore : ValueTween<T>, new()
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(property);
        CheckDuration(duration);
        var core = Rent<TCore>(slot);
        core.Init(target, property, end, duration);
        core.Target = target;
        return Register(core);
    }

    private TCore Rent<TCore>(int slot)
        where TCore : TweenCore, new()
    {
        var core = _pools[slot].TryPop(out var pooled) ? (TCore)pooled : new TCore();
        core.Pooled = false;
        core.Runner = this;
        return core;
    }

    private TweenHandle Register(TweenCore core)
    {
        core.Ease = DefaultEase;
        core.BornFrame = World.Time.Frame;
        _live.Add(core);
        return new TweenHandle(core);
    }

    /// <summary>Drops ended tweens (returning them to the pools) and tweens now inside a chain, keeping the order of the rest.</summary>
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _live.Count; read++)
        {
            var core = _live[read];

            // Inside a chain the chain steps it; in the pool it was recycled with the chain it belonged to.
            if (core.Parent is not null || core.Pooled)
            {
                continue;
            }

            if (core.State != TweenState.Live)
            {
                Recycle(core);
                continue;
            }

            _live[write++] = core;
        }

        _live.RemoveRange(write, _live.Count - write);
    }
}
