/*
 * Turns a content folder into a bundle file from the command line. Main checks the arguments and
 * folder, builds a manifest, has the manifest reader accept it, and only then packs; exit code 2
 * means wrong usage, 1 a rejected folder or manifest.
 */
using System.Globalization;
using Tundra.Game.Bundles;

namespace Tundra.BundleTool;

/// <summary>Packs a content folder (its Scenes/ and Resources/) into a bundle the game's bundle loader reads.</summary>
public static class Program
{
    /// <summary>Entry point: <c>dotnet run --project tools/bundle -- FOLDER FILE.zip [NAME] [VERSION]</c>.</summary>
    public static int Main(string[] args)
    {
        if (args.Length is < 2 or > 4 || args[0] is "-h" or "--help" or "-?")
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/bundle -- FOLDER FILE.zip [NAME] [VERSION]");
            Console.Error.WriteLine("Packs FOLDER's Scenes/ and Resources/ with a manifest (NAME: the folder's name, VERSION: 1 unless given).");
            return args.Length == 1 ? 0 : 2;
        }

        var folder = Path.GetFullPath(args[0]);
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"{args[0]}: no such folder");
            return 1;
        }

        // Trimming the separator matters because GetFileName returns an empty name for "a/b/".
        // Only plain digits count as a version; "-3" or "1.5" falls back to 1.
        var manifest = new BundleManifest
        {
            name = args.Length > 2 ? args[2] : Path.GetFileName(folder.TrimEnd(Path.DirectorySeparatorChar)),
            version = args.Length > 3 && int.TryParse(args[3], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 1,
        };
        // Reads the serialized manifest back, so a bad name or version stops here, before Pack
        // runs.
        if (BundleManifest.Read(manifest.ToBytes(), out string problem) is null)
        {
            Console.Error.WriteLine($"{args[0]}: {problem}");
            return 1;
        }

        BundleArchive.Pack(folder, manifest, args[1]);
        Console.WriteLine($"{args[1]}: bundle \"{manifest.name}\" version {manifest.version}, {new FileInfo(args[1]).Length} bytes");
        return 0;
    }
}
