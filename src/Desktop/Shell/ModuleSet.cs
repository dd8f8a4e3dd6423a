using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The desktop modules of a run, called in order. One broken module must not take the game down: a module whose
/// attach fails is left out; one that throws later is logged once, detached (so what it holds is released while the
/// window still exists) and left out from then on, and the modules after it still get their turn that frame.
/// </summary>
public sealed class ModuleSet
{
    private readonly List<IDesktopModule> _modules = [];

    /// <summary>The modules running now, in call order.</summary>
    public IReadOnlyList<IDesktopModule> Modules => _modules;

    /// <summary>Attaches each of <paramref name="modules"/> (already sorted) and keeps the ones that started.</summary>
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
    }

    /// <summary>Every module's <see cref="IDesktopModule.BeforeTick"/>.</summary>
    public void BeforeTick(DesktopContext context) => CallAll(Step.BeforeTick, context);

    /// <summary>Every module's <see cref="IDesktopModule.WhilePaused"/>.</summary>
    public void WhilePaused(DesktopContext context) => CallAll(Step.WhilePaused, context);

    /// <summary>Every module's <see cref="IDesktopModule.Draw"/>.</summary>
    public void Draw(DesktopContext context) => CallAll(Step.Draw, context);

    /// <summary>Detaches every module, last first, and empties the set.</summary>
    public void Detach(DesktopContext context)
    {
        for (int i = _modules.Count - 1; i >= 0; i--)
        {
            DetachOne(_modules[i], context);
        }

        _modules.Clear();
    }

    private void CallAll(Step step, DesktopContext context)
    {
        int i = 0;
        while (i < _modules.Count)
        {
            var module = _modules[i];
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
                _modules.RemoveAt(i);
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
