namespace Tundra.Fuzz.Targets;

/// <summary>
/// A scratch folder of this process for targets that read files: under <c>TUNDRA_FUZZ_WORK</c> when set (the driver
/// points it at memory-backed storage), else under the temporary folder.
/// </summary>
public static class FuzzFolder
{
    private static readonly Lazy<string> _process = new(static () =>
    {
        string root = Environment.GetEnvironmentVariable("TUNDRA_FUZZ_WORK") is { Length: > 0 } work ? work : Path.GetTempPath();
        string folder = Path.Combine(root, $"tundra-fuzz-{Environment.ProcessId}");

        // Gone with the process (a test run's or a file replay's); a crash under the fuzzer leaves it to the driver.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
        return folder;
    });

    /// <summary>A folder named <paramref name="name"/> of this process, made empty.</summary>
    public static string Fresh(string name)
    {
        string folder = Path.Combine(_process.Value, name);
        Empty(folder);
        return folder;
    }

    /// <summary>Takes everything out of <paramref name="folder"/> (made when missing).</summary>
    public static void Empty(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        Directory.CreateDirectory(folder);
    }
}
