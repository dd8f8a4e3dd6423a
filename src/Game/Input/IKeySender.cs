namespace Tundra.Game.Input;

/// <summary>Injects key presses into the operating system, as if typed on the keyboard.</summary>
public interface IKeySender
{
    /// <summary>Sends a key-down or key-up event for a desktop virtual-key code.</summary>
    void Send(byte virtualKey, bool down);
}
