using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// A plain press-and-hold dash control for any screen element: down dashes while the runner has energy in a live run,
/// a drag with no energy left falls back to speed 1, up ends the dash.
/// </summary>
public sealed class Dash : Component, IPressReceiver, IDragReceiver
{
    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (PlayerController.Of(World) is { m_Energy: > 0f } && DashRun.Of(World).IsAlive)
        {
            LevelController.Broadcast(World, 3f);
        }
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer) => LevelController.Broadcast(World, 1f);

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer) => OnDrag(pointer);

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (PlayerController.Of(World) is not { m_Energy: > 0f })
        {
            LevelController.Broadcast(World, 1f);
        }
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
    }
}
