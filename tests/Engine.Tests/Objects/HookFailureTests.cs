/*
 * Checks that a component hook or routine that throws is logged as an error and stopped while the
 * world ticks on. Thrower notes each hook it receives and throws in the one chosen by FailIn;
 * Capture collects the error lines written during a run. The log event is static and shared with
 * other tests, so every test gives its object a unique name and keeps only the lines that contain
 * it.
 */
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;

namespace Tundra.Engine.Tests.Objects;

public sealed class HookFailureTests
{
    // One frame of 0.02 s runs exactly one fixed step.
    private const float OneStep = 0.02f;

    [Theory]
    [InlineData("created", "created")]
    [InlineData("enabled", "enabled")]
    [InlineData("started", "started")]
    [InlineData("fixed", "fixed-step")]
    [InlineData("frame", "per-frame")]
    [InlineData("late", "late per-frame")]
    public void A_hook_that_throws_is_logged_once_with_the_path_and_its_component_is_disabled(string failIn, string hookName)
    {
        var world = new World();
        string name = "Broken-" + Guid.NewGuid().ToString("N");
        var parent = world.CreateObject("Holder");
        // Created inactive so that FailIn is set before the first hook runs; waking the object
        // inside Capture then brings the created and enabled hooks under the listener.
        var obj = world.CreateObject(name, parent, active: false);
        var broken = obj.Attach<Thrower>();
        broken.FailIn = failIn;
        var errors = Capture(name, () =>
        {
            obj.Active = true;
            // Five frames give a hook that kept failing the chance to log again.
            for (int i = 0; i < 5; i++)
            {
                world.Tick(OneStep);
            }
        });

        var error = Assert.Single(errors);
        Assert.Contains($"Thrower on 'Holder/{name}' failed in its {hookName} hook and is disabled", error, StringComparison.Ordinal);
        Assert.False(broken.Enabled);
        Assert.False(broken.IsLive);

        // Nothing of the broken hook ran after the failure; the disabled hook ran once if it had been enabled.
        int failedAt = broken.Lines.IndexOf(failIn);
        // On failure the message lists the hooks that did run, which tells how far the component
        // got.
        Assert.True(failedAt >= 0, string.Join(" ", broken.Lines));
        Assert.DoesNotContain(failIn, broken.Lines.Skip(failedAt + 1));
        // A failure in created comes before the component was enabled, so no disabled hook is due.
        // From enabled on, even when that hook itself threw, disabled runs once.
        Assert.Equal(failIn is "created" ? 0 : 1, broken.Lines.Count(l => l == "disabled"));
    }

    [Fact]
    public void A_broken_component_does_not_stop_its_neighbours()
    {
        var world = new World();
        string name = "Neighbours-" + Guid.NewGuid().ToString("N");
        var obj = world.CreateObject(name);
        var broken = obj.Attach<Thrower>();
        // The frame hook runs during Tick, so setting this after Attach is early enough.
        broken.FailIn = "frame";
        var healthy = obj.Attach<Thrower>();

        var errors = Capture(name, () =>
        {
            world.Tick(OneStep);
            world.Tick(OneStep);
        });

        Assert.Single(errors);
        // This neighbour was attached after the broken one and must still get both frames,
        // including the one with the failure.
        Assert.Equal(2, healthy.Lines.Count(l => l == "frame"));
        Assert.True(healthy.IsLive);
    }

    [Fact]
    public void A_component_enabled_again_after_failing_runs_again()
    {
        var world = new World();
        string name = "Again-" + Guid.NewGuid().ToString("N");
        var broken = world.CreateObject(name).Attach<Thrower>();
        broken.FailIn = "frame";
        var errors = Capture(name, () =>
        {
            world.Tick(OneStep);
            // Cleared before the component is enabled again, or the next frame would throw and log
            // a second error.
            broken.FailIn = null;
            broken.Enabled = true;
            world.Tick(OneStep);
        });

        Assert.Single(errors);
        // The failed frame counts too, because its line is noted before the throw: one failed and
        // one good make 2.
        Assert.Equal(2, broken.Lines.Count(l => l == "frame"));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_once_and_ends()
    {
        var world = new World();
        string name = "Routine-" + Guid.NewGuid().ToString("N");
        // FailIn stays null here; this Thrower only serves as the routine's owner.
        var owner = world.CreateObject(name).Attach<Thrower>();
        Routine? routine = null;
        var errors = Capture(name, () =>
        {
            routine = owner.StartRoutine(FailEveryFrame());
            for (int i = 0; i < 5; i++)
            {
                world.Tick(OneStep);
            }
        });

        Assert.Single(errors);
        Assert.Contains(name, errors[0], StringComparison.Ordinal);
        Assert.False(routine!.IsRunning);
    }

    /// <summary>
    /// Yields once before throwing, so the failure comes when the routine is resumed and not on its
    /// first step.
    /// </summary>
    private static IEnumerator<Wait> FailEveryFrame()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("broken routine");
    }

    /// <summary>The error lines about <paramref name="name"/> while <paramref name="run"/> runs (other tests log too).</summary>
    private static List<string> Capture(string name, Action run)
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Error && line.Contains(name, StringComparison.Ordinal))
            {
                // Lines can arrive from tests on other threads, and List does not support
                // concurrent adds.
                lock (errors)
                {
                    errors.Add(line);
                }
            }
        }

        GameLog.LineWritten += Listen;
        try
        {
            run();
        }
        finally
        {
            // Because the event is static, a run that throws would otherwise leave this listener
            // attached for the tests that follow.
            GameLog.LineWritten -= Listen;
        }

        return errors;
    }

    /// <summary>Notes every hook it gets and throws in the one named by <see cref="FailIn"/>.</summary>
    private sealed class Thrower : Component
    {
        public List<string> Lines { get; } = [];

        public string? FailIn { get; set; }

        protected internal override void OnCreated() => Note("created");

        protected internal override void OnEnabled() => Note("enabled");

        protected internal override void OnStarted() => Note("started");

        protected internal override void OnFixedStep() => Note("fixed");

        protected internal override void OnFrame() => Note("frame");

        protected internal override void OnLateFrame() => Note("late");

        protected internal override void OnDisabled() => Note("disabled");

        /// <summary>
        /// Adds the line before it checks FailIn, so the hook that throws is in Lines too and a
        /// test can find where the failure happened.
        /// </summary>
        private void Note(string hook)
        {
            Lines.Add(hook);
            if (hook == FailIn)
            {
                throw new InvalidOperationException($"broken in {hook}");
            }
        }
    }
}
