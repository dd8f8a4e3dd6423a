using Tundra.Desktop.UI;
using Tundra.Desktop.Window;

namespace Tundra.ArtSheet;

/// <summary>
/// Paints the UI art kit the way the game does at start and writes the packed sheet as one PNG, to look at after
/// changing a sprite. Needs no window.
/// </summary>
public static class Program
{
    /// <summary>Entry point: <c>dotnet run --project tools/ArtSheet -- FILE.png</c>.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1 || args[0] is "-h" or "--help" or "-?")
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/ArtSheet -- FILE.png");
            Console.Error.WriteLine("Writes every sprite of the UI art kit, painted and packed as the game draws from it.");
            return args.Length == 1 ? 0 : 2;
        }

        var atlas = ArtAtlas.Build(UiArtKit.Sprites);
        PngWriter.Write(args[0], atlas.Pixels, atlas.Width, atlas.Height);
        Console.WriteLine($"{args[0]}: {atlas.Places.Count} sprites on {atlas.Width}x{atlas.Height} pixels");
        return 0;
    }
}
