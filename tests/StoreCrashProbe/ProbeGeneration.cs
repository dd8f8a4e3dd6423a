using System.Globalization;
using Tundra.Engine.Storage;

namespace Tundra.StoreCrashProbe;

/// <summary>
/// The keys the probe writes for one generation, all derived from the generation number, so a
/// reader can tell a complete generation from a mix of two.
/// </summary>
public static class ProbeGeneration
{
    /// <summary>Key holding the generation number itself.</summary>
    public const string GenerationKey = "Generation";

    private const int PerType = 7;

    /// <summary>Sets every key of generation <paramref name="generation"/>, removing keys it does not have.</summary>
    public static void Fill(KeyValueStore store, int generation)
    {
        store.WriteInt(GenerationKey, generation);
        for (int i = 0; i < PerType; i++)
        {
            store.WriteInt(IntKey(i), ExpectedInt(generation, i));
            store.WriteFloat(FloatKey(i), ExpectedFloat(generation, i));
            store.WriteText(TextKey(i), ExpectedText(generation, i));
        }

        // A key that comes and goes, so deletes are part of what must land atomically.
        if (generation % 2 == 1)
        {
            store.WriteText("Odd", ExpectedText(generation, -1));
        }
        else
        {
            store.Erase("Odd");
        }
    }

    /// <summary>
    /// Reads the generation held by <paramref name="store"/> (0 for an empty store) and checks that
    /// every key matches it. Returns null when consistent, otherwise what is wrong.
    /// </summary>
    public static string? Check(KeyValueStore store, out int generation)
    {
        generation = store.ReadInt(GenerationKey);
        if (store.Count == 0)
        {
            return null;
        }

        if (generation <= 0)
        {
            return $"store holds {store.Count} keys but no generation";
        }

        int expectedCount = 1 + (3 * PerType) + (generation % 2);
        if (store.Count != expectedCount)
        {
            return $"generation {generation} should have {expectedCount} keys, found {store.Count}";
        }

        for (int i = 0; i < PerType; i++)
        {
            if (store.ReadInt(IntKey(i)) != ExpectedInt(generation, i))
            {
                return $"generation {generation}: {IntKey(i)} is {store.ReadInt(IntKey(i))}";
            }

            if (BitConverter.SingleToInt32Bits(store.ReadFloat(FloatKey(i))) != BitConverter.SingleToInt32Bits(ExpectedFloat(generation, i)))
            {
                return $"generation {generation}: {FloatKey(i)} is {store.ReadFloat(FloatKey(i))}";
            }

            if (store.ReadText(TextKey(i)) != ExpectedText(generation, i))
            {
                return $"generation {generation}: {TextKey(i)} is '{store.ReadText(TextKey(i))}'";
            }
        }

        bool oddPresent = store.Contains("Odd");
        if (oddPresent != (generation % 2 == 1) || (oddPresent && store.ReadText("Odd") != ExpectedText(generation, -1)))
        {
            return $"generation {generation}: the Odd key is wrong";
        }

        return null;
    }

    private static string IntKey(int i) => "TundraCoins" + i.ToString(CultureInfo.InvariantCulture);

    private static string FloatKey(int i) => "Speed " + i.ToString(CultureInfo.InvariantCulture);

    private static string TextKey(int i) => "CheckInRecord" + i.ToString(CultureInfo.InvariantCulture);

    private static int ExpectedInt(int generation, int i) => unchecked((generation * 31) + i);

    private static float ExpectedFloat(int generation, int i) => (generation * 0.25f) + (i / 7f);

    private static string ExpectedText(int generation, int i) =>
        string.Create(CultureInfo.InvariantCulture, $"第{generation}代 \"{i}\"\n{{\"day\":{generation + i}}}");
}
