/*
 * Drives a ModuleSet by hand, without a launcher or window, and checks which modules it calls and
 * in what order. The modules are Probes that write "name step" into a list shared by the test, and
 * one of them can be told to throw in a chosen step. Each test attaches its probes, calls the
 * frame steps and compares the whole list, so a missing, extra or misplaced call fails it.
 */
using Tundra.Desktop.Shell;
using Tundra.Engine;

namespace Tundra.Desktop.Tests.Shell;

public sealed class ModuleSetTests
{
    [Theory]
    [InlineData("BeforeTick")]
    [InlineData("WhilePaused")]
    [InlineData("Draw")]
    public void A_module_that_throws_is_detached_and_the_next_still_runs_that_frame(string step)
    {
        var calls = new List<string>();
        var broken = new Probe("broken", calls, failIn: step);
        var next = new Probe("next", calls);
        var set = new ModuleSet();
        var context = NewContext();
        set.Attach([broken, next], context);

        Run(set, step, context);
        Run(set, step, context);

        // For "Draw", the first pass gives "broken Draw", "broken Detach", "next Draw" and the
        // second only "next Draw": the broken module is detached at once, before its neighbour
        // runs, and is not called again.
        Assert.Equal(["broken Attach", "next Attach", $"broken {step}", "broken Detach", $"next {step}", $"next {step}"], calls);
        Assert.Equal([next], set.Modules);
    }

    [Fact]
    public void A_module_that_cannot_attach_is_left_out_and_the_rest_detach_last_first()
    {
        var calls = new List<string>();
        var first = new Probe("first", calls);
        var broken = new Probe("broken", calls, failIn: "Attach");
        var last = new Probe("last", calls);
        var set = new ModuleSet();
        var context = NewContext();
        set.Attach([first, broken, last], context);

        set.Detach(context);

        // The broken probe has an Attach entry, because it notes the step before throwing, but no
        // Detach: a module that failed to attach is not detached.
        Assert.Equal(["first Attach", "broken Attach", "last Attach", "last Detach", "first Detach"], calls);
        Assert.Empty(set.Modules);
    }

    [Fact]
    public void ModulesDrawByTheirLayerAndRunBeforeTheTickByTheirOrder()
    {
        var calls = new List<string>();
        var set = new ModuleSet();
        var context = NewContext();
        set.Attach([new Probe("input", calls, layer: null), new Probe("overlay", calls, layer: 300), new Probe("world", calls, layer: 100), new Probe("ui", calls, layer: 200)], context);
        // Drops the four Attach entries so that the list holds just the frame steps.
        calls.Clear();

        set.BeforeTick(context);
        set.Draw(context);

        // The probes share UpdateOrder 0, so BeforeTick keeps the order they were attached in.
        // Draw goes by layer, 100, 200, 300, and leaves out "input", whose layer is null.
        Assert.Equal(["input BeforeTick", "overlay BeforeTick", "world BeforeTick", "ui BeforeTick", "world Draw", "ui Draw", "overlay Draw"], calls);
    }

    [Fact]
    public void AModuleThatFailsToDrawStopsRunningBeforeTheTickToo()
    {
        var calls = new List<string>();
        var set = new ModuleSet();
        var context = NewContext();
        var broken = new Probe("broken", calls, failIn: "Draw", layer: 200);
        var other = new Probe("other", calls, layer: 100);
        set.Attach([broken, other], context);
        // This first draw makes the broken module fail and drop out; the list is then cleared to
        // show only the frame after it.
        set.Draw(context);
        calls.Clear();

        set.BeforeTick(context);
        set.Draw(context);

        Assert.Equal(["other BeforeTick", "other Draw"], calls);
        Assert.Equal([other], set.Modules);
        Assert.Equal([other], set.Drawing);
    }

    /// <summary>
    /// Anything but the two named steps falls to Draw, so a new step in the theory's data needs a
    /// case here.
    /// </summary>
    private static void Run(ModuleSet set, string step, DesktopContext context)
    {
        switch (step)
        {
            case "BeforeTick": set.BeforeTick(context); break;
            case "WhilePaused": set.WhilePaused(context); break;
            default: set.Draw(context); break;
        }
    }

    private static DesktopContext NewContext() => new()
    {
        World = new World(),
        Options = new DesktopOptions { Headless = true, Frames = 1 },
        HasWindow = false,
        AssetsFolder = "",
        DataFolder = "",
        StateFolder = "",
    };

    private sealed class Probe(string name, List<string> calls, string? failIn = null, int? layer = 0) : IDesktopModule
    {
        public int UpdateOrder => 0;

        public int? DrawLayer => layer;

        public void Attach(DesktopContext context) => Note("Attach");

        public void BeforeTick(DesktopContext context) => Note("BeforeTick");

        public void WhilePaused(DesktopContext context) => Note("WhilePaused");

        public void Draw(DesktopContext context) => Note("Draw");

        public void Detach(DesktopContext context) => Note("Detach");

        private void Note(string step)
        {
            // Noted before the throw, so the failing call shows in the list too. With failIn null
            // no step matches and the probe never throws.
            calls.Add($"{name} {step}");

            if (step == failIn)
            {
                throw new InvalidOperationException($"{name} breaks in {step}");
            }
        }
    }
}
