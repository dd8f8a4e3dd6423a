using System.Text.Json;

namespace Tundra.Game.Bundles;

/// <summary>
/// The manifest at the top of a content bundle, <c>bundle.json</c>: <c>{ "name": "Bonus", "version": 1 }</c>. The name
/// labels the bundle in messages; the version is the one the bundle cache keeps it under.
/// </summary>
public sealed class BundleManifest
{
    /// <summary>The manifest's file name inside a bundle.</summary>
    public const string FileName = "bundle.json";

    /// <summary>Most bytes of a manifest.</summary>
    public const int MaxBytes = 16 * 1024;

    private static readonly JsonSerializerOptions _reading = new() { MaxDepth = 4 };
    private static readonly JsonSerializerOptions _writing = new() { WriteIndented = true };

    /// <summary>The bundle's name: letters, digits, '-' and '_' only (it labels files in messages).</summary>
    public string name { get; set; } = "";

    /// <summary>The bundle's version, 1 or more.</summary>
    public int version { get; set; }

    /// <summary>The manifest in <paramref name="bytes"/>, or null with why in <paramref name="problem"/>.</summary>
    public static BundleManifest? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.Length > MaxBytes)
        {
            problem = $"the manifest is longer than {MaxBytes} bytes";
            return null;
        }

        BundleManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<BundleManifest>(bytes, _reading);
        }
        catch (JsonException e)
        {
            problem = "the manifest is not JSON: " + e.Message;
            return null;
        }

        if (manifest is null)
        {
            problem = "the manifest is null";
        }
        else if (manifest.name.Length is 0 or > 64 || !manifest.name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            problem = "the manifest's \"name\" must be 1 to 64 letters, digits, '-' or '_'";
        }
        else if (manifest.version < 1)
        {
            problem = $"the manifest's \"version\" {manifest.version} is not 1 or more";
        }
        else
        {
            return manifest;
        }

        return null;
    }

    /// <summary>This manifest as the JSON a bundle holds.</summary>
    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, _writing);
}
