namespace Tundra.Engine.Rendering;

/// <summary>
/// Implemented by components that want to hear when a <see cref="ShapeRenderer"/> on their own object starts or stops
/// being seen by any camera (world-anchored labels, effects that sleep off screen).
/// </summary>
public interface IVisibilityListener
{
    /// <summary>The renderer on this object came into view of a camera after being seen by none.</summary>
    void OnBecameVisible(ShapeRenderer renderer, ViewCamera camera);

    /// <summary>The renderer on this object is no longer seen by any camera (or stopped drawing).</summary>
    void OnBecameInvisible(ShapeRenderer renderer, ViewCamera camera);
}
