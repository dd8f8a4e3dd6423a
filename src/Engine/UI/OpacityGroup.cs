using Tundra.Engine.Objects;
namespace Tundra.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree of the user interface: its opacity multiplies down the tree, it can make the
/// subtree let the pointer through, and it can turn interaction off for every control below.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float _opacity = 1f;

    /// <summary>Opacity from 0 to 1, multiplied with every group above.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>When false the pointer passes through every element below as if they were not there.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>When false every control below is not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Ignore the groups above (opacity, pointer and interaction start afresh here).</summary>
    public bool StandsAlone { get; set; }

    /// <summary>The opacity this group ends up with: its own times every group above (up to one that ignores its parents).</summary>
    public float EffectiveOpacity
    {
        get
        {
            var opacity = 1f;
            for (var node = Owner; node is not null; node = node.Parent)
            {
                var group = node.Attached<OpacityGroup>();
                if (group is not null && group.Enabled)
                {
                    opacity *= group._opacity;
                    if (group.StandsAlone)
                    {
                        break;
                    }
                }
            }

            return opacity;
        }
    }

    /// <summary>Whether controls on <paramref name="obj"/> may be used: no enabled group on it or above turns interaction off.</summary>
    public static bool AllowsInteraction(Objects.SceneObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            var group = node.Attached<OpacityGroup>();
            if (group is not null && group.Enabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.StandsAlone)
                {
                    return true;
                }
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        var rect = Owner.Attached<UiRect>() ?? Owner.Attach<UiRect>();
        rect.Group = this;
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed()
    {
        var rect = Owner.Attached<UiRect>();
        if (rect is not null && rect.Group == this)
        {
            rect.Group = null;
        }
    }
}
