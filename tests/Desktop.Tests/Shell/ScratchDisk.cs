using System.Diagnostics;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// A small tmpfs mounted for one test, so a disk that is full or read-only is a real one. Mounting needs root: a test
/// that needs one is skipped with the reason where none can be mounted.
/// </summary>
internal sealed class ScratchDisk : IDisposable
{
    private readonly bool _madeFolder;

    private ScratchDisk(string path, bool madeFolder)
    {
        Path = path;
        _madeFolder = madeFolder;
    }

    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="size"/> (as mount writes it: "128k") at <paramref name="at"/>, or at a new temporary folder.</summary>
    public static ScratchDisk Mount(string size, bool readOnly = false, string? at = null)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            Assert.Skip("Mounting a small disk needs root.");
        }

        bool made = at is null;
        string path = at ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tundra-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var (code, said) = Run("mount", "-t", "tmpfs", "-o", $"size={size},mode=0755{(readOnly ? ",ro" : "")}", "tmpfs", path);
        if (code != 0)
        {
            if (made)
            {
                Directory.Delete(path);
            }

            Assert.Skip($"A tmpfs cannot be mounted here: {said.Trim()}");
        }

        return new ScratchDisk(path, made);
    }

    /// <summary>Writes one file until the disk refuses more.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>Removes what <see cref="Fill"/> wrote.</summary>
    public void Empty() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    public void Dispose()
    {
        _ = Run("umount", "-l", Path);
        if (_madeFolder)
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static (int Code, string Error) Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }
}
