/*
 * Checks ObjectShelf, which keeps returned objects for reuse instead of making new ones. Take
 * hands out a shelved object or calls the factory, Return sets one aside when the frame ends, and
 * ReturnAfter does so after some game time. The tests therefore tick the world between returning
 * an object and looking at the result. The factory counts its calls and gives its recorders one
 * shared list, which tells a reused object from a new one.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Objects;

public sealed class ObjectShelfTests
{
    private readonly World _world = new();
    private readonly List<string> _lines = [];
    /// <summary>
    /// Counts factory calls: a reused object leaves it unchanged.
    /// </summary>
    private int _made;

    // Frames of 0.05 s: a frame counts for at most 0.1 s of game time.
    private void Seconds(float seconds)
    {
        // The small slack absorbs rounding in the running sum, so 0.3 seconds gives 6 ticks and
        // not a seventh.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            _world.Tick(0.05f);
        }
    }

    private ObjectShelf Shelf() => new(_world, (world, parent) =>
    {
        _made++;
        // Made inactive so that the list is in place before the created and enabled hooks write to
        // it.
        var obj = world.CreateObject("Shot", parent, active: false);
        obj.Attach<HookRecorder>().Lines = _lines;
        return obj;
    });

    [Fact]
    public void A_returned_object_leaves_the_world_at_the_end_of_the_frame_and_is_handed_out_again()
    {
        var shelf = Shelf();
        var obj = shelf.Take();
        obj.Active = true;
        _world.Tick(0.02f);
        int count = _world.ObjectCount;

        shelf.Return(obj);
        // Still live here, because the return takes effect only when the frame ends.
        Assert.True(obj.IsLive);
        _world.Tick(0.02f);

        Assert.True(obj.IsSetAside);
        Assert.False(obj.IsLive);
        Assert.False(obj.IsDestroyed);
        Assert.DoesNotContain(obj, _world.Roots);
        Assert.Null(_world.FindAttached<HookRecorder>(TreeReach.All));
        Assert.Equal(count - 1, _world.ObjectCount);
        Assert.Equal(1, shelf.Count);

        var parent = _world.CreateObject("Parent");
        var again = shelf.Take(parent);
        Assert.Same(obj, again);
        Assert.Same(parent, again.Parent);
        Assert.False(again.IsSetAside);
        // Take puts the object back in the world but leaves it inactive; the caller switches it
        // on.
        Assert.False(again.IsLive);
        again.Active = true;
        Assert.True(again.IsLive);
        Assert.Equal(1, _made);
        // Without the per-frame lines, reuse shows as disabled and enabled again, with no second
        // "created".
        Assert.Equal(["c:created", "c:enabled", "c:disabled", "c:enabled"], _lines.Where(l => !l.EndsWith(":frame", StringComparison.Ordinal) && !l.EndsWith(":started", StringComparison.Ordinal)
            && !l.EndsWith(":fixed", StringComparison.Ordinal) && !l.EndsWith(":late", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_timed_return_waits_its_game_time_and_an_object_destroyed_first_never_comes_back()
    {
        var shelf = Shelf();
        var timed = shelf.Take();
        timed.Active = true;
        var doomed = shelf.Take();
        doomed.Active = true;

        shelf.ReturnAfter(timed, 0.5f);
        // Returned and destroyed in the same frame: destruction wins and the shelf stays empty.
        shelf.Return(doomed);
        doomed.Destroy();
        Seconds(0.3f);
        Assert.False(timed.IsSetAside);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(0, shelf.Count);

        // Brings the total to 0.6 seconds, past the 0.5 asked for.
        Seconds(0.3f);
        Assert.True(timed.IsSetAside);
        Assert.Equal(1, shelf.Count);
        Assert.Same(timed, shelf.Take());
        Assert.NotSame(timed, shelf.Take());
    }

    [Fact]
    public void A_shelved_object_outlives_a_scene_load_and_an_old_timed_return_does_not_take_it_again()
    {
        var shelf = Shelf();
        var obj = shelf.Take();
        obj.Active = true;
        shelf.ReturnAfter(obj, 5f);
        // Returned at once while the 5-second return is still pending.
        shelf.Return(obj);
        _world.Tick(0.02f);

        _world.DestroySceneObjects();
        Assert.False(obj.IsDestroyed);

        var again = shelf.Take();
        again.Active = true;
        // Runs past those 5 seconds; the old timer must not take the object from its new user.
        Seconds(6f);
        Assert.True(again.IsLive);
        Assert.Contains(again, _world.Roots);
    }

    [Fact]
    public void A_shelved_object_destroyed_by_whoever_held_it_is_not_handed_out_again()
    {
        var shelf = Shelf();
        var obj = shelf.Take();
        obj.Active = true;
        shelf.Return(obj);
        _world.Tick(0.02f);
        int count = _world.ObjectCount;

        obj.Destroy();
        _world.Tick(0.02f);

        Assert.True(obj.IsDestroyed);
        // The count doesn't drop, since a shelved object had already left it.
        Assert.Equal(count, _world.ObjectCount);
        Assert.NotSame(obj, shelf.Take());
        Assert.Equal(2, _made);
    }

    [Fact]
    public void An_object_of_another_world_is_refused()
    {
        var other = new World().CreateObject("Elsewhere");
        // Shelf() is tied to this test's world, and the object belongs to another.
        Assert.Throws<InvalidOperationException>(() => Shelf().Return(other));
    }
}
