/*
 * Builds a complete WAV file in memory, a 44-byte header followed by little-endian 16-bit samples,
 * which Write then puts on disk in one go.
 */
using System.Buffers.Binary;

namespace Tundra.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV: for backends that load sound from file bytes and for listening to a recipe.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;

    /// <summary>The WAV file bytes of <paramref name="clip"/>.</summary>
    public static byte[] Encode(SoundClip clip)
    {
        var samples = clip.Samples;
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size counts only what follows its own field, so the first 8 of the 44 header bytes
        // are left out: 100 samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        // The format block's body is 16 bytes long, and the 1 after it marks uncompressed PCM.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, then the bytes of one frame across all channels.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            // The same conversion as SoundSynth.ToPcm16; change both together so that they agree.
            short value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], value);
        }

        return bytes;
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>.</summary>
    public static void Write(string path, SoundClip clip) => File.WriteAllBytes(path, Encode(clip));
}
