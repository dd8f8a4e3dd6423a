using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tundra.Engine.Storage;

/// <summary>
/// Reads and writes the store file. Layout, all integers little-endian:
/// <code>
///   "TKVS"                  4 bytes, magic
///   version                 1 byte, currently 1
///   entry count             int32
///   entries, each:
///     kind                  1 byte: 1 int, 2 float, 3 text
///     key length            int32, UTF-16 code units, at least 1
///     key                   length x uint16
///     value                 int: int32; float: the IEEE bits as int32;
///                           text: int32 length in UTF-16 code units, then length x uint16
///   SHA-256                 32 bytes over every byte before it
/// </code>
/// Text is stored as UTF-16 code units rather than UTF-8 so any .NET string, even one with an
/// unpaired surrogate, comes back unchanged. The hash catches truncation and any changed byte;
/// the parser still checks every length so a file with a good hash and bad structure is refused too.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>Bytes before the first entry.</summary>
    public const int HeaderSize = 9;

    /// <summary>Bytes of the trailing hash.</summary>
    public const int HashSize = 32;

    /// <summary>The only version this code writes and reads.</summary>
    public const byte Version = 1;

    private const int MinEntrySize = 1 + 4 + 2 + 4;

    private static ReadOnlySpan<byte> Magic => "TKVS"u8;

    /// <summary>Serialises the entries into a complete file image.</summary>
    public static byte[] Write(IReadOnlyCollection<KeyValuePair<string, StoreValue>> entries)
    {
        int size = HeaderSize + HashSize;
        foreach (var (key, value) in entries)
        {
            size += 1 + 4 + (key.Length * 2) + 4;
            if (value.Kind == StoreValueKind.Text)
            {
                size += value.Text!.Length * 2;
            }
        }

        byte[] bytes = new byte[size];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        span[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], entries.Count);
        int at = HeaderSize;
        foreach (var (key, value) in entries)
        {
            span[at++] = (byte)value.Kind;
            at = WriteText(span, at, key);
            if (value.Kind == StoreValueKind.Text)
            {
                at = WriteText(span, at, value.Text!);
            }
            else
            {
                BinaryPrimitives.WriteInt32LittleEndian(span[at..], value.Bits);
                at += 4;
            }
        }

        SHA256.HashData(span[..at], span[at..]);
        return bytes;
    }

    /// <summary>
    /// Parses a file image into <paramref name="into"/>. Returns null on success, otherwise a short
    /// reason the file was refused (and <paramref name="into"/> is left empty).
    /// </summary>
    public static string? TryRead(ReadOnlySpan<byte> bytes, Dictionary<string, StoreValue> into)
    {
        into.Clear();
        string? problem = Parse(bytes, into);
        if (problem is not null)
        {
            into.Clear();
        }

        return problem;
    }

    private static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, StoreValue> into)
    {
        if (bytes.Length == 0)
        {
            return "the file is empty";
        }

        if (bytes.Length < HeaderSize + HashSize)
        {
            return $"the file is too short ({bytes.Length} bytes)";
        }

        if (!bytes[..4].SequenceEqual(Magic))
        {
            return "the file does not start with the store marker";
        }

        if (bytes[4] != Version)
        {
            return $"unknown format version {bytes[4]}";
        }

        var body = bytes[..^HashSize];
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(bytes[^HashSize..]))
        {
            return "the checksum does not match (truncated or changed)";
        }

        int count = BinaryPrimitives.ReadInt32LittleEndian(body[5..]);
        // Every entry takes at least 11 bytes (kind, key length, a one-letter key, a four-byte value or text length),
        // which bounds a sane count before allocating anything.
        if (count < 0 || count > (body.Length - HeaderSize) / MinEntrySize)
        {
            return $"impossible entry count {count}";
        }

        into.EnsureCapacity(count);
        int at = HeaderSize;
        for (int i = 0; i < count; i++)
        {
            if (at >= body.Length)
            {
                return "entries run past the end";
            }

            var kind = (StoreValueKind)body[at++];
            string? key = ReadText(body, ref at);
            if (string.IsNullOrEmpty(key))
            {
                return $"entry {i} has a bad key";
            }

            StoreValue value;
            switch (kind)
            {
                case StoreValueKind.Int or StoreValueKind.Float:
                    if (body.Length - at < 4)
                    {
                        return $"entry {i} runs past the end";
                    }

                    int bits = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
                    at += 4;
                    value = kind == StoreValueKind.Int ? StoreValue.FromInt(bits) : StoreValue.FromFloatBits(bits);
                    break;
                case StoreValueKind.Text:
                    string? text = ReadText(body, ref at);
                    if (text is null)
                    {
                        return $"entry {i} has a bad text";
                    }

                    value = StoreValue.FromText(text);
                    break;
                default:
                    return $"entry {i} has unknown kind {(byte)kind}";
            }

            if (!into.TryAdd(key, value))
            {
                return $"key '{key}' appears twice";
            }
        }

        return at == body.Length ? null : "extra bytes after the last entry";
    }

    private static int WriteText(Span<byte> span, int at, string text)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], text.Length);
        at += 4;
        foreach (char c in text)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], c);
            at += 2;
        }

        return at;
    }

    private static string? ReadText(ReadOnlySpan<byte> body, ref int at)
    {
        if (body.Length - at < 4)
        {
            return null;
        }

        int length = BinaryPrimitives.ReadInt32LittleEndian(body[at..]);
        at += 4;
        if (length < 0 || length > (body.Length - at) / 2)
        {
            return null;
        }

        var units = body.Slice(at, length * 2);
        at += length * 2;
        return string.Create(length, units, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
            {
                chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(source[(i * 2)..]);
            }
        });
    }
}
