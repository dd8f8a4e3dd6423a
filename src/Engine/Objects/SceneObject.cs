using System.Numerics;

namespace Tundra.Engine.Objects;

/// <summary>
/// A node of the world's object tree: a name, a tag, an active flag, a local placement (position, rotation and scale
/// relative to the parent) and the components attached to it. Made through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _placementDirty = true;

    private bool _active = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
    }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name; paths of names find objects below a parent.</summary>
    public string Name { get; set; }

    /// <summary>A tag for <see cref="World.FirstTagged"/>; null (no tag) by default.</summary>
    public string? Tag { get; set; }

    /// <summary>The parent, or null for a root object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The children in sibling order (the draw order of user-interface elements).</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The children as the list itself, so engine walks enumerate without boxing an enumerator.</summary>
    internal List<SceneObject> ChildList => _children;

    /// <summary>The attached components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// The object's own active flag. Setting it wakes or puts to sleep the components of the whole subtree; the object
    /// is live only while it and every ancestor are active (<see cref="IsLive"/>).
    /// </summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value || IsDestroyed)
            {
                return;
            }

            _active = value;
            World.RefreshActive(this);
        }
    }

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// True while the object sits on an <see cref="ObjectShelf"/>: out of the tree and asleep, neither destroyed nor found
    /// by anything in the world, until the shelf hands it out again.
    /// </summary>
    public bool IsSetAside { get; internal set; }

    /// <summary>True for a root object that survives scene loads.</summary>
    public bool KeptAcrossScenes { get; internal set; }

    /// <summary>True once this object has been active in the tree at least once.</summary>
    internal bool WasCreated { get; set; }

    /// <summary>Bumped whenever this object's world placement may have changed; caches compare it.</summary>
    public int PlacementVersion { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkPlacementDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkPlacementDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkPlacementDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, then X, then Y).</summary>
    public Vector3 LocalAngles
    {
        get => Rotations.ToAngles(_localRotation);
        set => LocalRotation = Rotations.FromAngles(value);
    }

    /// <summary>The matrix from this object's local space to world space (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_placementDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _placementDirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 Angles
    {
        get => Rotations.ToAngles(Rotation);
        set => Rotation = Rotations.FromAngles(value);
    }

    /// <summary>The world-space scale, ignoring skew.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : _localScale * Parent.WorldScale;

    /// <summary>The local +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The local +X axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local +Y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The position of this object's sibling among its parent's children (or among the world's roots).</summary>
    public int Order
    {
        get => Parent?._children.IndexOf(this) ?? World.RootIndexOf(this);
        set
        {
            if (Parent is null)
            {
                World.MoveRoot(this, value);
                return;
            }

            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent.ChildrenChanged();
        }
    }

    /// <summary>Raised after the children list changed order or membership (user-interface layout listens).</summary>
    public event Action<SceneObject>? ChildrenReordered;

    /// <summary>Moves this object to the front of its siblings (drawn first, behind the others).</summary>
    public void PlaceFirst() => Order = 0;

    /// <summary>Moves this object to the end of its siblings (drawn last, on top).</summary>
    public void PlaceLast() => Order = int.MaxValue;

    /// <summary>Moves the object under another parent (or to the root when null), keeping where it is in the world.</summary>
    public void MoveUnder(SceneObject? parent) => Reparent(parent, keepWorldPlacement: true);

    /// <summary>Moves the object under another parent (or to the root when null), keeping its local placement.</summary>
    public void MoveUnderKeepingLocal(SceneObject? parent) => Reparent(parent, keepWorldPlacement: false);

    private void Reparent(SceneObject? parent, bool keepWorldPlacement)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;

        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
            Parent.ChildrenChanged();
        }

        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            parent.ChildrenChanged();
        }

        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.WorldScale ?? Vector3.One;
            LocalScale = scale / parentScale;
        }

        MarkPlacementDirty();
        World.RefreshActive(this);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; on an active object its created and enabled hooks run at once.</summary>
    public T Attach<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds an already made component; on an active object its created and enabled hooks run at once.</summary>
    public Component Attach(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.BindOwner(this);
        _components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? Attached<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="into"/>.</summary>
    public void CollectAttached<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                into.Add(found);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? AttachedBelow<T>(TreeReach reach = TreeReach.Live) where T : class
    {
        if (reach == TreeReach.Live && !IsLive)
        {
            return null;
        }

        var own = Attached<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.AttachedBelow<T>(reach);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it to <paramref name="into"/>.</summary>
    public void CollectAttachedBelow<T>(List<T> into, TreeReach reach = TreeReach.Live) where T : class
    {
        if (reach == TreeReach.Live && !IsLive)
        {
            return;
        }

        CollectAttached(into);
        foreach (var child in _children)
        {
            child.CollectAttachedBelow(into, reach);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? AttachedAbove<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.Attached<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a path of child names ("Panel/OkButton"), each step among direct children.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>Finds the first descendant with this name at any depth (breadth first).</summary>
    public SceneObject? FindDeep(string name)
    {
        var queue = new Queue<SceneObject>(_children);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (node.Name == name)
            {
                return node;
            }

            foreach (var child in node._children)
            {
                queue.Enqueue(child);
            }
        }

        return null;
    }

    /// <summary>The names from the root down to this object, joined with '/'.</summary>
    public string PathName => Parent is null ? Name : Parent.PathName + "/" + Name;

    /// <summary>Destroys this object and its subtree at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Destroys this object and its subtree after <paramref name="seconds"/> of game time.</summary>
    public void DestroyAfter(float seconds) => World.DestroyAfter(this, seconds);

    /// <inheritdoc />
    public override string ToString() => PathName;

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
            Parent.ChildrenChanged();
            Parent = null;
        }
    }

    internal void PutBackUnder(SceneObject? parent)
    {
        Parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            parent.ChildrenChanged();
        }

        MarkPlacementDirty();
    }

    private void ChildrenChanged() => ChildrenReordered?.Invoke(this);

    private void MarkPlacementDirty()
    {
        _placementDirty = true;
        PlacementVersion++;
        foreach (var child in _children)
        {
            child.MarkPlacementDirty();
        }
    }
}
