using Tundra.Engine;

namespace Tundra.Desktop.Dev.Text;

/// <summary>
/// A look check for text: the text sheet (English and Chinese, 12 to 96 px, wrapping, alignment, outline, shadow)
/// drawn at the window's real size. Try it at several sizes: <c>--dev --scene TextTest --size 2560x1440</c>.
/// </summary>
public sealed class TextTestScene : IDevScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "TextTest";

    /// <inheritdoc />
    public string Name => SceneName;

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CreateObject("Text Sheet").Attach<TextSheetStage>();
    }
}
