namespace Tundra.Desktop.Text;

/// <summary>Draws the text sheet over the frame while a <see cref="TextSheetStage"/> is enabled (the text test scene).</summary>
public sealed class TextSheetModule : IDesktopModule
{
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
        if (TextSheetStage.EnabledCount > 0)
        {
            TextSheet.Draw(context.Screen.Width, context.Screen.Height);
        }
    }
}
