using System.Globalization;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;
using Tundra.Game.Bridge;

namespace Tundra.Game.Core;

/// <summary>
/// The player's lasting progress: coins, brawns, the moment brawns regenerate from, and the unlocked levels of both
/// modes, each cached in memory and written straight through to the key-value store (flushed on every write). One per
/// world, made on first use. The mode and level picked for the next load are the world's <see cref="LevelChoice"/>;
/// <see cref="gameMode"/> and <see cref="tempLevelId"/> read and write it under the names the game has always used.
/// </summary>
/// <remarks>
/// Each cached value has a sentinel that means "not read yet": 0 coins, -1 brawns, 1 level, the empty stamp. A read
/// while the cache holds its sentinel reads the store again, so 0 coins or 1 level costs a lookup each time.
/// What is read is made sound on the way in, never written back: a mode's progress reads 1 to 4 whatever the store
/// holds, and sums saturate at the 32-bit limits instead of wrapping round.
/// </remarks>
public sealed class BrawnManager
{
    /// <summary>Set to 1 once the first run was seeded.</summary>
    public const string FirstRunKey = "FirstTundraValue";

    /// <summary>Key of the coin balance.</summary>
    public readonly string CoinsPPName = "TundraCoins";

    /// <summary>Key of the brawn count.</summary>
    public readonly string BrawnsPPName = "TundraBrawns";

    /// <summary>Key of the regeneration stamp.</summary>
    public readonly string BrawnsTimePPName = "TundraBrawnsTime";

    /// <summary>Key of the parkour progress.</summary>
    public readonly string parkourLevelSaveName = "TundraParkourLevels";

    /// <summary>Key of the running-mode progress.</summary>
    public readonly string runingLevelSaveName = "TundraRuningLevels";

    /// <summary>Cap of brawns gained over time; also the count a first run starts with.</summary>
    public int BrawnsMax = 10;

    /// <summary>Seconds of wall-clock time per regenerated brawn.</summary>
    public int BrawnsTime = 300;

    /// <summary>The longest a regeneration stamp may lie ahead of the wall clock before it counts as damaged.</summary>
    public static readonly TimeSpan StampLeadLimit = TimeSpan.FromDays(1);

    private readonly World world;

    // Stored progress values already reported as unsound, so a value read again and again is logged once.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int coins;
    private int brawns = -1;
    private string getBrawnsTime = "";
    private int parkourLevels = 1;
    private int runingLevels = 1;

    private BrawnManager(World world) => this.world = world;

    /// <summary>The progress of the world the host runs, for callers without a world in hand; null outside a host run.</summary>
    public static BrawnManager? instance => HostedWorld.Current is { } current ? Of(current) : null;

    /// <summary>The mode picked, as its number (1 parkour, 2 running); the world's <see cref="LevelChoice.Mode"/>. Not stored.</summary>
    public int gameMode
    {
        get => (int)Choice.Mode;
        set => Choice.Mode = (GameMode)value;
    }

    /// <summary>The level chosen for the next load (from 1); the world's <see cref="LevelChoice.Level"/>. Not stored.</summary>
    public int tempLevelId
    {
        get => Choice.Level;
        set => Choice.Level = value;
    }

    /// <summary>The progress of <paramref name="world"/>, made over its store on first use.</summary>
    public static BrawnManager Of(World world)
    {
        var manager = world.Services.Find<BrawnManager>();
        if (manager is null)
        {
            manager = new BrawnManager(world);
            world.Services.Set(manager);
        }

        return manager;
    }

    /// <summary>The coin balance; may be negative when a caller overdraws.</summary>
    public int Coins
    {
        get
        {
            if (coins == 0)
            {
                coins = Store.ReadInt(CoinsPPName);
            }

            return coins;
        }

        set
        {
            coins = value;
            WriteInt(CoinsPPName, value);
        }
    }

    /// <summary>The brawn count; rewards may take it above <see cref="BrawnsMax"/>.</summary>
    public int Brawns
    {
        get
        {
            if (brawns == -1)
            {
                brawns = Store.ReadInt(BrawnsPPName);
            }

            return brawns;
        }

        set
        {
            brawns = value;
            WriteInt(BrawnsPPName, value);
        }
    }

    /// <summary>The regeneration stamp as stored (<see cref="StampText.MomentFormat"/>), or empty before the first run.</summary>
    public string GetBrawnsTime
    {
        get
        {
            if (getBrawnsTime.Length == 0)
            {
                getBrawnsTime = Store.ReadText(BrawnsTimePPName);
            }

            return getBrawnsTime;
        }

        set
        {
            getBrawnsTime = value ?? "";
            Store.WriteText(BrawnsTimePPName, getBrawnsTime);
            Store.Flush();
        }
    }

    /// <summary>
    /// Unlocked parkour levels: levels 1 to n are open. Reads 1 to 4 whatever is stored (a 5 is left by the next-level
    /// step on the last level).
    /// </summary>
    public int ParkourLevels
    {
        get
        {
            if (parkourLevels == 1)
            {
                parkourLevels = ReadProgress(parkourLevelSaveName);
            }

            return GameLevels.Clamp(parkourLevels);
        }

        set
        {
            parkourLevels = value;
            WriteInt(parkourLevelSaveName, value);
        }
    }

    /// <summary>Unlocked running-mode levels: levels 1 to n are open. Reads 1 to 4 whatever is stored.</summary>
    public int RuningLevels
    {
        get
        {
            if (runingLevels == 1)
            {
                runingLevels = ReadProgress(runingLevelSaveName);
            }

            return GameLevels.Clamp(runingLevels);
        }

        set
        {
            runingLevels = value;
            WriteInt(runingLevelSaveName, value);
        }
    }

    private KeyValueStore Store => GameStore.Of(world);

    private LevelChoice Choice => LevelChoice.Of(world);

    /// <summary>Adds coins (no check: a negative count takes coins away); the balance stops at the 32-bit limits.</summary>
    public void AddCoins(int coinsNum) => Coins = Saturated((long)Coins + coinsNum);

    /// <summary>Takes coins away; callers check the balance first, nothing stops it going below 0 but the 32-bit limit.</summary>
    public void DelCoins(int coinsNum) => Coins = Saturated((long)Coins - coinsNum);

    /// <summary>Adds brawns with no cap (rewards); the count stops at the 32-bit limits.</summary>
    public void AddBrawns(int brawnNum) => Brawns = Saturated((long)Brawns + brawnNum);

    /// <summary>Adds regenerated brawns: the count never ends above <see cref="BrawnsMax"/>, and a count above it comes back to it.</summary>
    public void AddBrawnByTime(int brawnNum)
    {
        long sum = (long)Brawns + brawnNum;
        Brawns = sum > BrawnsMax ? BrawnsMax : Saturated(sum);
    }

    /// <summary>Spends one brawn when there is one; false (nothing spent) at 0 or below.</summary>
    public bool TrySpendBrawn()
    {
        int count = Brawns;
        if (count <= 0)
        {
            return false;
        }

        Brawns = count - 1;
        return true;
    }

    /// <summary>Opens the next parkour level.</summary>
    public void NextParkourLevel() => ParkourLevels += 1;

    /// <summary>Opens the next running-mode level.</summary>
    public void NextRuningLevel() => RuningLevels += 1;

    /// <summary>The open levels of <paramref name="mode"/> (1 to 4); 0 for a number that is no mode (nothing opens).</summary>
    public int Levels(GameMode mode) => mode switch
    {
        GameMode.Parkour => ParkourLevels,
        GameMode.Running => RuningLevels,
        _ => 0,
    };

    /// <summary>
    /// Opens the next level of <paramref name="mode"/> and returns the count it grew to, one past the last level when
    /// every level was open already (what the store keeps; reads stay at 4). 0, and nothing opened, for no mode.
    /// </summary>
    public int OpenNextLevel(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.Parkour:
                NextParkourLevel();
                return parkourLevels;
            case GameMode.Running:
                NextRuningLevel();
                return runingLevels;
            default:
                return 0;
        }
    }

    /// <summary>Writes <paramref name="moment"/> as the regeneration stamp.</summary>
    public void SetBrawnsStamp(DateTime moment) => GetBrawnsTime = StampText.Moment(moment);

    /// <summary>
    /// The regeneration stamp as a moment. A stamp that cannot be read (damaged, or written in another form) or that lies
    /// more than <see cref="StampLeadLimit"/> ahead of the wall clock would stop regeneration for good, so it is set to
    /// now, with a log line, and now is returned. A stamp less far ahead (a clock set back a little) stands: the menu
    /// counts up to it from below zero.
    /// </summary>
    public DateTime ReadBrawnsStamp()
    {
        string text = GetBrawnsTime;
        var now = world.Clock.Now;
        if (!StampText.TryParseMoment(text, out var moment))
        {
            GameLog.Warn($"The brawn regeneration stamp \"{text}\" cannot be read; it starts again from {StampText.Moment(now)}.");
        }
        else if (IsTooFarAhead(moment, now))
        {
            GameLog.Warn($"The brawn regeneration stamp \"{text}\" lies more than a day ahead of the clock; it starts again from {StampText.Moment(now)}.");
        }
        else
        {
            return moment;
        }

        SetBrawnsStamp(now);
        return now;
    }

    /// <summary>True when <paramref name="stamp"/> lies more than <see cref="StampLeadLimit"/> ahead of <paramref name="now"/>.</summary>
    public static bool IsTooFarAhead(DateTime stamp, DateTime now) => stamp - now > StampLeadLimit;

    /// <summary>
    /// Seeds a first run: 10 brawns, the stamp at now, level 1 of both modes, and the first-run flag. Does nothing (and
    /// returns false) once the flag is set. Coins are not seeded: a new player has 0.
    /// </summary>
    public bool SeedFirstRun()
    {
        if (Store.ReadInt(FirstRunKey) != 0)
        {
            return false;
        }

        Brawns = BrawnsMax;
        SetBrawnsStamp(world.Clock.Now);
        ParkourLevels = 1;
        RuningLevels = 1;
        WriteInt(FirstRunKey, 1);
        return true;
    }

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    // A mode's stored progress: absent reads 0 (a fresh install, read as 1 open), 1 to 5 as it is (5: past the last
    // level); another whole number reads as the nearest of 1 and 4, a fraction or a text as 1. An unsound value is
    // logged, once per value, and left in the store: the read makes it sound.
    private int ReadProgress(string key)
    {
        var store = Store;
        if (!store.Contains(key))
        {
            return 0;
        }

        // Told apart by two defaults: only a stored int comes back the same under both.
        int read = store.ReadInt(key, int.MinValue);
        bool isInt = read == store.ReadInt(key, int.MaxValue);
        if (isInt && read is >= 1 and <= GameLevels.PerMode + 1)
        {
            return read;
        }

        const string NoText = "\u0000";
        string text = store.ReadText(key, NoText);
        string shown = isInt
            ? read.ToString(CultureInfo.InvariantCulture)
            : !ReferenceEquals(text, NoText)
                ? "\"" + HostText.ForLog(text) + "\""
                : store.ReadFloat(key).ToString("R", CultureInfo.InvariantCulture);
        int sound = isInt ? GameLevels.Clamp(read) : 1;
        if (_reported.Add(key + "=" + shown))
        {
            GameLog.Warn($"The stored progress {key} = {shown} is not a level count; it reads as {sound.ToString(CultureInfo.InvariantCulture)}.");
        }

        return sound;
    }

    private void WriteInt(string key, int value)
    {
        var store = Store;
        store.WriteInt(key, value);
        store.Flush();
    }
}
