using System.Globalization;
using System.Reflection;
using Raylib_cs;
using Tundra.Desktop.Dev.Text;
using Tundra.Desktop.Text;

namespace Tundra.Bench.Text;

/// <summary>
/// Draws a sheet of English and Chinese text (sizes 12 to 96 px, wrapping, alignment, outline, shadow) into an
/// off-screen target, times steady frames with their allocations, and saves the last frame as a PNG to look at.
/// <c>text-sheet [out.png] [--scale 2]</c>; --scale 2 renders 2560x1440 with every size doubled.
/// </summary>
public sealed class TextSheetBench : IManualBench
{
    private const int WarmFrames = 60;
    private const int Frames = 240;

    /// <inheritdoc />
    public string Name => "text-sheet";

    /// <inheritdoc />
    public string Description => "Text drawing: a sheet of sizes, wrapping and effects, per-frame cost, PNG";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        var output = "text-sheet.png";
        var scale = 1f;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scale" && i + 1 < args.Length)
            {
                scale = float.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else
            {
                output = args[i];
            }
        }

        var root = typeof(TextSheetBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "TundraRepoRoot").Value!;
        var width = (int)(1280 * scale);
        var height = (int)(720 * scale);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "text sheet");
        var library = FontLibrary.Load(Path.Combine(root, "assets", TextModule.FontPath));
        TextPainter.Use(library);
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            // Warm-up builds the atlases (a few new sizes per frame) and lets the JIT settle; the timed frames must then
            // reuse everything.
            Action<int> frame = _ => DrawFrame(target);
            int warmed = FrameMeter.WarmUp(frame, WarmFrames);
            var builds = library.BuildCount;
            var (milliseconds, allocated) = FrameMeter.Measure(frame, warmed, Frames);
            Console.WriteLine($"{width}x{height}: {milliseconds / Frames:F3} ms/frame, " +
                $"{allocated / Frames} bytes/frame, {library.AtlasCount} atlases, {library.GlyphCount} glyphs, " +
                $"{library.BuildCount} builds ({library.BuildCount - builds} while timed)");

            SavePng(target, output);
            Console.WriteLine($"-> {Path.GetFullPath(output)}");
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            TextPainter.Use(null);
            library.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    // Written by .NET from memory, like the game's screenshots, so any output path works.
    private static unsafe void SavePng(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }

            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            Tundra.Desktop.Window.PngWriter.Write(path, pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void DrawFrame(RenderTexture2D target)
    {
        TextPainter.BeginFrame();
        Raylib.BeginTextureMode(target);
        TextSheet.Draw(target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
    }
}
