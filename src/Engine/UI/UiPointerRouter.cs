/*
 * Keeps one track of state for the mouse and one for each finger in use, and compares it with the
 * current input to decide which events to send. Step handles the mouse first, then DriveFingers
 * matches touches to tracks; both feed Drive, which updates the track's PointerInfo, runs one hit
 * test and passes events to Send. The objects that take press, tap and drag are looked up at the
 * press and kept until the release, so a gesture stays with them when the pointer leaves. Hover
 * and wheel instead follow what lies under the pointer now. Drive must run once per frame for a
 * track, because Delta is the difference from its previous call.
 */
using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Services;

namespace Tundra.Engine.UI;

/// <summary>
/// Turns the mouse and the fingers of <see cref="World.Input"/> into user-interface events, once per frame before the per-frame hooks:
/// hover start and end, press and release, tap, drag start, drag and drag end, and wheel. Each event goes to the
/// nearest object, from the element hit upwards, that has a live component taking that kind of event; every such
/// component on that object receives it.
/// </summary>
public sealed class UiPointerRouter : IWorldStepper
{
    private readonly World _world;
    private readonly UiSystem _system;
    private readonly Track _mouse = new(PointerInfo.MouseId);
    private readonly Track[] _fingers = MakeFingers();

    internal UiPointerRouter(World world, UiSystem system)
    {
        _world = world;
        _system = system;
    }

    /// <summary>Pixels a held pointer must move before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>When false no pointer events are delivered (the hit test still answers).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The mouse pointer as the user interface last saw it.</summary>
    public PointerInfo Mouse => _mouse.Info;

    /// <inheritdoc />
    public WorldPhase Phase => WorldPhase.BeforeFrame;

    /// <inheritdoc />
    public int Order => StepOrder.UiPointers;

    /// <inheritdoc />
    public void Step(World world)
    {
        if (!Enabled)
        {
            return;
        }

        var input = _world.Input;
        var position = _system.FromWindow(input.PointerPosition);
        var pressed = input.WasPressed(PointerButton.Left);
        var released = input.WasReleased(PointerButton.Left);
        Drive(_mouse, position, pressed, released, input.WasCanceled, input.Scroll);
        DriveFingers(input);
    }

    private static Track[] MakeFingers()
    {
        var tracks = new Track[PlayerInput.MaxTouches];
        for (int i = 0; i < tracks.Length; i++)
        {
            // The id 0 is only a placeholder: FingerTrack writes the real id when it claims a
            // track and ignores the ids of tracks not in use.
            tracks[i] = new Track(0);
        }

        return tracks;
    }

    private void DriveFingers(PlayerInput input)
    {
        // The frame of the release counts as busy too, so a finger standing in for the mouse is
        // skipped there as well and one click is not delivered twice.
        var mouseBusy = input.IsDown(PointerButton.Left) || input.WasReleased(PointerButton.Left);
        for (int i = 0; i < input.FingerCount; i++)
        {
            var touch = input.Finger(i);

            // With no real fingers the mouse stands in as finger 0; it is already handled as the mouse.
            if (mouseBusy && input.MouseIsFinger && touch.FingerId == 0 && touch.Position == input.PointerPosition)
            {
                continue;
            }

            var track = FingerTrack(touch.FingerId, touch.Phase == FingerPhase.Began);
            if (track is null)
            {
                continue;
            }

            var position = _system.FromWindow(touch.Position);
            var canceled = touch.Phase == FingerPhase.Cancelled;
            var ended = canceled || touch.Phase == FingerPhase.Ended;
            Drive(track, position, touch.Phase == FingerPhase.Began, ended, canceled, 0f);
            if (ended)
            {
                // A lifted finger hovers over nothing.
                Send(track.Hover, track.Info, Event.HoverEnd);
                // Resetting the track readies it for another finger. With Seen false, that
                // finger's first Delta is zero instead of a jump from where this one lifted.
                track.Hover = null;
                track.InUse = false;
                track.Seen = false;
            }
        }
    }

    /// <summary>
    /// Returns the track already following this finger, or claims the first free one when the touch
    /// has just begun. A finger whose start was not seen, for example because Enabled was false,
    /// gets null and stays ignored until it touches again.
    /// </summary>
    private Track? FingerTrack(int fingerId, bool began)
    {
        Track? free = null;
        foreach (var track in _fingers)
        {
            if (track.InUse && track.Info.Id == fingerId)
            {
                return track;
            }

            free ??= track.InUse ? null : track;
        }

        if (!began || free is null)
        {
            return null;
        }

        free.InUse = true;
        free.Info.Id = fingerId;
        return free;
    }

    // A canceled release was forced (focus lost): controls hear it come up, but it is no tap.
    private void Drive(Track track, Vector2 position, bool pressed, bool released, bool canceled, float scroll)
    {
        var info = track.Info;
        var previous = info.Position;
        info.Delta = track.Seen ? position - previous : Vector2.Zero;
        info.Position = position;
        info.Scroll = scroll;
        track.Seen = true;

        var hit = _system.HitTest(position);
        info.Over = hit;
        var hitObject = hit?.Owner;

        // Hover.
        var hover = UiElement.FindReceiver<IHoverReceiver>(hitObject);
        // Receivers are compared, not elements, so moving between two children of the same hover
        // receiver sends nothing. The old object hears its end before the new one hears its start.
        if (hover != track.Hover)
        {
            var old = track.Hover;
            track.Hover = hover;
            Send(old, info, Event.HoverEnd);
            Send(hover, info, Event.HoverStart);
        }

        if (pressed)
        {
            info.IsDown = true;
            info.IsDragging = false;
            info.PressPosition = position;
            info.PressedOn = hit;
            info.PressTime = _world.Time.RealElapsed;
            info.Delta = Vector2.Zero;
            // The three searches are separate because each may stop at a different object: a press
            // can belong to a button while the drag belongs to a list around it.
            track.Press = UiElement.FindReceiver<IPressReceiver>(hitObject);
            track.Tap = UiElement.FindReceiver<ITapReceiver>(hitObject);
            track.Drag = UiElement.FindReceiver<IDragReceiver>(hitObject);
            Send(track.Press, info, Event.Press);
        }
        else if (info.IsDown && !released)
        {
            // A drag starts only when something takes drags; otherwise a press may wander any
            // distance and still end as a tap.
            if (!info.IsDragging && track.Drag is not null && Vector2.Distance(position, info.PressPosition) >= DragThreshold)
            {
                info.IsDragging = true;
                var frameDelta = info.Delta;
                // DragStart carries the whole way since the press, then the frame's own movement
                // is restored for Drag. With a threshold of 8, a press at x 100 moved to 105 and
                // then 109 sends DragStart with 9 and, in the same frame, Drag with 4.
                info.Delta = position - info.PressPosition;
                Send(track.Drag, info, Event.DragStart);
                info.Delta = frameDelta;
            }

            if (info.IsDragging && info.Delta != Vector2.Zero)
            {
                Send(track.Drag, info, Event.Drag);
            }
        }

        // Not an else branch, so a press and release within one frame still give Press, Release
        // and Tap.
        if (released && info.IsDown)
        {
            // The last movement is delivered before the release, so the drag ends at the final
            // position.
            if (info.IsDragging && info.Delta != Vector2.Zero)
            {
                Send(track.Drag, info, Event.Drag);
            }

            info.IsDown = false;
            // IsDown is already false here but IsDragging still holds, so a release handler can
            // tell a drag from a plain press.
            Send(track.Press, info, Event.Release);
            if (info.IsDragging)
            {
                // A drag rules out a tap, and a tap also needs the pointer to come up over the
                // same receiver it went down on.
                Send(track.Drag, info, Event.DragEnd);
            }
            else if (!canceled && track.Tap is not null && UiElement.FindReceiver<ITapReceiver>(hitObject) == track.Tap)
            {
                Send(track.Tap, info, Event.Tap);
            }

            info.IsDragging = false;
            track.Press = null;
            track.Tap = null;
            track.Drag = null;
        }

        if (scroll != 0f)
        {
            Send(UiElement.FindReceiver<IWheelReceiver>(hitObject), info, Event.Wheel);
        }
    }

    /// <summary>
    /// Delivers one event to the live components of the target that implement the matching
    /// interface. A null or destroyed target is ignored, which lets callers pass stored objects
    /// unchecked.
    /// </summary>
    private static void Send(SceneObject? target, PointerInfo info, Event kind)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }

            // Caught per component, so one failing handler is logged and the remaining components
            // still get the event.
            try
            {
                switch (kind)
                {
                    case Event.HoverStart when component is IHoverReceiver h: h.OnHoverStart(info); break;
                    case Event.HoverEnd when component is IHoverReceiver h: h.OnHoverEnd(info); break;
                    case Event.Press when component is IPressReceiver p: p.OnPress(info); break;
                    case Event.Release when component is IPressReceiver p: p.OnRelease(info); break;
                    case Event.Tap when component is ITapReceiver t: t.OnTap(info); break;
                    case Event.DragStart when component is IDragReceiver d: d.OnDragStart(info); break;
                    case Event.Drag when component is IDragReceiver d: d.OnDrag(info); break;
                    case Event.DragEnd when component is IDragReceiver d: d.OnDragEnd(info); break;
                    case Event.Wheel when component is IWheelReceiver w: w.OnWheel(info); break;
                    default: break;
                }
            }
            catch (Exception e)
            {
                GameLog.Error($"{component.GetType().Name} on '{target.PathName}' failed in {kind}.", e);
            }
        }
    }

    private enum Event
    {
        HoverStart,
        HoverEnd,
        Press,
        Release,
        Tap,
        DragStart,
        Drag,
        DragEnd,
        Wheel,
    }

    /// <summary>
    /// The state of one pointer between frames. Its single Info object is updated in place and
    /// handed to every receiver, so a handler that needs old values must copy them.
    /// </summary>
    private sealed class Track(int id)
    {
        public PointerInfo Info { get; } = new() { Id = id };

        public bool Seen { get; set; }

        public bool InUse { get; set; }

        public SceneObject? Hover { get; set; }

        public SceneObject? Press { get; set; }

        public SceneObject? Tap { get; set; }

        public SceneObject? Drag { get; set; }
    }
}
