using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Game.Input;

namespace Tundra.Desktop;

/// <summary>At exit, before the window closes and the log ends, tells every live <see cref="IQuitListener"/> of the world.</summary>
public sealed class QuitNotice : IDesktopModule
{
    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.QuitNotice;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var listeners = new List<IQuitListener>();
        context.World.FindAllAttached(listeners, TreeReach.Live);
        foreach (var listener in listeners)
        {
            try
            {
                listener.OnGameQuit();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                GameLog.Error($"{listener.GetType().Name} failed while the game closed.", e);
            }
        }
    }
}
