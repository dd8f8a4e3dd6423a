namespace Tundra.Engine.Storage;

/// <summary>One typed value in the store. Floats are held as their bits so they round-trip exactly.</summary>
internal readonly struct StoreValue : IEquatable<StoreValue>
{
    private StoreValue(StoreValueKind kind, int bits, string? text)
    {
        Kind = kind;
        Bits = bits;
        Text = text;
    }

    /// <summary>Which getter may read this value.</summary>
    public StoreValueKind Kind { get; }

    /// <summary>The integer, or the float's bits.</summary>
    public int Bits { get; }

    /// <summary>The text, for text values.</summary>
    public string? Text { get; }

    /// <summary>The float value, for float values.</summary>
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    /// <summary>Wraps an integer.</summary>
    public static StoreValue FromInt(int value) => new(StoreValueKind.Int, value, null);

    /// <summary>Wraps a float by its bits.</summary>
    public static StoreValue FromFloat(float value) => new(StoreValueKind.Float, BitConverter.SingleToInt32Bits(value), null);

    /// <summary>Wraps a float given as raw bits (as read from a file).</summary>
    public static StoreValue FromFloatBits(int bits) => new(StoreValueKind.Float, bits, null);

    /// <summary>Wraps a text.</summary>
    public static StoreValue FromText(string value) => new(StoreValueKind.Text, 0, value);

    /// <inheritdoc/>
    public bool Equals(StoreValue other) => Kind == other.Kind && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Kind, Bits, Text is null ? 0 : StringComparer.Ordinal.GetHashCode(Text));

    /// <summary>Same kind and exactly the same content.</summary>
    public static bool operator ==(StoreValue left, StoreValue right) => left.Equals(right);

    /// <summary>Different kind or content.</summary>
    public static bool operator !=(StoreValue left, StoreValue right) => !left.Equals(right);
}
