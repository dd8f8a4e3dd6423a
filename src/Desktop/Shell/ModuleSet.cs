using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The desktop modules of a run: attached and run before the tick in update order, drawn by draw layer. One broken
/// module must not take the game down: a module whose attach fails is left out; one that throws later is logged once,
/// detached (so what it holds is released while the window still exists) and left out from then on, and the modules
/// after it still get their turn that frame.
/// </summary>
public sealed class ModuleSet
{
    private readonly List<IDesktopModule> _modules = [];
    private readonly List<IDesktopModule> _drawing = [];

    /// <summary>The modules running now, in update order.</summary>
    public IReadOnlyList<IDesktopModule> Modules => _modules;

    /// <summary>The running modules that draw, in draw-layer order (ties keep update order).</summary>
    public IReadOnlyList<IDesktopModule> Drawing => _drawing;

    /// <summary>Attaches each of <paramref name="modules"/> (already in update order) and keeps the ones that started.</summary>
    public void Attach(IEnumerable<IDesktopModule> modules, DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(modules);
        foreach (var module in modules)
        {
            try
            {
                module.Attach(context);
                _modules.Add(module);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                GameLog.Error($"Desktop module {module.GetType().Name} could not start and is left out.", e);
            }
        }

        _drawing.Clear();
        foreach (var module in _modules)
        {
            if (module.DrawLayer is int layer)
            {
                // Insertion keeps modules of one layer in update order.
                int at = _drawing.Count;
                while (at > 0 && _drawing[at - 1].DrawLayer > layer)
                {
                    at--;
                }

                _drawing.Insert(at, module);
            }
        }
    }

    /// <summary>Every module's <see cref="IDesktopModule.BeforeTick"/>, in update order.</summary>
    public void BeforeTick(DesktopContext context) => CallAll(_modules, Step.BeforeTick, context);

    /// <summary>Every module's <see cref="IDesktopModule.WhilePaused"/>, in update order.</summary>
    public void WhilePaused(DesktopContext context) => CallAll(_modules, Step.WhilePaused, context);

    /// <summary>The <see cref="IDesktopModule.Draw"/> of every module with a draw layer, lowest layer first.</summary>
    public void Draw(DesktopContext context) => CallAll(_drawing, Step.Draw, context);

    /// <summary>Detaches every module, last first, and empties the set.</summary>
    public void Detach(DesktopContext context)
    {
        for (int i = _modules.Count - 1; i >= 0; i--)
        {
            DetachOne(_modules[i], context);
        }

        _modules.Clear();
        _drawing.Clear();
    }

    private void CallAll(List<IDesktopModule> modules, Step step, DesktopContext context)
    {
        int i = 0;
        while (i < modules.Count)
        {
            var module = modules[i];
            try
            {
                switch (step)
                {
                    case Step.BeforeTick: module.BeforeTick(context); break;
                    case Step.WhilePaused: module.WhilePaused(context); break;
                    default: module.Draw(context); break;
                }

                i++;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Removed in place: the next module moves into this index and still runs this frame.
                GameLog.Error($"Desktop module {module.GetType().Name} failed in {step} and is left out.", e);
                modules.RemoveAt(i);
                (ReferenceEquals(modules, _modules) ? _drawing : _modules).Remove(module);
                DetachOne(module, context);
            }
        }
    }

    private static void DetachOne(IDesktopModule module, DesktopContext context)
    {
        try
        {
            module.Detach(context);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error($"Desktop module {module.GetType().Name} failed to detach.", e);
        }
    }

    private enum Step
    {
        BeforeTick,
        WhilePaused,
        Draw,
    }
}
