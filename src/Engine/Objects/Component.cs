using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Tundra.Engine.Routines;
using Tundra.Engine.Timing;

namespace Tundra.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Override the hooks you need; each is empty here.
/// </summary>
/// <remarks>
/// <para>When each hook runs, in the order of one frame (see <see cref="World.Tick"/>):</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the object is first active in the tree (at once for an object made active).
/// It runs even while the component itself is disabled.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes live (enabled, on an object active in the tree), after
/// <see cref="OnCreated"/>. When a whole tree wakes, every component's created hook runs before any enabled hook.</item>
/// <item><see cref="OnStarted"/>: once, at the start of the first frame that begins with the component live, before its first
/// fixed step or per-frame hook. A component made during a frame therefore starts on the next frame.</item>
/// <item><see cref="OnFixedStep"/>: each fixed step of 0.02 s of game time; there are none while the time scale is 0.</item>
/// <item><see cref="OnFrame"/>: once per frame, after the fixed steps.</item>
/// <item><see cref="OnLateFrame"/>: once per frame, after every per-frame hook, routine, delayed call and tween.</item>
/// <item><see cref="OnDisabled"/>: when the component stops being live, and before destruction.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame the object was destroyed in (only if it was ever created).</item>
/// </list>
/// <para>At time scale 0 the per-frame and late hooks still run, game-time routine waits and delayed calls stand still,
/// and real-time waits and unscaled tweens go on. Deactivating the object stops the component's routines; its delayed
/// calls go on until the component is destroyed.</para>
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private int _frameSlot = -1;
    private int _fixedSlot = -1;
    private int _lateSlot = -1;
    internal List<Routine>? _routines;
    internal List<DelayedCall>? _delayed;

    /// <summary>
    /// The object this component is attached to. Hooks, routines and everything else that runs a component reach it
    /// through its object, so it is always set by then; only a component made and not yet attached has none (the engine
    /// itself looks at the field, never at this). A check on every read costs the per-frame loop measurably.
    /// </summary>
    public SceneObject Owner => _owner!;

    /// <summary>The world the owner lives in.</summary>
    public World World => Owner.World;

    /// <summary>The world's clocks.</summary>
    protected Timekeeper Time => Owner.World.Time;

    /// <summary>Whether the component wants to run; it runs only while its owner is also active in the tree.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _owner?.World.RefreshLive(this);
        }
    }

    /// <summary>True while the component is enabled, its owner is active in the tree and it is not destroyed.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True once <see cref="OnCreated"/> has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True once <see cref="OnStarted"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True once the component has been destroyed (with its owner or on its own).</summary>
    public bool IsDestroyed { get; internal set; }

    internal HookSet Hooks { get; private set; }

    internal bool StartQueued { get; set; }

    /// <summary>Throws for a component used before it is attached; out of line, so the getters that call it stay small enough to inline.</summary>
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal T ThrowNotAttached<T>() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object yet.");

    internal void BindOwner(SceneObject owner)
    {
        _owner = owner;
        Hooks = HookSets.Of(GetType());
        OnAttaching();
    }

    /// <summary>
    /// Runs as the component is attached, before it joins its object's list and before any hook: the place to attach
    /// what it cannot work without (a user-interface element's rectangle), so no getter ever has to.
    /// </summary>
    internal virtual void OnAttaching()
    {
    }

    internal int GetSlot(HookSet hook) => hook switch
    {
        HookSet.Frame => _frameSlot,
        HookSet.FixedStep => _fixedSlot,
        _ => _lateSlot,
    };

    internal void SetSlot(HookSet hook, int slot)
    {
        switch (hook)
        {
            case HookSet.Frame: _frameSlot = slot; break;
            case HookSet.FixedStep: _fixedSlot = slot; break;
            default: _lateSlot = slot; break;
        }
    }

    /// <summary>Runs once, when the owner is first active in the tree.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Runs each time the component becomes live.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Runs once, before the component's first fixed step or per-frame hook.</summary>
    protected internal virtual void OnStarted()
    {
    }

    /// <summary>Runs each fixed step of game time while live.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Runs once per frame while live.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Runs once per frame while live, after every per-frame hook, routine and tween.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Runs when the component stops being live, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Runs when the component is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    /// <remarks>A routine cannot start on a component whose owner is inactive; it returns a finished handle and logs why.</remarks>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Routines.Start(this, steps);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless cancelled or the component is destroyed first.</summary>
    public DelayedCall Delay(float seconds, Action action) => World.Routines.Delay(this, seconds, action, realTime: false);

    /// <summary>Like <see cref="Delay"/>, on real (unscaled) time.</summary>
    public DelayedCall DelayReal(float seconds, Action action) => World.Routines.Delay(this, seconds, action, realTime: true);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelDelays() => World.Routines.CancelDelays(this);

    /// <summary>The first component of type <typeparamref name="T"/> on the same object.</summary>
    public T? Attached<T>() where T : class => Owner.Attached<T>();

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroySelf() => World.DestroyComponent(this);
}
