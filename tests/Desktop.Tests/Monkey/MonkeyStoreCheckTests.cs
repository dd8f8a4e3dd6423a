/*
 * Holds MonkeyStoreCheck.Problem to the exact text it returns for a bad stored value, with null
 * meaning that nothing is wrong. The tests write to a real store in a temporary folder. xunit
 * builds a new instance for each case, so each has its own folder and no value carries over;
 * Dispose then removes it.
 */
using Tundra.Desktop.Dev.Monkey;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Monkey;

public sealed class MonkeyStoreCheckTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-monkey-store", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder does not exist, so it is looked for first.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Limits are tried on both sides: with four skins 3 passes and 4 is reported, and a level of 0
    /// or 6 falls just outside 1 to 5.
    /// </summary>
    [Theory]
    [InlineData("TundraCoins", 0, null)]
    [InlineData("TundraCoins", int.MaxValue, null)]
    [InlineData("TundraCoins", -1, "TundraCoins = -1, expected a whole number from 0")]
    [InlineData("TundraBrawns", 57, null)]
    [InlineData("TundraBrawns", -3, "TundraBrawns = -3, expected a whole number from 0")]
    [InlineData("TundraParkourLevels", 5, null)]
    [InlineData("TundraParkourLevels", 0, "TundraParkourLevels = 0, expected 1 to 5")]
    [InlineData("TundraRuningLevels", 6, "TundraRuningLevels = 6, expected 1 to 5")]
    [InlineData("CurrentTundraSkinNum", 3, null)]
    [InlineData("CurrentTundraSkinNum", 4, "CurrentTundraSkinNum = 4, expected a skin from 0 to 3")]
    [InlineData("CurrentTundraSkinNum", -1, "CurrentTundraSkinNum = -1, expected a skin from 0 to 3")]
    public void Whole_values_are_held_to_the_game_limits(string key, int value, string? problem)
    {
        var store = KeyValueStore.Open(_folder);
        store.WriteInt(key, value);
        Assert.Equal(problem, MonkeyStoreCheck.Problem(store, skins: 4));
    }

    [Fact]
    public void A_count_stored_as_text_is_no_count_and_absent_keys_are_sound()
    {
        var store = KeyValueStore.Open(_folder);
        // Asked before anything is written, while the keys are still absent.
        Assert.Null(MonkeyStoreCheck.Problem(store, skins: 4));
        store.WriteText("TundraCoins", "many");
        Assert.Equal("TundraCoins = \"many\", expected a whole number from 0", MonkeyStoreCheck.Problem(store, skins: 4));
    }
}
