using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>
/// A list of level entries shown locked: each time its object is enabled every entry's button is made not interactable,
/// its label hidden and its lock shown. Nothing here opens an entry.
/// </summary>
public sealed class LevelPanelManager : Component
{
    /// <summary>The level entries.</summary>
    public List<LevelClass> _levelClass = [];

    /// <summary>Fills each entry's label and lock with the first text and the first picture below its button, inactive ones included.</summary>
    public void levelWork()
    {
        foreach (var level in _levelClass)
        {
            if (level?.levelBtn is not { IsDestroyed: false } button)
            {
                continue;
            }

            level.levelText = Below<UiText>(button.Owner);
            level.levelLockIcon = Below<UiImage>(button.Owner);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        foreach (var level in _levelClass)
        {
            if (level is null)
            {
                continue;
            }

            level.levelBtn?.Interactable = false;
            level.levelText?.Owner.Active = false;
            level.levelLockIcon?.Owner.Active = true;
        }
    }

    // The button's own object is not searched: its picture is the button's face, not the lock.
    private static T? Below<T>(SceneObject owner) where T : class
    {
        foreach (var child in owner.Children)
        {
            if (child.AttachedBelow<T>(TreeReach.All) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
