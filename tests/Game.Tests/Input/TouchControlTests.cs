/*
 * Drives a drag stick, a hold button, a key button and the system key sender, and checks what each
 * one reports. The control tests attach the component to an image on a StickStage, hook recording
 * lists to its callbacks or sender, and run one idle frame so that it starts before input arrives.
 * Each later stage call that feeds input is one frame, so a drag takes a press frame and then a
 * move frame. The sender test needs no stage and listens to the shared log instead.
 */
using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.UI;
using Tundra.Game.Input;

namespace Tundra.Game.Tests.Input;

/// <summary>The drag stick, the press-and-hold button and the key button.</summary>
public sealed class TouchControlTests
{
    /// <summary>
    /// The area is 300 units wide and the knob 100, so the knob's centre can travel (300 - 100) / 2
    /// = 100 units before its edge meets the area's. The lists fill as frames run, so they are read
    /// after the stage call of interest.
    /// </summary>
    private static (StickStage Stage, JoystickAreaDemo Demo, UiImage Knob, List<Vector2> Drags, List<Vector2> Ends) DragStick(int width = 1280, int height = 720)
    {
        var stage = new StickStage(width, height);
        var area = stage.Image("DragArea", stage.Canvas.Owner, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
        var knob = stage.Image("Knob", area.Owner, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero);
        // The knob covers the area's centre, where the tests press; if it caught the pointer, it
        // would be the topmost object there in place of the area.
        knob.CatchesPointer = false;
        var demo = area.Owner.Attach<JoystickAreaDemo>();
        var drags = new List<Vector2>();
        var ends = new List<Vector2>();
        demo.m_onDrag.Add(drags.Add);
        demo.m_onEndDrag.Add(ends.Add);
        stage.Idle();
        return (stage, demo, knob, drags, ends);
    }

    // drag from the centre (canvas units), expected direction
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, -1f)] // on the rim: the radius is half the area's width less the knob's
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-300f, 400f, -0.6f, 0.8f)]
    public void The_drag_stick_reports_a_direction_no_longer_than_one_and_keeps_the_knob_inside(float dx, float dy, float x, float y)
    {
        var (stage, demo, knob, drags, _) = DragStick();
        Assert.Equal(knob.Rect, demo.Joystick);
        Assert.Equal(100f, demo.m_radius);
        var centre = stage.At(640f, 360f);

        stage.Mouse(centre, down: true);
        // At scale 1 the offset in pixels is also the offset in canvas units. A pull of (-300,
        // 400) is 500 long, so it is cut to (-0.6, 0.8) and the knob stops 100 units out.
        stage.Mouse(centre + new Vector2(dx, dy), down: true);

        var reported = drags[^1];
        Assert.Equal(x, reported.X, 4);
        Assert.Equal(y, reported.Y, 4);
        Assert.Equal(reported * 100f, knob.Rect.ScreenCenter - centre, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void The_drag_sticks_rim_holds_at_any_canvas_scale()
    {
        var (stage, _, knob, drags, _) = DragStick(2560, 1440);
        var centre = stage.At(640f, 360f);

        stage.Mouse(centre, down: true);
        stage.Mouse(centre + new Vector2(150f, 0f), down: true);

        // 150 screen pixels at scale 2 is 75 canvas units of a 100-unit radius.
        Assert.Equal(0.75f, drags[^1].X, 4);
        // 1000 pixels are 500 canvas units, past the rim: the direction stops at 1 and the knob at
        // 100 units, which is 200 pixels here.
        stage.Mouse(centre + new Vector2(1000f, 0f), down: true);
        Assert.Equal(1f, drags[^1].X, 4);
        Assert.Equal(200f, knob.Rect.ScreenCenter.X - centre.X, 2);
    }

    [Fact]
    public void Ending_the_drag_recentres_the_knob_and_reports_zero()
    {
        var (stage, _, knob, _, ends) = DragStick();
        var centre = stage.At(640f, 360f);
        stage.Mouse(centre, down: true);
        stage.Mouse(centre + new Vector2(70f, 20f), down: true);

        // The pointer comes up where it was dragged to, so the zero comes from the release itself
        // and not from a move back to the centre.
        stage.Mouse(centre + new Vector2(70f, 20f), down: false);

        Assert.Equal([Vector2.Zero], ends);
        Assert.Equal(centre, knob.Rect.ScreenCenter);
    }

    [Fact]
    public void A_game_button_starts_on_the_first_press_and_ends_on_the_last_release()
    {
        var stage = new StickStage();
        var image = stage.Image("Dash", stage.Canvas.Owner, new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero);
        var button = image.Owner.Attach<GameButton>();
        var events = new List<string>();
        button.onPointerDown.Add(() => events.Add("down"));
        button.onPointerUp.Add(() => events.Add("up"));
        stage.Idle();
        // Both points lie on the 200-unit button, which spans x from 540 to 740, so either finger
        // alone can hold it.
        var a = stage.System.ToWindow(stage.At(620f, 360f));
        var b = stage.System.ToWindow(stage.At(660f, 360f));

        stage.Tick(input => input.SetTouches([new TouchContact(1, a)]));
        Assert.Equal(["down"], events);
        Assert.True(button.IsHeld);

        stage.Tick(input => input.SetTouches([new TouchContact(1, a), new TouchContact(2, b)]));
        // The finger that began the hold lifts while the second stays, so no up event may be sent
        // yet.
        stage.Tick(input => input.SetTouches([new TouchContact(2, b)]));
        Assert.Equal(["down"], events);

        stage.Tick(input => input.SetTouches([]));
        Assert.Equal(["down", "up"], events);

        // Hidden while held: the hold ends then.
        stage.Tick(input => input.SetTouches([new TouchContact(3, a)]));
        // No frame runs between this and the checks: the up event is sent while the object is
        // being switched off.
        image.Owner.Active = false;
        Assert.Equal(["down", "up", "down", "up"], events);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_key_button_sends_every_key_down_on_press_and_up_on_release_in_order()
    {
        var stage = new StickStage();
        var image = stage.Image("Keys", stage.Canvas.Owner, new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero);
        var button = image.Owner.Attach<ClickDemo>();
        var sent = new KeyRecorder();
        button.Sender = sent;
        button.clickInt = [0x11, 0x41];
        stage.Idle();
        var centre = stage.At(640f, 360f);

        stage.Mouse(centre, down: true);
        Assert.Equal([(0x11, true), (0x41, true)], sent.Keys);

        stage.Mouse(centre, down: false);
        // The releases go out in the array's order, not reversed.
        Assert.Equal([(0x11, true), (0x41, true), (0x11, false), (0x41, false)], sent.Keys);
    }

    [Fact]
    public void Without_key_injection_the_system_sender_does_nothing_and_says_so_once()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Windows has key injection.");
        var lines = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (message.Contains("Key injection", StringComparison.Ordinal))
            {
                // Tests running in parallel share the log, so the handler can be entered from
                // several threads at once.
                lock (lines)
                {
                    lines.Add(message);
                }
            }
        }

        var sender = new SystemKeySender();
        GameLog.LineWritten += Listen;
        try
        {
            sender.Send(0x41, true);
            sender.Send(0x41, false);
            sender.Send(0x42, true);
        }
        finally
        {
            GameLog.LineWritten -= Listen;
        }

        Assert.Single(lines);
    }

    /// <summary>
    /// Keeps the calls in order in place of pressing real keys; the byte code widens to int, so it
    /// compares directly with the expected tuples.
    /// </summary>
    private sealed class KeyRecorder : IKeySender
    {
        public List<(int Code, bool Down)> Keys { get; } = [];

        public void Send(byte virtualKey, bool down) => Keys.Add((virtualKey, down));
    }
}
