using Tundra.Engine;
using Tundra.Game.Input.Cameras;

namespace Tundra.Desktop.Dev.Sticks;

/// <summary>
/// The sticks with the joystick rig: the move stick walks the runner, the look stick (or a pad's right stick) turns
/// the rig, which eases after the runner.
/// </summary>
public sealed class SticksLookTestScene : IDevScene
{
    /// <inheritdoc />
    public string Name => "SticksLookTest";

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var rig = SticksStage.BuildWorld(world);
        rig.Attach<CameraHandle>().moveSpeed = 0.2f;
        SticksStage.BuildSticks(world, "SticksLookTest · move: left stick, WASD · look: right stick");
    }
}
