using Tundra.Engine.Storage;

namespace Tundra.Engine.Tests.Storage;

/// <summary>A save from another thread (a stop signal's watchdog) while the game keeps writing.</summary>
public sealed class StoreThreadTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Saves_from_another_thread_while_the_game_writes_stay_whole_and_never_throw()
    {
        var store = KeyValueStore.Open(_folder.Path);
        // The game writes until the other thread has saved a good number of times in between (with a bound, so a
        // saver that never runs fails the test instead of hanging it).
        const int MinWrites = 20000;
        const int SavesWanted = 25;
        const int MaxWrites = 50_000_000;
        using var stop = new CancellationTokenSource();
        int saves = 0;
        var saver = Task.Run(
            () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    Assert.True(store.Flush());
                    Interlocked.Increment(ref saves);
                }
            },
            TestContext.Current.CancellationToken);

        // Keys come and go while the other thread saves: a save that read the values mid-change would throw or
        // write a file that does not open cleanly.
        int written = 0;
        for (int i = 0; (i < MinWrites || Volatile.Read(ref saves) < SavesWanted) && i < MaxWrites && !saver.IsCompleted; i++)
        {
            written = i + 1;
            store.WriteInt("Count", i);
            store.WriteText("Key" + (i % 50), new string('x', i % 97));
            if (i % 7 == 0)
            {
                store.Erase("Key" + (i % 50));
            }
        }

        stop.Cancel();
        await saver;
        Assert.True(store.Flush());

        var reopened = KeyValueStore.Open(_folder.Path);
        Assert.True(saves >= SavesWanted, $"only {saves} saves happened during {written} writes");
        Assert.Equal(StoreOrigin.Main, reopened.Origin);
        Assert.Equal(written - 1, reopened.ReadInt("Count"));
    }
}
