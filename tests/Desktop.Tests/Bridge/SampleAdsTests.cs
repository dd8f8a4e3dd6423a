/*
 * Checks the sample native ads of the desktop shell from the command line to the pictures. The
 * option tests parse arguments and look at the resulting options or exit code. The sample tests
 * start a SampleAdServer on the repository's ads folder, build ad answers that point at its
 * address, and read them back with the game's own NativeAdReader, so a sample the game could not
 * read fails here. The last test decodes the picture files straight from disk, without the server.
 */
using Tundra.Desktop.Host;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Host;
using Tundra.Game.Bridge;

namespace Tundra.Desktop.Tests.Bridge;

public sealed class SampleAdsTests
{
    private static readonly string AdsFolder = Path.Combine(ShellFixture.RepoRoot, "assets", "Shell", "ads");

    [Theory]
    [InlineData(new string[0], NativeAdSamples.None)]
    [InlineData(new[] { "--native-ads", "none" }, NativeAdSamples.None)]
    [InlineData(new[] { "--native-ads", "sample" }, NativeAdSamples.Sample)]
    public void The_native_ads_option_is_read(string[] args, NativeAdSamples expected)
    {
        var result = DesktopCommandLine.Parse(args, TextWriter.Null, TextWriter.Null);

        Assert.Equal(expected, result.Options!.Shell.NativeAds);
    }

    [Fact]
    public void A_bad_native_ads_value_is_a_usage_error()
    {
        var error = new StringWriter();

        var result = DesktopCommandLine.Parse(["--native-ads", "all"], TextWriter.Null, error);

        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        // The message has to name the option, so that the user can tell which argument was
        // refused.
        Assert.Contains("--native-ads", error.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--bundles", "a.zip" }, DesktopCommandLine.BundleLoadScene)]
    [InlineData(new[] { "--bundles", "a.zip", "--scene", "MainScene" }, "MainScene")]
    [InlineData(new string[0], null)]
    public void Bundles_start_the_run_in_the_bundle_loader_unless_a_scene_is_named(string[] args, string? scene)
    {
        var result = DesktopCommandLine.Parse(args, TextWriter.Null, TextWriter.Null);

        Assert.Equal(scene, result.Options!.Scene);
    }

    [Fact]
    public void The_samples_take_each_layout_and_both_icon_kinds_in_turn_with_pictures_on_the_server()
    {
        using var server = SampleAdServer.Start(AdsFolder)!;
        var layouts = new List<NativeLayout>();
        var iconTypes = new List<int>();

        // One pass over Count indexes covers the whole cycle; each sample lands in one of the two
        // lists, depending on the callback it is meant for.
        for (int i = 0; i < SampleNativeAds.Count; i++)
        {
            var (callback, text) = SampleNativeAds.Sample(i, server.Url);
            var data = NativeAdReader.Read(text, out string problem);
            Assert.True(data is not null, problem);
            Assert.Equal(200, data.code);
            var ad = data.adList[0];
            // Empty picture addresses are skipped. For the others, the part after the last slash,
            // such as banner.png, must be a name the server offers, or the ad would show no
            // picture.
            Assert.All(ad.imgUrlList.Append(ad.icon).Where(u => u.Length > 0), u => Assert.Contains(u[(u.LastIndexOf('/') + 1)..], server.Names));
            if (callback == "callNaviteData")
            {
                layouts.Add(NativeAdLayout.Of(ad.creativeType));
            }
            else
            {
                Assert.Equal("callIconNaviteData", callback);
                iconTypes.Add(data.icon.type);
            }
        }

        // Both sides are sorted and compared whole, so a layout that is missing or appears twice
        // fails, and a new NativeLayout value needs a sample of its own.
        Assert.Equal(Enum.GetValues<NativeLayout>().Order(), layouts.Order());
        Assert.Equal([1, 2], iconTypes.Order());
        // The index wraps round: asking for sample Count gives the same callback and text as
        // sample 0.
        Assert.Equal(SampleNativeAds.Sample(0, server.Url), SampleNativeAds.Sample(SampleNativeAds.Count, server.Url));
    }

    [Fact]
    public async Task The_picture_server_answers_its_pictures_on_the_loopback_address_and_nothing_else()
    {
        using var server = SampleAdServer.Start(AdsFolder)!;
        using var client = new HttpClient();

        var banner = await client.GetAsync(server.Url("banner.png"), TestContext.Current.CancellationToken);
        // Neither name is one of the pictures: the first tries to step out of the folder, the
        // second is a plain file name. Both must get 404.
        var missing = await client.GetAsync(server.Url("../Shell/channel.json"), TestContext.Current.CancellationToken);
        var other = await client.GetAsync(server.Url("channel.json"), TestContext.Current.CancellationToken);

        // Just the start of the address is compared, which leaves the port free to differ between
        // runs.
        Assert.StartsWith("http://127.0.0.1:", server.Url("x"), StringComparison.Ordinal);
        Assert.Equal(System.Net.HttpStatusCode.OK, banner.StatusCode);
        Assert.Equal(File.ReadAllBytes(Path.Combine(AdsFolder, "banner.png")), await banner.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
        Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, other.StatusCode);
    }

    [Fact]
    public void Every_sample_picture_decodes_within_the_games_limits()
    {
        // With no pictures the loop below would check nothing and still pass, so an empty folder
        // has to fail first.
        Assert.NotEmpty(Directory.GetFiles(AdsFolder, "*.png"));
        foreach (var file in Directory.GetFiles(AdsFolder, "*.png"))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(ImageVerdict.Decoded, HostImageDecoder.DecodeFile(bytes, bytes.Length).Verdict);
        }
    }
}
