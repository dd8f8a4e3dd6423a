using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>
/// Marks its object and everything below it as decoration: shapes a drawer may leave out when asked to show less
/// scenery (<see cref="ShapeRenderer.DetailRank"/>). It hides drawing only: hulls, triggers and behaviours below it go
/// on as before, so mark nothing the player stands on, collides with or must see.
/// </summary>
public sealed class DecorativeScenery : Component
{
    // The golden ratio's fraction spreads ranks evenly along the siblings in any count: every share of them is kept
    // across the whole row, not the first ones only.
    private const float Spread = 0.618034f;

    private float _rank;

    /// <summary>
    /// Where in (0, 1] this decoration ranks: a drawer showing a share <c>d</c> of the scenery draws those ranked at
    /// most <c>d</c>. 0 (the default) ranks it by its place among its siblings, so a row of them thins out evenly.
    /// </summary>
    public float Rank
    {
        get => _rank;
        set => _rank = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The rank a renderer on <paramref name="owner"/> gets: that of the nearest mark at or above it; 0 for none.</summary>
    public static float RankAt(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.AttachedAbove<DecorativeScenery>() is { } mark ? mark.EffectiveRank() : 0f;
    }

    /// <summary>The rank in (0, 1]: the one set, or the one of this object's place among its siblings.</summary>
    public float EffectiveRank()
    {
        if (_rank > 0f)
        {
            return _rank;
        }

        int index = Math.Max(0, Owner.Order);
        float rank = ((index + 1) * Spread) % 1f;
        return rank <= 0f ? 1f : rank;
    }
}
