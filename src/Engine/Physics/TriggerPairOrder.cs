namespace Tundra.Engine.Physics;

/// <summary>Sorts trigger pairs by key without allocating (a struct comparer).</summary>
internal readonly struct TriggerPairOrder : IComparer<TriggerPair>
{
    public int Compare(TriggerPair x, TriggerPair y) => x.Key.CompareTo(y.Key);
}
