namespace Tundra.Engine.Objects;

/// <summary>
/// Objects of one kind kept for reuse, so what a game makes and removes over and over (a footstep's sound, a marker)
/// is made once and handed out again rather than made anew. <see cref="Take"/> gives a shelved object (or makes one)
/// back in the tree, inactive; <see cref="Return"/> takes it out of the tree at the end of the frame, as a destruction
/// would, and shelves it with its components (their disabled hooks run, routines stop, delayed calls are cancelled).
/// While shelved an object is neither live nor destroyed and nothing in the world finds it. One shelf belongs to one
/// world; an object destroyed while out (a scene load, say) is simply not returned.
/// </summary>
public sealed class ObjectShelf
{
    private readonly World _world;
    private readonly Func<World, SceneObject?, SceneObject> _make;
    private readonly Stack<SceneObject> _shelved = new();

    /// <summary>A shelf of <paramref name="world"/> whose new objects <paramref name="make"/> builds (inactive, under the parent given, or at the root).</summary>
    public ObjectShelf(World world, Func<World, SceneObject?, SceneObject> make)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(make);
        _world = world;
        _make = make;
    }

    /// <summary>Objects on the shelf now.</summary>
    public int Count => _shelved.Count;

    /// <summary>
    /// A shelved object put back under <paramref name="parent"/> (at the end of the roots when null), or a new one when
    /// the shelf is empty. It keeps its local placement and components; the caller sets what it needs and activates it.
    /// </summary>
    public SceneObject Take(SceneObject? parent = null)
    {
        while (_shelved.TryPop(out var obj))
        {
            // One destroyed while shelved (by whoever still held it) is dropped.
            if (!obj.IsDestroyed)
            {
                _world.PutBack(obj, parent);
                return obj;
            }
        }

        return _make(_world, parent);
    }

    /// <summary>Shelves <paramref name="obj"/> at the end of this frame.</summary>
    public void Return(SceneObject obj) => ReturnAfter(obj, 0f);

    /// <summary>Shelves <paramref name="obj"/> after <paramref name="seconds"/> of game time (at the end of this frame when not positive).</summary>
    public void ReturnAfter(SceneObject obj, float seconds)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.World != _world)
        {
            throw new InvalidOperationException($"'{obj.Name}' belongs to another world than this shelf.");
        }

        _world.SetAsideAfter(obj, this, seconds);
    }

    internal void Park(SceneObject obj) => _shelved.Push(obj);
}
