namespace Tundra.Engine.Platform;

/// <summary>
/// Where the game keeps per-user files: the data folder (store, screenshots) and the state folder
/// (logs). Follows each system's conventions; a data override (the command line's <c>--data DIR</c>)
/// replaces the data folder and puts logs in <c>DIR/logs</c>, so scripted runs never touch the real
/// user folders. Never resolves to the install folder. Paths are worked out up front; folders are
/// created only when <see cref="EnsureDataFolder"/> or <see cref="EnsureStateFolder"/> is called.
/// </summary>
public sealed class UserFolders
{
    private const string LowerName = "tundra";
    private const string TitleName = "Tundra";

    /// <summary>
    /// Works out the folders from an explicit environment, so every system's rules can be checked
    /// from any machine.
    /// </summary>
    /// <param name="os">Which system's conventions to follow.</param>
    /// <param name="environment">Looks up an environment variable; null or empty means unset.</param>
    /// <param name="dataOverride">Replaces the data folder when not null or empty; used as given.</param>
    public UserFolders(OsKind os, Func<string, string?> environment, string? dataOverride = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        Os = os;
        char separator = os == OsKind.Windows ? '\\' : '/';
        if (!string.IsNullOrEmpty(dataOverride))
        {
            DataFolder = dataOverride;
            StateFolder = Join(separator, dataOverride, "logs");
            IsOverridden = true;
            return;
        }

        string home = Home(os, environment);
        switch (os)
        {
            case OsKind.Windows:
                DataFolder = Join(separator, Variable(environment, "APPDATA") ?? Join(separator, home, "AppData", "Roaming"), TitleName);
                StateFolder = Join(separator, Variable(environment, "LOCALAPPDATA") ?? Join(separator, home, "AppData", "Local"), TitleName, "logs");
                break;
            case OsKind.MacOS:
                DataFolder = Join(separator, home, "Library", "Application Support", TitleName);
                StateFolder = Join(separator, home, "Library", "Logs", TitleName);
                break;
            default:
                DataFolder = Join(separator, XdgBase(environment, "XDG_DATA_HOME") ?? Join(separator, home, ".local", "share"), LowerName);
                StateFolder = Join(separator, XdgBase(environment, "XDG_STATE_HOME") ?? Join(separator, home, ".local", "state"), LowerName);
                break;
        }
    }

    /// <summary>The system's conventions followed to find the folders.</summary>
    public OsKind Os { get; }

    /// <summary>Folder for the store, screenshots and other things the player keeps.</summary>
    public string DataFolder { get; }

    /// <summary>Folder for logs.</summary>
    public string StateFolder { get; }

    /// <summary>True when a data override replaced the system folders.</summary>
    public bool IsOverridden { get; }

    /// <summary>The system this process runs on.</summary>
    public static OsKind CurrentOs =>
        OperatingSystem.IsWindows() ? OsKind.Windows
        : OperatingSystem.IsMacOS() ? OsKind.MacOS
        : OsKind.Linux;

    /// <summary>
    /// The folders for this process's system and environment. A relative override is made
    /// absolute against the current directory now, so a later directory change does not move it.
    /// </summary>
    public static UserFolders ForCurrentSystem(string? dataOverride = null) =>
        new(CurrentOs, Environment.GetEnvironmentVariable, string.IsNullOrEmpty(dataOverride) ? null : Path.GetFullPath(dataOverride));

    /// <summary>Creates the data folder if needed and returns its path.</summary>
    public string EnsureDataFolder() => Directory.CreateDirectory(DataFolder).FullName;

    /// <summary>Creates the state folder if needed and returns its path.</summary>
    public string EnsureStateFolder() => Directory.CreateDirectory(StateFolder).FullName;

    private static string Home(OsKind os, Func<string, string?> environment)
    {
        string? home = os == OsKind.Windows
            ? Variable(environment, "USERPROFILE") ?? Variable(environment, "HOME")
            : Variable(environment, "HOME");
        if (home is not null)
        {
            return home;
        }

        // No home at all (a bare service account): the system's profile lookup is the last resort
        // before the temp folder; the install folder is never an option.
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(profile) ? Path.Combine(Path.GetTempPath(), LowerName + "-home") : profile;
    }

    private static string? Variable(Func<string, string?> environment, string name)
    {
        string? value = environment(name);
        return string.IsNullOrWhiteSpace(value) ? null : value;
    }

    // XDG asks that relative values be ignored, as if unset.
    private static string? XdgBase(Func<string, string?> environment, string name)
    {
        string? value = Variable(environment, name);
        return value is not null && value.StartsWith('/') ? value : null;
    }

    private static string Join(char separator, string first, params string[] rest)
    {
        string path = first.Length > 1 ? first.TrimEnd('/', separator) : first;
        foreach (string part in rest)
        {
            path = path.EndsWith(separator) ? path + part : path + separator + part;
        }

        return path;
    }
}
