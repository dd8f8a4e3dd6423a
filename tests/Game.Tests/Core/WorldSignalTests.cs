/*
 * Checks what happens to a raised event when its own subscribers change the list during the raise.
 * Each test writes the calls into a list, then compares their order and the number of subscribers
 * left. The raises run directly, with no world or frames.
 */
using Tundra.Game.Modes.Dash;

namespace Tundra.Game.Tests.Core;

public sealed class WorldSignalTests
{
    [Fact]
    public void A_subscriber_removed_while_the_signal_runs_misses_the_rest_and_one_added_hears_the_next()
    {
        var signal = new SpeedEvent();
        var heard = new List<string>();
        Action<float> late = v => heard.Add($"late {v}");
        Action<float> second = v => heard.Add($"second {v}");
        Action<float> first = v =>
        {
            heard.Add($"first {v}");
            signal.Remove(second);
            signal.Add(late);
        };
        signal.Add(first);
        signal.Add(second);

        signal.Invoke(2f);
        Assert.Equal(["first 2"], heard);
        // The first subscriber and the late one: both changes count at once, though the late one
        // was not called.
        Assert.Equal(2, signal.Count);

        heard.Clear();
        signal.Remove(first);
        signal.Invoke(3f);
        Assert.Equal(["late 3"], heard);
    }

    [Fact]
    public void A_subscriber_that_removes_itself_in_a_nested_raise_leaves_the_rest_in_order()
    {
        var shots = new LevelEvent();
        var heard = new List<int>();
        bool nested = false;
        Action? self = null;
        self = () =>
        {
            heard.Add(1);
            if (!nested)
            {
                nested = true;
                shots.Invoke();
                shots.Remove(self!);
            }
        };
        shots.Add(self);
        shots.Add(() => heard.Add(2));

        shots.Invoke();
        // The outer raise calls self (1), the nested raise runs in full (1, 2), then the outer one
        // goes on to the other subscriber (2), neither skipping nor repeating it after self has
        // left.
        Assert.Equal([1, 1, 2, 2], heard);
        Assert.Equal(1, shots.Count);

        heard.Clear();
        // This delegate was never added, so removing it must leave the list as it is.
        shots.Remove(() => { });
        shots.Invoke();
        Assert.Equal([2], heard);
    }
}
