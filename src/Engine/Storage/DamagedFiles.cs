using System.Globalization;

namespace Tundra.Engine.Storage;

/// <summary>
/// Moves what cannot be used out of the way under a dated name beside it (<c>NAME.damaged-yyyyMMdd-HHmmss</c>), so
/// nothing the player had is deleted and a support request can still look at it. The entry itself is renamed: a
/// link stays a link, a pipe is never opened.
/// </summary>
internal static class DamagedFiles
{
    /// <summary>Renames the entry at <paramref name="path"/>. Returns what was done, for the log line; throws nothing.</summary>
    public static string MoveAside(string path, out bool moved)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; FileEntryProbe.Inspect(target).Exists || Directory.Exists(target) || File.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            // A link to a folder is moved as a folder entry; anything else (a link, a pipe, a device node) as a file.
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            moved = true;
            return $"moved aside to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = false;
            return $"could not move it aside: {e.Message}";
        }
    }
}
