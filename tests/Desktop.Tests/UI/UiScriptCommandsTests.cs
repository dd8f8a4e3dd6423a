/*
 * Runs short scripts against the UiGallery scene and checks how a failing command is reported.
 * Every script here is meant to fail, so each test expects ExpectationFailed and then looks for
 * the wording in the error output. RunGallery does the shared work of writing the script, running
 * it and collecting both results.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.UI;

/// <summary>The user-interface play-script commands against the UI gallery, headless.</summary>
[Collection(GameHostCollection.Name)]
public sealed class UiScriptCommandsTests
{
    /// <summary>
    /// Each call has its own TestRun, so no state passes between scripts. The error text is copied
    /// to a string before the run is disposed on return.
    /// </summary>
    private static (int Code, string Error) RunGallery(string script)
    {
        using var run = new TestRun();
        string path = Path.Combine(run.DataFolder, "ui-script.txt");
        File.WriteAllText(path, script);
        int code = run.Run(new DesktopOptions { Headless = true, ScriptPath = path, Scene = "UiGallery", Dev = true, Seed = 1 }, testScenes: false);
        return (code, run.Error.ToString());
    }

    [Fact]
    public void A_click_on_a_covered_element_stops_and_names_what_covers_it()
    {
        var (code, error) = RunGallery("wait 0.1\nclick GalleryCanvas/Sky\n");
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.Contains("line 2: expected GalleryCanvas/Sky under the pointer at (640, 360), found 'GalleryCanvas/Page", error, StringComparison.Ordinal);
        Assert.Contains("covers it", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_ambiguous_path_lists_the_candidates()
    {
        var (code, error) = RunGallery("click GalleryCanvas/Reward/Amount\n");
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        // The short path is reported in its full form, and the trailing comma and space require
        // another candidate after the first.
        Assert.Contains("'Amount' is ambiguous below 'GalleryCanvas/Page/Content/Reward': GalleryCanvas/Page/Content/Reward/Body/Tiles/Day 1 第一天/Amount, ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Expectations_report_what_they_found()
    {
        var (code, error) = RunGallery("wait 0.1\nexpect interactable GalleryCanvas/ButtonGreen false\n");
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.Contains("expected GalleryCanvas/ButtonGreen not interactable, found interactable", error, StringComparison.Ordinal);

        (code, error) = RunGallery("wait 0.1\nexpect text GalleryCanvas/ButtonBlue \"Play\"\n");
        Assert.Equal(ExitCodes.ExpectationFailed, code);
        Assert.Contains("expected text \"Play\" at GalleryCanvas/ButtonBlue, found \"Gift 礼包\"", error, StringComparison.Ordinal);
    }
}
