using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Input;

/// <summary>
/// A button that types keys on a desktop: pressing it sends a key-down for each code of <see cref="clickInt"/> in
/// order, letting go sends the key-ups. It works where the system offers key injection (Windows); elsewhere it has
/// no effect.
/// </summary>
public class ClickDemo : Component, IPressReceiver, IQuitListener
{
    /// <summary>Desktop virtual-key codes to send (level data).</summary>
    public List<byte> clickInt = [];

    /// <summary>Where the keys go; the operating system unless a test puts a recorder here.</summary>
    internal IKeySender Sender { get; set; } = SystemKeySender.Instance;

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer) => SendAll(down: true);

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer) => SendAll(down: false);

    /// <inheritdoc />
    public void OnGameQuit() => GameLog.Info("quite");

    private void SendAll(bool down)
    {
        foreach (var code in clickInt)
        {
            Sender.Send(code, down);
        }
    }
}
