/*
 * Covers what the player is told when the data folder cannot be used: the wording of a failed
 * save, the banner over a running game, and the message of a second copy. The wording test calls
 * SaveNoticeText directly, while the other two open a window and sample pixels of a screenshot.
 * Sample points are fractions of the picture's size, so they move with it.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Rendering;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Window;
using Tundra.Engine.Input;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Window;

[Collection(GameHostCollection.Name)]
public sealed class SaveNoticeTests
{
    /// <summary>
    /// Pairs each enum value with both languages, so a cause added to SaveFailureCause is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<SaveFailureCause, string> CausesAndLanguages()
    {
        var data = new TheoryData<SaveFailureCause, string>();
        foreach (var cause in Enum.GetValues<SaveFailureCause>())
        {
            data.Add(cause, DeviceLanguage.English);
            data.Add(cause, DeviceLanguage.Chinese);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CausesAndLanguages))]
    public void Every_cause_is_told_in_the_games_language_with_the_folder_named(SaveFailureCause cause, string language)
    {
        // The folder itself holds Chinese characters, so it has to be cut out of the body before
        // the script of the text is judged.
        const string Folder = "/home/玩家/.local/share/tundra";
        var failure = new StoreSaveFailure(cause, Folder, "Disk quota exceeded");

        string title = SaveNoticeText.Title(language);
        string body = SaveNoticeText.Body(failure, language);

        Assert.Contains(Folder, body, StringComparison.Ordinal);
        bool chinese = language == DeviceLanguage.Chinese;
        // One character in the range 4E00 to 9FFF counts as Chinese; the English notice must have
        // none and the Chinese one at least one.
        Assert.Equal(chinese, (title + body.Replace(Folder, "", StringComparison.Ordinal)).Any(c => c >= 0x4E00 && c <= 0x9FFF));
        string other = SaveNoticeText.Body(failure, chinese ? DeviceLanguage.English : DeviceLanguage.Chinese);
        Assert.NotEqual(other, body);
        // Only this cause is required to pass on the system's own message.
        if (cause == SaveFailureCause.Other)
        {
            Assert.Contains("Disk quota exceeded", body, StringComparison.Ordinal);
        }
    }

    [DisplayFact]
    public void While_saves_fail_a_banner_shows_over_the_game()
    {
        using var run = new TestRun();
        // The pictures go to the temp folder because the run's data folder is broken while the
        // first one is made.
        string failing = Path.Combine(Path.GetTempPath(), $"tundra-notice-{Guid.NewGuid():N}.png");
        string working = Path.Combine(Path.GetTempPath(), $"tundra-notice-{Guid.NewGuid():N}.png");
        try
        {
            var options = new DesktopOptions { Width = 640, Height = 360, Frames = 4, Scene = "Beta", Language = "zh" };
            int code = run.Run(
                options with { ScreenshotPath = failing },
                testScenes: true,
                worldReady: world =>
                {
                    // The folder is broken once the world exists, and the flush then has to fail,
                    // which proves that the banner has a cause before frames are judged. The
                    // finished callback restores the folder so that the second run can save
                    // normally.
                    run.BreakDataFolder();
                    Assert.False(world.Services.Find<KeyValueStore>()!.Flush());
                },
                finished: _ => run.RestoreDataFolder());
            Assert.Equal(ExitCodes.Success, code);
            Assert.Equal(ExitCodes.Success, run.Run(options with { ScreenshotPath = working }, testScenes: true));

            // Inside the banner's right margin, clear of its text: the banner's dark red there, and not without it.
            var shown = PngPixels.Load(failing);
            var plain = PngPixels.Load(working);
            // In a 640 by 360 picture this is the pixel at (576, 18).
            int x = shown.Width - (shown.Width / 10), y = shown.Height / 20;
            var banner = shown[x, y];
            Assert.True(banner.R > banner.G + 30 && banner.R > banner.B + 30, $"banner pixel {banner}");
            var scene = plain[x, y];
            Assert.False(scene.R > scene.G + 30 && scene.R > scene.B + 30, $"scene pixel {scene}");
        }
        finally
        {
            File.Delete(failing);
            File.Delete(working);
        }
    }

    [DisplayFact]
    public void A_second_copy_in_a_window_shows_its_message_before_it_ends()
    {
        using var run = new TestRun();
        // Holding the lock here plays the part of the first copy. It is declared after the run, so
        // it is released before the run is disposed.
        using var first = DataFolderLock.Acquire(run.DataFolder);
        string shot = Path.Combine(Path.GetTempPath(), $"tundra-in-use-{Guid.NewGuid():N}.png");
        try
        {
            int code = run.Run(new DesktopOptions { Frames = 3, ScreenshotPath = shot, Language = "en" }, testScenes: true);

            // The screenshot must exist even though the run ends with an error code, which shows
            // that the message was drawn first.
            Assert.Equal(ExitCodes.DataFolderInUse, code);
            Assert.Contains("Another copy of Tundra", run.Error.ToString(), StringComparison.Ordinal);
            var pixels = PngPixels.Load(shot);

            // The accent bar beside the title.
            var bar = pixels[pixels.Width / 60, pixels.Height / 10];
            Assert.True(bar.R > 200 && bar.G > 150 && bar.B < 140, $"accent bar pixel {bar}");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
