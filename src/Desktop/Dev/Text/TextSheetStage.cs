using Tundra.Engine.Objects;

namespace Tundra.Desktop.Dev.Text;

/// <summary>Marks a scene that shows the <see cref="TextSheet"/>; <see cref="TextSheetModule"/> draws it while one is live in the world it draws.</summary>
public sealed class TextSheetStage : Component
{
}
