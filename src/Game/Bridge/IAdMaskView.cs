namespace Tundra.Game.Bridge;

/// <summary>The ad mask overlay of the current scene, which the host dismisses.</summary>
public interface IAdMaskView
{
    /// <summary>Hides the overlay (the text is not used).</summary>
    void Show(string text);
}
