using Tundra.Engine.Objects;

namespace Tundra.Game.Bridge.Screens;

/// <summary>An overlay the host dismisses: hidden when it starts and again on every "abMask" message.</summary>
public sealed class JADMask : Component, IAdMaskView
{
    /// <summary>The overlay.</summary>
    public SceneObject? View;

    /// <summary>Hides the overlay (the text is not used).</summary>
    public void Show(string text) => View?.Active = false;

    /// <inheritdoc />
    protected override void OnStarted() => View?.Active = false;
}
