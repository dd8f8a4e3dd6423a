using System.IO.Compression;
using Tundra.Game.Bundles;

namespace Tundra.Game.Tests.Bundles;

/// <summary>Bundle files for tests in a fresh temporary folder: packed from content, or hand-made zips of any entries.</summary>
internal sealed class BundleFiles : IDisposable
{
    public BundleFiles()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tundra-bundle-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>The cache folder the tests' caches use.</summary>
    public string CacheFolder => Path.Combine(Folder, "cache");

    /// <summary>A bundle named <paramref name="name"/> holding the scene <paramref name="scene"/> (an empty one).</summary>
    public string Scene(string name, string scene, int version = 1)
    {
        var source = Path.Combine(Folder, "src-" + name);
        Directory.CreateDirectory(Path.Combine(source, "Scenes"));
        File.WriteAllText(Path.Combine(source, "Scenes", scene + ".json"), $$"""{ "objects": [{ "name": "{{scene}}Root" }] }""");
        var file = Path.Combine(Folder, name + ".zip");
        BundleArchive.Pack(source, new BundleManifest { name = name, version = version }, file);
        return file;
    }

    /// <summary>A zip of the given entries (name and text); the manifest is one of them if the test wants one.</summary>
    public string Zip(string name, params (string Entry, string Text)[] entries)
    {
        var file = Path.Combine(Folder, name + ".zip");
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        foreach (var (entry, text) in entries)
        {
            using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
            writer.Write(text);
        }

        return file;
    }

    /// <summary>A zip with a manifest and one entry of <paramref name="bytes"/> zero bytes (packs small, unpacks big).</summary>
    public string Big(string name, long bytes)
    {
        var file = Path.Combine(Folder, name + ".zip");
        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        using (var manifest = new StreamWriter(zip.CreateEntry(BundleManifest.FileName).Open()))
        {
            manifest.Write(Manifest);
        }

        using var stream = zip.CreateEntry("Resources/Big.json", CompressionLevel.Optimal).Open();
        var zeros = new byte[1024 * 1024];
        for (long left = bytes; left > 0; left -= zeros.Length)
        {
            stream.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }

        return file;
    }

    public const string Manifest = """{ "name": "Test", "version": 1 }""";

    /// <summary>Every file under the cache folder, relative to it.</summary>
    public IReadOnlyList<string> CachedFiles() => Directory.Exists(CacheFolder)
        ? [.. Directory.EnumerateFileSystemEntries(CacheFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(CacheFolder, f))]
        : [];

    public static BundleRequest Finished(BundleRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30)), "the bundle request never finished");
        return request;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
