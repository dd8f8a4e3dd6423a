using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>Reads the shell's small text files (channel configuration, privacy policy) with a size cap.</summary>
public static class ShellTextFile
{
    /// <summary>The largest file the shell reads; a channel configuration is a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The file's text, or null (logged) when it is missing, unreadable, not a regular file or too large.</summary>
    public static string? Read(string path, string what)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                GameLog.Warn($"Shell: the {what} file '{path}' does not exist.");
                return null;
            }

            if (info.Length > MaxBytes)
            {
                GameLog.Warn($"Shell: the {what} file '{path}' is over {MaxBytes / 1024} KiB; it is not read.");
                return null;
            }

            // Bounded read: a device or pipe reports no length and could feed us forever.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxBytes + 1];
            int total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }

            if (total > MaxBytes)
            {
                GameLog.Warn($"Shell: the {what} file '{path}' is over {MaxBytes / 1024} KiB; it is not read.");
                return null;
            }

            return System.Text.Encoding.UTF8.GetString(buffer, 0, total).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn($"Shell: the {what} file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
