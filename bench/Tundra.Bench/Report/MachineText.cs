/*
 * Builds the machine line from Linux's /proc files, with a fallback where a file or field is
 * missing. Describe takes processor and memory through ReadField, which gives null when nothing
 * matches, and the load through LoadAverage, which the report writer calls again for the load at
 * the end.
 */
using System.Runtime.InteropServices;

namespace Tundra.Bench.Report;

/// <summary>The machine a report was measured on, in one line: processor, cores, memory, system, runtime, load.</summary>
internal static class MachineText
{
    public static string Describe()
    {
        string cpu = ReadField("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();
        // A value such as "16384000 kB" is cut at the space and divided twice by 1024, giving
        // "15.6 GiB".
        string memory = ReadField("/proc/meminfo", "MemTotal") is { } total && long.TryParse(total.Split(' ')[0], out long kib)
            ? $"{kib / 1024.0 / 1024.0:0.0} GiB"
            : "unknown memory";
        return $"{cpu}, {Environment.ProcessorCount} logical cores, {memory}; {RuntimeInformation.OSDescription}; " +
            $".NET {Environment.Version}; load average at start {LoadAverage()}";
    }

    /// <summary>The one-, five- and fifteen-minute load averages, or "unknown".</summary>
    public static string LoadAverage()
    {
        try
        {
            return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static string? ReadField(string file, string name)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        // Reading stops at the first match, so a name repeated for each core gives one value.
        foreach (string line in File.ReadLines(file))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && line[..colon].Trim() == name)
            {
                return line[(colon + 1)..].Trim();
            }
        }

        return null;
    }
}
