/*
 * Renders seven small pictures in code and saves them as PNG files in the folder given on the
 * command line. Main calls one builder per picture; each builder starts a fresh Canvas, paints
 * shapes on it and hands it to Write. Shapes blend over what is already there, so call order is
 * depth order: background first, details last. Coordinates are pixels with y growing downwards,
 * and shapes may run past the canvas because only pixels inside it are visited.
 */
using System.Numerics;
using Tundra.Desktop.Window;

namespace Tundra.AdPictures;

/// <summary>
/// Paints the pictures of the desktop shell's sample native ads (a made-up winter outfitter) and writes them as PNG
/// files: a wide banner, a video cover, a square product shot, three boots and a round icon.
/// </summary>
public static class Program
{
    private static readonly Vector4 Snow = Rgb(0xf4f8fb);
    private static readonly Vector4 Ice = Rgb(0xbfe3f7);

    /// <summary>Entry point: <c>dotnet run --project tools/AdPictures -- FOLDER</c>.</summary>
    public static int Main(string[] args)
    {
        // The length test comes first, so args[0] is not read when there are no arguments. A lone
        // help flag exits with 0, a wrong count with 2.
        if (args.Length != 1 || args[0] is "-h" or "--help" or "-?")
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/AdPictures -- FOLDER (e.g. assets/Shell/ads)");
            return args.Length == 1 ? 0 : 2;
        }

        Write(args[0], "banner.png", Banner());
        Write(args[0], "cover.png", Cover());
        Write(args[0], "product.png", Product());
        Write(args[0], "boot-red.png", Boot(Rgb(0xe8505b)));
        Write(args[0], "boot-blue.png", Boot(Rgb(0x3f7fd9)));
        Write(args[0], "boot-green.png", Boot(Rgb(0x4caf6a)));
        Write(args[0], "icon.png", Icon());
        return 0;
    }

    private static Canvas Banner()
    {
        var c = new Canvas(640, 300);
        c.Sky(Rgb(0x4f9de8), Rgb(0xd8f1ff));
        c.Glow(520, 70, 120, new Vector4(1f, 0.95f, 0.7f, 0.8f));
        c.Disc(520, 70, 38, Rgb(0xfff2a6));
        c.Triangle(new(-40, 300), new(170, 80), new(380, 300), Rgb(0x9fb6cf));
        // The cap shares the mountain's peak and stays inside its slopes: at y 134 the left slope
        // is near x 118, the cap starts at 134.
        c.Triangle(new(134, 134), new(170, 80), new(206, 134), Snow);
        c.Triangle(new(220, 300), new(420, 60), new(640, 300), Rgb(0x8aa4c2));
        c.Triangle(new(380, 130), new(420, 60), new(460, 130), Snow);
        c.Box(-10, 240, 650, 320, 0, Snow);
        c.Disc(90, 260, 40, Ice);
        c.Box(260, 170, 380, 250, 24, Rgb(0xe8505b));
        c.Box(330, 120, 380, 200, 20, Rgb(0xe8505b));
        c.Box(255, 236, 390, 256, 8, Rgb(0x3a3330));
        c.Box(326, 112, 384, 134, 10, Snow);
        return c;
    }

    private static Canvas Cover()
    {
        var c = new Canvas(640, 300);
        c.Sky(Rgb(0x0e1a3a), Rgb(0x27406e));
        c.Band(110, 40, 24, 0f, new Vector4(0.35f, 0.95f, 0.6f, 0.7f));
        c.Band(150, 30, 30, 1.7f, new Vector4(0.55f, 0.5f, 1f, 0.5f));
        for (int i = 0; i < 40; i++)
        {
            // Multiplying and wrapping scatters the stars without a random source, so reruns give
            // the same picture: i = 7 lands at (39, 71). Painted before the mountains, which cover
            // any star behind them.
            c.Disc((i * 97) % 640, (i * 53) % 150, 1.6f, Snow);
        }

        c.Triangle(new(-20, 300), new(200, 170), new(420, 300), Rgb(0x1d2b4a));
        c.Triangle(new(260, 300), new(480, 150), new(700, 300), Rgb(0x22345a));
        c.Box(-10, 262, 650, 320, 0, Rgb(0xdde8f3));
        return c;
    }

    private static Canvas Product()
    {
        var c = new Canvas(256, 256);
        // No Sky here, so pixels outside the rounded corners stay fully transparent; the glow
        // fades out before reaching them.
        c.Box(0, 0, 256, 256, 40, Rgb(0xffe7a8));
        c.Glow(128, 120, 120, new Vector4(1f, 1f, 1f, 0.8f));
        c.Box(60, 60, 196, 196, 30, Rgb(0x3f7fd9));
        c.Box(60, 60, 196, 96, 16, Rgb(0xffffff));
        c.Disc(100, 150, 14, Rgb(0xffd34d));
        c.Disc(156, 150, 14, Rgb(0xffd34d));
        c.Box(96, 20, 160, 70, 18, Rgb(0xe8505b));
        return c;
    }

    private static Canvas Boot(Vector4 color)
    {
        var c = new Canvas(180, 240);
        c.Sky(Rgb(0xeef6ff), Rgb(0xcfe6f7));
        // A faint shadow at 8% opacity, cut off by the lower edge.
        c.Disc(90, 214, 70, new Vector4(0f, 0f, 0f, 0.08f));
        c.Box(50, 40, 120, 190, 22, color);
        c.Box(50, 150, 160, 200, 24, color);
        c.Box(44, 188, 166, 208, 8, Rgb(0x3a3330));
        c.Box(46, 36, 124, 60, 10, Snow);
        c.Disc(86, 100, 7, Snow);
        c.Disc(86, 128, 7, Snow);
        return c;
    }

    private static Canvas Icon()
    {
        var c = new Canvas(128, 128);
        c.Disc(64, 64, 62, Rgb(0x4f9de8));
        c.Disc(64, 64, 54, Rgb(0xd8f1ff));
        c.Triangle(new(18, 100), new(60, 36), new(104, 100), Rgb(0x8aa4c2));
        c.Triangle(new(46, 58), new(60, 36), new(74, 58), Snow);
        c.Disc(92, 38, 12, Rgb(0xffd34d));
        return c;
    }

    private static void Write(string folder, string name, Canvas canvas)
    {
        var path = Path.Combine(folder, name);
        PngWriter.Write(path, canvas.Pixels, canvas.Width, canvas.Height);
        Console.WriteLine($"{path}: {canvas.Width}x{canvas.Height}");
    }

    /// <summary>
    /// Splits 0xRRGGBB into 0 to 1 channels with full opacity: 0xe8505b gives about (0.91, 0.31,
    /// 0.36, 1).
    /// </summary>
    private static Vector4 Rgb(int rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
}
