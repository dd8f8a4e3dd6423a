namespace Tundra.Engine.Storage;

/// <summary>The type a stored value was written with; the byte values are part of the file format.</summary>
internal enum StoreValueKind : byte
{
    /// <summary>A 32-bit integer.</summary>
    Int = 1,

    /// <summary>A 32-bit float, kept bit for bit.</summary>
    Float = 2,

    /// <summary>A text, kept code unit for code unit.</summary>
    Text = 3,
}
