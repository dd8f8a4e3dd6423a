using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;

namespace Tundra.Game.Tests.Content;

public sealed class ContentCheckTests
{
    // Resource folders of other data, read and checked by their own readers' tests: the runner's body and skins, pose
    // clips and state sets. Sound recipes are a registered resource kind, so the check reads them too. "Shell" holds the
    // desktop shell's overlays, made of desktop components: the desktop tests check them.
    private static readonly string[] OtherData = ["Models", "Animations", "Shell"];

    [Fact]
    public void Every_content_file_loads()
    {
        var library = ContentSetup.Install(new World(), AssetsFolder(), Assembly.Load("Tundra.Game"));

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
