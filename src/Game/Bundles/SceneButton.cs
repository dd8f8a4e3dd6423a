using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Bundles;

/// <summary>
/// A button on its object that opens a scene by name: bundles carry content and no code, so a bundle's scene leads on
/// (back to the menu, say) through this.
/// </summary>
public sealed class SceneButton : Component
{
    /// <summary>The scene the button opens.</summary>
    public string scene = LoadFromFileExample.MenuScene;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (Attached<UiButton>() is { } button)
        {
            button.Clicked += () => World.Scenes.Load(scene);
        }
    }
}
