using System.Globalization;

namespace Tundra.Engine.Platform;

/// <summary>
/// The process's memory at one moment: resident memory (what the system holds in RAM for it: <c>VmRSS</c> of
/// <c>/proc/self/status</c> on Linux, the working set elsewhere), the managed heap's live bytes after the last
/// collection and the bytes the collector has committed. Written and read back as one line ("rss 312.4 MiB, managed
/// 41.2 MiB, committed 60.1 MiB"), so a child process can hand its figures to whoever started it.
/// </summary>
public readonly record struct ProcessMemory(long ResidentBytes, long ManagedBytes, long CommittedBytes)
{
    private const double Mebibyte = 1024.0 * 1024.0;

    /// <summary>Resident memory in MiB.</summary>
    public double ResidentMiB => ResidentBytes / Mebibyte;

    /// <summary>Managed heap in MiB.</summary>
    public double ManagedMiB => ManagedBytes / Mebibyte;

    /// <summary>Committed managed memory in MiB.</summary>
    public double CommittedMiB => CommittedBytes / Mebibyte;

    /// <summary>The figures now; the managed heap as the last collection left it (nothing is collected here).</summary>
    public static ProcessMemory Read()
    {
        var info = GC.GetGCMemoryInfo();
        long managed = info.HeapSizeBytes - info.FragmentedBytes;
        return new ProcessMemory(ReadResident(), managed > 0 ? managed : GC.GetTotalMemory(false), info.TotalCommittedBytes);
    }

    /// <summary>"rss 312.4 MiB, managed 41.2 MiB, committed 60.1 MiB".</summary>
    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"rss {ResidentMiB:0.0} MiB, managed {ManagedMiB:0.0} MiB, committed {CommittedMiB:0.0} MiB");

    /// <summary>Reads the figures back from text holding <see cref="Describe"/>'s form; false when it holds none.</summary>
    public static bool TryFind(string text, out ProcessMemory memory)
    {
        ArgumentNullException.ThrowIfNull(text);
        memory = default;
        if (Field(text, "rss ") is not double rss || Field(text, "managed ") is not double managed || Field(text, "committed ") is not double committed)
        {
            return false;
        }

        memory = new ProcessMemory((long)(rss * Mebibyte), (long)(managed * Mebibyte), (long)(committed * Mebibyte));
        return true;
    }

    private static double? Field(string text, string name)
    {
        int at = text.IndexOf(name, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        int start = at + name.Length;
        int end = text.IndexOf(" MiB", start, StringComparison.Ordinal);
        return end > start && double.TryParse(text.AsSpan(start, end - start), NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            ? value
            : null;
    }

    private static long ReadResident()
    {
        try
        {
            if (File.Exists("/proc/self/status"))
            {
                foreach (string line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal)
                        && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long kib))
                    {
                        return kib * 1024;
                    }
                }
            }
        }
        catch (IOException)
        {
            // Fall through to the runtime's figure.
        }
        catch (UnauthorizedAccessException)
        {
        }

        return Environment.WorkingSet;
    }
}
