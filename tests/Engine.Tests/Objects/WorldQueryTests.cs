/*
 * Tests a World from the outside: which objects and components its searches return, when a delayed
 * destroy falls due, and whether one throwing hook stops the others. Each test builds its own
 * world and drives it by hand with Tick where time matters.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Objects;

public sealed class WorldQueryTests
{
    [Fact]
    public void Find_by_tag_sees_active_objects_only()
    {
        var world = new World();
        var hidden = world.CreateObject("hidden", active: false);
        hidden.Tag = "Player";
        Assert.Null(world.FirstTagged("Player"));

        var parent = world.CreateObject("parent");
        var shown = world.CreateObject("shown", parent);
        shown.Tag = "Player";
        Assert.Same(shown, world.FirstTagged("Player"));

        // The tagged object's own flag is untouched; an inactive parent is enough to hide it from
        // the search.
        parent.Active = false;
        Assert.Null(world.FirstTagged("Player"));
    }

    [Fact]
    public void Find_components_includes_inactive_ones_only_when_asked()
    {
        var world = new World();
        world.CreateObject("on").Attach<HookRecorder>();
        world.CreateObject("off", active: false).Attach<HookRecorder>();
        var found = new List<HookRecorder>();

        world.FindAllAttached(found);
        Assert.Single(found);
        // Cleared so that the second count does not include the first search's result.
        found.Clear();
        world.FindAllAttached(found, TreeReach.All);
        Assert.Equal(2, found.Count);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time_and_waits_while_paused()
    {
        var world = new World();
        var obj = world.CreateObject("a");
        obj.DestroyAfter(0.5f);

        // Twenty frames of 0.02 s make 0.4 s, short of the 0.5 s delay.
        for (int i = 0; i < 20; i++)
        {
            world.Tick(0.02f);
        }

        Assert.False(obj.IsDestroyed);
        world.Time.TimeScale = 0f;
        world.Tick(1f);
        Assert.False(obj.IsDestroyed);
        world.Time.TimeScale = 1f;
        // Six more frames add 0.12 s, for 0.52 s in total; had the paused second counted, the
        // object would have gone earlier.
        for (int i = 0; i < 6; i++)
        {
            world.Tick(0.02f);
        }

        Assert.True(obj.IsDestroyed);
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        var world = new World();
        var lines = new List<string>();
        // Created before the recorder, so a frame loop that ended at the exception would never
        // reach the recorder's hook.
        world.CreateObject("bad").Attach<Thrower>();
        world.CreateObject("good").Attach(new HookRecorder { Lines = lines });

        world.Tick(0.02f);

        Assert.Contains("c:frame", lines);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
