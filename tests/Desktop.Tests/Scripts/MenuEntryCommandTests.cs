/*
 * Plays one script with a menu-entry command between two requests, then inspects the folder that
 * the command named.
 */
using Tundra.Desktop.Host;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Scripts;

[Collection(GameHostCollection.Name)]
public sealed class MenuEntryCommandTests
{
    [Fact]
    public void A_script_writes_the_menu_entry_only_where_it_asks()
    {
        using var run = new TestRun();
        string asked = Path.Combine(run.DataFolder, "menu");

        int code = run.Script($"""
            request onShowSideCardView
            menu-entry {asked}
            request onShowSideCardView
            expect sent onShowSideCardView
            expect sent onShowSideCardView
            """);

        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
        // GetFiles throws if the folder is missing, and Single fails on none or several, so a
        // second file left there by either request would be caught.
        string file = Assert.Single(Directory.GetFiles(asked));
        Assert.Equal(AppMenuEntry.DesktopFileName, Path.GetFileName(file));
        Assert.Contains("Exec=", File.ReadAllText(file), StringComparison.Ordinal);
    }
}
