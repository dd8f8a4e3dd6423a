using System.IO.Compression;

namespace Tundra.Game.Bundles;

/// <summary>
/// The content bundle format: a zip holding <c>bundle.json</c> (<see cref="BundleManifest"/>) and content under
/// <c>Scenes/</c> and <c>Resources/</c>, laid out as the game's own content folder. Unpacking checks every entry
/// before anything is written: no entry may leave the folder (a rooted name, a drive, a ".." step), each is at most
/// <see cref="MaxEntryBytes"/> and all together <see cref="MaxTotalBytes"/> (counted while reading, not taken from the
/// zip's own claims), and a damaged entry refuses the whole bundle.
/// </summary>
public static class BundleArchive
{
    /// <summary>Most bytes of one unpacked entry.</summary>
    public const long MaxEntryBytes = 16L * 1024 * 1024;

    /// <summary>Most bytes of a whole unpacked bundle, and of a bundle file.</summary>
    public const long MaxTotalBytes = 64L * 1024 * 1024;

    /// <summary>Most entries of a bundle.</summary>
    public const int MaxEntries = 4096;

    private static readonly string[] _contentFolders = ["Scenes/", "Resources/"];

    /// <summary>
    /// Unpacks the bundle file <paramref name="zipFile"/> into <paramref name="folder"/> (made; must not exist) and
    /// returns its manifest. Throws <see cref="BundleException"/> saying what is wrong; then nothing of the folder stays.
    /// </summary>
    public static BundleManifest Unpack(string zipFile, string folder)
    {
        if (new FileInfo(zipFile) is { Exists: true, Length: > MaxTotalBytes } big)
        {
            throw new BundleException($"{zipFile}: the file is {big.Length} bytes, over the {MaxTotalBytes}-byte cap");
        }

        Directory.CreateDirectory(folder);
        try
        {
            return UnpackInto(zipFile, Path.GetFullPath(folder));
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>Writes the content of <paramref name="source"/> (its Scenes/ and Resources/) with <paramref name="manifest"/> as the bundle file <paramref name="zipFile"/>.</summary>
    public static void Pack(string source, BundleManifest manifest, string zipFile)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        var temporary = zipFile + ".part";
        using (var zip = ZipFile.Open(temporary, ZipArchiveMode.Create))
        {
            var entry = zip.CreateEntry(BundleManifest.FileName, CompressionLevel.Optimal);
            entry.LastWriteTime = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
            using (var stream = entry.Open())
            {
                stream.Write(manifest.ToBytes());
            }

            var full = Path.GetFullPath(source);
            foreach (var file in Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetRelativePath(full, file).Replace('\\', '/');
                if (_contentFolders.Any(f => name.StartsWith(f, StringComparison.Ordinal)))
                {
                    // A fixed time, so the same folder packs into the same bytes.
                    var content = zip.CreateEntry(name, CompressionLevel.Optimal);
                    content.LastWriteTime = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
                    using var output = content.Open();
                    using var input = File.OpenRead(file);
                    input.CopyTo(output);
                }
            }
        }

        File.Move(temporary, zipFile, overwrite: true);
    }

    /// <summary>The entry name <paramref name="name"/> made a relative path inside the bundle, or null when it would leave it.</summary>
    public static string? SafeName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        var path = name.Replace('\\', '/');
        if (path.StartsWith('/') || path.Contains(':', StringComparison.Ordinal))
        {
            return null;
        }

        var steps = path.Split('/');
        foreach (var step in steps)
        {
            if (step is ".." or ".")
            {
                return null;
            }
        }

        return path;
    }

    private static BundleManifest UnpackInto(string zipFile, string folder)
    {
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(zipFile);
        }
        catch (InvalidDataException e)
        {
            throw new BundleException($"{zipFile}: not a bundle (no readable zip): {e.Message}");
        }

        using (zip)
        {
            if (zip.Entries.Count > MaxEntries)
            {
                throw new BundleException($"{zipFile}: {zip.Entries.Count} entries, over the {MaxEntries}-entry cap");
            }

            var manifestEntry = zip.GetEntry(BundleManifest.FileName) ?? throw new BundleException($"{zipFile}: no {BundleManifest.FileName} manifest");
            var manifest = BundleManifest.Read(ReadEntry(zipFile, manifestEntry, BundleManifest.MaxBytes), out string problem)
                ?? throw new BundleException($"{zipFile}: {problem}");
            WriteEntries(zipFile, Targets(zipFile, zip, folder));
            File.WriteAllBytes(Path.Combine(folder, BundleManifest.FileName), manifest.ToBytes());
            return manifest;
        }
    }

    // Every name is checked before a byte is written, so a refused bundle leaves no file of it anywhere.
    private static List<(ZipArchiveEntry Entry, string Target)> Targets(string zipFile, ZipArchive zip, string folder)
    {
        var targets = new List<(ZipArchiveEntry Entry, string Target)>();
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName == BundleManifest.FileName || entry.FullName.EndsWith('/'))
            {
                continue;
            }

            var name = SafeName(entry.FullName);
            var target = name is null ? null : Path.GetFullPath(Path.Combine(folder, name));
            if (target is null || !target.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new BundleException($"{zipFile}: the entry \"{entry.FullName}\" would leave the bundle's folder");
            }

            if (!_contentFolders.Any(f => name!.StartsWith(f, StringComparison.Ordinal)))
            {
                throw new BundleException($"{zipFile}: the entry \"{entry.FullName}\" is outside Scenes/ and Resources/");
            }

            targets.Add((entry, target));
        }

        return targets;
    }

    // The total is counted as the entries are read, not taken from what the zip claims.
    private static void WriteEntries(string zipFile, List<(ZipArchiveEntry Entry, string Target)> targets)
    {
        long total = 0;
        foreach (var (entry, target) in targets)
        {
            var bytes = ReadEntry(zipFile, entry, MaxEntryBytes);
            total += bytes.Length;
            if (total > MaxTotalBytes)
            {
                throw new BundleException($"{zipFile}: the content unpacks to more than {MaxTotalBytes} bytes");
            }

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, bytes);
        }
    }

    // Reads at most cap bytes: the sizes a zip claims are not trusted.
    private static byte[] ReadEntry(string zipFile, ZipArchiveEntry entry, long cap)
    {
        try
        {
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                if (bytes.Length + read > cap)
                {
                    throw new BundleException($"{zipFile}: the entry \"{entry.FullName}\" is longer than {cap} bytes");
                }

                bytes.Write(buffer, 0, read);
            }

            return bytes.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new BundleException($"{zipFile}: the entry \"{entry.FullName}\" is damaged: {e.Message}");
        }
    }
}
