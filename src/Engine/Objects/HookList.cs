namespace Tundra.Engine.Objects;

/// <summary>
/// The components that receive one per-step hook. Removal leaves a hole that is swept after the pass,
/// so components may enable, disable and destroy each other while the list is being walked.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component component, HookSet hook)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        component.SetSlot(hook, _count);
        _items[_count++] = component;
    }

    public void Remove(Component component, HookSet hook)
    {
        int slot = component.GetSlot(hook);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        component.SetSlot(hook, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Sweep(HookSet hook)
    {
        if (_holes == 0)
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            item.SetSlot(hook, write);
            _items[write++] = item;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
