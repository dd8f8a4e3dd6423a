/*
 * Checks the order in which a World calls component hooks. Recorders write each hook as a word
 * into one list, and the joined list is compared with an expected string. Each row of the case
 * table holds a script that gets a fresh world and an empty list. Scripts add "|" to mark the
 * point between two actions and clear the list to drop the hooks of their set-up. Two further
 * tests cover how many fixed steps a frame runs and how the fixed-step list behaves while the game
 * is paused.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Objects;

public sealed class HookOrderTests
{
    // One frame of 0.02 s runs exactly one fixed step.
    private const float OneStep = 0.02f;

    /// <summary>
    /// Public because the public Cases property and the public test method both use it in their
    /// signatures.
    /// </summary>
    public delegate void Scenario(World world, List<string> lines);

    /// <summary>
    /// A row is the situation (shown on failure), the script, and the expected words joined by
    /// single spaces, with "|" counting as a word.
    /// </summary>
    public static TheoryData<string, Scenario, string> Cases => new()
    {
        {
            "made active: created and enabled at once, started before the first fixed step",
            (world, lines) =>
            {
                // The object is active, so created and enabled run inside Add; the marker that
                // follows separates them from what Tick runs.
                Add(world.CreateObject("a"), lines, "a");
                lines.Add("|");
                world.Tick(OneStep);
            },
            "a:created a:enabled | a:started a:fixed a:frame a:late"
        },
        {
            "added to an inactive object: nothing until it is activated",
            (world, lines) =>
            {
                var obj = world.CreateObject("a", active: false);
                Add(obj, lines, "a");
                // A whole frame passes before the first marker, so the expected text starting with
                // "|" shows that an inactive object gets no hooks.
                world.Tick(OneStep);
                lines.Add("|");
                obj.Active = true;
                lines.Add("|");
                world.Tick(OneStep);
            },
            "| a:created a:enabled | a:started a:fixed a:frame a:late"
        },
        {
            "a child under an inactive parent wakes with the parent, created hooks before enabled hooks",
            (world, lines) =>
            {
                var parent = world.CreateObject("p", active: false);
                Add(parent, lines, "p");
                // The child is not inactive itself; only its parent holds it back, so activating
                // the parent must wake both.
                Add(world.CreateObject("c", parent), lines, "c");
                parent.Active = true;
            },
            "p:created c:created p:enabled c:enabled"
        },
        {
            "deactivation disables; reactivation enables again without a second created or started",
            (world, lines) =>
            {
                var obj = world.CreateObject("a");
                Add(obj, lines, "a");
                world.Tick(OneStep);
                lines.Clear();
                obj.Active = false;
                // This frame runs while the object is inactive and must add nothing, which is why
                // "a:enabled" directly follows "a:disabled".
                world.Tick(OneStep);
                obj.Active = true;
                world.Tick(OneStep);
            },
            "a:disabled a:enabled a:fixed a:frame a:late"
        },
        {
            "made during a frame: starts on the next frame, not in this one",
            (world, lines) =>
            {
                var first = Add(world.CreateObject("a"), lines, "a");
                world.Tick(OneStep);
                lines.Clear();
                // The callback runs inside a's frame hook after "a:frame" is written, so b's
                // created and enabled land before "a:late", and b gets no late hook in that frame.
                first.OnNextFrame = () => Add(world.CreateObject("b"), lines, "b");
                world.Tick(OneStep);
                lines.Add("|");
                world.Tick(OneStep);
            },
            "a:fixed a:frame b:created b:enabled a:late | b:started a:fixed b:fixed a:frame b:frame a:late b:late"
        },
        {
            "destroy: the object lives to the end of the frame, then disabled and destroyed",
            (world, lines) =>
            {
                var obj = world.CreateObject("a");
                var recorder = Add(obj, lines, "a");
                world.Tick(OneStep);
                lines.Clear();
                // Destroy is called in the middle of the frame, so "a:late" must still come before
                // "a:disabled" and "a:destroyed".
                recorder.OnNextFrame = () => obj.Destroy();
                world.Tick(OneStep);
                lines.Add("|");
                world.Tick(OneStep);
            },
            "a:fixed a:frame a:late a:disabled a:destroyed |"
        },
        {
            "a disabled component is created but not enabled or started",
            (world, lines) =>
            {
                var obj = world.CreateObject("a", active: false);
                var recorder = Add(obj, lines, "a");
                // Set while the object is still inactive, so activation finds the component
                // already disabled and runs its created hook alone.
                recorder.Enabled = false;
                obj.Active = true;
                world.Tick(OneStep);
                lines.Add("|");
                recorder.Enabled = true;
                world.Tick(OneStep);
            },
            "a:created | a:enabled a:started a:fixed a:frame a:late"
        },
        {
            "never activated: destroying runs no hooks at all",
            (world, lines) =>
            {
                // No created hook has run, so destruction has nothing to pair with and the list
                // stays empty.
                var obj = world.CreateObject("a", active: false);
                Add(obj, lines, "a");
                obj.Destroy();
                world.Tick(OneStep);
            },
            ""
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_order(string situation, Scenario scenario, string expected)
    {
        var world = new World();
        var lines = new List<string>();

        scenario(world, lines);

        Assert.True(expected == string.Join(' ', lines), $"{situation}\nexpected: {expected}\nfound:    {string.Join(' ', lines)}");
    }

    [Fact]
    public void Fixed_steps_follow_accumulated_game_time_with_at_most_a_tenth_of_a_second_a_frame()
    {
        var world = new World();
        var lines = new List<string>();
        Add(world.CreateObject("a"), lines, "a");

        // Clears the list first, so both the returned count and later looks at the list concern
        // this one frame.
        int Steps(float delta)
        {
            lines.Clear();
            world.Tick(delta);
            return lines.Count(l => l == "a:fixed");
        }

        // Steps of 0.02 s are paid from a running total: 0.01 gives none, the next 0.01 completes
        // one, 0.045 gives two and leaves 0.005, and 2 s is cut to 0.1 and gives five.
        Assert.Equal(0, Steps(0.01f));
        Assert.Equal(1, Steps(0.01f));
        Assert.Equal(2, Steps(0.045f));
        Assert.Equal(5, Steps(2f));
        // A time scale of zero adds no game time, yet the frame hook still runs once.
        world.Time.TimeScale = 0f;
        Assert.Equal(0, Steps(0.5f));
        Assert.Equal(1, lines.Count(l => l == "a:frame"));
        world.Time.TimeScale = 2f;
        // At double speed 0.02 counts as 0.04, which with the 0.005 left over pays for two steps.
        Assert.Equal(2, Steps(0.02f));
    }

    /// <summary>
    /// Lines and Label are set before Attach because attaching to an active object runs hooks at
    /// once, and those would otherwise go to the recorder's own list under the default label.
    /// </summary>
    private static HookRecorder Add(SceneObject obj, List<string> lines, string label)
    {
        var recorder = new HookRecorder { Lines = lines, Label = label };
        obj.Attach(recorder);
        return recorder;
    }

    [Fact]
    public void Toggling_a_fixed_step_component_while_paused_does_not_grow_the_hook_list()
    {
        var world = new World();
        var recorder = world.CreateObject("a").Attach<HookRecorder>();
        world.Tick(OneStep);
        world.Time.TimeScale = 0f;

        // No fixed step runs while paused, so an entry added by each enable would pile up to 200
        // if stale or repeated ones stayed in the list.
        for (int i = 0; i < 200; i++)
        {
            recorder.Enabled = false;
            recorder.Enabled = true;
            world.Tick(OneStep);
        }

        Assert.Equal(1, world.FixedHookSlots);
        world.Time.TimeScale = 1f;
        recorder.Lines.Clear();
        world.Tick(OneStep);
        // One "c:fixed" shows that the toggles did not leave the component registered twice.
        Assert.Equal(["c:fixed", "c:frame", "c:late"], recorder.Lines);
    }
}
