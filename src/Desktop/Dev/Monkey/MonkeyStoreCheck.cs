using System.Globalization;
using Tundra.Engine.Storage;
using Tundra.Game.Core;
using Tundra.Game.Skins.Models;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>
/// Whether the player's store holds sane values under the game's own keys: coins and brawns whole numbers from 0 to the
/// 32-bit limit (shops check the balance before they take; sums saturate), each mode's progress absent or 1 to 5 (5 is
/// what the last level's next-level step leaves; reads make it 4), and the skin worn absent or one of the catalog's.
/// </summary>
public static class MonkeyStoreCheck
{
    private static readonly string[] _counts = ["TundraCoins", "TundraBrawns"];
    private static readonly string[] _progress = ["TundraParkourLevels", "TundraRuningLevels"];

    /// <summary>What is wrong with the values of <paramref name="store"/>, or null; <paramref name="skins"/> is the catalog's size (null skips the skin).</summary>
    public static string? Problem(KeyValueStore store, int? skins)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (string key in _counts)
        {
            if (store.Contains(key) && (Whole(store, key) is not int value || value < 0))
            {
                return $"{key} = {Shown(store, key)}, expected a whole number from 0";
            }
        }

        foreach (string key in _progress)
        {
            if (store.Contains(key) && (Whole(store, key) is not int value || value is < 1 or > GameLevels.PerMode + 1))
            {
                return $"{key} = {Shown(store, key)}, expected 1 to {GameLevels.PerMode + 1}";
            }
        }

        const string Skin = CurrentSkinModel.SkinKey;
        if (skins is int count && store.Contains(Skin) && (Whole(store, Skin) is not int skin || skin < 0 || skin >= count))
        {
            return $"{Skin} = {Shown(store, Skin)}, expected a skin from 0 to {count - 1}";
        }

        return null;
    }

    // A stored int reads the same under two defaults; any other kind gives each default back.
    private static int? Whole(KeyValueStore store, string key)
    {
        int read = store.ReadInt(key, int.MinValue);
        return read == store.ReadInt(key, int.MaxValue) ? read : null;
    }

    private static string Shown(KeyValueStore store, string key) =>
        Whole(store, key) is int value
            ? value.ToString(CultureInfo.InvariantCulture)
            : "\"" + store.ReadText(key, store.ReadFloat(key).ToString("R", CultureInfo.InvariantCulture)) + "\"";
}
