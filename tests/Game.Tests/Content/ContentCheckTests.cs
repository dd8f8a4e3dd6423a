using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Game.Tests.Content;

public sealed class ContentCheckTests
{
    // Resource folders of other data, read and checked by their own readers' tests: sound recipes, the runner's body
    // and skins, pose clips and state sets.
    private static readonly string[] OtherData = ["Sounds", "Models", "Animations"];

    [Fact]
    public void EveryContentFileLoads()
    {
        var registry = ComponentRegistry.Scan(typeof(World).Assembly, Assembly.Load("Tundra.Game"));
        var library = new ResourceLibrary(AssetsFolder(), registry);

        var errors = ContentCheck.Run(library, OtherData);

        Assert.True(errors.Count == 0, $"{errors.Count} content file(s) failed:\n" + string.Join("\n", errors));
    }

    private static string AssetsFolder()
    {
        var root = typeof(ContentCheckTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "TundraRepoRoot").Value!;
        return Path.Combine(root, "assets");
    }
}
