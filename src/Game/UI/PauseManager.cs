using Tundra.Engine.Objects;

namespace Tundra.Game.UI;

/// <summary>Pauses the game while its object is enabled: time scale 0 when enabled, 1 when disabled.</summary>
public sealed class PauseManager : Component
{
    /// <inheritdoc />
    protected override void OnEnabled() => World.Time.TimeScale = 0f;

    /// <inheritdoc />
    protected override void OnDisabled() => World.Time.TimeScale = 1f;
}
