using Tundra.Engine.Logging;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Host;

/// <summary>Reads the shell's small text files (channel configuration, privacy policy) with a size cap.</summary>
public static class ShellTextFile
{
    /// <summary>The largest file the shell reads; a channel configuration is a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The file's text, or null (logged) when it is missing, unreadable, not a regular file or too large.</summary>
    public static string? Read(string path, string what)
    {
        if (!File.Exists(path))
        {
            GameLog.Warn($"Shell: the {what} file '{path}' does not exist.");
            return null;
        }

        try
        {
            return BoundedFile.ReadAllText(path, MaxBytes);
        }
        catch (FileTooLargeException)
        {
            GameLog.Warn($"Shell: the {what} file '{path}' is over {BoundedFile.DescribeSize(MaxBytes)}; it is not read.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn($"Shell: the {what} file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
