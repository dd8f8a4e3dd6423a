/*
 * Checks the player's progress kept by BrawnManager: coins, brawns, opened levels, the
 * regeneration stamp and the mode and level choice. Most tests build a GameWorld, prepare its
 * store, get the progress with BrawnManager.Of, act on it, and then compare both the live value
 * and the one read through game.Reopened(). The live value can come from a cache, so only the
 * reopened store shows that a write was saved. Stored values must be in place before the progress
 * first reads them.
 */
using System.Globalization;
using Tundra.Engine;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Core;

public sealed class BrawnManagerTests
{
    /// <summary>
    /// Has no fraction of a second, because the stamp text ends at whole seconds and must compare
    /// equal after reading back.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 14, 5, 9);

    [Fact]
    public void A_fresh_install_reads_zero_and_level_1_open_until_the_first_run_is_seeded()
    {
        using var game = new GameWorld(now: Now);
        var progress = BrawnManager.Of(game.World);

        // Levels read 1 although nothing is stored, and the empty store on the next line shows
        // that reading writes no defaults.
        Assert.Equal((0, 0, 1, 1, ""), (progress.Coins, progress.Brawns, progress.ParkourLevels, progress.RuningLevels, progress.GetBrawnsTime));
        Assert.Equal(0, game.Store.Count);

        Assert.True(progress.SeedFirstRun());

        Assert.Equal((0, 10, 1, 1, "2026-12-23 14:05:09"), (progress.Coins, progress.Brawns, progress.ParkourLevels, progress.RuningLevels, progress.GetBrawnsTime));
        var next = game.Reopened();
        Assert.Equal(10, next.ReadInt("TundraBrawns"));
        Assert.Equal("2026-12-23 14:05:09", next.ReadText("TundraBrawnsTime"));
        Assert.Equal((1, 1, 1), (next.ReadInt("TundraParkourLevels"), next.ReadInt("TundraRuningLevels"), next.ReadInt("FirstTundraValue")));
        // Seeding leaves coins out: a missing key already reads as 0.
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
        // Moves the clock so that seeding a second time would show as a changed stamp.
        game.Clock.Now = Now.AddDays(2);

        Assert.False(progress.SeedFirstRun());

        Assert.Equal((3, 2, "2026-12-23 14:05:09"), (progress.Brawns, progress.ParkourLevels, progress.GetBrawnsTime));
    }

    /// <summary>
    /// The result is the sum held to 10: 9 + 3 gives 10 and 6 + 3 gives 9. The cap also pulls down
    /// a higher balance, so 12 + 3 ends at 10.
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
    /// Unlike regeneration, this path may pass 10 (10 + 2 gives 12) and takes a negative amount, 1
    /// - 1 giving 0.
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

    /// <summary>
    /// Taking more than there is does not stop at zero: 300 - 500 is kept as -200, in memory and in
    /// the store.
    /// </summary>
    [Fact]
    public void Overdrawn_coins_are_stored_as_they_are()
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.AddCoins(300);

        progress.DelCoins(500);

        Assert.Equal(-200, progress.Coins);
        Assert.Equal(-200, game.Reopened().ReadInt("TundraCoins"));
    }

    [Theory]
    [InlineData("TundraCoins", 0)]
    [InlineData("TundraCoins", 740)]
    [InlineData("TundraCoins", -200)]
    [InlineData("TundraBrawns", 0)]
    [InlineData("TundraBrawns", 12)]
    [InlineData("TundraParkourLevels", 1)]
    [InlineData("TundraParkourLevels", 3)]
    [InlineData("TundraRuningLevels", 4)]
    public void A_stored_value_reads_back_as_it_is_and_a_write_reaches_the_next_start(string key, int stored)
    {
        using var game = new GameWorld();
        game.Store.WriteInt(key, stored);
        game.Store.Flush();
        // Fetched after the store is filled, so the first read has to come from the stored value.
        var progress = BrawnManager.Of(game.World);
        Func<int> read = key switch
        {
            "TundraCoins" => () => progress.Coins,
            "TundraBrawns" => () => progress.Brawns,
            "TundraParkourLevels" => () => progress.ParkourLevels,
            _ => () => progress.RuningLevels,
        };
        Action<int> write = key switch
        {
            "TundraCoins" => v => progress.Coins = v,
            "TundraBrawns" => v => progress.Brawns = v,
            "TundraParkourLevels" => v => progress.ParkourLevels = v,
            _ => v => progress.RuningLevels = v,
        };

        Assert.Equal(stored, read());
        // The second read shows that reading does not alter the value.
        Assert.Equal(stored, read());

        write(2);

        Assert.Equal(2, read());
        Assert.Equal(2, game.Reopened().ReadInt(key));
    }

    // How a mode's progress is stored → what it reads; a stored value that is no level count is logged (once) and left
    // in the store as it is.
    public static TheoryData<string, string, int, bool> StoredProgress => new()
    {
        { "int", "1", 1, false },
        { "int", "4", 4, false },
        { "int", "5", 4, false },
        { "int", "0", 1, true },
        { "int", "-3", 1, true },
        { "int", "-2147483648", 1, true },
        { "int", "99", 4, true },
        { "float", "2.5", 1, true },
        { "float", "3", 1, true },
        { "text", "3", 1, true },
        { "text", "level two", 1, true },
        { "text", "", 1, true },
    };

    [Theory]
    [MemberData(nameof(StoredProgress))]
    public void Progress_reads_within_one_and_four_whatever_is_stored(string kind, string stored, int reads, bool logged)
    {
        // Both modes must follow the same rules. Each key gets a world of its own, so neither
        // cached values nor log lines carry over from the other.
        foreach (string key in new[] { "TundraParkourLevels", "TundraRuningLevels" })
        {
            using var game = new GameWorld();
            switch (kind)
            {
                case "int": game.Store.WriteInt(key, int.Parse(stored, CultureInfo.InvariantCulture)); break;
                case "float": game.Store.WriteFloat(key, float.Parse(stored, CultureInfo.InvariantCulture)); break;
                default: game.Store.WriteText(key, stored); break;
            }

            game.Store.Flush();
            var progress = BrawnManager.Of(game.World);
            // Starts before the first read, since that read is what writes the log line.
            using var log = new LogCapture();
            var mode = key == "TundraParkourLevels" ? GameMode.Parkour : GameMode.Running;

            Assert.Equal(reads, progress.Levels(mode));
            // Reads the same progress by its other route. The count below still expects one log
            // line, so a repeated read must not log again.
            Assert.Equal(reads, mode == GameMode.Parkour ? progress.ParkourLevels : progress.RuningLevels);

            Assert.Equal(logged ? 1 : 0, log.Texts.Count(t => t.Contains(key, StringComparison.Ordinal)));
            var kept = game.Reopened();
            Assert.True(kept.Contains(key));
            // An int entry must be unchanged. For a float or text entry ReadInt gives 0, so there
            // Contains is what shows that the entry was kept.
            Assert.Equal(kind == "int" ? int.Parse(stored, CultureInfo.InvariantCulture) : 0, kept.ReadInt(key));
        }
    }

    /// <summary>
    /// The stored value is first read as 1 to 4, then one is added: 0 and -7 read as 1 and store 2,
    /// while 5 reads as 4 and stores 5 again. The store can therefore hold 5, meaning that the last
    /// level is done.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 2)]
    [InlineData(-7, 2)]
    public void The_next_level_opens_one_past_what_the_progress_reads(int stored, int storedAfter)
    {
        using var game = new GameWorld();
        game.Store.WriteInt("TundraRuningLevels", stored);
        var progress = BrawnManager.Of(game.World);

        int opened = progress.OpenNextLevel(GameMode.Running);

        Assert.Equal(storedAfter, opened);
        Assert.Equal(storedAfter, game.Reopened().ReadInt("TundraRuningLevels"));
        // A stored 5 still reads as 4, so callers do not see a level past the last one.
        Assert.Equal(Math.Min(storedAfter, 4), progress.RuningLevels);
        // The value 3 is neither Parkour (1) nor Running (2), and opening a level for it returns
        // 0.
        Assert.Equal(0, progress.OpenNextLevel((GameMode)3));
    }

    /// <summary>
    /// Covers both ends of the int range. Taking int.MinValue from 100 gives 2147483748, just over
    /// the maximum, so it stops at int.MaxValue; negating the amount in 32 bits first would wrap.
    /// Regeneration from int.MaxValue must not wrap to a negative number before the cap brings it
    /// to 10.
    /// </summary>
    public static TheoryData<string, int, int, int> Sums => new()
    {
        // value, its start, the amount → the value after
        { "coins add", int.MaxValue - 10, 500, int.MaxValue },
        { "coins add", 2_000_000_000, 2_000_000_000, int.MaxValue },
        { "coins take", int.MinValue + 10, 500, int.MinValue },
        { "coins take", 100, int.MinValue, int.MaxValue },
        { "coins take", 300, 500, -200 },
        { "brawns add", int.MaxValue - 1, 2, int.MaxValue },
        { "brawns add", int.MinValue + 1, -5, int.MinValue },
        { "brawns regenerate", int.MaxValue, 3, 10 },
        { "brawns regenerate", int.MinValue + 1, -5, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Sums_stop_at_the_32_bit_limits_instead_of_wrapping(string what, int start, int amount, int expected)
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        // The first word of the row's name picks the value to set and the key to compare; the rest
        // picks the operation in the switch below.
        bool coins = what.StartsWith("coins", StringComparison.Ordinal);
        if (coins)
        {
            progress.Coins = start;
        }
        else
        {
            progress.Brawns = start;
        }

        switch (what)
        {
            case "coins add": progress.AddCoins(amount); break;
            case "coins take": progress.DelCoins(amount); break;
            case "brawns add": progress.AddBrawns(amount); break;
            default: progress.AddBrawnByTime(amount); break;
        }

        Assert.Equal(expected, coins ? progress.Coins : progress.Brawns);
        Assert.Equal(expected, game.Reopened().ReadInt(coins ? "TundraCoins" : "TundraBrawns"));
    }

    /// <summary>
    /// Spending takes one and returns true only from a balance above zero. At 0 or below it returns
    /// false and leaves the balance alone, so -4 stays -4.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 0)]
    [InlineData(-4, false, -4)]
    public void A_brawn_is_spent_only_when_there_is_one(int brawns, bool spent, int after)
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.Brawns = brawns;

        Assert.Equal(spent, progress.TrySpendBrawn());

        Assert.Equal(after, game.Reopened().ReadInt("TundraBrawns"));
    }

    [Fact]
    public void Erasing_the_store_while_playing_keeps_cached_values_and_the_next_write_stores_them_again()
    {
        using var game = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        progress.Coins = 50;
        progress.ParkourLevels = 1;

        // Empties the store behind the progress, which has already cached both values.
        game.Store.EraseAll();

        Assert.Equal(50, progress.Coins);
        Assert.Equal(1, progress.ParkourLevels);
        // Adds to the cached 50, not to the erased entry, so 55 is what reaches the store.
        progress.AddCoins(5);
        Assert.Equal(55, game.Reopened().ReadInt("TundraCoins"));
    }

    /// <summary>
    /// The progress and LevelChoice are two views of one choice: mode 2 set on the progress reads
    /// as Running on the choice, and Parkour set there reads back as 1. The second world shows that
    /// the choice is not shared between worlds, and the empty store that it is not saved.
    /// </summary>
    [Fact]
    public void Mode_and_level_choices_start_at_parkour_level_1_are_the_worlds_choice_and_are_never_stored()
    {
        using var game = new GameWorld();
        using var other = new GameWorld();
        var progress = BrawnManager.Of(game.World);
        var choice = LevelChoice.Of(game.World);
        Assert.Equal((1, 1), (progress.gameMode, progress.tempLevelId));
        Assert.Equal((GameMode.Parkour, 1), (choice.Mode, choice.Level));

        progress.gameMode = 2;
        progress.tempLevelId = 4;

        Assert.Equal((GameMode.Running, 4), (choice.Mode, choice.Level));
        choice.Mode = GameMode.Parkour;
        Assert.Equal(1, progress.gameMode);
        Assert.Equal((GameMode.Parkour, 1), (LevelChoice.Of(other.World).Mode, LevelChoice.Of(other.World).Level));
        Assert.Equal(0, game.Store.Count);
        Assert.Same(progress, BrawnManager.Of(game.World));
        Assert.Same(choice, LevelChoice.Of(game.World));
    }

    [Fact]
    public void The_instance_is_the_progress_of_the_world_the_host_runs()
    {
        using var game = new GameWorld();
        HostedWorld.Begin(game.World);
        try
        {
            Assert.Same(BrawnManager.Of(game.World), BrawnManager.instance);
        }
        finally
        {
            // The hosted world is reached through a static member, so it has to be released even
            // when the assertion fails, or later tests would see this world.
            HostedWorld.End(game.World);
        }

        Assert.NotSame(BrawnManager.Of(game.World), BrawnManager.instance);
    }

    /// <summary>
    /// Some of these cultures have a default calendar that is not Gregorian. Formatted with th-TH,
    /// for example, the year 2026 would come out as 2569, so the stamp must be written
    /// independently of the current culture.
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
            progress.SetBrawnsStamp(new DateTime(2026, 2, 3, 4, 5, 6, 789));
            // Reads under a different culture from the one used for writing, so a format that
            // merely agrees with itself would not pass.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP");

            Assert.Equal("2026-02-03 04:05:06", game.Reopened().ReadText("TundraBrawnsTime"));
            // The 789 milliseconds are gone, because the stored text holds whole seconds.
            Assert.Equal(new DateTime(2026, 2, 3, 4, 5, 6), BrawnManager.Of(game.World).ReadBrawnsStamp());
        }
        finally
        {
            // Puts the culture back even after a failed assertion, so that it does not leak into
            // other code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Only the exact "yyyy-MM-dd HH:mm:ss" shape counts: a "T" between date and time is refused,
    /// and so is a month 13 in the right shape. The read then returns the clock's time and also
    /// stores it, so the next start finds a readable stamp.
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
        Assert.Equal("2026-12-23 14:05:09", game.Reopened().ReadText("TundraBrawnsTime"));
        Assert.True(log.HasPart("regeneration stamp"), string.Join("\n", log.Texts));
    }

    /// <summary>
    /// The limit is exactly 24 hours past Now. 2026-12-24 14:05:09 is still accepted and left in
    /// the store, while one second later is replaced by the clock's time. The log line appears only
    /// when the stamp is replaced.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31 23:59:59", true)]
    [InlineData("2026-12-24 14:05:10", true)]
    [InlineData("2026-12-24 14:05:09", false)]
    [InlineData("2026-12-23 14:07:14", false)]
    public void A_stamp_more_than_a_day_ahead_of_the_clock_starts_again_from_now_with_a_log_line(string stored, bool reset)
    {
        using var game = new GameWorld(now: Now);
        game.Store.WriteText("TundraBrawnsTime", stored);
        game.Store.Flush();
        using var log = new LogCapture();

        var stamp = BrawnManager.Of(game.World).ReadBrawnsStamp();

        Assert.Equal(reset ? "2026-12-23 14:05:09" : stored, StampText.Moment(stamp));
        Assert.Equal(reset ? "2026-12-23 14:05:09" : stored, game.Reopened().ReadText("TundraBrawnsTime"));
        Assert.Equal(reset, log.HasPart("more than a day ahead"));
    }
}
