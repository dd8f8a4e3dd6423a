using System.Globalization;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;

namespace Tundra.StoreCrashProbe;

/// <summary>
/// A store driven line by line from standard input, so a test can act as another process or another user (file
/// modes only count for a user other than root) and change the folder between steps. One reply line per command:
/// <c>lock</c> (the lock's state and detail), <c>open</c> (origin and failure), <c>set KEY N</c>, <c>get KEY</c>,
/// <c>flush</c> (<c>ok</c> or <c>failed CAUSE</c>), <c>problems</c> (warning and error lines logged so far), <c>quit</c>.
/// </summary>
public static class ProbeServer
{
    /// <summary>Serves until <c>quit</c> or the end of input; returns the exit code.</summary>
    public static int Serve(string folder, TextReader input, TextWriter output)
    {
        int problems = 0;
        GameLog.LineWritten += (level, _) =>
        {
            if (level >= LogLevel.Warn)
            {
                Interlocked.Increment(ref problems);
            }
        };
        KeyValueStore? store = null;
        DataFolderLock? held = null;
        try
        {
            while (input.ReadLine() is { } line)
            {
                string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                string reply = words.FirstOrDefault() switch
                {
                    "lock" => Lock(folder, ref held),
                    "open" => Open(folder, ref store),
                    "set" when words.Length == 3 && store is not null => Set(store, words[1], words[2]),
                    "get" when words.Length == 2 && store is not null => store.ReadInt(words[1], -1).ToString(CultureInfo.InvariantCulture),
                    "flush" when store is not null => store.Flush() ? "ok" : $"failed {store.SaveFailure?.Cause}",
                    "problems" => Volatile.Read(ref problems).ToString(CultureInfo.InvariantCulture),
                    "quit" => "bye",
                    _ => $"unknown command '{line}'",
                };
                output.WriteLine(reply);
                output.Flush();
                if (reply == "bye")
                {
                    break;
                }
            }
        }
        finally
        {
            held?.Dispose();
        }

        return 0;
    }

    private static string Lock(string folder, ref DataFolderLock? held)
    {
        held?.Dispose();
        held = DataFolderLock.Acquire(folder);
        return $"{held.State} {held.Detail}".Trim();
    }

    private static string Open(string folder, ref KeyValueStore? store)
    {
        store = KeyValueStore.Open(folder);
        return $"{store.Origin} {(store.SaveFailure is { } failure ? failure.Cause.ToString() : "none")}";
    }

    private static string Set(KeyValueStore store, string key, string value)
    {
        store.WriteInt(key, int.Parse(value, CultureInfo.InvariantCulture));
        return "ok";
    }
}
