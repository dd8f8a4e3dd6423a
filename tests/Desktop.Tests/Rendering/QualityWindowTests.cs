/*
 * Checks the graphics presets in a real window, driven by scripts. One test switches a level from
 * high to low and back through the settings panel, saving a screenshot at each stage, and
 * Differing measures how far the pictures are apart. The other starts with no preset given and
 * compares the one chosen with what AutoStart returns for the driver's name.
 */
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;
using Tundra.Desktop.Tests.Window;
using Tundra.Game.Core;

namespace Tundra.Desktop.Tests.Rendering;

[Collection(GameHostCollection.Name)]
public sealed class QualityWindowTests
{
    [DisplayFact]
    public void A_level_switched_between_presets_in_the_settings_draws_each_and_keeps_the_window_multisampling()
    {
        using var run = new TestRun();
        // The script writes the pictures to these paths and the test loads them from the same ones
        // after the run, while the data folder still exists.
        string Shot(string preset) => Path.Combine(run.DataFolder, preset + ".png");
        string script = Path.Combine(run.DataFolder, "presets.txt");
        // The two expected log lines differ on purpose. The window opened with high's
        // multisampling, so going to low leaves anti-aliasing waiting for the next start, while
        // coming back to high leaves nothing waiting. Medium is clicked on the way, so high is
        // reached from another preset than low.
        File.WriteAllText(script, $"""
            store TundraParkourTutorialSeen 1
            wait 0.6
            key tap Escape
            wait 0.2
            screenshot "{Shot("high")}"
            click ParkourGamePanel/settingBtn
            wait 0.6
            click SettingPanel/quality/lowBtn
            expect log "Graphics quality now low (chosen in the settings); anti-aliasing changes at the next start."
            click SettingPanel/closeBtn
            wait 0.6
            screenshot "{Shot("low")}"
            click ParkourGamePanel/settingBtn
            wait 0.6
            click SettingPanel/quality/mediumBtn
            click SettingPanel/quality/highBtn
            expect log "Graphics quality now high (chosen in the settings)."
            click SettingPanel/closeBtn
            wait 0.6
            screenshot "{Shot("again")}"
            expect store GameQualityValue "high"
            """);

        int code = run.Run(new DesktopOptions { Width = 640, Height = 360, ScriptPath = script, Scene = "ParkourLevel1", Quality = QualityChoice.High }, testScenes: false);

        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(QualityPreset.High, GraphicsQuality.Of(run.World!).Preset);

        // Low leaves out the sun's shadows, the fog and much of the decoration; high again draws what it drew first.
                var high = PngPixels.Load(Shot("high"));
        var low = PngPixels.Load(Shot("low"));
        var again = PngPixels.Load(Shot("again"));
        // At 640 by 360 there are 230,400 pixels: low must change more than 4,608 of them, while
        // the return to high may change fewer than 2,304, which leaves room for small movement
        // between the shots.
        Assert.True(Differing(high, low) > 0.02, $"low differs from high in {Differing(high, low):P1} of the pixels");
        Assert.True(Differing(high, again) < 0.01, $"high again differs from high in {Differing(high, again):P1} of the pixels");
    }

    [DisplayFact]
    public void A_first_automatic_run_opens_its_window_at_the_preset_the_drivers_name_calls_for()
    {
        using var run = new TestRun();
        string script = Path.Combine(run.DataFolder, "first.txt");
        File.WriteAllText(script, "frames 2\n");

        // No quality is given, so the start has to choose the preset itself.
        int code = run.Run(new DesktopOptions { Width = 320, Height = 240, ScriptPath = script }, testScenes: true);

        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
        var quality = GraphicsQuality.Of(run.World!);

        // The display probe names the driver before the window opens (llvmpipe under Xvfb: low, no multisampling).
        if (OperatingSystem.IsLinux())
        {
            Assert.False(string.IsNullOrWhiteSpace(quality.Renderer));
        }

        // The expected preset is worked out from the driver's name found on this machine, so the
        // test holds on fast and slow drivers alike.
        Assert.Equal(GraphicsQuality.AutoStart(null, quality.Renderer), quality.Preset);
        Assert.False(quality.RestartPending, "the window's multisampling is the starting preset's");
    }

    /// <summary>
    /// Gives the share of pixels, from 0 to 1, whose three channel differences add up to more than
    /// 24: differences of 10, 10 and 4 still count as the same, 10, 10 and 5 do not. The loops
    /// follow the first picture's size, so the second must be at least as large.
    /// </summary>
    private static double Differing(PngPixels a, PngPixels b)
    {
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (ar, ag, ab) = a[x, y];
                var (br, bg, bb) = b[x, y];
                if (Math.Abs(ar - br) + Math.Abs(ag - bg) + Math.Abs(ab - bb) > 24)
                {
                    differ++;
                }
            }
        }

        // The cast comes before the division, which would otherwise be whole and give 0 for
        // anything short of a full difference.
        return differ / (double)(a.Width * a.Height);
    }
}
