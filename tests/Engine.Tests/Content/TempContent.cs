/*
 * Gives each test real files to load from. Write files with With, which can be chained, then call
 * Library, and dispose at the end to delete the folder.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

/// <summary>A throwaway content folder ("assets" in messages) with files written by the test.</summary>
public sealed class TempContent : IDisposable
{
    /// <summary>
    /// The random name keeps tests that run in parallel apart.
    /// </summary>
    public TempContent()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tundra-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Folder, "Resources"));
    }

    public string Folder { get; }

    /// <summary>
    /// Holds only these types; a test that needs another adds it to the returned registry.
    /// </summary>
    public static ComponentRegistry Registry() =>
        new ComponentRegistry().Add<Probe>().Add<KitchenSink>().Add<Needy>();

    /// <summary>Writes <paramref name="text"/> at <paramref name="relative"/> ("Resources/UI/Panel.json") and returns this.</summary>
    public TempContent With(string relative, string text)
    {
        var full = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ResourceLibrary Library() => new(Folder, Registry(), "assets");

    public void Dispose()
    {
        // A file still in use raises an IOException, which must not fail a finished test; the
        // folder then stays behind.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
