/*
 * Checks the order, failure handling and editing of a CallList with small lambdas that note or
 * count their runs.
 */
using Tundra.Engine.Data;

namespace Tundra.Engine.Tests.Data;

public sealed class CallListTests
{
    [Fact]
    public void Calls_run_in_order_and_a_failure_does_not_stop_the_rest()
    {
        var calls = new CallList();
        var seen = new List<int>();
        calls.Add(() => seen.Add(1));
        calls.Add(() => throw new InvalidOperationException("boom"), "broken");
        calls.Add(() => seen.Add(3));

        calls.Invoke();

        Assert.Equal([1, 3], seen);
    }

    [Fact]
    public void A_call_added_during_invoke_waits_for_the_next_one()
    {
        var calls = new CallList();
        int late = 0;
        // The first Invoke runs the outer call, which adds an inner one; the second runs both, so
        // late becomes 1 while another inner call waits.
        calls.Add(() => calls.Add(() => late++));

        calls.Invoke();
        Assert.Equal(0, late);
        calls.Invoke();
        Assert.Equal(1, late);
    }

    [Fact]
    public void Remove_takes_out_one_call()
    {
        var calls = new CallList();
        int count = 0;
        Action bump = () => count++;
        calls.Add(bump);
        calls.Add(bump);

        // The same delegate is in the list twice; one Remove must leave the other, so count
        // reaches 1.
        Assert.True(calls.Remove(bump));
        calls.Invoke();
        Assert.Equal(1, count);
        calls.Clear();
        Assert.False(calls.Remove(bump));
        Assert.Equal(0, calls.Count);
    }
}
