/*
 * Checks that file reads stop at a byte cap instead of trusting the reported length, that text is
 * decoded by its byte order mark, and that sizes are worded for messages. Tests that need a real
 * file put one through Write into a temporary folder, which the constructor creates and Dispose
 * removes.
 */
using System.Text;
using Tundra.Engine.Platform;

namespace Tundra.Engine.Tests.Platform;

public sealed class BoundedFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix keeps cases from
    /// sharing files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-bounded-" + Guid.NewGuid().ToString("N"));

    public BoundedFileTests() => Directory.CreateDirectory(_folder);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(65_535)]
    [InlineData(65_536)]
    [InlineData(200_000)]
    public void AFileUpToTheCapIsReadWhole(int size)
    {
        byte[] bytes = new byte[size];
        // Seeding with the size gives the same bytes on every run, so a failure can be repeated.
        new Random(size).NextBytes(bytes);
        string path = Write("exact.bin", bytes);
        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, maxBytes: 200_000));
    }

    [Fact]
    public void AFileOneBytePastTheCapIsRefused()
    {
        // 1025 is the 1024-byte cap plus one, the smallest size that must fail.
        string path = Write("over.bin", new byte[1025]);
        var e = Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes(path, maxBytes: 1024));
        Assert.Equal("the file is larger than 1 KiB", e.Message);
        Assert.Equal(1024, e.MaxBytes);
    }

    [LinuxFact]
    public void ADeviceThatNeverEndsIsRefusedAfterTheCap()
    {
        // /dev/zero reports a length of 0 and reads forever.
        Assert.Throws<FileTooLargeException>(() => BoundedFile.ReadAllBytes("/dev/zero", maxBytes: 4L * 1024 * 1024));
    }

    [Fact]
    public void TextIsReadAsUtf8OrByItsByteOrderMark()
    {
        Assert.Equal("冻原 ok", BoundedFile.ReadAllText(Write("plain.txt", Encoding.UTF8.GetBytes("冻原 ok")), 100));
        byte[] utf16 = [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes("冻原")];
        Assert.Equal("冻原", BoundedFile.ReadAllText(Write("wide.txt", utf16), 100));
    }

    /// <summary>
    /// A unit is used only when it divides the size exactly: 1572865 is 1536 KiB plus one byte, so
    /// it stays in bytes.
    /// </summary>
    [Theory]
    [InlineData(4L * 1024 * 1024, "4 MiB")]
    [InlineData(512 * 1024, "512 KiB")]
    [InlineData(300, "300 bytes")]
    [InlineData(1536 * 1024 + 1, "1572865 bytes")]
    public void SizesAreSaidInTheirLargestWholeUnit(long bytes, string words) =>
        Assert.Equal(words, BoundedFile.DescribeSize(bytes));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
