/*
 * Checks how canvases and the orthographic camera adapt to the screen size, both on scene load and
 * when the host sends AdjustCanvasScalers with "width_height". LoadStage builds a scene with a
 * receiver, a camera, a scaling canvas and a fixed one. The tests then compare the camera's half
 * height and the canvas match with values worked out from the 1280x720 reference.
 */
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class ScreenAdaptationTests
{
    /// <summary>
    /// On a screen narrower than 16:9 the half height grows by reference aspect / screen aspect,
    /// which keeps the visible width. For 1000_1000 that is 5 * 1.7778 / 1 = 8.889, and for
    /// 720_1280 it is 5 * 1.7778 / 0.5625 = 15.802. Wider screens keep 5.
    /// </summary>
    [Theory]
    [InlineData("1000_1000", 8.889f, 0f)]
    [InlineData("1280_720", 5f, 1f)]
    [InlineData("1920_1080", 5f, 1f)]
    [InlineData("2560_1080", 5f, 1f)]
    [InlineData("720_1280", 15.802f, 0f)]
    [InlineData("1024_768", 6.667f, 0f)]
    public void Canvases_and_the_orthographic_camera_follow_the_screen_against_the_reference(string screen, float orthoSize, float match)
    {
        using var game = new GameWorld();
        var (camera, canvas, fixedCanvas) = LoadStage(game);

        HostInboxDeliver(game, screen);

        Assert.Equal(orthoSize, camera.OrthoHalfHeight, 0.001f);
        Assert.Equal(match, canvas.Match);
        Assert.Equal(0.5f, fixedCanvas.Match);
    }

    [Fact]
    public void Each_scene_load_saves_the_camera_size_and_adapts_to_the_real_screen()
    {
        using var game = new GameWorld();
        // The size has to be set before LoadStage, because the adaptation runs during the load.
        ScreenInfo.Of(game.World).Width = 1000;
        ScreenInfo.Of(game.World).Height = 1000;
        using var log = new LogCapture();

        var (camera, canvas, _) = LoadStage(game);

        Assert.Equal(5f, ClientIdeMessage.Of(game.World)!.OldorthographicSize);
        Assert.Equal(8.889f, camera.OrthoHalfHeight, 0.001f);
        Assert.Equal(0f, canvas.Match);
        Assert.True(log.Has("Canvas ReferenceResolution: (1280, 720)"));

        // A later request starts from the saved size again rather than from the widened one.
        HostInboxDeliver(game, "1000_1000");
        // Starting from the widened 8.889 would give about 15.8 here.
        Assert.Equal(8.889f, camera.OrthoHalfHeight, 0.001f);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("100")]
    [InlineData("0_100")]
    [InlineData("100_0")]
    [InlineData("-5_10")]
    [InlineData("100_")]
    [InlineData("100_200_300")]
    [InlineData("1e3_100")]
    public void A_size_that_is_not_two_whole_numbers_above_zero_changes_nothing(string info)
    {
        using var game = new GameWorld();
        var (camera, canvas, _) = LoadStage(game);
        using var log = new LogCapture();

        HostInboxDeliver(game, info);

        Assert.Equal(5f, camera.OrthoHalfHeight);
        // The stage is built with a match of 0.5, so 1 is what the load itself set and the bad
        // message left alone.
        Assert.Equal(1f, canvas.Match);
        Assert.True(log.HasPart("AdjustCanvasScalers"));
    }

    /// <summary>
    /// An equal aspect falls on the wide side and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 16f / 9f, 0f)]
    [InlineData(16f / 9f, 16f / 9f, 1f)]
    [InlineData(2.4f, 16f / 9f, 1f)]
    public void The_match_is_width_only_on_a_narrower_screen(float screenAspect, float referenceAspect, float match) =>
        Assert.Equal(match, ScreenAdaptation.Match(screenAspect, referenceAspect));

    private static void HostInboxDeliver(GameWorld game, string info) => game.Answer("AdjustCanvasScalers", info);

    private static (ViewCamera Camera, UiCanvas Canvas, UiCanvas Fixed) LoadStage(GameWorld game)
    {
        ViewCamera? camera = null;
        UiCanvas? canvas = null;
        UiCanvas? fixedCanvas = null;
        // The builder fills the captured variables while the scene loads, so they are set only
        // after Load returns. The match of 0.5 differs from both adapted values, 0 and 1, so a
        // canvas that was touched can be told from one that was not.
        new CodeScenes().Add("Stage", world =>
        {
            world.CreateObject("HostBridge").Attach<ClientIdeMessage>();
            camera = world.CreateObject("Camera").Attach<ViewCamera>();
            camera.Primary = true;
            camera.Orthographic = true;
            camera.OrthoHalfHeight = 5f;
            canvas = world.CreateObject("Canvas").Attach<UiCanvas>();
            canvas.Match = 0.5f;
            fixedCanvas = world.CreateObject("Fixed").Attach<UiCanvas>();
            fixedCanvas.ScaleMode = CanvasScaling.Fixed;
            fixedCanvas.Match = 0.5f;
        }).Load(game, "Stage");
        return (camera!, canvas!, fixedCanvas!);
    }
}
