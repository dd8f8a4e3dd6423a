/*
 * Checks that a callAcceptOperate message makes JOperateFunction open the activity for the type
 * the host names. The constructor writes two small templates to a temporary folder, and Operations
 * places the component with or without them loaded. Each test then sends messages and compares the
 * children and the log lines.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class OperationTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test case, so the random folder name keeps cases apart
    /// and Dispose deletes just its own folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "tundra-operation-tests", Guid.NewGuid().ToString("N"));

    public OperationTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "Activities"));
        File.WriteAllText(Path.Combine(_assets, "Resources", "Activities", "Rain.json"), """{ "name": "Rain" }""");
        File.WriteAllText(Path.Combine(_assets, "Resources", "Activities", "Props.json"), """{ "name": "Props" }""");
    }

    [Theory]
    [InlineData("Lucky bag rain", "Rain", "福袋雨事件处理")]
    [InlineData("Random props", "Props", "随机道具事件处理")]
    public void An_operation_event_opens_its_activity_under_the_receiver_of_the_scene(string type, string opened, string line)
    {
        using var game = new GameWorld();
        game.Receiver();
        var operate = Operations(game, withTemplates: true);
        using var log = new LogCapture();

        game.Answer("callAcceptOperate", type);
        // The second, identical message must open another child instead of reusing the first.
        game.Answer("callAcceptOperate", type);

        Assert.Equal([opened, opened], operate.Owner.Children.Select(c => c.Name));
        Assert.All(operate.Owner.Children, c => Assert.True(c.IsLive));
        Assert.Equal(2, log.Texts.Count(t => t == "接收到类型" + type + ",请求显示"));
        Assert.Equal(2, log.Texts.Count(t => t == line));
    }

    [Theory]
    [InlineData("Lucky bag rain", 2)]
    [InlineData("Random props", 2)]
    [InlineData("lucky bag rain", 1)]
    [InlineData("Coins", 1)]
    public void Without_its_template_or_for_another_type_an_operation_event_only_logs(string type, int lines)
    {
        using var game = new GameWorld();
        game.Receiver();
        var operate = Operations(game, withTemplates: false);
        using var log = new LogCapture();

        game.Answer("callAcceptOperate", type);

        Assert.Empty(operate.Owner.Children);
        // A known type logs 2 lines even without a template and an unknown one logs 1. Types match
        // by case, so "lucky bag rain" counts as unknown.
        Assert.Equal(lines, log.Lines.Count);
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    private JOperateFunction Operations(GameWorld game, bool withTemplates)
    {
        var operate = game.Place<JOperateFunction>("Operations");
        if (withTemplates)
        {
            // Load takes paths relative to the Resources folder, without the .json ending.
            var library = new ResourceLibrary(_assets, ComponentRegistry.Scan(typeof(JOperateFunction).Assembly));
            operate.LBR = library.Load("Activities/Rain");
            operate.RP = library.Load("Activities/Props");
        }

        return operate;
    }
}
