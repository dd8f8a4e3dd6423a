using System.Text.Json;

namespace Tundra.Game.Bridge;

/// <summary>Reads the host's native-ad JSON: keys exactly as named, values of the named types, at most 64 KiB.</summary>
public static class NativeAdReader
{
    private static readonly JsonSerializerOptions _options = new()
    {
        MaxDepth = 16,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>The data in <paramref name="text"/>, or null (with why) when it is too long or does not parse.</summary>
    public static VantorNaviteAdData? Read(string text, out string problem)
    {
        problem = "";
        if (HostText.IsOverJsonLimit(text))
        {
            problem = $"it is longer than {HostText.MaxJsonBytes} bytes";
            return null;
        }

        try
        {
            var data = JsonSerializer.Deserialize<VantorNaviteAdData>(text, _options);
            if (data is null)
            {
                problem = "it is null";
            }

            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }
}
