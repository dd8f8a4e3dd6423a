using System.Globalization;
using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Game.Bridge;

/// <summary>
/// Every request the game sends to the host. Each is a name and one text parameter, written to the log in one line and
/// handed to the world's <see cref="IHostChannel"/> by <see cref="ClientCell"/>. A request that leaves an action behind
/// for the answer (video, configuration, image, text, paths) is not sent when the world has no receiver to keep it.
/// </summary>
public static class ClientIdeSystem
{
    /// <summary>The prefix of a request's test twin ("ADShowVideo" becomes "TestADShowVideo").</summary>
    public const string TestPrefix = "Test";

    private static readonly string[] _audioNames = ["", "PlayMusic", "PlaySound", "OpenMusic", "OpenSound", "StopMusic", "StopSound", "PauseMusic", "PauseSound"];

    /// <summary>The host of <paramref name="world"/>: the registered one, or a recording host that answers nothing (installed on first use).</summary>
    public static IHostChannel Host(World world)
    {
        var host = world.Services.Find<IHostChannel>();
        if (host is null)
        {
            host = new RecordingHostChannel();
            world.Services.Set(host);
        }

        return host;
    }

    /// <summary>Hands one request to the host. A host that throws is logged; the game goes on.</summary>
    public static void ClientCell(World world, string name, string parameter)
    {
        try
        {
            Host(world).Send(name ?? "", parameter ?? "");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error($"The host failed to take the request \"{name}\".", e);
        }
    }

    /// <summary>
    /// Sends a request; for a rewarded video ("ADShowVideo", "TestADShowVideo") <paramref name="action"/> waits in the
    /// receiver's one video slot (replacing an earlier one) for the result. For other names the action is ignored.
    /// </summary>
    public static void IS_HOST_CLIENT(World world, string name, string parameter, Action<bool>? action)
    {
        parameter ??= "";
        GameLog.Info("<color=#005aff> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        if (name is ClientIde.Video or ClientIde.TestVideo)
        {
            if (Receiver(world, name) is not { } receiver)
            {
                return;
            }

            receiver.Action = action;
        }

        ClientCell(world, name, parameter);
    }

    /// <summary>Sends a configuration request; <paramref name="action"/> joins the queue the host's configuration answers.</summary>
    public static void IS_HOST_CLIENT_CHANNEL(World world, string name, string parameter, Action<ChannelObj>? action)
    {
        parameter ??= "";
        GameLog.Info("<color=#fbff00> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        if (Receiver(world, name) is not { } receiver)
        {
            return;
        }

        receiver.QueueChannel(action);
        ClientCell(world, name, parameter);
    }

    /// <summary>Sends an image request; <paramref name="action"/> joins the queue the host's image answers.</summary>
    public static void IS_HOST_CLIENT_IMG(World world, string name, string parameter, Action<HostImage?>? action)
    {
        parameter ??= "";
        GameLog.Info("<color=#fbff11> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        if (Receiver(world, name) is not { } receiver)
        {
            return;
        }

        receiver.QueueImage(action);
        ClientCell(world, name, parameter);
    }

    /// <summary>Asks for the privacy-policy text; <paramref name="action"/> waits in the one text slot.</summary>
    public static void Is_HOST_RPK_YSVAL(World world, string name, Action<string>? action)
    {
        GameLog.Info("<color=#fbff00> ============== Cell: " + name + " , parame: 隐私政策内容 ============ </color>");
        if (Receiver(world, name) is not { } receiver)
        {
            return;
        }

        receiver.ActionString = action;
        ClientCell(world, name, "");
    }

    /// <summary>Asks for asset-bundle locations; <paramref name="action"/> waits in the one path slot.</summary>
    public static void IS_HOST_AB_PATH(World world, string name, string parameter, Action<List<string>>? action)
    {
        parameter ??= "";
        GameLog.Info("<color=#fbff00> ============== Cell: " + name + " , parame: " + parameter + " ============ </color>");
        if (Receiver(world, name) is not { } receiver)
        {
            return;
        }

        receiver.ActionAb = action;
        ClientCell(world, name, parameter);
    }

    /// <summary>
    /// Sends an audio command: the name of operation <paramref name="op"/> (0 to 8) with the text, the open flag and the
    /// two times joined by "_". An unknown code or a time that is not a number is refused with a log line.
    /// </summary>
    public static void IS_AUDIO_CLIENT(World world, int op, string text, bool open, float openTime, float duration)
    {
        if (!TryAudioCommand(op, text, open, openTime, duration, out string name, out string parameter))
        {
            GameLog.Error($"Audio command {op} ({openTime}, {duration}) is not sent: the code must be 0 to 8 and the times numbers.");
            return;
        }

        ClientCell(world, name, parameter);
    }

    /// <summary>The name and parameter of an audio command, or false when it cannot be sent.</summary>
    public static bool TryAudioCommand(int op, string? text, bool open, float openTime, float duration, out string name, out string parameter)
    {
        name = "";
        parameter = "";
        if (op < 0 || op >= _audioNames.Length || !float.IsFinite(openTime) || !float.IsFinite(duration))
        {
            return false;
        }

        name = _audioNames[op];
        parameter = (text ?? "") + "_" + (open ? "true" : "false") + "_" + Plain(openTime) + "_" + Plain(duration);
        return true;
    }

    /// <summary>A request with no parameter.</summary>
    public static void Control(World world, string name) => IS_HOST_CLIENT(world, name, "", null);

    /// <summary>A request with a parameter.</summary>
    public static void Control(World world, string name, string parameter) => IS_HOST_CLIENT(world, name, parameter, null);

    /// <summary>A request with no parameter, as its test twin when <paramref name="test"/>.</summary>
    public static void Control(World world, string name, bool test) => IS_HOST_CLIENT(world, Prefixed(name, test), "", null);

    /// <summary>A request with a parameter, as its test twin when <paramref name="test"/>.</summary>
    public static void Control(World world, string name, string parameter, bool test) => IS_HOST_CLIENT(world, Prefixed(name, test), parameter, null);

    /// <summary>A rewarded-video request (as its test twin when <paramref name="test"/>) whose result goes to <paramref name="action"/>.</summary>
    public static void Control(World world, string name, string parameter, bool test, Action<bool>? action) =>
        IS_HOST_CLIENT(world, Prefixed(name, test), parameter, action);

    /// <summary>A rewarded-video request whose result goes to <paramref name="action"/>.</summary>
    public static void Control(World world, string name, string parameter, Action<bool>? action) => IS_HOST_CLIENT(world, name, parameter, action);

    /// <summary>A request with a number as its parameter.</summary>
    public static void Control(World world, string name, int index) =>
        IS_HOST_CLIENT(world, name, index.ToString(CultureInfo.InvariantCulture), null);

    /// <summary>A configuration request.</summary>
    public static void Control(World world, string name, Action<ChannelObj>? action) => IS_HOST_CLIENT_CHANNEL(world, name, "", action);

    /// <summary>A configuration request with a parameter.</summary>
    public static void Control(World world, string name, string parameter, Action<ChannelObj>? action) =>
        IS_HOST_CLIENT_CHANNEL(world, name, parameter, action);

    /// <summary>A text request (the privacy policy).</summary>
    public static void Control(World world, string name, Action<string>? action) => Is_HOST_RPK_YSVAL(world, name, action);

    /// <summary>A path-list request (asset bundles).</summary>
    public static void Control(World world, string name, Action<List<string>>? action) => IS_HOST_AB_PATH(world, name, "", action);

    /// <summary>An image request.</summary>
    public static void Control(World world, string name, string parameter, Action<HostImage?>? action) =>
        IS_HOST_CLIENT_IMG(world, name, parameter, action);

    /// <summary>An image request by number.</summary>
    public static void Control(World world, string name, int parameter, Action<HostImage?>? action) =>
        IS_HOST_CLIENT_IMG(world, name, parameter.ToString(CultureInfo.InvariantCulture), action);

    /// <summary>An audio command.</summary>
    public static void Control(World world, int op, string text, bool loop, float openTime, float duration) =>
        IS_AUDIO_CLIENT(world, op, text, loop, openTime, duration);

    /// <summary>An audio command with both times 0.</summary>
    public static void Control(World world, int op, string text, bool loop) => IS_AUDIO_CLIENT(world, op, text, loop, 0f, 0f);

    /// <summary>An audio command, open, with both times 0.</summary>
    public static void Control(World world, int op, string text) => IS_AUDIO_CLIENT(world, op, text, true, 0f, 0f);

    /// <summary>An audio command with no text.</summary>
    public static void Control(World world, int op, bool value) => IS_AUDIO_CLIENT(world, op, "", value, 0f, 0f);

    /// <summary>An audio command with no text, open.</summary>
    public static void Control(World world, int op) => IS_AUDIO_CLIENT(world, op, "", true, 0f, 0f);

    private static string Prefixed(string name, bool test) => test ? TestPrefix + name : name;

    // The shortest text that reads back as the same float, in plain decimal notation (never an exponent); zero is "0".
    private static string Plain(float value)
    {
        if (value == 0f)
        {
            return "0";
        }

        string shortest = value.ToString("R", CultureInfo.InvariantCulture);
        if (!shortest.Contains('E', StringComparison.Ordinal))
        {
            return shortest;
        }

        return Math.Abs(value) < 1e28f
            ? decimal.Parse(shortest, NumberStyles.Float, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
            : ((double)value).ToString("F0", CultureInfo.InvariantCulture);
    }

    private static ClientIdeMessage? Receiver(World world, string name)
    {
        var receiver = ClientIdeMessage.Of(world);
        if (receiver is null)
        {
            GameLog.Warn($"\"{name}\" is not sent: there is no receiver to take its answer.");
        }

        return receiver;
    }
}
