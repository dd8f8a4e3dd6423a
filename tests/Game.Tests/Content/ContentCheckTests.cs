using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;

namespace Tundra.Game.Tests.Content;

public sealed class ContentCheckTests
{
    // Resource folders of other data, read and checked by their own readers' tests: the runner's body and skins, pose
    // clips and state sets. Sound recipes are a registered resource kind, so the check reads them too.
    private static readonly string[] OtherData = ["Models", "Animations"];

    [Fact]
    public void EveryContentFileLoads()
    {
        var library = ContentSetup.Install(new World(), AssetsFolder(), GameAssembly.Instance);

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
