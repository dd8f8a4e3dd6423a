using Tundra.Desktop.Shell;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Game.Skins.Models;

namespace Tundra.Desktop.Tests.Content;

/// <summary>Every component a content file can name has one member per camelCase key, so none of them fails on first use.</summary>
public sealed class ComponentKeysTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never made also lands in the catch, since DirectoryNotFoundException
        // is an IOException.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Every_component_of_the_engine_the_game_and_the_desktop_reads_its_field_table()
    {
        var registry = ComponentRegistry.Scan(typeof(Launcher).Assembly, typeof(SkinCatalog).Assembly);
        Directory.CreateDirectory(Path.Combine(_folder, "Resources", "Parts"));
        foreach (var name in registry.Types.Keys)
        {
            File.WriteAllText(Path.Combine(_folder, "Resources", "Parts", name + ".json"), $$"""{"name": "Part", "components": [{"type": "{{name}}"}]}""");
        }

        var library = new ResourceLibrary(_folder, registry, "assets");
        var failures = new List<string>();
        foreach (var name in registry.Types.Keys)
        {
            try
            {
                library.Load("Parts/" + name);
            }
            catch (ContentException e)
            {
                // A component with a required field cannot be written bare; that is no fault of its table.
                if (!e.Message.EndsWith("required but not set", StringComparison.Ordinal))
                {
                    failures.Add(e.Message);
                }
            }
        }

        Assert.True(registry.Types.Count > 20, "the scan found the components");
        Assert.Empty(failures);
    }
}
