/*
 * Checks the order in which a world runs its steppers: first by phase, then by the order number
 * within the phase, whatever the order of adding. Probe is a stepper that writes its name into a
 * shared list and then runs an optional callback, through which tests look at engine state or
 * change the set of steppers in the middle of a frame. Each test adds its probes, ticks the world
 * and compares the list; a "|" entry separates two frames.
 */
using Tundra.Engine.Audio;
using Tundra.Engine.Services;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.Services;

public sealed class StepperOrderTests
{
    [Fact]
    public void Services_take_their_turn_by_declared_order_not_by_when_they_were_added()
    {
        var world = new World();
        var turns = new List<string>();
        world.AddStepper(new Probe("late", WorldPhase.AfterLateFrame, 5, turns));
        world.AddStepper(new Probe("third", WorldPhase.BeforeFrame, 30, turns));
        world.AddStepper(new Probe("first", WorldPhase.BeforeFrame, 10, turns));
        world.AddStepper(new Probe("tween", WorldPhase.AfterRoutines, 1, turns));
        world.AddStepper(new Probe("second", WorldPhase.BeforeFrame, 20, turns));

        world.Tick(1f / 60f);

        // Phase outranks number: "tween" has order 1 and "late" 5, yet both run after "third" with
        // 30, because their phases come later in the frame.
        Assert.Equal(["first", "second", "third", "tween", "late"], turns);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_engine_services_keep_their_order_whichever_was_touched_first(bool uiFirst)
    {
        var world = new World();
        // Of is called here only to decide which service is touched first; when uiFirst is false,
        // the call after audio's fetches the UI instead.
        var ui = uiFirst ? UiSystem.Of(world) : null;
        var audio = AudioService.Of(world);
        ui ??= UiSystem.Of(world);
        var backend = (RecordingAudioBackend)audio.Backend;
        // A position other than the default, so that Mouse.Position reveals whether the pointers
        // have had their turn.
        world.Input.SetPointer(new System.Numerics.Vector2(10f, 10f));
        var seen = new List<string>();

        // A turn between audio's and the pointers': audio has run, the pointers have not.
        world.AddStepper(new Probe("between", WorldPhase.BeforeFrame, (StepOrder.Audio + StepOrder.UiPointers) / 2, seen, () =>
            seen.Add($"audio {(backend.Time > 0f ? "ran" : "waits")}, pointers {(ui.Pointers.Mouse.Position != default ? "ran" : "wait")}")));
        // The probe's turn is the integer midpoint of the two orders, so they must lie at least 2
        // apart for it to fall strictly between them.
        world.Tick(1f / 60f);

        Assert.Equal(["between", "audio ran, pointers wait"], seen);
    }

    [Fact]
    public void A_service_that_removes_itself_does_not_cost_the_next_one_its_turn()
    {
        var world = new World();
        var turns = new List<string>();
        Probe? quitter = null;
        // The callback needs the probe that is still being built, so the variable is declared
        // first and captured; it is set by the time the callback runs in Tick.
        quitter = new Probe("quitter", WorldPhase.BeforeFrame, 1, turns, () => world.RemoveStepper(quitter!));
        world.AddStepper(quitter);
        world.AddStepper(new Probe("next", WorldPhase.BeforeFrame, 2, turns));
        world.AddStepper(new Probe("last", WorldPhase.BeforeFrame, 3, turns));

        world.Tick(1f / 60f);
        turns.Add("|");
        world.Tick(1f / 60f);

        // Taking an entry out of a list while walking it by index would pull "next" into the gap
        // and skip it. It keeps its turn, and the second frame runs without "quitter".
        Assert.Equal(["quitter", "next", "last", "|", "next", "last"], turns);
    }

    [Fact]
    public void A_service_removed_by_an_earlier_one_loses_this_turn_and_one_added_joins_from_the_next_frame()
    {
        var world = new World();
        var turns = new List<string>();
        var removed = new Probe("removed", WorldPhase.BeforeFrame, 3, turns);
        var joiner = new Probe("joiner", WorldPhase.BeforeFrame, 0, turns);
        // This callback runs in both frames. The second time, "removed" is already gone and
        // "joiner" already present, and the result shows that repeating the calls changes nothing.
        world.AddStepper(new Probe("first", WorldPhase.BeforeFrame, 1, turns, () =>
        {
            world.RemoveStepper(removed);
            world.AddStepper(joiner);
        }));
        world.AddStepper(new Probe("second", WorldPhase.BeforeFrame, 2, turns));
        world.AddStepper(removed);

        world.Tick(1f / 60f);
        turns.Add("|");
        world.Tick(1f / 60f);

        // "joiner" has order 0, before "first", so its turn had passed when it was added; in the
        // next frame it leads.
        Assert.Equal(["first", "second", "|", "joiner", "first", "second"], turns);
    }

    [Fact]
    public void Two_services_of_one_phase_cannot_share_a_turn()
    {
        var world = new World();
        var turns = new List<string>();
        var first = new Probe("a", WorldPhase.AfterRoutines, 7, turns);
        world.AddStepper(first);
        // Adding the same stepper again is accepted and has no effect: "a" appears once in the
        // result. Only a different stepper with the same phase and number is refused.
        world.AddStepper(first);
        world.AddStepper(new Probe("other phase", WorldPhase.BeforeFrame, 7, turns));

        var error = Assert.Throws<InvalidOperationException>(() => world.AddStepper(new Probe("b", WorldPhase.AfterRoutines, 7, turns)));
        Assert.Contains("7", error.Message, StringComparison.Ordinal);

        // The tick after the exception shows that the refused probe was not left among the
        // steppers.
        world.Tick(1f / 60f);
        Assert.Equal(["other phase", "a"], turns);
    }

    private sealed class Probe(string name, WorldPhase phase, int order, List<string> turns, Action? during = null) : IWorldStepper
    {
        public WorldPhase Phase => phase;

        public int Order => order;

        /// <summary>
        /// The name goes in before the callback runs, so whatever the callback writes to the same
        /// list comes after it.
        /// </summary>
        public void Step(World world)
        {
            turns.Add(name);
            during?.Invoke();
        }
    }
}
