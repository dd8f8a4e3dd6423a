using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Content;

public sealed class ContentCheckTests
{
    // Every file, data included: sound recipes, pose clips and the runner's models are registered kinds, read by theirs.
    [Fact]
    public void EveryContentFileLoads()
    {
        var world = new World();
        var library = ContentSetup.Install(world, AssetsFolder(), typeof(SkinCatalog).Assembly);

        var errors = ContentCheck.Run(library);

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
