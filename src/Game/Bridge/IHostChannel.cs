namespace Tundra.Game.Bridge;

/// <summary>
/// The host side of the bridge: receives every request the game sends, a name and one text parameter (empty when the
/// request has none). Register one in <c>World.Services</c> (as <see cref="IHostChannel"/>) before the first scene
/// loads; answers come back through <see cref="HostInbox"/>. Called on the game's main thread; it must not block.
/// </summary>
public interface IHostChannel
{
    /// <summary>Takes one request.</summary>
    void Send(string name, string parameter);
}
