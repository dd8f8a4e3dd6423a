/*
 * Keeps steppers sorted by Order, so Run only has to go front to back. While Run walks, _walking
 * makes Add and Remove leave the length and positions of _items alone, and the finally block then
 * applies what they put off. Order is read when a stepper is added, so one whose Order changes
 * later is not moved.
 */
using Tundra.Engine.Logging;

namespace Tundra.Engine.Services;

/// <summary>
/// The services of one phase in their declared order. A service removed during the phase's walk leaves a hole that is
/// closed after it, so the services after it keep their turn; one added during the walk joins when the walk ends.
/// </summary>
internal sealed class StepperList
{
    private readonly List<IWorldStepper?> _items = [];
    private readonly List<IWorldStepper> _joining = [];
    private bool _walking;
    private bool _holes;

    public void Add(IWorldStepper stepper)
    {
        if (_items.Contains(stepper) || _joining.Contains(stepper))
        {
            return;
        }

        // Both lists are checked before either changes, so a refused stepper leaves no trace. A
        // hole is skipped, which lets a replacement take a removed stepper's number during the
        // same walk.
        foreach (var other in _items)
        {
            RefuseSameOrder(stepper, other);
        }

        foreach (var other in _joining)
        {
            RefuseSameOrder(stepper, other);
        }

        if (_walking)
        {
            _joining.Add(stepper);
        }
        else
        {
            Insert(stepper);
        }
    }

    public bool Remove(IWorldStepper stepper)
    {
        // A stepper still waiting to join is simply dropped and never gets a turn.
        if (_joining.Remove(stepper))
        {
            return true;
        }

        int index = _items.IndexOf(stepper);
        if (index < 0)
        {
            return false;
        }

        if (_walking)
        {
            _items[index] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(index);
        }

        return true;
    }

    public void Run(World world, WorldPhase phase)
    {
        _walking = true;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var stepper = _items[i];
                if (stepper is null)
                {
                    continue;
                }

                // Caught per stepper, so one failure does not cost the later ones their turn.
                try
                {
                    stepper.Step(world);
                }
                catch (Exception e)
                {
                    GameLog.Error($"Engine service {stepper.GetType().Name} failed at {phase}.", e);
                }
            }
        }
        finally
        {
            _walking = false;
            // Holes are closed before the joiners go in, because Insert compares neighbours and a
            // null would end its search early.
            if (_holes)
            {
                _items.RemoveAll(static s => s is null);
                _holes = false;
            }

            foreach (var stepper in _joining)
            {
                Insert(stepper);
            }

            _joining.Clear();
        }
    }

    /// <summary>
    /// Searches from the back for the first entry that does not come later: with 100 and 300
    /// present, 200 passes 300, stops at 100 and lands at index 1.
    /// </summary>
    private void Insert(IWorldStepper stepper)
    {
        int at = _items.Count;
        while (at > 0 && (_items[at - 1]?.Order ?? int.MinValue) > stepper.Order)
        {
            at--;
        }

        _items.Insert(at, stepper);
    }

    private static void RefuseSameOrder(IWorldStepper stepper, IWorldStepper? other)
    {
        if (other is not null && other.Order == stepper.Order)
        {
            throw new InvalidOperationException(
                $"{stepper.GetType().Name} and {other.GetType().Name} both take turn {stepper.Order} at {stepper.Phase}; give each its own place (see StepOrder).");
        }
    }
}
