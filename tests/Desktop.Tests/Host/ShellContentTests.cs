/*
 * Installs the real assets with the component types of both the game and the desktop assembly,
 * then fails with the full list of errors if ContentCheck reports a content file.
 */
using Tundra.Desktop.Host;
using Tundra.Engine;
using Tundra.Engine.Content;

namespace Tundra.Desktop.Tests.Host;

public sealed class ShellContentTests
{
    [Fact]
    public void The_shell_overlays_load_with_the_desktop_components()
    {
        var library = ContentSetup.Install(new World(), Path.Combine(ShellFixture.RepoRoot, "assets"), typeof(Game.Bridge.ClientIdeMessage).Assembly, typeof(HostShell).Assembly);

        var errors = ContentCheck.Run(library, ["Models", "Animations"]);

        Assert.True(errors.Count == 0, $"{errors.Count} content file(s) failed:\n" + string.Join("\n", errors));
    }
}
