/*
 * Keeps the activity and lifetime flags of objects and components in step with their hooks.
 * RefreshActive recomputes IsLive down a subtree, then passes the components of changed objects to
 * RefreshLive, which joins or leaves the hook lists and queues a first start for RunStarts.
 * Removal is deferred: requests wait in queues that RunDestructions empties near the end of a
 * tick, and DestroySceneObjects does so before it clears the roots. SetAsideNow takes an object
 * out without destroying it, and PutBack returns it. Hooks may call back into this code, so flags
 * are set before the hook that depends on them.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine;

/// <summary>The object tree side of the world: activation, liveness, destruction and finding.</summary>
public sealed partial class World
{
    /// <summary>
    /// A stack of lists rather than one shared list, because a hook run in the middle of a walk can
    /// start another walk, which then needs its own.
    /// </summary>
    private readonly Stack<List<SceneObject>> _listPool = new();

    /// <summary>The first active object with <paramref name="tag"/>, or null.</summary>
    public SceneObject? FirstTagged(string tag)
    {
        // Depth first: a parent is tested before its children, and a whole root's subtree before
        // the next root.
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every active object with <paramref name="tag"/> to <paramref name="into"/>.</summary>
    public void CollectTagged(string tag, List<SceneObject> into)
    {
        // Appends only; the caller clears the list if it is reused.
        foreach (var root in _roots)
        {
            CollectTagged(root, tag, into);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the world (on active objects unless asked).</summary>
    public T? FindAttached<T>(TreeReach reach = TreeReach.Live) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.AttachedBelow<T>(reach);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> in the world to <paramref name="into"/>.</summary>
    public void FindAllAttached<T>(List<T> into, TreeReach reach = TreeReach.Live) where T : class
    {
        foreach (var root in _roots)
        {
            root.CollectAttachedBelow(into, reach);
        }
    }

    /// <summary>The first root object named <paramref name="name"/>, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        return null;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        // The index counts positions after the removal: with roots A, B, C, moving A to 2 leaves
        // B, C and then gives B, C, A.
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void ComponentAdded(Component component)
    {
        // On an object that is not live nothing runs yet; RefreshActive calls the created hook
        // when the object wakes.
        if (!component.Owner.IsLive)
        {
            return;
        }

        // Set before the hook because RefreshLive ignores components not yet created. If the hook
        // throws, Fail disables the component, so the refresh below does not enable it.
        component.IsCreated = true;
        Call(component, Hook.Created, static c => c.OnCreated());
        RefreshLive(component);
    }

    /// <summary>Recomputes whether a component runs, calling its enabled or disabled hook on a change.</summary>
    internal void RefreshLive(Component component)
    {
        if (!component.IsCreated)
        {
            return;
        }

        bool live = component.Enabled && component.Owner.IsLive && !component.IsDestroyed;
        if (live == component.IsLive)
        {
            return;
        }

        // Stored before the hooks run, so a nested refresh compares with the new state and does
        // not repeat them.
        component.IsLive = live;
        if (live)
        {
            Call(component, Hook.Enabled, static c => c.OnEnabled());
            // The enabled hook may have switched the component off again, by itself or by
            // throwing; joining the hook lists now would leave a sleeping component in them.
            if (!component.IsLive)
            {
                return;
            }

            // A component that has started before resumes its hooks at once. A new one waits for
            // RunStarts, which joins it after its started hook; StartQueued keeps an off-and-on
            // toggle before then from queuing it twice.
            if (component.IsStarted)
            {
                JoinHooks(component);
            }
            else if (!component.StartQueued)
            {
                component.StartQueued = true;
                _startQueue.Add(component);
            }
        }
        else
        {
            LeaveHooks(component);
            Call(component, Hook.Disabled, static c => c.OnDisabled());
        }
    }

    /// <summary>Recomputes the active-in-tree state of <paramref name="obj"/>'s subtree and runs the hooks of what changed.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        var changed = RentList();
        // A root has no parent to ask, so it counts as under a live one unless it is set aside.
        // Every IsLive flag in the subtree is updated here, before the first hook runs.
        CollectActivity(obj, obj.Parent is null ? !obj.IsSetAside : obj.Parent.IsLive, changed);
        if (changed.Count == 0)
        {
            ReturnList(changed);
            return;
        }

        // Waking: every created hook first, then every enabled hook.
        foreach (var node in changed)
        {
            // The list also holds objects that fell asleep, and a hook earlier in this loop may
            // have put a later object to sleep or destroyed it.
            if (!node.IsLive || node.IsDestroyed)
            {
                continue;
            }

            node.WasCreated = true;
            // Walked by index with the count read afresh, since a created hook may add components.
            // One added to a live object is already marked created by ComponentAdded, so it is not
            // called twice.
            for (int i = 0; i < node.Components.Count; i++)
            {
                var component = node.Components[i];
                if (!component.IsCreated && !component.IsDestroyed)
                {
                    component.IsCreated = true;
                    Call(component, Hook.Created, static c => c.OnCreated());
                }
            }
        }

        foreach (var node in changed)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                var component = node.Components[i];
                RefreshLive(component);
                // Routines stop when the object goes inactive, not when only the component is
                // disabled. Delayed calls are left alone here.
                if (!node.IsLive)
                {
                    Routines.StopAll(component);
                }
            }
        }

        ReturnList(changed);
    }

    private static void CollectActivity(SceneObject node, bool parentActive, List<SceneObject> changed)
    {
        // An object's own Active is not enough: under an inactive parent it is still not live, and
        // that result is passed on to its children.
        bool active = parentActive && node.Active && !node.IsDestroyed;
        if (active != node.IsLive)
        {
            node.IsLive = active;
            changed.Add(node);
        }

        foreach (var child in node.ChildList)
        {
            CollectActivity(child, active, changed);
        }
    }

    private void RunDestructions()
    {
        // Due timers only move to the queues below, so they are carried out in this same pass. The
        // i-- after a removal revisits the slot: with entry 2 removed, old entry 3 becomes 2 and
        // is checked next.
        for (int i = 0; i < _timedDestroys.Count; i++)
        {
            var (target, due, shelf) = _timedDestroys[i];
            if (target.IsDestroyed || target.IsSetAside)
            {
                _timedDestroys.RemoveAt(i--);
            }
            else if (Time.Elapsed + Timing.Timekeeper.Tolerance >= due)
            {
                if (shelf is null)
                {
                    _destroyQueue.Add(target);
                }
                else
                {
                    _asideQueue.Add((target, shelf));
                }

                _timedDestroys.RemoveAt(i--);
            }
        }

        // Hooks run here may destroy more; they are handled in this same pass.
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            DestroyComponentNow(_componentDestroyQueue[i]);
        }

        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        // Shelving comes last so that an object also destroyed in this pass is skipped. The
        // set-aside test makes an object queued twice park only once.
        for (int i = 0; i < _asideQueue.Count; i++)
        {
            var (target, shelf) = _asideQueue[i];
            if (!target.IsDestroyed && !target.IsSetAside)
            {
                SetAsideNow(target);
                shelf.Park(target);
            }
        }

        _asideQueue.Clear();
    }

    /// <summary>Back into the tree under <paramref name="parent"/> (or at the end of the roots), still inactive.</summary>
    internal void PutBack(SceneObject obj, SceneObject? parent)
    {
        // Cleared before the object is put back, since RefreshActive keeps a set-aside root
        // inactive.
        obj.IsSetAside = false;
        ObjectCount += CountSubtree(obj);

        // A timed return still waiting from before it was shelved must not take it out again.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            // Only the target is compared, so a plain timed destruction of this object is dropped
            // as well as a timed return.
            if (_timedDestroys[i].Target == obj)
            {
                _timedDestroys.RemoveAt(i);
            }
        }

        obj.PutBackUnder(parent);
    }

    // Asleep first (disabled hooks, routines stopped, delayed calls cancelled as on destruction), then out of the tree.
    private void SetAsideNow(SceneObject obj)
    {
        obj.Active = false;
        var nodes = RentList();
        CollectSubtree(obj, nodes);
        foreach (var node in nodes)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                Routines.CancelDelays(node.Components[i]);
            }
        }

        // Read before ReturnList, which empties the list.
        ObjectCount -= nodes.Count;
        ReturnList(nodes);
        obj.DetachFromParentForDestroy();
        obj.IsSetAside = true;
    }

    internal void DestroySceneObjects()
    {
        // Requests already waiting are carried out first, so objects due for a shelf reach it
        // instead of being destroyed with their scene.
        RunDestructions();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Hooks may shorten the root list during the walk. If five roots shrink to two while
            // index 4 is destroyed, indexes 3 and 2 are passed over.
            if (i < _roots.Count && !_roots[i].KeptAcrossScenes)
            {
                DestroyNow(_roots[i]);
            }
        }

        _timedDestroys.RemoveAll(static t => t.Target.IsDestroyed);
        _asideQueue.RemoveAll(static t => t.Target.IsDestroyed);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Sleeping first lets the disabled hooks run while no object of the subtree is marked
        // destroyed yet.
        if (obj.Active && obj.IsLive)
        {
            obj.Active = false;
        }

        // Collected after those hooks, so changes they made to the subtree are included.
        var nodes = RentList();
        CollectSubtree(obj, nodes);
        // The whole subtree is marked before any destroyed hook runs, so a hook that asks to
        // destroy a relative in it adds nothing to the queue.
        foreach (var node in nodes)
        {
            node.IsDestroyed = true;
            node.IsLive = false;
        }

        foreach (var node in nodes)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                RetireComponent(node.Components[i]);
            }
        }

        // Detached only after the destroyed hooks, which can therefore still reach the parent.
        obj.DetachFromParentForDestroy();

        // A shelved object was no longer counted.
        if (!obj.IsSetAside)
        {
            ObjectCount -= nodes.Count;
        }

        foreach (var node in nodes)
        {
            ObjectDestroyed?.Invoke(node);
        }

        ReturnList(nodes);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        RetireComponent(component);
        // Only a single destruction takes the component off its owner; DestroyNow leaves the
        // components in place, so its index loop skips none.
        component.Owner.RemoveComponent(component);
    }

    private void RetireComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // Components already put to sleep skip this, so the disabled hook is not called a second
        // time.
        if (component.IsLive)
        {
            component.IsLive = false;
            LeaveHooks(component);
            Call(component, Hook.Disabled, static c => c.OnDisabled());
        }

        component.IsDestroyed = true;
        // Needed even for a sleeping component: disabling it alone does not stop its routines.
        Routines.StopAll(component);
        Routines.CancelDelays(component);
        // The destroyed hook pairs with the created one: a component whose object never woke gets
        // neither.
        if (component.IsCreated)
        {
            Call(component, Hook.Destroyed, static c => c.OnDestroyed());
        }
    }

    private static int CountSubtree(SceneObject node)
    {
        int count = 1;
        foreach (var child in node.ChildList)
        {
            count += CountSubtree(child);
        }

        return count;
    }

    private static void CollectSubtree(SceneObject node, List<SceneObject> into)
    {
        into.Add(node);
        foreach (var child in node.ChildList)
        {
            CollectSubtree(child, into);
        }
    }

    private static SceneObject? FindTagged(SceneObject node, string tag)
    {
        // Nothing below an inactive object is live, so the whole branch can be skipped.
        if (!node.IsLive)
        {
            return null;
        }

        if (node.Tag == tag)
        {
            return node;
        }

        foreach (var child in node.ChildList)
        {
            var found = FindTagged(child, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(SceneObject node, string tag, List<SceneObject> into)
    {
        if (!node.IsLive)
        {
            return;
        }

        if (node.Tag == tag)
        {
            into.Add(node);
        }

        foreach (var child in node.ChildList)
        {
            CollectTagged(child, tag, into);
        }
    }

    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : [];

    private void ReturnList(List<SceneObject> list)
    {
        // Emptied before pooling, so the next user starts with an empty list and the pool holds no
        // references to destroyed objects. The caller must not use the list afterwards.
        list.Clear();
        _listPool.Push(list);
    }
}
