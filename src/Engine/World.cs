using System.Collections.Concurrent;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Scenes;
using Tundra.Engine.Services;
using Tundra.Engine.Timing;

namespace Tundra.Engine;

/// <summary>
/// The engine: the object tree, its clocks, routines, scenes and services, advanced one frame per <see cref="Tick"/>.
/// Everything runs on the thread that calls <see cref="Tick"/>; only <see cref="Post"/> may be called from others.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly HookList _frameHooks = new();
    private readonly HookList _fixedHooks = new();
    private readonly HookList _lateHooks = new();
    private readonly List<Component> _startQueue = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<(SceneObject Target, double DueAt, ObjectShelf? Shelf)> _timedDestroys = [];
    private readonly List<(SceneObject Target, ObjectShelf Shelf)> _asideQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly StepperList[] _steppers = MakeStepperLists();
    private string? _sceneContentFailure;
    private string? _startContentFailure;

    /// <summary>Makes an empty world with the system clock and a random seed unless given.</summary>
    public World(IWallClock? clock = null, IRandomSource? random = null)
    {
        Time = new Timekeeper();
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneLoader(this);
        Clock = clock ?? new SystemWallClock();
        Random = random ?? new SeededRandom(Environment.TickCount);
    }

    /// <summary>Game time, real time, the fixed step and the time scale.</summary>
    public Timekeeper Time { get; }

    /// <summary>Routines and delayed calls.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The build list and scene switching.</summary>
    public SceneLoader Scenes { get; }

    /// <summary>Engine services by type.</summary>
    public ServiceTable Services { get; } = new();

    /// <summary>Keyboard and pointer state for this frame.</summary>
    public PlayerInput Input { get; } = new();

    /// <summary>The local date and time.</summary>
    public IWallClock Clock { get; set; }

    /// <summary>Uniform random numbers.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Objects alive (made and not yet destroyed).</summary>
    public int ObjectCount { get; private set; }

    /// <summary>
    /// Set when content failed to load: the message to show instead of the scene. Data resources that failed at start
    /// (kept for the whole run) come first, then the current scene's failure, if any.
    /// </summary>
    public string? ContentFailure { get; private set; }

    /// <summary>The current scene's failure; cleared when another scene loads.</summary>
    internal string? SceneContentFailure
    {
        get => _sceneContentFailure;
        set
        {
            _sceneContentFailure = value;
            ContentFailure = JoinFailures();
        }
    }

    /// <summary>The data resources that failed at start.</summary>
    internal string? StartContentFailure
    {
        get => _startContentFailure;
        set
        {
            _startContentFailure = value;
            ContentFailure = JoinFailures();
        }
    }

    /// <summary>Slots in use in the fixed-step hook list, holes left by departed components included.</summary>
    internal int FixedHookSlots => _fixedHooks.Count;

    /// <summary>Raised when an object is destroyed (after its components' destroyed hooks).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    /// <summary>Makes an object under <paramref name="parent"/> (or at the root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(this, name);
        ObjectCount++;
        if (!active)
        {
            obj.Active = false;
        }

        if (parent is null)
        {
            _roots.Add(obj);
            obj.IsLive = active;
            obj.WasCreated = active;
        }
        else
        {
            obj.MoveUnderKeepingLocal(parent);
        }

        return obj;
    }

    /// <summary>Keeps a root object (moved to the root if need be) alive across scene loads.</summary>
    public void Keep(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            obj.MoveUnder(null);
        }

        obj.KeptAcrossScenes = true;
    }

    /// <summary>Destroys <paramref name="obj"/> and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Destroys <paramref name="obj"/> and its subtree after <paramref name="seconds"/> of game time (at the end of this frame when not positive).</summary>
    public void DestroyAfter(SceneObject obj, float seconds)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (seconds > 0f)
        {
            _timedDestroys.Add((obj, Time.Elapsed + seconds, null));
        }
        else
        {
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>
    /// Takes <paramref name="obj"/> out of the tree at the end of this frame (after <paramref name="seconds"/> of game
    /// time when positive), as a destruction would, and puts it on <paramref name="shelf"/> instead of destroying it.
    /// An object destroyed first never reaches the shelf.
    /// </summary>
    internal void SetAsideAfter(SceneObject obj, ObjectShelf shelf, float seconds)
    {
        if (obj.IsDestroyed || obj.IsSetAside)
        {
            return;
        }

        if (seconds > 0f)
        {
            _timedDestroys.Add((obj, Time.Elapsed + seconds, shelf));
        }
        else
        {
            _asideQueue.Add((obj, shelf));
        }
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void DestroyComponent(Component component)
    {
        if (!component.IsDestroyed)
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Runs <paramref name="action"/> on the world's thread at the start of the next tick. Safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>
    /// Gives an engine service its turn at its <see cref="IWorldStepper.Phase"/>, in its declared
    /// <see cref="IWorldStepper.Order"/> among the others there (added twice, it still takes one turn).
    /// </summary>
    /// <exception cref="InvalidOperationException">Another service of that phase already has that order.</exception>
    public void AddStepper(IWorldStepper stepper)
    {
        ArgumentNullException.ThrowIfNull(stepper);
        _steppers[(int)stepper.Phase].Add(stepper);
    }

    /// <summary>Takes a service's turn away; safe while the services are stepping (the others keep their turn).</summary>
    public void RemoveStepper(IWorldStepper stepper)
    {
        ArgumentNullException.ThrowIfNull(stepper);
        _steppers[(int)stepper.Phase].Remove(stepper);
    }

    /// <summary>
    /// Advances one frame of <paramref name="realDelta"/> real seconds:
    /// posted actions (host callbacks); started hooks of components live since the last frame; fixed steps
    /// (<see cref="WorldPhase.FixedStep"/> services, fixed-step hooks, fixed-step waits); <see cref="WorldPhase.BeforeFrame"/>
    /// services; per-frame hooks; routines and delayed calls; <see cref="WorldPhase.AfterRoutines"/> services (tweens);
    /// late hooks; <see cref="WorldPhase.AfterLateFrame"/> services; end-of-frame waits; destructions; a pending scene switch.
    /// </summary>
    public void Tick(float realDelta)
    {
        Time.BeginFrame(realDelta);
        RunPosted();
        RunStarts();

        for (int steps = 0; Time.TryBeginFixedStep(steps); steps++)
        {
            RunSteppers(WorldPhase.FixedStep);
            RunHooks(_fixedHooks, HookSet.FixedStep);
            Routines.RunFixedStep();
            Time.EndFixedStep();
        }

        // With no fixed step this frame (time scale 0) the list was not walked; close the holes of components that
        // left it, or toggling them while paused would grow it without end.
        _fixedHooks.Sweep(HookSet.FixedStep);

        RunSteppers(WorldPhase.BeforeFrame);
        RunHooks(_frameHooks, HookSet.Frame);
        Routines.RunFrame();
        RunSteppers(WorldPhase.AfterRoutines);
        RunHooks(_lateHooks, HookSet.LateFrame);
        RunSteppers(WorldPhase.AfterLateFrame);
        Routines.RunEndOfFrame();
        RunDestructions();
        Scenes.SwitchIfPending();
    }

    private void RunPosted()
    {
        int count = _posted.Count;
        for (int i = 0; i < count && _posted.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                GameLog.Error("A posted action failed.", e);
            }
        }
    }

    private void RunStarts()
    {
        int count = _startQueue.Count;
        if (count == 0)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            var component = _startQueue[i];
            component.StartQueued = false;
            if (!component.IsLive || component.IsStarted)
            {
                continue;
            }

            component.IsStarted = true;
            Call(component, Hook.Started, static c => c.OnStarted());
            if (component.IsLive)
            {
                JoinHooks(component);
            }
        }

        _startQueue.RemoveRange(0, count);
    }

    private void RunSteppers(WorldPhase phase) => _steppers[(int)phase].Run(this, phase);

    // One list per phase, as many as the phase enum has.
    private static StepperList[] MakeStepperLists()
    {
        var phases = Enum.GetValues<WorldPhase>();
        var lists = new StepperList[phases.Length];
        for (int i = 0; i < lists.Length; i++)
        {
            lists[i] = new StepperList();
        }

        return lists;
    }

    private static void RunHooks(HookList list, HookSet hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.IsLive)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case HookSet.Frame: component.OnFrame(); break;
                    case HookSet.FixedStep: component.OnFixedStep(); break;
                    default: component.OnLateFrame(); break;
                }
            }
            catch (Exception e)
            {
                Fail(component, hook switch { HookSet.Frame => Hook.Frame, HookSet.FixedStep => Hook.FixedStep, _ => Hook.LateFrame }, e);
            }
        }

        list.Sweep(hook);
    }

    private static void Call(Component component, Hook hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Fail(component, hook, e);
        }
    }

    /// <summary>
    /// A hook threw: logged once with the object's path, and the component is disabled (its disabled hook runs), so a
    /// broken component does not fill the log frame after frame. Only enabling it again gives it another chance. A throw
    /// on the way out (disabled, destroyed) is logged alone: the component is leaving anyway.
    /// </summary>
    private static void Fail(Component component, Hook hook, Exception e)
    {
        string where = $"{component.GetType().Name} on '{component.Owner.PathName}'";
        if (hook is Hook.Disabled or Hook.Destroyed)
        {
            GameLog.Error($"{where} failed in its {HookName(hook)} hook.", e);
            return;
        }

        GameLog.Error($"{where} failed in its {HookName(hook)} hook and is disabled.", e);
        component.Enabled = false;
    }

    private static string HookName(Hook hook) => hook switch
    {
        Hook.Created => "created",
        Hook.Enabled => "enabled",
        Hook.Started => "started",
        Hook.FixedStep => "fixed-step",
        Hook.Frame => "per-frame",
        Hook.LateFrame => "late per-frame",
        Hook.Disabled => "disabled",
        _ => "destroyed",
    };

    private void JoinHooks(Component component)
    {
        var hooks = component.Hooks;
        if ((hooks & HookSet.Frame) != 0 && component.GetSlot(HookSet.Frame) < 0)
        {
            _frameHooks.Add(component, HookSet.Frame);
        }

        if ((hooks & HookSet.FixedStep) != 0 && component.GetSlot(HookSet.FixedStep) < 0)
        {
            _fixedHooks.Add(component, HookSet.FixedStep);
        }

        if ((hooks & HookSet.LateFrame) != 0 && component.GetSlot(HookSet.LateFrame) < 0)
        {
            _lateHooks.Add(component, HookSet.LateFrame);
        }
    }

    private void LeaveHooks(Component component)
    {
        _frameHooks.Remove(component, HookSet.Frame);
        _fixedHooks.Remove(component, HookSet.FixedStep);
        _lateHooks.Remove(component, HookSet.LateFrame);
    }

    // Joined once when either part changes, so the failure panel sees the same string until it does.
    private string? JoinFailures() =>
        _startContentFailure is null ? _sceneContentFailure
        : _sceneContentFailure is null ? _startContentFailure
        : _startContentFailure + "\n\n" + _sceneContentFailure;
}
