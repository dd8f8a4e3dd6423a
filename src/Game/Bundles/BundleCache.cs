using System.Security.Cryptography;
using System.Text;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Resources;
using Tundra.Engine.Storage;
using Tundra.Game.Bridge;

namespace Tundra.Game.Bundles;

/// <summary>
/// Content bundles by location and version, unpacked in the <c>Bundles/</c> folder beside the player's store: a bundle
/// asked for again (this run or a later one) is taken from there without reading its location. A location is a file
/// path or an http(s) address (fetched with <see cref="DownloadSeconds"/> and <see cref="BundleArchive.MaxTotalBytes"/>
/// as limits into a part file that only a whole download leaves); any other scheme is refused. A bundle enters the
/// cache only whole: it is unpacked into a folder of its own and renamed into place. <see cref="Keep"/> mounts a loaded
/// bundle as a content root of the world's library, where it stays for the rest of the run.
/// </summary>
public sealed class BundleCache
{
    /// <summary>The folder under the data folder that holds the cache.</summary>
    public const string FolderName = "Bundles";

    /// <summary>The time limit of one bundle download, in seconds.</summary>
    public const float DownloadSeconds = 60f;

    private const string PartMark = ".part-";
    private const string UnpackingMark = ".unpacking-";

    private readonly Dictionary<string, Task<LoadedBundle>> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _mounted = new(StringComparer.Ordinal);
    private readonly List<string> _asked = [];
    private readonly WebFetcher _fetcher;

    /// <summary>A cache in <paramref name="folder"/> (made when missing), fetching through <paramref name="fetcher"/>.</summary>
    public BundleCache(string folder, WebFetcher fetcher)
    {
        Folder = Path.GetFullPath(folder);
        _fetcher = fetcher;
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveLeftovers();
            IsReady = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"The bundle cache folder '{Folder}' cannot be made: {e.Message}");
        }
    }

    /// <summary>The cache folder.</summary>
    public string Folder { get; }

    /// <summary>True when the cache folder can be used.</summary>
    public bool IsReady { get; }

    /// <summary>Every location asked for, in order (for the log and tests).</summary>
    public IReadOnlyList<string> Asked => _asked;

    /// <summary>The world's cache, made on first use in the store's folder (the temporary folder without a store).</summary>
    public static BundleCache Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<BundleCache>() is not { } cache)
        {
            var data = world.Services.Find<KeyValueStore>()?.Folder ?? Path.Combine(Path.GetTempPath(), "tundra");
            cache = new BundleCache(Path.Combine(data, FolderName), WebFetcher.Of(world));
            world.Services.Set(cache);
        }

        return cache;
    }

    /// <summary>
    /// Asks for the bundle at <paramref name="location"/> kept as <paramref name="version"/>: from the cache when it holds
    /// that version, else read from the path or fetched from the address and unpacked. The same location and version asked
    /// again in this run is the same request's work.
    /// </summary>
    public BundleRequest Request(string location, int version)
    {
        ArgumentNullException.ThrowIfNull(location);
        _asked.Add(location);
        var key = Key(location) + "-v" + version;
        if (!_loading.TryGetValue(key, out var work) || work.IsFaulted || work.IsCanceled)
        {
            work = Task.Run(() => Load(location, version, Path.Combine(Folder, key)));
            _loading[key] = work;
        }

        return new BundleRequest(location, version, work);
    }

    /// <summary>Mounts <paramref name="bundle"/> as a content root of <paramref name="library"/> (once).</summary>
    public void Keep(LoadedBundle bundle, ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        ArgumentNullException.ThrowIfNull(library);
        if (_mounted.Add(bundle.Folder))
        {
            library.Mount(bundle.Folder, "bundle " + bundle.Manifest.name);
            GameLog.Info($"Bundle \"{bundle.Manifest.name}\" version {bundle.Version} from \"{bundle.Location}\" is mounted.");
        }
    }

    // A run that ended during a download or an unpacking left its work folder; the data folder's lock keeps other
    // runs out, so whatever work folder is here now is nobody's.
    private void RemoveLeftovers()
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(Folder))
        {
            var name = Path.GetFileName(entry);
            if (name.Contains(PartMark, StringComparison.Ordinal) || name.Contains(UnpackingMark, StringComparison.Ordinal))
            {
                if (Directory.Exists(entry))
                {
                    Directory.Delete(entry, recursive: true);
                }
                else
                {
                    File.Delete(entry);
                }
            }
        }
    }

    private static string Key(string location)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(location));
        return Convert.ToHexStringLower(hash.AsSpan(0, 12));
    }

    private async Task<LoadedBundle> Load(string location, int version, string folder)
    {
        if (Directory.Exists(folder))
        {
            var keptFile = Path.Combine(folder, BundleManifest.FileName);
            if (File.Exists(keptFile) && BundleManifest.Read(File.ReadAllBytes(keptFile), out _) is { } cached)
            {
                return new LoadedBundle(location, version, folder, cached);
            }

            // A folder damaged since it was cached is made again.
            Directory.Delete(folder, recursive: true);
        }

        string? part = null;
        string file = location;
        try
        {
            if (location.Contains("://", StringComparison.Ordinal))
            {
                if (!WebFetcher.IsWebAddress(location, out _, out string problem))
                {
                    throw new BundleException($"bundle \"{location}\" refused: {problem}");
                }

                part = folder + PartMark + Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(Path.GetDirectoryName(part)!);
                await using (var stream = new FileStream(part, FileMode.CreateNew, FileAccess.Write))
                {
                    try
                    {
                        await _fetcher.FetchAsync(location, stream, BundleArchive.MaxTotalBytes, TimeSpan.FromSeconds(DownloadSeconds)).ConfigureAwait(false);
                    }
                    catch (WebFetchException e)
                    {
                        throw new BundleException($"bundle \"{location}\" not downloaded: {e.Message}", e);
                    }
                }

                file = part;
            }
            else if (!File.Exists(location))
            {
                throw new BundleException($"bundle \"{location}\": no such file");
            }

            return Unpack(location, version, file, folder);
        }
        finally
        {
            if (part is not null)
            {
                File.Delete(part);
            }
        }
    }

    private static LoadedBundle Unpack(string location, int version, string file, string folder)
    {
        var unpacking = folder + UnpackingMark + Guid.NewGuid().ToString("N");
        BundleManifest manifest;
        try
        {
            manifest = BundleArchive.Unpack(file, unpacking);
        }
        catch (BundleException e)
        {
            throw new BundleException($"bundle \"{location}\" refused: {e.Message.Replace(file + ": ", "", StringComparison.Ordinal)}", e);
        }

        if (manifest.version != version)
        {
            Directory.Delete(unpacking, recursive: true);
            throw new BundleException($"bundle \"{location}\" refused: it is version {manifest.version}, version {version} was asked for");
        }

        try
        {
            Directory.Move(unpacking, folder);
        }
        catch (IOException) when (Directory.Exists(folder))
        {
            // Another run cached the same bundle meanwhile: theirs serves.
            Directory.Delete(unpacking, recursive: true);
        }

        return new LoadedBundle(location, version, folder, manifest);
    }
}
