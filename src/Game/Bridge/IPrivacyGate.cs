namespace Tundra.Game.Bridge;

/// <summary>The privacy gate of the current scene, which the host can pass or show.</summary>
public interface IPrivacyGate
{
    /// <summary>Enters the game.</summary>
    void openGame();

    /// <summary>Enters the game when the policy was accepted, else shows the policy screen.</summary>
    void showPPScene();
}
