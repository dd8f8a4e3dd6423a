/*
 * Checks how AppMenuEntry picks the applications folder, builds the text of a desktop file or a
 * Start menu shortcut, and writes it. The folder tests pass the environment in as a lookup
 * function, and the others give the folder outright, so entries land in a temporary folder instead
 * of the user's own menu. xUnit builds a new instance for each case, so each starts with an empty
 * folder that Dispose removes. Write reports failure by returning false, so the refusal tests
 * check both that result and what is left on disk.
 */
using Tundra.Desktop.Host;

namespace Tundra.Desktop.Tests.Host;

public sealed class AppMenuEntryTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("tundra-menu-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// Each row is XDG_DATA_HOME, HOME and the expected folder. Only an absolute data home counts:
    /// relative, empty and unset ones fall back to .local/share under HOME. When HOME is unset or
    /// relative as well, there is no folder and the answer is null.
    /// </summary>
    public static TheoryData<string?, string?, string?> Folders => new()
    {
        { "/tmp/xdg", "/home/ana", "/tmp/xdg/applications" },
        { "relative/data", "/home/ana", "/home/ana/.local/share/applications" },
        { "", "/home/ana", "/home/ana/.local/share/applications" },
        { null, "/home/ana", "/home/ana/.local/share/applications" },
        { null, null, null },
        { null, "not/absolute", null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_applications_folder_follows_the_users_data_home(string? dataHome, string? home, string? expected)
    {
        string? folder = AppMenuEntry.ApplicationsFolder(name => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "HOME" => home,
            _ => null,
        });

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void The_entry_for_this_run_goes_under_the_users_data_home_and_starts_the_running_program()
    {
        // The lookup answers for XDG_DATA_HOME alone and leaves HOME unset, so the entry can only
        // land under the temporary folder.
        var entry = AppMenuEntry.ForThisUser(Path.Combine(ShellFixture.RepoRoot, "assets", "Shell"), name => name == "XDG_DATA_HOME" ? _temp : null);

        Assert.NotNull(entry);
        Assert.Equal(AppMenuKind.DesktopFile, entry.Kind);
        Assert.Equal(Path.Combine(_temp, "applications", AppMenuEntry.DesktopFileName), entry.FilePath("en"));
        Assert.True(entry.Write("en"));
        string text = File.ReadAllText(entry.FilePath("en"));
        // Backslash is the escape character in desktop file values, so one in the program's path
        // must appear doubled. A path without backslashes passes through Replace unchanged.
        Assert.Contains("TryExec=" + Environment.ProcessPath!.Replace("\\", "\\\\", StringComparison.Ordinal) + "\n", text, StringComparison.Ordinal);
        // The icon that ships with the content.
        Assert.Contains("Icon=" + Path.GetFullPath(Path.Combine(ShellFixture.RepoRoot, "assets", "Shell", "icon.png")) + "\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Content_without_an_icon_gives_an_entry_that_names_none()
    {
        // The Shell folder is created empty, so there is no icon.png for the entry to find.
        string shell = Directory.CreateDirectory(Path.Combine(_temp, "Shell")).FullName;
        var entry = AppMenuEntry.ForThisUser(shell, name => name == "XDG_DATA_HOME" ? _temp : null);

        Assert.NotNull(entry);
        Assert.True(entry.Write("en"));
        Assert.DoesNotContain("Icon=", File.ReadAllText(entry.FilePath("en")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("zh", "Name=冻原\n")]
    [InlineData("en", "Name=Tundra\n")]
    public void A_second_accept_rewrites_the_one_entry_in_the_players_language(string language, string name)
    {
        var entry = new AppMenuEntry(AppMenuKind.DesktopFile, Path.Combine(_temp, "applications"), "/opt/tundra/Tundra", [], "/opt/tundra/icon.png");

        // The other language is written first, so the second call has something to replace. The
        // desktop file's name does not depend on the language, which is why one file must remain,
        // holding the second name.
        Assert.True(entry.Write(language == "zh" ? "en" : "zh"));
        Assert.True(entry.Write(language));

        string file = Assert.Single(Directory.GetFiles(entry.Folder));
        Assert.Equal(AppMenuEntry.DesktopFileName, Path.GetFileName(file));
        string text = File.ReadAllText(file);
        Assert.StartsWith("[Desktop Entry]\nType=Application\n", text, StringComparison.Ordinal);
        Assert.Contains(name, text, StringComparison.Ordinal);
        Assert.Contains("Exec=\"/opt/tundra/Tundra\"\n", text, StringComparison.Ordinal);
        Assert.Contains("Icon=/opt/tundra/icon.png\n", text, StringComparison.Ordinal);
        Assert.Contains("Categories=Game;", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two layers of escaping stack up in the last two rows. Quoting puts a backslash before a
    /// dollar, quote, backtick or backslash, and the value's own escaping then doubles each
    /// backslash: a dollar ends up behind two backslashes, and a single backslash becomes four. A
    /// percent sign is doubled because a lone one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/My Games/Tundra", "Exec=\"/opt/My Games/Tundra\"")]
    [InlineData("/opt/100%/Tundra", "Exec=\"/opt/100%%/Tundra\"")]
    [InlineData("/opt/$HOME/a\"b`c/Tundra", "Exec=\"/opt/\\\\$HOME/a\\\\\"b\\\\`c/Tundra\"")]
    [InlineData("/opt/back\\slash/Tundra", "Exec=\"/opt/back\\\\\\\\slash/Tundra\"")]
    public void The_program_is_quoted_so_any_path_starts_as_it_is(string program, string exec)
    {
        var entry = new AppMenuEntry(AppMenuKind.DesktopFile, _temp, program, [], null);

        // The line break after the closing quote is part of the match, so anything trailing the
        // program, such as a stray argument, would fail the test.
        Assert.Contains(exec + "\n", entry.DesktopFileText("en"), StringComparison.Ordinal);
    }

    [Fact]
    public void Under_the_dotnet_host_the_entry_passes_the_games_library()
    {
        var entry = new AppMenuEntry(AppMenuKind.DesktopFile, _temp, "/usr/bin/dotnet", ["/opt/tundra/Tundra.dll"], null);

        // Program and argument are quoted separately; one pair of quotes round both would name a
        // single program with a space in its path.
        Assert.Contains("Exec=\"/usr/bin/dotnet\" \"/opt/tundra/Tundra.dll\"\n", entry.DesktopFileText("en"), StringComparison.Ordinal);
        // A file address cannot carry the library, so the shortcut refuses rather than start the bare host.
        var shortcut = new AppMenuEntry(AppMenuKind.StartMenuShortcut, _temp, "/usr/bin/dotnet", ["/opt/tundra/Tundra.dll"], null);
        Assert.False(shortcut.Write("en"));
        // DesktopFileText above only returned text, so an empty folder here shows that the refused
        // shortcut left no file.
        Assert.Empty(Directory.GetFiles(_temp));
    }

    [Fact]
    public void The_start_menu_shortcut_is_named_in_the_players_language_and_only_one_stays()
    {
        var entry = new AppMenuEntry(AppMenuKind.StartMenuShortcut, _temp, "/opt/My Games/Tundra", [], null);

        Assert.True(entry.Write("zh"));
        // The shortcut's file name is its menu name, so unlike the desktop file it changes with
        // the language, and the next Write has to remove the old one.
        Assert.Equal(["冻原.url"], Directory.GetFiles(_temp).Select(Path.GetFileName));
        Assert.True(entry.Write("en"));

        string file = Assert.Single(Directory.GetFiles(_temp));
        Assert.Equal("Tundra.url", Path.GetFileName(file));
        // The path becomes a file address, so the space in "My Games" is written as %20, and the
        // lines end in CR LF.
        Assert.Equal("[InternetShortcut]\r\nURL=file:///opt/My%20Games/Tundra\r\n", File.ReadAllText(file));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_and_leaves_nothing()
    {
        // A file where the folder should be stops the entry whoever runs the test (a read-only folder does not stop root).
        string blocked = Path.Combine(_temp, "share");
        File.WriteAllText(blocked, "");
        var entry = new AppMenuEntry(AppMenuKind.DesktopFile, Path.Combine(blocked, "applications"), "/opt/tundra/Tundra", [], null);

        Assert.False(entry.Write("en"));
        // Listing folders as well as files means a half-made folder would be caught too; only the
        // blocking file may remain.
        Assert.Equal([blocked], Directory.GetFileSystemEntries(_temp));
    }

    [Fact]
    public void A_line_break_in_the_path_is_refused_rather_than_written_as_two_lines()
    {
        // Written as it is, this path would break the Exec line and make "Exec=rm/Tundra" a key of
        // its own.
        var entry = new AppMenuEntry(AppMenuKind.DesktopFile, _temp, "/opt/tundra\nExec=rm/Tundra", [], null);

        Assert.False(entry.Write("en"));
        Assert.Empty(Directory.GetFiles(_temp));
    }
}
