using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Desktop.Input;

/// <summary>
/// The game's keys on a desktop, read from the world's input after the host shell (which holds the keyboard while
/// one of its overlays is up): Esc is the back key (<see cref="BackKey"/>); in developer runs F9 wins and F10 loses the
/// level being played, through the same level end every mode uses (<see cref="LevelEnd"/>).
/// </summary>
public sealed class GameKeys : IDesktopModule
{
    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.GameKeys;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var world = context.World;
        var input = world.Input;
        if (input.WasPressed(Key.Escape) && Describe(BackKey.Press(world)) is { } what)
        {
            GameLog.Info($"Back key: {what}.");
        }

        if (!DeveloperMode.IsOn(world))
        {
            return;
        }

        if (input.WasPressed(Key.F9))
        {
            EndLevel(world, won: true);
        }
        else if (input.WasPressed(Key.F10))
        {
            EndLevel(world, won: false);
        }
    }

    private static string? Describe(BackKeyResult result) => result switch
    {
        BackKeyResult.PressedButton => "pressed the close or back button of the topmost panel",
        BackKeyResult.Paused => "opened the pause panel",
        BackKeyResult.AskedExit => "asked the exit question",
        _ => null,
    };

    private static void EndLevel(World world, bool won)
    {
        if (world.FindAttached<GameScene>() is null)
        {
            GameLog.Info($"Developer key {(won ? "F9" : "F10")}: not in a level; nothing to end.");
            return;
        }

        GameLog.Info($"Developer key {(won ? "F9: the level is won" : "F10: the level is lost")}.");
        if (won)
        {
            LevelEnd.Won(world);
        }
        else
        {
            LevelEnd.Lost(world);
        }
    }
}
