/*
 * Sets up a seeded 1280x720 world with a HostShell over it for the tests of the host. The
 * constructor fixes language and screen size first, then installs the content if asked, and builds
 * the shell last, since it takes the world and the view. What the shell calls back is collected in
 * Answers and Paths, and Run moves time on in steps of a sixtieth of a second.
 */
using System.Reflection;
using Tundra.Desktop.Host;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Rendering;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Tests.Host;

/// <summary>A headless world with the real content and a host shell over it, recording every callback it answers.</summary>
internal sealed class ShellFixture
{
    /// <summary>
    /// The build stores the repository's path in the assembly's metadata, so tests find the assets
    /// whatever folder they run from. Without that entry First throws.
    /// </summary>
    public static readonly string RepoRoot = typeof(ShellFixture).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "TundraRepoRoot").Value!;

    public ShellFixture(IShellView? view = null, ShellSettings? settings = null, VideoAnswer video = VideoAnswer.Manual, string language = "en", bool content = false)
    {
        World = new World(random: new SeededRandom(7));
        World.Input.Language = language;
        var screen = ScreenInfo.Of(World);
        screen.Width = 1280;
        screen.Height = 720;
        if (content)
        {
            ContentSetup.Install(World, Path.Combine(RepoRoot, "assets"), typeof(HostShell).Assembly, Game.GameAssembly.Instance);
            UiSystem.Of(World);
        }

        View = view ?? new RecordingShellView();
        Shell = new HostShell(World, View, settings ?? new ShellSettings(), Path.Combine(RepoRoot, "assets", "Shell"), video, developer: true)
        {
            Callbacks = (name, text) => Answers.Add((name, text)),
            PathCallbacks = paths => Paths.Add([.. paths]),
        };
    }

    public World World { get; }

    public IShellView View { get; }

    public HostShell Shell { get; }

    public List<(string Name, string Text)> Answers { get; } = [];

    public List<string[]> Paths { get; } = [];

    public void Run(float seconds)
    {
        // Time moves in whole frames, so the span is rounded up: Run(0.01f) still ticks once, and
        // zero or less does not tick at all.
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            World.Tick(1f / 60f);
        }
    }
}
