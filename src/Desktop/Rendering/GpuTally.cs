using System.Globalization;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The driver objects alive now, by kind, with the bytes their pixels take: every place that makes one counts it here
/// and every place that frees one takes it off, so a scene that leaves something on the driver shows as a count that
/// does not come back. The driver's objects belong to the one window of the process, so the tally is the process's
/// too (window runs never overlap: the window library holds one window).
/// </summary>
public static class GpuTally
{
    private static readonly int[] _live = new int[Enum.GetValues<GpuKind>().Length];
    private static readonly int[] _made = new int[_live.Length];
    private static long _pixelBytes;

    /// <summary>Objects of <paramref name="kind"/> alive now.</summary>
    public static int Live(GpuKind kind) => Volatile.Read(ref _live[(int)kind]);

    /// <summary>Objects of <paramref name="kind"/> made since the process started (uploads the frames paid for).</summary>
    public static int Made(GpuKind kind) => Volatile.Read(ref _made[(int)kind]);

    /// <summary>Bytes of the live textures' and render targets' pixels (all levels, all attachments), as the driver stores them.</summary>
    public static long PixelBytes => Interlocked.Read(ref _pixelBytes);

    /// <summary>Counts a new object of <paramref name="kind"/> holding <paramref name="bytes"/> of pixels.</summary>
    public static void Add(GpuKind kind, long bytes = 0)
    {
        Interlocked.Increment(ref _live[(int)kind]);
        Interlocked.Increment(ref _made[(int)kind]);
        Interlocked.Add(ref _pixelBytes, bytes);
    }

    /// <summary>Takes an object of <paramref name="kind"/> holding <paramref name="bytes"/> of pixels off the tally.</summary>
    public static void Remove(GpuKind kind, long bytes = 0)
    {
        Interlocked.Decrement(ref _live[(int)kind]);
        Interlocked.Add(ref _pixelBytes, -bytes);
    }

    /// <summary>Bytes of a texture of 4-byte texels, its mipmap levels included when it has them.</summary>
    public static long TextureBytes(int width, int height, int bytesPerTexel = 4, bool mipmaps = false)
    {
        long total = 0;
        for (long w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * bytesPerTexel;
            if (!mipmaps || (w == 1 && h == 1))
            {
                return total;
            }
        }
    }

    /// <summary>"6 meshes, 4 shaders, 9 textures, 1 render target, 41.2 MiB of pixels".</summary>
    public static string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Live(GpuKind.Mesh)} meshes, {Live(GpuKind.Shader)} shaders, {Live(GpuKind.Texture)} textures, {Live(GpuKind.RenderTarget)} render targets, {PixelBytes / (1024.0 * 1024.0):0.0} MiB of pixels");
}
