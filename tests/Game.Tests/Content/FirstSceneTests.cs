using System.Reflection;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Content;

/// <summary>The first scene of the build list, from the real content, as a fresh start sees it.</summary>
public sealed class FirstSceneTests
{
    [Fact]
    public void A_fresh_start_greets_the_host_then_asks_for_its_channel_links_and_icon()
    {
        using var game = Start();

        game.Frames(2);

        Assert.Equal(["onReady", "onChannelInfo", "showIconNavtive 0_100"], game.Sent);
        Assert.NotNull(BKMusic.Of(game.World));
        Assert.NotNull(LanguageManager.Of(game.World));
        Assert.True(BKMusic.Of(game.World)!.bkSource!.IsPlaying);
    }

    [Theory]
    [InlineData("zh", "隐私政策", "客服邮箱:help@tundra.example")]
    [InlineData("en", "Privacy policy", "Email:help@tundra.example")]
    public void The_channel_links_show_once_the_host_answers(string device, string policy, string email)
    {
        using var game = Start(device);
        game.Frames(2);
        var links = game.World.FindRoot("Canvas")!.Find("ChannelLinks")!;
        Assert.False(links.Find("Policy")!.Active);

        game.Answer("callChannel", """{"ysclBtn":true,"moreGames":true,"showMail":true,"mail":"help@tundra.example"}""");

        Assert.True(links.Find("Policy")!.IsLive);
        Assert.True(links.Find("More")!.IsLive);
        Assert.Equal(policy, links.Find("Policy/Label")!.Attached<Tundra.Engine.UI.UiText>()!.Text);
        Assert.Equal(email, links.Find("Email")!.Attached<Tundra.Engine.UI.UiText>()!.Text);
    }

    [Fact]
    public void Loading_the_first_scene_again_keeps_one_of_each_service_and_greets_the_host_once()
    {
        using var game = Start();
        game.Frames(2);
        var receiver = ClientIdeMessage.Of(game.World);

        game.World.Scenes.Load("Welcome");
        game.Frames(3);

        Assert.Same(receiver, ClientIdeMessage.Of(game.World));
        Assert.Equal(1, Count<ClientIdeMessage>(game));
        Assert.Equal(1, Count<BKMusic>(game));
        Assert.Equal(1, Count<LanguageManager>(game));
        Assert.Equal(1, game.Sent.Count(s => s == "onReady"));
        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, "Sounds/Music/BGM"));
    }

    private static GameWorld Start(string language = "en")
    {
        var game = new GameWorld(language);
        ContentSetup.Install(game.World, Path.Combine(GameWorld.RepoRoot, "assets"), Assembly.Load("Tundra.Game"));
        game.World.Scenes.Load(game.World.Scenes.List.Names[0]);
        game.World.Tick(0f);
        return game;
    }

    private static int Count<T>(GameWorld game) where T : class
    {
        var found = new List<T>();
        game.World.FindAllAttached(found, TreeReach.All);
        return found.Count;
    }
}
