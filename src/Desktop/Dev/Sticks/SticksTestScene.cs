using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Game.Input.Cameras;

namespace Tundra.Desktop.Dev.Sticks;

/// <summary>
/// The sticks with the follow rig: the move stick (or WASD, the arrows, a pad's left stick) walks the runner relative
/// to the view; dragging anywhere else, or on the look stick, turns the view (drag to look).
/// </summary>
public sealed class SticksTestScene : IDevScene
{
    /// <inheritdoc />
    public string Name => "SticksTest";

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var rig = SticksStage.BuildWorld(world);
        rig.Attach<CameraController>();

        // Drag to look: over the whole screen behind the sticks, and on the look stick's own area.
        var look = SticksStage.BuildSticks(world, "SticksTest · move: left stick, WASD, arrows · look: drag");
        var canvas = look.Owner.Parent!;
        var area = UiFactory.Image(canvas, "LookArea", null, new Vector2(0.5f, 0.5f), Vector2.Zero);
        area.Rect.Stretch();
        area.Color = Rgba.Clear;
        area.Owner.PlaceFirst();
        area.Owner.Attach<ClickEvent>().MoveSpeed = 90f;
        look.Owner.Attach<ClickEvent>().MoveSpeed = 90f;
    }
}
