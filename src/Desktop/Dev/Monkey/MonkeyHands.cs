/*
 * Turns random choices into pointer, key and stick input. One shared random source picks targets,
 * keys, directions and durations, so the order and number of draws is part of what a seed replays.
 * BeforeFrame advances the frame counter against which held keys and the held stick expire, so it
 * has to run once per frame for holds to end on time. Click and Stick gather their candidates
 * afresh from the live canvases on each call, so no target is remembered between actions.
 */
using System.Numerics;
using Tundra.Desktop.Input;
using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Input;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>
/// The monkey's hands, through the input a play script injects: clicks on the interactable elements of the open
/// canvases, the on-screen sticks (or the move keys) held and let go, jumps, the dash held, the back key.
/// </summary>
internal sealed class MonkeyHands
{
    private static readonly Key[] _moveKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S];
    /// <summary>
    /// Space is listed twice to weight the uniform draw: it comes up 2 times in 4, Up and W once
    /// each.
    /// </summary>
    private static readonly Key[] _jumpKeys = [Key.Space, Key.Space, Key.Up, Key.W];

    private readonly World _world;
    private readonly ScriptInput _input;
    private readonly Random _random;
    private readonly MonkeyFigures _figures;
    private readonly Action<string> _say;
    /// <summary>
    /// Scratch lists, refilled by the collecting methods and reused to spare an allocation per
    /// action.
    /// </summary>
    private readonly List<IPressReceiver> _pressed = [];
    private readonly List<ITapReceiver> _tapped = [];
    private readonly List<SceneObject> _targets = [];
    private readonly List<VariableStick> _sticks = [];
    /// <summary>
    /// Until is the value of _frame at which the key is let go. Hold keeps at most one entry per
    /// key.
    /// </summary>
    private readonly List<(Key Key, long Until)> _heldKeys = [];
    /// <summary>
    /// Null when no stick is held; _stickUntil has meaning only while this is set.
    /// </summary>
    private VariableStick? _heldStick;
    private long _stickUntil;
    private long _frame;

    public MonkeyHands(World world, ScriptInput input, Random random, MonkeyFigures figures, Action<string> say)
    {
        _world = world;
        _input = input;
        _random = random;
        _figures = figures;
        _say = say;
    }

    /// <summary>Lets go what was held long enough.</summary>
    public void BeforeFrame()
    {
        _frame++;
        // Runs backwards so that RemoveAt does not shift entries still to be looked at.
        for (int i = _heldKeys.Count - 1; i >= 0; i--)
        {
            if (_frame >= _heldKeys[i].Until)
            {
                _input.Release(_heldKeys[i].Key);
                _heldKeys.RemoveAt(i);
            }
        }

        if (_heldStick is { } stick && _frame >= _stickUntil)
        {
            // The stick may have stopped being live while held; then only the reference is
            // dropped.
            if (stick.IsLive)
            {
                stick.Release();
            }

            _heldStick = null;
        }
    }

    /// <summary>Clicks an interactable element a click would reach, chosen at random; false when none is open.</summary>
    public bool Click()
    {
        if (UiSystem.Find(_world) is not { } system)
        {
            return false;
        }

        CollectTargets(system);
        if (_targets.Count == 0)
        {
            return false;
        }

        var target = _targets[_random.Next(_targets.Count)];
        // The result can be ignored: CollectTargets kept only objects for which this probe
        // succeeded, and just the point is needed here.
        system.ProbeCenter(target, out var point, out _);
        _say($"click {target.PathName}");
        _figures.Count(MonkeyAction.Click);
        _input.PointerAt = system.ToWindow(point);
        _input.TapButton(PointerButton.Left);
        return true;
    }

    /// <summary>Holds an on-screen stick (or, with none, a move key) for a second or so.</summary>
    public void Stick()
    {
        // The upper bound is exclusive: 20 to 239 frames, a third of a second to about four
        // seconds at 60 frames per second.
        int frames = _random.Next(20, 240);
        CollectSticks();
        // With sticks open, 4 draws in 5 use one and the rest press a key. With none, the second
        // draw is not made at all.
        if (_sticks.Count > 0 && _random.Next(5) != 0)
        {
            var stick = _sticks[_random.Next(_sticks.Count)];
            float angle = (float)(_random.NextDouble() * Math.Tau);
            // Keeps the deflection between 0.2 and 1, so it is never near zero; a draw of 0.5
            // gives 0.6.
            float length = 0.2f + (0.8f * (float)_random.NextDouble());
            var deflection = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
            _say($"stick {stick.Owner.PathName} ({deflection.X:0.00}, {deflection.Y:0.00}) for {frames} frames");
            // Released before the new hold, since the same stick may have been drawn again and a
            // later release would undo it.
            _heldStick?.Release();
            stick.Hold(deflection);
            _heldStick = stick;
            _stickUntil = _frame + frames;
        }
        else
        {
            var key = _moveKeys[_random.Next(_moveKeys.Length)];
            _say($"hold {key} for {frames} frames");
            Hold(key, frames);
        }

        _figures.Count(MonkeyAction.Stick);
    }

    /// <summary>Taps a jump key.</summary>
    public void Jump()
    {
        var key = _jumpKeys[_random.Next(_jumpKeys.Length)];
        _say($"jump {key}");
        _figures.Count(MonkeyAction.Jump);
        _input.Tap(key);
    }

    /// <summary>Holds the dash key for a few seconds.</summary>
    public void Dash()
    {
        int frames = _random.Next(30, 300);
        _say($"dash for {frames} frames");
        _figures.Count(MonkeyAction.Dash);
        Hold(Key.LeftShift, frames);
    }

    /// <summary>Taps the back key.</summary>
    public void Back()
    {
        _say("back");
        _figures.Count(MonkeyAction.Back);
        _input.Tap(Key.Escape);
    }

    /// <summary>Lets go everything (before a scene is forced).</summary>
    public void LetGo()
    {
        foreach (var (key, _) in _heldKeys)
        {
            _input.Release(key);
        }

        _heldKeys.Clear();
        if (_heldStick is { IsLive: true } stick)
        {
            stick.Release();
        }

        _heldStick = null;
    }

    /// <summary>
    /// The newest hold sets the deadline, even a sooner one: a key due at frame 300, held again at
    /// frame 200 for 30 frames, is let go at 230. A leftover older entry would release the key a
    /// second time, on its own schedule.
    /// </summary>
    private void Hold(Key key, int frames)
    {
        _heldKeys.RemoveAll(h => h.Key == key);
        _input.Press(key);
        _heldKeys.Add((key, _frame + frames));
    }

    // The objects whose elements take presses or taps now and that a press at their centre would reach, in tree order.
    private void CollectTargets(UiSystem system)
    {
        _targets.Clear();
        foreach (var canvas in system.Canvases)
        {
            if (!canvas.IsLive)
            {
                continue;
            }

            _pressed.Clear();
            _tapped.Clear();
            canvas.Owner.CollectAttachedBelow(_pressed);
            canvas.Owner.CollectAttachedBelow(_tapped);
            foreach (var receiver in _pressed)
            {
                Consider(system, receiver as Component);
            }

            foreach (var receiver in _tapped)
            {
                Consider(system, receiver as Component);
            }
        }
    }

    /// <summary>
    /// An object is listed once even when it has several receivers, so its chance of being drawn is
    /// not multiplied. A receiver that is no Component arrives as null and is passed over.
    /// </summary>
    private void Consider(UiSystem system, Component? component)
    {
        if (component is not { IsLive: true } || !Takes(component) || _targets.Contains(component.Owner))
        {
            return;
        }

        if (system.ProbeCenter(component.Owner, out _, out _))
        {
            _targets.Add(component.Owner);
        }
    }

    /// <summary>
    /// A button answers through its own property; the other named kinds need both their own flag
    /// and the consent of the opacity group, and anything else only the latter.
    /// </summary>
    private static bool Takes(Component component) => component switch
    {
        UiButton button => button.IsInteractable,
        HoldButton hold => hold.Interactable && OpacityGroup.AllowsInteraction(hold.Owner),
        UiSlider slider => slider.Interactable && OpacityGroup.AllowsInteraction(slider.Owner),
        DragSurface surface => surface.Interactable && OpacityGroup.AllowsInteraction(surface.Owner),
        _ => OpacityGroup.AllowsInteraction(component.Owner),
    };

    private void CollectSticks()
    {
        // Cleared before the early return, so that without a UI system Stick finds an empty list
        // and falls back to a move key.
        _sticks.Clear();
        if (UiSystem.Find(_world) is not { } system)
        {
            return;
        }

        foreach (var canvas in system.Canvases)
        {
            if (canvas.IsLive)
            {
                canvas.Owner.CollectAttachedBelow(_sticks);
            }
        }
    }
}
