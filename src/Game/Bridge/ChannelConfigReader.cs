using System.Text.Json;
using Tundra.Engine.Logging;

namespace Tundra.Game.Bridge;

/// <summary>
/// Reads the host's channel configuration (a JSON object) into the receiver, key by key in a fixed order; an absent key
/// sets the field's default. A key of the wrong JSON type, or a channel or platform name that is not a member, stops
/// the reading there: keys before it keep their new values and nothing after it changes.
/// </summary>
public static class ChannelConfigReader
{
    /// <summary>The keys, in the order they are read.</summary>
    public static readonly IReadOnlyList<string> Keys =
        ["channelName", "mail", "moreGames", "ysclBtn", "showMail", "showAdIcon", "showExit", "showLogout", "platform", "showSideCard", "safeSize", "entrance"];

    /// <summary>Error lines written for one entrance text; a longer run of bad pieces is summed up in one more line.</summary>
    public const int MaxEntranceErrorLines = 8;

    private static readonly Dictionary<string, Channel> _channels = Enum.GetValues<Channel>().ToDictionary(c => c.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, Platform> _platforms = Enum.GetValues<Platform>().ToDictionary(p => p.ToString(), StringComparer.Ordinal);
    private static readonly JsonDocumentOptions _options = new() { MaxDepth = 32 };

    /// <summary>Reads <paramref name="text"/> (not empty) into <paramref name="target"/>'s configuration.</summary>
    public static ChannelReading Read(string text, ClientIdeMessage target)
    {
        if (HostText.IsOverJsonLimit(text))
        {
            return new ChannelReading(false, null, $"it is longer than {HostText.MaxJsonBytes} bytes");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, _options);
        }
        catch (JsonException e)
        {
            return new ChannelReading(false, null, "it is not JSON: " + e.Message);
        }
        catch (ArgumentException)
        {
            // Half of a surrogate pair cannot be turned into UTF-8 for the reader.
            return new ChannelReading(false, null, "it is not text: it holds half of a surrogate pair");
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new ChannelReading(false, null, $"it is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
            }

            if (!NamesAreText(root))
            {
                return new ChannelReading(false, null, "a key escapes half of a surrogate pair");
            }

            foreach (string key in Keys)
            {
                bool present = root.TryGetProperty(key, out var value);
                string? problem = present ? Apply(key, value, target) : ApplyDefault(key, target);
                if (problem is not null)
                {
                    return new ChannelReading(false, key, problem);
                }
            }
        }

        return ChannelReading.Whole;
    }

    /// <summary>
    /// Pieces of <paramref name="text"/> between <paramref name="separator"/>s read as booleans (true or false in any
    /// letter case); a piece that is not one is logged and counts as false. An empty text gives an empty list.
    /// </summary>
    public static List<bool> StringToBoolList(string? text, string separator = "_")
    {
        var list = new List<bool>();
        if (string.IsNullOrEmpty(text))
        {
            return list;
        }

        int bad = 0;
        foreach (string piece in text.Split(separator))
        {
            if (string.Equals(piece, "true", StringComparison.OrdinalIgnoreCase))
            {
                list.Add(true);
                continue;
            }

            if (!string.Equals(piece, "false", StringComparison.OrdinalIgnoreCase))
            {
                // A host text can hold thousands of bad pieces: a few lines say what is wrong without flooding the log.
                if (++bad <= MaxEntranceErrorLines)
                {
                    GameLog.Error("无法将字符串 '" + HostText.ForLog(piece) + "' 转换为布尔值");
                }
            }

            list.Add(false);
        }

        if (bad > MaxEntranceErrorLines)
        {
            GameLog.Error($"... and {bad - MaxEntranceErrorLines} more entrance pieces that are not true or false.");
        }

        return list;
    }

    private static string? Apply(string key, JsonElement value, ClientIdeMessage target)
    {
        switch (key)
        {
            case "channelName":
                if (!TryGetText(value, out string channelName) || !_channels.TryGetValue(channelName, out var channel))
                {
                    return value.ValueKind == JsonValueKind.String ? "it is not the name of a channel" : "it is not a text";
                }

                target.initChannel = channel;
                return null;
            case "platform":
                if (!TryGetText(value, out string platformName) || !_platforms.TryGetValue(platformName, out var platform))
                {
                    return value.ValueKind == JsonValueKind.String ? "it is not the name of a platform" : "it is not a text";
                }

                target.platform = platform;
                return null;
            case "mail":
                if (!TryGetText(value, out string mail))
                {
                    return "it is not a text";
                }

                target.mail = mail;
                return null;
            case "safeSize":
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int safeSize))
                {
                    return "it is not a whole number";
                }

                target.safeSize = safeSize;
                return null;
            case "entrance":
                if (!TryGetText(value, out string entrance))
                {
                    return "it is not a text";
                }

                target.entranceArr = StringToBoolList(entrance);
                return null;
            default:
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    return "it is not true or false";
                }

                SetFlag(key, value.GetBoolean(), target);
                return null;
        }
    }

    // Keys are compared as text; a key that escapes half of a surrogate pair makes the whole object unreadable.
    private static bool NamesAreText(JsonElement root)
    {
        try
        {
            foreach (var property in root.EnumerateObject())
            {
                _ = property.Name;
            }

            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // A JSON string can escape half of a surrogate pair, which is no text at all.
    private static bool TryGetText(JsonElement value, out string text)
    {
        text = "";
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static string? ApplyDefault(string key, ClientIdeMessage target)
    {
        switch (key)
        {
            case "channelName": target.initChannel = Channel.Null; break;
            case "platform": target.platform = Platform.Null; break;
            case "mail": target.mail = ""; break;
            case "safeSize": target.safeSize = 0; break;
            case "entrance": target.entranceArr = []; break;
            default: SetFlag(key, false, target); break;
        }

        return null;
    }

    private static void SetFlag(string key, bool value, ClientIdeMessage target)
    {
        switch (key)
        {
            case "moreGames": target.moreGames = value; break;
            case "ysclBtn": target.ysclBtn = value; break;
            case "showMail": target.showMail = value; break;
            case "showAdIcon": target.showAdIcon = value; break;
            case "showExit": target.showExit = value; break;
            case "showLogout": target.showLogout = value; break;
            case "showSideCard": target.showSideCard = value; break;
        }
    }
}
