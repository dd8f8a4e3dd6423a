using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;

namespace Tundra.Game.Core;

/// <summary>
/// The player's lasting progress: coins, brawns, the moment brawns regenerate from, and the unlocked levels of both
/// modes, each cached in memory and written straight through to the key-value store (flushed on every write). Also the
/// mode and level picked for the next load, which live for the run only. One per world, made on first use.
/// </summary>
/// <remarks>
/// Each cached value has a sentinel that means "not read yet": 0 coins, -1 brawns, 1 level, the empty stamp. A read
/// while the cache holds its sentinel reads the store again, so 0 coins or 1 level costs a lookup each time.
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

    /// <summary>Level chosen for the next load (from 1); not stored.</summary>
    public int tempLevelId = 1;

    /// <summary>1 parkour mode, 2 running mode; not stored.</summary>
    public int gameMode = 1;

    private readonly World world;
    private int coins;
    private int brawns = -1;
    private string getBrawnsTime = "";
    private int parkourLevels = 1;
    private int runingLevels = 1;

    private BrawnManager(World world) => this.world = world;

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

    /// <summary>Unlocked parkour levels: levels 1 to n are open.</summary>
    public int ParkourLevels
    {
        get
        {
            if (parkourLevels == 1)
            {
                parkourLevels = Store.ReadInt(parkourLevelSaveName);
            }

            return parkourLevels;
        }

        set
        {
            parkourLevels = value;
            WriteInt(parkourLevelSaveName, value);
        }
    }

    /// <summary>Unlocked running-mode levels: levels 1 to n are open.</summary>
    public int RuningLevels
    {
        get
        {
            if (runingLevels == 1)
            {
                runingLevels = Store.ReadInt(runingLevelSaveName);
            }

            return runingLevels;
        }

        set
        {
            runingLevels = value;
            WriteInt(runingLevelSaveName, value);
        }
    }

    private KeyValueStore Store => GameStore.Of(world);

    /// <summary>Adds coins (no check: a negative count takes coins away).</summary>
    public void AddCoins(int coinsNum) => Coins += coinsNum;

    /// <summary>Takes coins away; callers check the balance first, nothing stops it going below 0.</summary>
    public void DelCoins(int coinsNum) => Coins -= coinsNum;

    /// <summary>Adds brawns with no cap (rewards).</summary>
    public void AddBrawns(int brawnNum) => Brawns += brawnNum;

    /// <summary>Adds regenerated brawns: the count never ends above <see cref="BrawnsMax"/>, and a count above it comes back to it.</summary>
    public void AddBrawnByTime(int brawnNum)
    {
        int b = Brawns;
        Brawns = b + brawnNum > BrawnsMax ? BrawnsMax : b + brawnNum;
    }

    /// <summary>Opens the next parkour level.</summary>
    public void NextParkourLevel() => ParkourLevels += 1;

    /// <summary>Opens the next running-mode level.</summary>
    public void NextRuningLevel() => RuningLevels += 1;

    /// <summary>Writes <paramref name="moment"/> as the regeneration stamp.</summary>
    public void SetBrawnsStamp(DateTime moment) => GetBrawnsTime = StampText.Moment(moment);

    /// <summary>
    /// The regeneration stamp as a moment. A stamp that cannot be read (damaged, or written in another form) would stop
    /// regeneration for good, so it is set to now, with a log line, and now is returned.
    /// </summary>
    public DateTime ReadBrawnsStamp()
    {
        string text = GetBrawnsTime;
        if (StampText.TryParseMoment(text, out var moment))
        {
            return moment;
        }

        var now = world.Clock.Now;
        GameLog.Warn($"The brawn regeneration stamp \"{text}\" cannot be read; it starts again from {StampText.Moment(now)}.");
        SetBrawnsStamp(now);
        return now;
    }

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

    private void WriteInt(string key, int value)
    {
        var store = Store;
        store.WriteInt(key, value);
        store.Flush();
    }
}
