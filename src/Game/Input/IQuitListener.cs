namespace Tundra.Game.Input;

/// <summary>A component told once when the game is closing, while the log and the world still exist.</summary>
public interface IQuitListener
{
    /// <summary>The game is closing.</summary>
    void OnGameQuit();
}
