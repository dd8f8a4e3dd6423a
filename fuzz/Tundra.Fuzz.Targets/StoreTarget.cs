using System.Security.Cryptography;
using Tundra.Engine.Storage;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// The key-value store's file as <see cref="KeyValueStore.Open"/> finds it on disk. Opening never throws for what the
/// file holds: a damaged file falls back to the backup or an empty store. A store that opened with values writes them
/// out and opens again to the same values.
/// </summary>
/// <remarks>
/// The first byte of an input says how the rest is laid out: bit 0 seals it with a good checksum (else it is the file
/// as given, and the fuzzer seldom gets past the checksum), bit 1 puts it in the backup's place under a damaged main
/// file. So the entry parser behind the checksum is reached as a file with a good checksum and a bad body would reach it.
/// </remarks>
public sealed class StoreTarget : IFuzzTarget
{
    private readonly string _folder = FuzzFolder.Fresh("store");

    /// <inheritdoc />
    public string Name => "store";

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        FuzzFolder.Empty(_folder);
        byte layout = input.IsEmpty ? (byte)0 : input[0];
        var body = input.IsEmpty ? [] : input[1..];
        byte[] file = (layout & 1) != 0 ? Sealed(body) : body.ToArray();
        string main = Path.Combine(_folder, KeyValueStore.DefaultFileName);
        if ((layout & 2) != 0)
        {
            File.WriteAllBytes(main + ".bak", file);
            File.WriteAllBytes(main, "TKVS damaged"u8.ToArray());
        }
        else
        {
            File.WriteAllBytes(main, file);
        }

        var store = KeyValueStore.Open(_folder);
        var read = Values(store);
        if (store.Origin == StoreOrigin.Fresh)
        {
            if (read.Count != 0)
            {
                throw new FuzzDefectException($"a store that started empty holds {read.Count} values");
            }

            return false;
        }

        if (!store.Flush())
        {
            throw new FuzzDefectException($"the values read could not be written back: {store.SaveFailure}");
        }

        var reopened = KeyValueStore.Open(_folder);
        var again = Values(reopened);
        if (reopened.Origin != StoreOrigin.Main || !again.SequenceEqual(read))
        {
            throw new FuzzDefectException($"the store written back opened from {reopened.Origin} with {again.Count} values, not the {read.Count} read");
        }

        return true;
    }

    private static byte[] Sealed(ReadOnlySpan<byte> body)
    {
        var file = new byte[body.Length + SHA256.HashSizeInBytes];
        body.CopyTo(file);
        SHA256.HashData(body, file.AsSpan(body.Length));
        return file;
    }

    // Every key with what each getter gives for it, in key order.
    private static List<string> Values(KeyValueStore store) =>
    [
        .. store.Keys.Order(StringComparer.Ordinal).Select(key =>
            $"{key.Length}:{key}={store.ReadInt(key)}|{BitConverter.SingleToInt32Bits(store.ReadFloat(key))}|{store.ReadText(key)}"),
    ];
}
