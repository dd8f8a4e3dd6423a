/*
 * Checks when a renderer counts as seen by a camera, who is told about it, and which renderers a
 * world's registry holds. Most tests share a Fixture that writes event and listener calls into one
 * list, so both their number and their order can be compared. Visibility is worked out during
 * World.Tick, so a test moves or switches something, ticks, and then reads the list. The last two
 * tests build their own world, for the registry and for tinting a model's parts.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.Tests.Rendering;

public class ShapeRendererTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A world with a primary camera at z = -10 looking along +Z and a target left at the origin,
    /// 10 units in front of it. Nothing is reported until the first Tick, so a test can still add
    /// handlers or objects after construction.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            var cameraObject = World.CreateObject("Camera");
            cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
            Camera = cameraObject.Attach<ViewCamera>();
            Camera.Primary = true;

            Target = World.CreateObject("Target");
            Renderer = Target.Attach<ShapeRenderer>();
            Listener = Target.Attach<RecordingListener>();
            Renderer.BecameVisible += (r, c) => Events.Add("event visible");
            Renderer.BecameInvisible += (r, c) => Events.Add("event invisible");
            // The listener starts with a list of its own. Sharing the fixture's list before any
            // tick puts both kinds of call in one sequence, where the event comes before the
            // listener.
            Listener.Events = Events;
        }

        public World World { get; } = new();

        public ViewCamera Camera { get; }

        public SceneObject Target { get; }

        public ShapeRenderer Renderer { get; }

        public RecordingListener Listener { get; }

        public List<string> Events { get; } = [];

        public void Tick() => World.Tick(Frame);
    }

    private sealed class RecordingListener : Component, IVisibilityListener
    {
        public List<string> Events { get; set; } = [];

        public void OnBecameVisible(ShapeRenderer renderer, ViewCamera camera) => Events.Add("listener visible");

        public void OnBecameInvisible(ShapeRenderer renderer, ViewCamera camera) => Events.Add("listener invisible");
    }

    [Fact]
    public void Visibility_is_reported_on_enter_and_leave_only()
    {
        var f = new Fixture();

        f.Tick();
        // The second tick changes nothing, so it must add no entries: only a change of state is
        // reported.
        f.Tick();
        Assert.Equal(["event visible", "listener visible"], f.Events);
        Assert.True(f.Renderer.IsVisible);
        Assert.Same(f.Camera, f.Renderer.SeenBy);

        f.Events.Clear();
        // At z = -30 the target is 20 units behind the camera; at z = 5, further down, it is 15
        // units in front again.
        f.Target.LocalPosition = new Vector3(0f, 0f, -30f);
        f.Tick();
        f.Tick();
        Assert.Equal(["event invisible", "listener invisible"], f.Events);
        Assert.False(f.Renderer.IsVisible);

        f.Events.Clear();
        f.Target.LocalPosition = new Vector3(0f, 0f, 5f);
        f.Tick();
        Assert.Equal(["event visible", "listener visible"], f.Events);
    }

    [Fact]
    public void Hiding_disabling_or_losing_the_camera_makes_it_invisible()
    {
        var f = new Fixture();
        f.Tick();

        f.Events.Clear();
        f.Renderer.Visible = false;
        f.Tick();
        Assert.Equal(["event invisible", "listener invisible"], f.Events);

        f.Events.Clear();
        f.Renderer.Visible = true;
        f.Tick();
        // No tick follows before the assert: disabling the component reports the loss at once,
        // whereas the Visible change above is checked only after a tick.
        f.Renderer.Enabled = false;
        Assert.Equal(["event visible", "listener visible", "event invisible", "listener invisible"], f.Events);

        f.Events.Clear();
        f.Renderer.Enabled = true;
        f.Tick();
        // Here the renderer stays enabled and loses its only camera, which the next tick has to
        // notice.
        f.Camera.Owner.Active = false;
        f.Tick();
        Assert.Equal(["event visible", "listener visible", "event invisible", "listener invisible"], f.Events);
    }

    [Fact]
    public void A_throwing_handler_does_not_keep_the_listeners_or_other_renderers_from_hearing()
    {
        var f = new Fixture();
        var other = f.World.CreateObject("Other").Attach<ShapeRenderer>();
        var otherSeen = 0;
        other.BecameVisible += (r, c) => otherSeen++;
        // Added after the fixture's own handler on the same event, so the throw happens between
        // that handler and the listener call that must still arrive.
        f.Renderer.BecameVisible += (r, c) => throw new InvalidOperationException("broken handler");

        f.Tick();

        Assert.Contains("listener visible", f.Events);
        Assert.Equal(1, otherSeen);
        Assert.True(other.IsVisible);
    }

    [Fact]
    public void A_camera_turned_off_by_a_handler_sees_nothing_more_in_that_pass()
    {
        var f = new Fixture();
        var early = f.World.CreateObject("Early").Attach<ShapeRenderer>();
        ViewCamera? seenBy = null;

        // Renderers are checked from the last one made back to the first: this handler runs before the fixture's.
        early.BecameVisible += (r, c) => f.Camera.Owner.Active = false;
        f.Renderer.BecameVisible += (r, c) => seenBy = c;

        f.Tick();

        // The early renderer keeps the visibility it had already been given, while the fixture's
        // renderer, checked later in the same pass, must not be credited to a camera that is now
        // off.
        Assert.True(early.IsVisible);
        Assert.Null(seenBy);
        Assert.False(f.Renderer.IsVisible);
    }

    [Fact]
    public void Any_of_several_cameras_keeps_it_visible()
    {
        var f = new Fixture();
        var second = f.World.CreateObject("Second");
        // Placed at z = 60 and turned 180 degrees, this camera looks back along -Z, so at the
        // start both cameras see the target at the origin.
        second.LocalPosition = new Vector3(0f, 0f, 60f);
        second.LocalAngles = new Vector3(0f, 180f, 0f);
        second.Attach<ViewCamera>();
        f.Tick();

        f.Events.Clear();
        // Behind the main camera, in front of the second one.
        f.Target.LocalPosition = new Vector3(0f, 0f, -20f);
        f.Tick();
        // The target is now 10 units behind the main camera and 80 in front of the second. SeenBy
        // changes hands, but the renderer never stopped being visible, so nothing is reported.
        Assert.Empty(f.Events);
        Assert.Same(second.Attached<ViewCamera>(), f.Renderer.SeenBy);
    }

    [Fact]
    public void Scaled_objects_are_seen_by_their_whole_box()
    {
        var f = new Fixture();
        // Centre well off to the side, but a 40-wide platform reaches into view.
        f.Target.LocalPosition = new Vector3(25f, 0f, 0f);
        f.Tick();
        Assert.False(f.Renderer.IsVisible);

        // Stretched to 40 wide, the box reaches 20 units either side of x = 25, so its near edge
        // is at x = 5. Unscaled, that edge was at 24.5, out of view.
        f.Target.LocalScale = new Vector3(40f, 1f, 1f);
        f.Tick();
        Assert.True(f.Renderer.IsVisible);
    }

    [Fact]
    public void Registry_follows_enable_disable_and_destroy()
    {
        var world = new World();
        var registry = RenderRegistry.Of(world);
        var a = world.CreateObject("A").Attach<ShapeRenderer>();
        var b = world.CreateObject("B").Attach<ShapeRenderer>();
        var c = world.CreateObject("C").Attach<ShapeRenderer>();
        // Attached to an inactive object, this renderer stays out of the registry until its owner
        // is activated, hence three entries and not four.
        var parked = world.CreateObject("Parked", active: false);
        parked.Attach<ShapeRenderer>();

        Assert.Equal(3, registry.Renderers.Count);

        a.Owner.Active = false;
        b.Owner.Destroy();
        // The tick lets the destruction take effect before the registry is read.
        world.Tick(Frame);
        Assert.Equal([c], registry.Renderers);

        parked.Active = true;
        a.Owner.Active = true;
        // The three are now c, parked and a; b was destroyed and does not return.
        Assert.Equal(3, registry.Renderers.Count);
        Assert.Contains(a, registry.Renderers);
    }

    [Fact]
    public void Model_parts_are_tinted_together()
    {
        var world = new World();
        var root = world.CreateObject("Runner");
        var body = ShapeModel.AddPart(root, "Body", Shape.Capsule, Rgba.White, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
        var hat = ShapeModel.AddPart(body.Owner, "Hat", Shape.Cylinder, Rgba.Black, new Vector3(0f, 0.7f, 0f), Vector3.One * 0.5f);
        // An inactive part must be tinted too, or it would show its old colour when switched back
        // on.
        hat.Owner.Active = false;
        Assert.True(Rgba.TryParse("#ff8040ff", out var orange));

        ShapeModel.Tint(root, orange);

        Assert.Equal(orange, body.Color);
        Assert.Equal(orange, hat.Color);
        Assert.Equal("#ff8040ff", hat.Color.ToHex());
        // The hat sits on the body, so the body's height scale stretches its offset.
        Assert.Equal(1f + (0.7f * 1.2f), hat.Owner.Position.Y, 4);
    }
}
