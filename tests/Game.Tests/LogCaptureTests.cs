using Tundra.Engine.Logging;

namespace Tundra.Game.Tests;

/// <summary>Tests share the one log while they run in parallel: a capture keeps its own test's lines and no other's.</summary>
public sealed class LogCaptureTests
{
    [Fact]
    public async Task A_capture_keeps_its_tests_lines_on_any_thread_and_none_written_outside_its_test()
    {
        using var log = new LogCapture();
        await Task.Run(() => GameLog.Info("capture probe: on a pool thread"), TestContext.Current.CancellationToken);
        await Task.Yield();
        GameLog.Info("capture probe: after the awaits");

        // A thread started without this test's flow stands for another test writing at the same moment.
        using (ExecutionContext.SuppressFlow())
        {
            var other = new Thread(() => GameLog.Info("capture probe: another test"));
            other.Start();
            other.Join();
        }

        Assert.Equal(["capture probe: on a pool thread", "capture probe: after the awaits"], log.Texts.Where(t => t.StartsWith("capture probe", StringComparison.Ordinal)));
    }
}
