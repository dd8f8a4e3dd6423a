/*
 * Sends requests to a HostShell as the game would and checks the toasts, the files and the
 * recorded traffic that follow. ToastLogView stands in for the real view and keeps the toast
 * texts. Two properties steer the outcome: AppMenu says where the entry goes, and WritesMenuEntry
 * must be on for the shell to write it.
 */
using Tundra.Desktop.Host;

namespace Tundra.Desktop.Tests.Host;

/// <summary>The sidebar offer on a desktop: accepting it puts the game in the user's applications menu.</summary>
public sealed class SidebarOfferTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("tundra-sidebar-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Theory]
    [InlineData("en", "Tundra is now in your applications menu", "Name=Tundra\n")]
    [InlineData("zh", "已把冻原添加到应用程序菜单", "Name=冻原\n")]
    public void Accepting_writes_the_menu_entry_and_says_so_in_the_players_language(string language, string toast, string name)
    {
        var view = new ToastLogView();
        var f = new ShellFixture(view, language: language);
        f.Shell.WritesMenuEntry = true;
        f.Shell.AppMenu = AppMenuEntry.ForThisUser(Path.Combine(ShellFixture.RepoRoot, "assets", "Shell"), v => v == "XDG_DATA_HOME" ? _temp : null);

        // Sent twice on purpose: the player is told each time, but the folder must still hold a
        // single entry.
        f.Shell.Request("onShowSideCardView", "");
        f.Shell.Request("onShowSideCardView", "");

        Assert.Equal([toast, toast], view.Toasts);
        string file = Assert.Single(Directory.GetFiles(Path.Combine(_temp, "applications")));
        Assert.Contains(name, File.ReadAllText(file), StringComparison.Ordinal);
        // The offer is settled by the toast alone; the game gets no callback.
        Assert.Empty(f.Answers);
    }

    [Fact]
    public void A_folder_that_cannot_take_the_entry_is_told_to_the_player()
    {
        var view = new ToastLogView();
        var f = new ShellFixture(view);
        // A plain file takes the name the folder needs, so the folder cannot be created and the
        // write fails.
        File.WriteAllText(Path.Combine(_temp, "applications"), "");
        f.Shell.WritesMenuEntry = true;
        f.Shell.AppMenu = AppMenuEntry.ForThisUser(Path.Combine(ShellFixture.RepoRoot, "assets", "Shell"), v => v == "XDG_DATA_HOME" ? _temp : null);

        f.Shell.Request("onShowSideCardView", "");

        Assert.Equal([HostTexts.MenuEntryFailed("en")], view.Toasts);
    }

    [Fact]
    public void A_scripted_shell_records_the_offer_and_writes_nothing()
    {
        var view = new ToastLogView();
        var f = new ShellFixture(view);
        // An entry is at hand but WritesMenuEntry is left at its default, so the request must not
        // touch the disk or show a toast.
        f.Shell.AppMenu = new AppMenuEntry(AppMenuKind.DesktopFile, Path.Combine(_temp, "applications"), "/opt/tundra/Tundra", [], null);

        f.Shell.Request("onShowSideCardView", "");

        Assert.Empty(view.Toasts);
        Assert.False(Directory.Exists(Path.Combine(_temp, "applications")));
        // Finding the request in the traffic shows that it was noted even though nothing else came
        // of it.
        Assert.Equal(0, f.Shell.Traffic.FindRequest("onShowSideCardView", "", 0));
    }

    [Fact]
    public void The_bundled_channel_hides_the_more_games_button_and_a_channel_that_shows_it_still_gets_an_answer()
    {
        var view = new ToastLogView();
        var f = new ShellFixture(view);

        // The file is matched as raw text, so the spacing after the colon matters as well as the
        // value.
        Assert.Contains("\"moreGames\": false", File.ReadAllText(f.Shell.DefaultChannelFile), StringComparison.Ordinal);
        f.Shell.Request("ADShowMoreExciting", "");
        Assert.Equal([HostTexts.MoreGames("en")], view.Toasts);
    }
}
