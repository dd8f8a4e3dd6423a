/*
 * Tests the progress kept by BrawnManager: coins, brawns, levels and the regeneration stamp, which
 * it holds in memory and writes to a store. The tests get the manager with Of, change values
 * through it or directly in game.Store, and compare its answers with Reopened, which shows what
 * was stored. Writing to the store behind the manager is how they tell a cached value from one
 * that is read again.
 */
using System.Globalization;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Core;

public sealed class BrawnManagerTests
{
    /// <summary>
    /// Has no fraction of a second, because the stamp's text stops at seconds and would otherwise
    /// not read back equal. The hour 14 and the day 23 also expose a 12-hour clock or a swapped day
    /// and month.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 14, 5, 9);

    [Fact]
    public void A_fresh_install_reads_zero_everywhere_until_the_first_run_is_seeded()
    {
        using var game = new GameWorld(now: Now);
        var progress = BrawnManager.Of(game.World);

        Assert.Equal((0, 0, 0, 0, ""), (progress.Coins, progress.Brawns, progress.ParkourLevels, progress.RuningLevels, progress.GetBrawnsTime));

        Assert.True(progress.SeedFirstRun());

        Assert.Equal((0, 10, 1, 1, "2026-12-23 14:05:09"), (progress.Coins, progress.Brawns, progress.ParkourLevels, progress.RuningLevels, progress.GetBrawnsTime));
        var next = game.Reopened();
        Assert.Equal(10, next.ReadInt("TundraBrawns"));
        Assert.Equal("2026-12-23 14:05:09", next.ReadText("TundraBrawnsTime"));
        Assert.Equal((1, 1, 1), (next.ReadInt("TundraParkourLevels"), next.ReadInt("TundraRuningLevels"), next.ReadInt("FirstTundraValue")));
        // Seeding doesn't write the coins, which read as 0 without a stored key.
        Assert.False(next.Contains("TundraCoins"));
    }

    [Fact]
    public void A_second_start_leaves_every_value_as_it_was()
    {
        using var game = new GameWorld(now: Now);
        var progress = BrawnManager.Of(game.World);
        progress.SeedFirstRun();
        progress.Brawns = 3;
        progress.NextParkourLevel();
        // Moves the clock so that a second seeding would show up as a changed stamp.
        game.Clock.Now = Now.AddDays(2);

        Assert.False(progress.SeedFirstRun());

        Assert.Equal((3, 2, "2026-12-23 14:05:09"), (progress.Brawns, progress.ParkourLevels, progress.GetBrawnsTime));
    }

    /// <summary>
    /// The cap is 10 and applies to the sum: 9 + 3 gives 10, while 6 + 3 stays 9. A count already
    /// above the cap comes down to it, so 12 ends as 10.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 10)]
    [InlineData(7, 3, 10)]
    [InlineData(6, 3, 9)]
    [InlineData(12, 3, 10)]
    [InlineData(10, 0, 10)]
    [InlineData(0, 1, 1)]
    public void Regeneration_never_ends_above_the_cap(int brawns, int gained, int expected)
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.Brawns = brawns;

        progress.AddBrawnByTime(gained);

        Assert.Equal(expected, progress.Brawns);
        Assert.Equal(expected, game.Reopened().ReadInt("TundraBrawns"));
    }

    /// <summary>
    /// Unlike regeneration, this path may pass 10, as 10 + 2 gives 12. A negative amount takes
    /// brawns away.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 12)]
    [InlineData(12, 5, 17)]
    [InlineData(1, -1, 0)]
    public void Rewards_add_brawns_with_no_cap(int brawns, int added, int expected)
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.Brawns = brawns;

        progress.AddBrawns(added);

        Assert.Equal(expected, game.Reopened().ReadInt("TundraBrawns"));
    }

    [Fact]
    public void Overdrawn_coins_are_stored_as_they_are()
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.AddCoins(300);

        // The balance isn't held at zero: 300 - 500 is kept and stored as -200.
        progress.DelCoins(500);

        Assert.Equal(-200, progress.Coins);
        Assert.Equal(-200, game.Reopened().ReadInt("TundraCoins"));
    }

    /// <summary>
    /// Columns are the key, the value stored first, the value stored later and the expected second
    /// read. The sentinels are 0 for coins, -1 for brawns and 1 for both levels. Coins of 0 equal
    /// theirs, so the later 40 is read, while coins of 25 stay 25.
    /// </summary>
    public static TheoryData<string, int, int, int> Sentinels => new()
    {
        // A value equal to its sentinel is read from the store again; any other value is served from memory.
        { "TundraCoins", 0, 40, 40 },
        { "TundraCoins", 25, 40, 25 },
        { "TundraBrawns", 4, 9, 4 },
        { "TundraBrawns", -1, 9, 9 },
        { "TundraParkourLevels", 1, 3, 3 },
        { "TundraParkourLevels", 2, 3, 2 },
        { "TundraRuningLevels", 1, 4, 4 },
        { "TundraRuningLevels", 3, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Sentinels))]
    public void Only_a_value_equal_to_its_sentinel_is_read_again(string key, int stored, int storedLater, int expected)
    {
        using var game = new GameWorld();
        game.Store.WriteInt(key, stored);
        var progress = BrawnManager.Of(game.World);
        Func<int> read = key switch
        {
            "TundraCoins" => () => progress.Coins,
            "TundraBrawns" => () => progress.Brawns,
            "TundraParkourLevels" => () => progress.ParkourLevels,
            _ => () => progress.RuningLevels,
        };
        // This first read fills the manager's memory. Without it, the read after the second write
        // would return the later value in each row.
        Assert.Equal(stored, read());

        game.Store.WriteInt(key, storedLater);

        Assert.Equal(expected, read());
    }

    [Fact]
    public void Erasing_the_store_while_playing_keeps_cached_values_and_the_next_write_stores_them_again()
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.Coins = 50;
        progress.ParkourLevels = 1;

        game.Store.EraseAll();

        Assert.Equal(50, progress.Coins);
        // The level 1 equals its sentinel, so it is read again from the erased store and gives 0,
        // whereas the 50 coins come from memory.
        Assert.Equal(0, progress.ParkourLevels);
        // Adds to the remembered 50 and not to the erased store, which is why 55 is stored.
        progress.AddCoins(5);
        Assert.Equal(55, game.Reopened().ReadInt("TundraCoins"));
    }

    [Fact]
    public void Mode_and_level_choices_start_at_one_and_are_never_stored()
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        Assert.Equal((1, 1), (progress.gameMode, progress.tempLevelId));

        progress.gameMode = 2;
        progress.tempLevelId = 4;

        // An empty store shows that neither creating the manager nor setting these two fields
        // writes anything.
        Assert.Equal(0, game.Store.Count);
        Assert.Same(progress, BrawnManager.Of(game.World));
    }

    /// <summary>
    /// Several of these cultures default to a calendar other than the Gregorian one; under th-TH
    /// the year 2026 would be written as 2569. Others differ in separators or date order, so the
    /// stamp has to be formatted independently of the culture.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("zh-CN")]
    [InlineData("fa-IR")]
    public void The_stamp_reads_back_the_same_whatever_the_culture_was_when_it_was_written(string culture)
    {
        using var game = new GameWorld(now: Now);
        var progress = BrawnManager.Of(game.World);
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            // The 789 milliseconds are dropped by the text format, so the stamp reads back as
            // whole seconds.
            progress.SetBrawnsStamp(new DateTime(2026, 2, 3, 4, 5, 6, 789));
            // Reading happens under a different culture than writing, so parsing has to be
            // independent of it too.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP");

            Assert.Equal("2026-02-03 04:05:06", game.Reopened().ReadText("TundraBrawnsTime"));
            Assert.Equal(new DateTime(2026, 2, 3, 4, 5, 6), BrawnManager.Of(game.World).ReadBrawnsStamp());
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture doesn't carry over
            // into other tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A stamp must match the stored format exactly: a "T" between date and time is refused, and so
    /// is the right shape with month 13 and day 40.
    /// </summary>
    [Theory]
    [InlineData("12/23/2026 2:05:09 PM")]
    [InlineData("23.12.2026 14:05:09")]
    [InlineData("2026-12-23T14:05:09")]
    [InlineData("2026-13-40 99:00:00")]
    [InlineData("")]
    public void A_stamp_that_cannot_be_read_starts_again_from_now_with_a_log_line(string stored)
    {
        using var game = new GameWorld(now: Now);
        game.Store.WriteText("TundraBrawnsTime", stored);
        using var log = new LogCapture();

        var stamp = BrawnManager.Of(game.World).ReadBrawnsStamp();

        Assert.Equal(Now, stamp);
        // The replacement is also written back, so the next read finds a valid stamp and
        // regeneration counts from this moment.
        Assert.Equal("2026-12-23 14:05:09", game.Reopened().ReadText("TundraBrawnsTime"));
        Assert.True(log.HasPart("regeneration stamp"), string.Join("\n", log.Texts));
    }
}
