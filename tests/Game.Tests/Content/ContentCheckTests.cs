using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Content;

public sealed class ContentCheckTests
{
    // Every file, data included (sound recipes, pose clips and the runner's models are registered kinds, read by theirs),
    // but "Shell": the desktop shell's overlays, made of desktop components, are checked by the desktop tests.
    private static readonly string[] DesktopOnly = ["Shell"];

    [Fact]
    public void Every_content_file_loads()
    {
        var world = new World();
        var library = ContentSetup.Install(world, AssetsFolder(), DesktopOnly, GameAssembly.Instance);

        var errors = ContentCheck.Run(library, DesktopOnly);

        Assert.True(errors.Count == 0, $"{errors.Count} content file(s) failed:\n" + string.Join("\n", errors));
        Assert.Null(world.ContentFailure);
    }

    private static string AssetsFolder()
    {
        var root = typeof(ContentCheckTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "TundraRepoRoot").Value!;
        return Path.Combine(root, "assets");
    }
}
