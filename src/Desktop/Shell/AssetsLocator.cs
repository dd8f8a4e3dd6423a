namespace Tundra.Desktop.Shell;

/// <summary>Finds the content folder: beside the executable when installed, else the checkout's when run from source.</summary>
public static class AssetsLocator
{
    /// <summary>The folder name content lives in.</summary>
    public const string FolderName = "assets";

    /// <summary>
    /// The first folder named "assets" holding a "Scenes" or "Resources" folder, looking in the executable's folder and
    /// then upwards from it and from the current directory; null when there is none.
    /// </summary>
    public static string? Find() => Find(AppContext.BaseDirectory, Environment.CurrentDirectory);

    /// <summary>Same as <see cref="Find()"/> from explicit starting folders.</summary>
    public static string? Find(params string[] starts)
    {
        ArgumentNullException.ThrowIfNull(starts);
        foreach (string start in starts)
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, FolderName);
                if (LooksLikeContent(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private static bool LooksLikeContent(string folder) =>
        Directory.Exists(Path.Combine(folder, "Scenes"))
        || Directory.Exists(Path.Combine(folder, "Resources"))
        || Directory.Exists(Path.Combine(folder, "Fonts"));
}
