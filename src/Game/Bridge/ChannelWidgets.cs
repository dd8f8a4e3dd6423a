using Tundra.Engine;
using Tundra.Engine.Objects;

namespace Tundra.Game.Bridge;

/// <summary>What the channel-dependent widgets share: one answer shows or hides every widget of a kind in the scene.</summary>
internal static class ChannelWidgets
{
    /// <summary>Shows (or hides) the object of every <typeparamref name="T"/> in the world, inactive ones included.</summary>
    public static void ShowAll<T>(World world, bool show) where T : Component
    {
        var widgets = new List<T>();
        world.FindAllAttached(widgets, TreeReach.All);
        foreach (var widget in widgets)
        {
            widget.Owner.Active = show;
        }
    }
}
