/*
 * Checks that scene changes are deferred to the end of a tick and that requests for unknown scenes
 * are refused. Make wires a world to a two-name scene list and to CodeScenes, which builds each
 * scene in code with a HookRecorder on its root. The recorder and the SceneLoaded handler write
 * into one list, so the order of old scene, new scene and load event can be read as a single
 * sequence. Load only asks for a switch; a Tick must follow before Current changes.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.Scenes;

namespace Tundra.Engine.Tests.Scenes;

public sealed class SceneSwitchTests
{
    /// <summary>Builds each scene as one root named after the scene carrying a recorder.</summary>
    private sealed class CodeScenes(List<string> lines) : ISceneSource
    {
        public bool Has(string name) => name is "First" or "Second";

        public void Build(string name, World world)
        {
            var root = world.CreateObject(name + "Root");
            root.Attach(new Tests.Objects.HookRecorder { Lines = lines, Label = name });
        }
    }

    private static (World World, List<string> Lines) Make()
    {
        var lines = new List<string>();
        var world = new World();
        world.Scenes.List = new SceneList(["First", "Second"]);
        world.Scenes.Source = new CodeScenes(lines);
        // The roots are counted when the event is raised, so the text also records whether the old
        // scene's objects had already left the world.
        world.Scenes.SceneLoaded += name => lines.Add("loaded " + name + " (" + world.Roots.Count + " roots)");
        return (world, lines);
    }

    [Fact]
    public void The_switch_waits_for_the_end_of_the_frame_and_keeps_kept_objects()
    {
        var (world, lines) = Make();
        world.Scenes.Load(0);
        world.Tick(0.02f);
        var kept = world.CreateObject("Music");
        world.Keep(kept);
        var dropped = world.CreateObject("Loose");
        // Drops the hooks recorded while First was loading, so the list holds just the switching
        // frame.
        lines.Clear();

        world.Scenes.Load("Second");
        // Right after Load the old scene is still current and its root still in place; the switch
        // happens within the Tick below.
        Assert.Equal("First", world.Scenes.Current);
        Assert.NotNull(world.FindRoot("FirstRoot"));
        world.Tick(0.02f);

        Assert.Equal("Second", world.Scenes.Current);
        Assert.Equal(1, world.Scenes.CurrentIndex);
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.Null(world.FindRoot("FirstRoot"));
        // First gets its whole frame before it is disabled and destroyed, and Second is created
        // and enabled before the load event. The 2 roots are Music, which was kept, and
        // SecondRoot; Loose and FirstRoot are gone by then.
        Assert.Equal(
            "First:started First:fixed First:frame First:late First:disabled First:destroyed Second:created Second:enabled loaded Second (2 roots)",
            string.Join(' ', lines));

        lines.Clear();
        world.Tick(0.02f);
        Assert.StartsWith("Second:started", string.Join(' ', lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void Loading_an_unknown_scene_logs_an_error_and_stays(string name)
    {
        var (world, _) = Make();
        world.Scenes.Load("First");
        world.Tick(0.02f);
        var errors = new List<string>();
        int thread = Environment.CurrentManagedThreadId;

        // The log is process-wide and other tests run in parallel: keep only this thread's lines (raised where written).
        void Capture(Logging.LogLevel level, string line)
        {
            if (level == Logging.LogLevel.Error && Environment.CurrentManagedThreadId == thread)
            {
                errors.Add(line);
            }
        }

        Logging.GameLog.LineWritten += Capture;
        try
        {
            Assert.False(world.Scenes.Load(name));
            // The list has two scenes, with indices 0 and 1, so 7 is out of range. The Tick after
            // it would carry out a switch if a refused request had been queued all the same.
            Assert.False(world.Scenes.Load(7));
            world.Tick(0.02f);
        }
        finally
        {
            // The event is static and outlives the test, so the handler must come off even when an
            // assertion fails.
            Logging.GameLog.LineWritten -= Capture;
        }

        Assert.Equal("First", world.Scenes.Current);
        Assert.NotNull(world.FindRoot("FirstRoot"));
        // One error for the unknown name and one for the unknown index.
        Assert.Equal(2, errors.Count);
    }
}
