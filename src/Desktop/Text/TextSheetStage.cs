using Tundra.Engine.Objects;

namespace Tundra.Desktop.Text;

/// <summary>Marks a scene that shows the <see cref="TextSheet"/>; <see cref="TextSheetModule"/> draws it while one is enabled.</summary>
public sealed class TextSheetStage : Component
{
    /// <summary>Enabled stages in the world.</summary>
    public static int EnabledCount { get; private set; }

    /// <inheritdoc />
    protected override void OnEnabled() => EnabledCount++;

    /// <inheritdoc />
    protected override void OnDisabled() => EnabledCount--;
}
