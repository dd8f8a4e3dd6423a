using System.Numerics;
using Tundra.Game.Input;

namespace Tundra.Game.Tests.Input;

/// <summary>How a stick turns a screen point into a deflection: radius, rim, dead zone, axes, snapping, the knob.</summary>
public sealed class JoystickMappingTests
{
    private static readonly Vector2 Rest = new(200f, 200f);

    private static (StickStage Stage, JoystickWebGL Stick) Started(Action<JoystickWebGL>? setUp = null, int width = 1280, int height = 720)
    {
        var stage = new StickStage(width, height);
        var stick = stage.Stick<JoystickWebGL>("Move", right: false, Rest, setUp);
        stage.Idle();
        return (stage, stick);
    }

    // offset from the base centre (canvas units, radius 100), dead zone, expected deflection
    [Theory]
    [InlineData(50f, 0f, 0f, 0.5f, 0f)]
    [InlineData(60f, -80f, 0f, 0.6f, -0.8f)]
    [InlineData(100f, 0f, 0f, 1f, 0f)] // on the rim
    [InlineData(300f, 0f, 0f, 1f, 0f)] // past the rim: length exactly 1
    [InlineData(-90f, 120f, 0f, -0.6f, 0.8f)]
    [InlineData(10f, 10f, 0.2f, 0f, 0f)] // inside the dead zone
    [InlineData(0f, -19.5f, 0.2f, 0f, 0f)] // just inside its edge
    [InlineData(0f, -25f, 0.2f, 0f, -0.25f)] // beyond it: kept as it is, not rescaled
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void A_point_becomes_a_deflection_clamped_to_the_rim_with_a_dead_zone(float dx, float dy, float deadZone, float x, float y)
    {
        var (stage, stick) = Started(s => s.DeadZone = deadZone);

        stick.TouchDown(stage.At(Rest.X + dx, Rest.Y + dy));

        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
        Assert.True(stick.Direction.Length() <= 1.00001f);
    }

    [Fact]
    public void The_radius_is_measured_in_screen_pixels_at_any_canvas_scale()
    {
        var (stage, stick) = Started(width: 2560, height: 1440);
        Assert.Equal(2f, stage.Scale, 4);

        // 100 screen pixels right of the centre is half the radius of a base 200 canvas units wide.
        stick.TouchDown(new Vector2(400f + 100f, 400f));

        Assert.Equal(0.5f, stick.Horizontal, 4);
    }

    // handle range, offset, expected knob position (canvas units from the base centre)
    [Theory]
    [InlineData(1f, 40f, 40f)]
    [InlineData(1f, 400f, 100f)]
    [InlineData(0.5f, 400f, 50f)]
    [InlineData(-0.5f, 400f, 50f)] // a negative range is taken by its size
    public void The_knob_follows_within_the_handle_range_and_recentres_on_release(float range, float dx, float knobX)
    {
        var (stage, stick) = Started(s => s.HandleRange = range);

        stick.TouchDown(stage.At(Rest.X + dx, Rest.Y));
        Assert.Equal(knobX, stick.handle!.AnchoredPosition.X, 3);

        stick.TouchUp();
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(AxisOptions.Horizontal, 30f, 80f, 0.3f, 0f)] // not rescaled after the vertical part is dropped
    [InlineData(AxisOptions.Vertical, 30f, 80f, 0f, 0.8f)]
    [InlineData(AxisOptions.Horizontal, 0f, 300f, 0f, 0f)]
    [InlineData(AxisOptions.Horizontal, -250f, 300f, -1f, 0f)]
    public void An_axis_restriction_keeps_the_other_axis_at_zero(AxisOptions axes, float dx, float dy, float x, float y)
    {
        var (stage, stick) = Started(s => s.AxisOptions = axes);

        stick.TouchDown(stage.At(Rest.X + dx, Rest.Y + dy));

        Assert.Equal(x, stick.Horizontal, 4);
        Assert.Equal(y, stick.Vertical, 4);
    }

    // angle of the deflection clockwise from straight up (degrees), expected snapped horizontal and vertical
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(20f, 0f, 1f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(-30f, -1f, 1f)]
    [InlineData(60f, 1f, 1f)]
    [InlineData(70f, 1f, 0f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(110f, 1f, 0f)]
    [InlineData(120f, 1f, -1f)]
    [InlineData(150f, 1f, -1f)]
    [InlineData(160f, 0f, -1f)]
    [InlineData(-160f, 0f, -1f)]
    [InlineData(-100f, -1f, 0f)]
    public void Snapping_both_axes_goes_by_the_angle_from_straight_up(float degrees, float x, float y)
    {
        var (stage, stick) = Started(s =>
        {
            s.SnapX = true;
            s.SnapY = true;
        });
        float a = degrees * MathF.PI / 180f;

        stick.TouchDown(stage.At(Rest.X + (60f * MathF.Sin(a)), Rest.Y + (60f * MathF.Cos(a))));

        Assert.Equal(x, stick.Horizontal);
        Assert.Equal(y, stick.Vertical);
    }

    [Theory]
    [InlineData(AxisOptions.Horizontal, 5f, 1f)]
    [InlineData(AxisOptions.Horizontal, -5f, -1f)]
    [InlineData(AxisOptions.Horizontal, 0f, 0f)]
    [InlineData(AxisOptions.Both, 0f, 0f)]
    public void Snapping_a_single_axis_gives_its_sign(AxisOptions axes, float dx, float x)
    {
        var (stage, stick) = Started(s =>
        {
            s.AxisOptions = axes;
            s.SnapX = true;
        });

        stick.TouchDown(stage.At(Rest.X + dx, Rest.Y + 40f));

        Assert.Equal(x, stick.Horizontal);
    }

    [Fact]
    public void Start_up_centres_the_knob_and_takes_the_absolute_settings()
    {
        var stage = new StickStage();
        var stick = stage.Stick<JoystickWebGL>("Move", right: false, Rest, s =>
        {
            s.deadZone = -0.3f;
            s.handleRange = -2f;
        });
        stick.handle!.Place(new Vector2(0f, 1f), new Vector2(80f, 80f), new Vector2(15f, -15f));
        stick.handle.Pivot = new Vector2(0f, 0f);

        stage.Idle();

        Assert.Equal(0.3f, stick.DeadZone);
        Assert.Equal(2f, stick.HandleRange);
        Assert.Equal(new Vector2(0.5f, 0.5f), stick.handle.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), stick.handle.LowerAnchor);
        Assert.Equal(Vector2.Zero, stick.handle.AnchoredPosition);
        Assert.Equal(stick.background!.ScreenCenter, stick.handle.ScreenCenter);
    }
}
