using System.Text;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>
/// The desktop's answer to the sidebar offer: an entry for the game in the user's own applications menu, so the game
/// opens from there as a channel's sidebar would open it. On Linux a desktop entry
/// (<c>$XDG_DATA_HOME/applications/tundra.desktop</c>, by default under <c>~/.local/share</c>); on Windows an
/// Internet shortcut in the user's Start-menu Programs folder. The folder comes from the user's own settings only, the
/// program from the running process. Writing again rewrites the same entry.
/// </summary>
public sealed class AppMenuEntry
{
    /// <summary>The desktop entry's file name.</summary>
    public const string DesktopFileName = "tundra.desktop";

    /// <summary>The game's name in English, the shortcut's and the entry's name for every language but Chinese.</summary>
    public const string EnglishName = "Tundra";

    /// <summary>The game's name in Chinese.</summary>
    public const string ChineseName = "冻原";

    /// <summary>Makes an entry of <paramref name="kind"/> in <paramref name="folder"/> starting <paramref name="program"/>.</summary>
    /// <param name="kind">Desktop entry or Start-menu shortcut.</param>
    /// <param name="folder">The user's applications (or Start-menu Programs) folder.</param>
    /// <param name="program">The program the entry starts.</param>
    /// <param name="arguments">Arguments before the game's own (the game's library when the process is the dotnet host).</param>
    /// <param name="icon">An icon file, or null for none.</param>
    public AppMenuEntry(AppMenuKind kind, string folder, string program, IReadOnlyList<string> arguments, string? icon)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(program);
        Kind = kind;
        Folder = folder;
        Program = program;
        Arguments = arguments ?? [];
        Icon = icon;
    }

    /// <summary>Desktop entry or Start-menu shortcut.</summary>
    public AppMenuKind Kind { get; }

    /// <summary>The folder the entry is written into.</summary>
    public string Folder { get; }

    /// <summary>The program the entry starts.</summary>
    public string Program { get; }

    /// <summary>Arguments the program is started with.</summary>
    public IReadOnlyList<string> Arguments { get; }

    /// <summary>The icon file named in the entry, or null.</summary>
    public string? Icon { get; }

    /// <summary>
    /// The entry for this user and this run: the user's folder from <paramref name="environment"/> (a variable's value
    /// or null) and the running program, with the icon in <paramref name="shellFolder"/> when there is one. Null on a
    /// system without either kind of menu, or when the user's folder or the program cannot be told.
    /// </summary>
    public static AppMenuEntry? ForThisUser(string shellFolder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows())
        {
            string programs = Environment.GetFolderPath(Environment.SpecialFolder.Programs);
            return programs.Length == 0 ? null : InFolder(programs, shellFolder);
        }

        return ApplicationsFolder(environment) is { } folder ? InFolder(folder, shellFolder) : null;
    }

    /// <summary>
    /// This system's kind of entry for the running program, written into <paramref name="folder"/> (a play script's
    /// stand-in for the user's menu); null on a system without either kind or when the program cannot be told.
    /// </summary>
    public static AppMenuEntry? InFolder(string folder, string shellFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (Environment.ProcessPath is not { Length: > 0 } process)
        {
            return null;
        }

        // Under "dotnet Tundra.dll" the process is the dotnet host: the entry starts it with the game's library.
        string[] arguments = [];
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            if (System.Reflection.Assembly.GetEntryAssembly()?.Location is not { Length: > 0 } library)
            {
                return null;
            }

            arguments = [library];
        }

        if (OperatingSystem.IsWindows())
        {
            return new AppMenuEntry(AppMenuKind.StartMenuShortcut, folder, process, arguments, ExistingIcon(shellFolder, "icon.ico"));
        }

        return OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? new AppMenuEntry(AppMenuKind.DesktopFile, folder, process, arguments, ExistingIcon(shellFolder, "icon.png"))
            : null;
    }

    /// <summary>
    /// The user's applications folder: "applications" under <c>XDG_DATA_HOME</c> when that is an absolute path,
    /// otherwise under <c>HOME</c>/.local/share; null without a home.
    /// </summary>
    public static string? ApplicationsFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } data && Path.IsPathFullyQualified(data))
        {
            return Path.Combine(data, "applications");
        }

        return environment("HOME") is { Length: > 0 } home && Path.IsPathFullyQualified(home)
            ? Path.Combine(home, ".local", "share", "applications")
            : null;
    }

    /// <summary>The game's name in <paramref name="language"/>.</summary>
    public static string Name(string language) => HostTexts.Pick(language, ChineseName, EnglishName);

    /// <summary>The file the entry is written to for <paramref name="language"/>.</summary>
    public string FilePath(string language) => Path.Combine(Folder, FileName(language));

    /// <summary>
    /// Writes (or rewrites) the entry with the game's name in <paramref name="language"/>; a shortcut named in the
    /// other language goes, so one entry remains. False (logged) when the folder cannot take it.
    /// </summary>
    public bool Write(string language)
    {
        string path = FilePath(language);
        string temporary = path + ".new";
        try
        {
            string text = Kind == AppMenuKind.DesktopFile ? DesktopFileText(language) : ShortcutText();
            Directory.CreateDirectory(Folder);
            // Written beside and moved over, so a half-written entry never stands in the menu.
            File.WriteAllText(temporary, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(temporary, path, overwrite: true);
            foreach (string other in OtherNames(language))
            {
                File.Delete(Path.Combine(Folder, other));
            }

            GameLog.Info($"Shell: the game's menu entry is '{path}'.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GameLog.Warn($"Shell: the game's menu entry '{path}' cannot be written: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>The desktop entry's text for <paramref name="language"/>.</summary>
    /// <exception cref="ArgumentException">The program's path holds a line break, which an entry cannot hold.</exception>
    public string DesktopFileText(string language)
    {
        var text = new StringBuilder();
        text.Append("[Desktop Entry]\n");
        text.Append("Type=Application\n");
        text.Append("Version=1.5\n");
        text.Append("Name=").Append(EntryValue(Name(language))).Append('\n');
        text.Append("Comment=").Append(EntryValue(HostTexts.Pick(language, "休闲跑酷游戏", "A casual parkour and running game"))).Append('\n');
        text.Append("Exec=").Append(EntryValue(ExecLine())).Append('\n');
        text.Append("TryExec=").Append(EntryValue(NoLineBreak(Program))).Append('\n');
        if (Icon is not null)
        {
            text.Append("Icon=").Append(EntryValue(NoLineBreak(Icon))).Append('\n');
        }

        text.Append("Terminal=false\n");
        text.Append("Categories=Game;ActionGame;\n");
        return text.ToString();
    }

    /// <summary>The Start-menu shortcut's text: an Internet shortcut to the program's file address.</summary>
    /// <exception cref="NotSupportedException">The process is the dotnet host, which a file address cannot start with arguments.</exception>
    public string ShortcutText()
    {
        if (Arguments.Count > 0)
        {
            throw new NotSupportedException("a shortcut to a file address cannot pass the game's library to the dotnet host");
        }

        // The file address is escaped to ASCII, which every reader of these files takes.
        var text = new StringBuilder();
        text.Append("[InternetShortcut]\r\n");
        text.Append("URL=").Append(new Uri(NoLineBreak(Program)).AbsoluteUri).Append("\r\n");
        if (Icon is not null)
        {
            text.Append("IconFile=").Append(NoLineBreak(Icon)).Append("\r\n");
            text.Append("IconIndex=0\r\n");
        }

        return text.ToString();
    }

    // The command line of Exec: every word quoted, with the characters the quoting reserves escaped and % doubled
    // (a lone % starts a field code).
    private string ExecLine()
    {
        var line = new StringBuilder();
        foreach (string word in (string[])[Program, .. Arguments])
        {
            if (line.Length > 0)
            {
                line.Append(' ');
            }

            line.Append('"');
            foreach (char c in NoLineBreak(word))
            {
                switch (c)
                {
                    case '"' or '`' or '$' or '\\':
                        line.Append('\\').Append(c);
                        break;
                    case '%':
                        line.Append("%%");
                        break;
                    default:
                        line.Append(c);
                        break;
                }
            }

            line.Append('"');
        }

        return line.ToString();
    }

    // A string value of a desktop entry: a backslash is written doubled.
    private static string EntryValue(string value) => value.Replace("\\", "\\\\", StringComparison.Ordinal);

    private static string NoLineBreak(string value) =>
        value.AsSpan().IndexOfAny('\n', '\r') < 0 ? value : throw new ArgumentException($"the path '{value.ReplaceLineEndings(" ")}' holds a line break");

    private string FileName(string language) =>
        Kind == AppMenuKind.DesktopFile ? DesktopFileName : Name(language) + ".url";

    private IEnumerable<string> OtherNames(string language)
    {
        if (Kind == AppMenuKind.StartMenuShortcut)
        {
            string mine = FileName(language);
            foreach (string name in (string[])[ChineseName + ".url", EnglishName + ".url"])
            {
                if (name != mine)
                {
                    yield return name;
                }
            }
        }
    }

    private static string? ExistingIcon(string shellFolder, string name)
    {
        string path = Path.GetFullPath(Path.Combine(shellFolder, name));
        return File.Exists(path) ? path : null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warn($"Shell: '{path}' is left behind: {e.Message}");
        }
    }
}
