using Tundra.Desktop.UI;
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Tests.UI;

/// <summary>Art that cannot be painted is a failure the player sees on the content panel, not a game without canvases.</summary>
public sealed class UiArtFailureTests
{
    [Theory]
    [InlineData("en", "The game's content could not be loaded", "The user-interface pictures could not be painted: sprite \"Test/Broken\": InvalidOperationException: no paint")]
    [InlineData("zh", "游戏内容无法载入", "界面图片无法绘制：sprite \"Test/Broken\": InvalidOperationException: no paint")]
    public void A_painter_that_throws_is_shown_on_the_content_panel_in_the_runs_language(string language, string title, string body)
    {
        var world = new World();
        world.Input.Language = language;
        var broken = new ArtSprite("Test/Broken", 8, 8, new UiSpriteInfo(8, 8), _ => throw new InvalidOperationException("no paint"), 8f);
        var fine = new ArtSprite("Test/Fine", 8, 8, new UiSpriteInfo(8, 8), r => r.Fill(_ => -1f, Rgba.White), 8f);

        // Painted on worker threads as at start; the failure never reaches the texture upload.
        var module = new UiModule(() => Task.Run(() => ArtAtlas.Build([fine, broken])));
        module.Attach(new DesktopContext { World = world, Options = new DesktopOptions(), HasWindow = true, AssetsFolder = "", DataFolder = "", StateFolder = "" });

        var failure = world.Services.Find<UiArtFailure>();
        Assert.NotNull(failure);
        Assert.Equal((title, body), (ContentFailureText.Title(language), ContentFailureText.Body(world.ContentFailure, failure.Detail, language)));
        Assert.Equal(body + "\n\nassets/UI/X.json: line 1: broken", ContentFailureText.Body("assets/UI/X.json: line 1: broken", failure.Detail, language));
    }
}
