using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Game.Bridge;

/// <summary>
/// Where the host's callbacks come in. Callable from any thread: each callback is queued with <see cref="World.Post"/>
/// and delivered on the main thread between frames, one at a time, to the receiver's method of that name. Only the
/// callback names of <see cref="Names"/> reach the receiver; any other name is logged and ignored, and a handler that
/// throws is logged while the game goes on, so nothing a host sends can stop the game.
/// </summary>
public static class HostInbox
{
    private static readonly Dictionary<string, Action<ClientIdeMessage, string>> _handlers = new(StringComparer.Ordinal)
    {
        ["callMsg"] = static (r, t) => r.callMsg(t),
        ["callFail"] = static (r, t) => r.callFail(t),
        ["callChannel"] = static (r, t) => r.callChannel(t),
        ["callImgArr"] = static (r, t) => r.callImgArr(t),
        ["callYSVal"] = static (r, t) => r.callYSVal(t),
        ["callAbPath"] = static (r, t) => r.callAbPath(SplitPaths(t)),
        ["abMask"] = static (r, t) => r.abMask(t),
        ["callAcceptOperate"] = static (r, t) => r.callAcceptOperate(t),
        ["callNaviteData"] = static (r, t) => r.callNaviteData(t),
        ["callIconNaviteData"] = static (r, t) => r.callIconNaviteData(t),
        ["IconSetActive"] = static (r, t) => r.IconSetActive(t),
        ["hideNavite"] = static (r, t) => r.hideNavite(t),
        ["hideIconNavite"] = static (r, t) => r.hideIconNavite(t),
        ["callSHowPP"] = static (r, t) => r.callSHowPP(t),
        ["AdjustCanvasScalers"] = static (r, t) => r.AdjustCanvasScalers(t),
    };

    /// <summary>Every callback name the receiver takes.</summary>
    public static IReadOnlyCollection<string> Names => _handlers.Keys;

    /// <summary>True when <paramref name="name"/> is a callback the receiver takes.</summary>
    public static bool Knows(string? name) => name is not null && _handlers.ContainsKey(name);

    /// <summary>
    /// Queues callback <paramref name="name"/> with its text for the next frame. For "callAbPath" the text holds one
    /// location a line (an empty text, no location); <see cref="PostPaths"/> gives the list itself.
    /// </summary>
    public static void Post(World world, string name, string? text)
    {
        ArgumentNullException.ThrowIfNull(world);
        string callback = name ?? "";
        string argument = text ?? "";
        world.Post(() => Deliver(world, callback, argument));
    }

    /// <summary>Queues "callAbPath" with a list of asset-bundle locations for the next frame.</summary>
    public static void PostPaths(World world, IEnumerable<string?>? paths)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = paths?.Select(p => p ?? "").ToList() ?? [];
        world.Post(() => Dispatch(world, "callAbPath", r => r.callAbPath(list)));
    }

    /// <summary>Delivers one callback now, on the calling (main) thread, as a queued one is delivered.</summary>
    public static void Deliver(World world, string name, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (name is null || !_handlers.TryGetValue(name, out var handler))
        {
            GameLog.Warn($"The host sent an unknown callback \"{HostText.ForLog(name)}\"; ignored.");
            return;
        }

        string argument = text ?? "";
        Dispatch(world, name, r => handler(r, argument));
    }

    private static void Dispatch(World world, string name, Action<ClientIdeMessage> handle)
    {
        var receiver = ClientIdeMessage.Of(world);
        if (receiver is null)
        {
            GameLog.Warn($"The host's \"{name}\" found no receiver in the game; dropped.");
            return;
        }

        try
        {
            handle(receiver);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error($"The game failed while handling the host's \"{name}\"; it goes on.", e);
        }
    }

    private static List<string> SplitPaths(string text) =>
        text.Length == 0 ? [] : [.. text.Split('\n').Select(static line => line.TrimEnd('\r'))];
}
