using Tundra.Engine.Logging;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The one way a run saves its store at its end: the stop watchdog may save from its own thread while the main thread
/// is busy, so saves pass one at a time and never write at once.
/// </summary>
internal sealed class SaveGate
{
    private readonly Lock _gate = new();

    /// <summary>
    /// Saves <paramref name="store"/>, waiting up to <paramref name="wait"/> for a save already under way; false when it
    /// could not be saved (logged <paramref name="when"/>, such as "at exit").
    /// </summary>
    public bool Save(KeyValueStore store, string when, TimeSpan wait)
    {
        if (!_gate.TryEnter(wait))
        {
            GameLog.Error($"The store was not saved {when}: an earlier save did not finish.");
            return false;
        }

        try
        {
            if (!store.Flush())
            {
                GameLog.Error($"The store could not be saved {when}.");
                return false;
            }

            return true;
        }
        finally
        {
            _gate.Exit();
        }
    }
}
