namespace Tundra.Engine.Physics;

/// <summary>A trigger volume and a solid hull found overlapping, keyed by their serials so steps compare in a fixed order.</summary>
internal readonly record struct TriggerPair(long Key, Hull Volume, Hull Visitor)
{
    public static TriggerPair Of(Hull volume, Hull visitor) => new(((long)volume.Serial << 32) | (uint)visitor.Serial, volume, visitor);
}
