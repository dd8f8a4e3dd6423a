namespace Tundra.Desktop.Dev.Text;

/// <summary>Draws the text sheet over the frame while the text test scene's <see cref="TextSheetStage"/> is live.</summary>
public sealed class TextSheetModule : IDesktopModule
{
    private TextSheetStage? _stage;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.DevLabels;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.DevLabels;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Looked up in the world drawn, only in the text test scene, so another world's stage never shows here.
        var world = context.World;
        if (world.Scenes.Current != TextTestScene.SceneName)
        {
            _stage = null;
            return;
        }

        if (_stage is null || _stage.IsDestroyed)
        {
            _stage = world.FindAttached<TextSheetStage>();
        }

        if (_stage is { IsLive: true })
        {
            TextSheet.Draw(context.Screen.Width, context.Screen.Height);
        }
    }
}
