/*
 * Feeds random mixes of game requests and host callbacks to the bridge and checks its state around
 * each callback. A round draws its steps, plays them in a new world and stops at the first broken
 * rule, returning a description of it; null means that all went well. Request steps leave actions
 * waiting, and answer steps deliver a text and check which of those actions ran. For a
 * configuration, the expected outcome is worked out from a second reading of the same text.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

/// <summary>
/// Random and mutated texts for every callback the host can send, between requests that leave actions waiting. No
/// exception may escape the bridge, and after each callback: at most one configuration request is answered, and exactly
/// one when the text was taken; a refused configuration stores the keys before the bad one and nothing after it; the
/// video slot is empty after a result; an image answer answers at most one request.
/// </summary>
/// <remarks>
/// The budget is a few seconds with a fixed seed. TUNDRA_FUZZ_SECONDS raises it and TUNDRA_FUZZ_SEED picks another
/// seed (see the README); a failure names the seed and the round, which replay it exactly.
/// </remarks>
public sealed class BridgeFuzzTests(ITestOutputHelper output)
{
    private const int DefaultSeed = 20261223;
    private const double DefaultSeconds = 3;
    /// <summary>
    /// A floor that holds even after the time budget is spent, so a slow machine still covers this
    /// many rounds.
    /// </summary>
    private const int MinRounds = 40;
    private const int StepsPerRound = 40;

    /// <summary>
    /// Tallies over all rounds of the run. Only non-empty configurations are counted, and the
    /// closing assertion needs both kinds.
    /// </summary>
    private int _taken;
    private int _refused;

    [Fact]
    public void Host_callbacks_of_any_text_keep_the_bridge_whole()
    {
        int seed = ReadEnvironment("TUNDRA_FUZZ_SEED", DefaultSeed);
        double seconds = ReadEnvironment("TUNDRA_FUZZ_SECONDS", DefaultSeconds);
        var rounds = Steps().ListOf(StepsPerRound);
        var clock = Stopwatch.StartNew();
        int round = 0;
        while (round < MinRounds || clock.Elapsed.TotalSeconds < seconds)
        {
            // The generator state depends on the seed and the round number alone, not on time or
            // earlier rounds, so a single round can be replayed by itself. The second number is
            // round x 2 + 1, for example 7 for round 3, which keeps it odd and different for each
            // round.
            var steps = Gen.Sample(rounds, 20, new Rnd((ulong)seed, (((ulong)round) << 1) | 1), 1)[0];
            string? failure = Run(steps);
            Assert.True(failure is null, $"seed {seed}, round {round}: {failure}");
            round++;
        }

        output.WriteLine($"seed {seed}: {round} rounds of {StepsPerRound} steps in {clock.Elapsed.TotalSeconds:0.0} s; configurations taken {_taken}, refused {_refused}");
        // Guards the test itself: if the texts were all accepted or all refused, the checks for
        // the other outcome would have passed without ever running.
        Assert.True(_taken > 0 && _refused > 0, "the texts reached only one side of the configuration reader");
    }

    /// <summary>
    /// Weights of 3 to 8 make about 11 of 40 steps requests and the rest answers. Choose includes
    /// both ends, so request kinds run from 0 to 4, while -1 marks an answer, whose text is drawn
    /// to suit its callback name.
    /// </summary>
    private static Gen<Step> Steps() => Gen.Frequency(
        (3, Gen.Choose(0, 4).Select(kind => new Step(kind, "", ""))),
        (8, HostTexts.Names.SelectMany(name => HostTexts.For(name).Select(text => new Step(-1, name, text)))));

    private string? Run(IEnumerable<Step> steps)
    {
        using var game = new GameWorld();
        var receiver = game.Receiver("Icons/Gift", "Icons/Coin", "Icons/Star");
        game.Place<RecordingViews>("Views");
        game.Place<JOperateFunction>("Operations");
        var camera = game.World.CreateObject("Camera").Attach<ViewCamera>();
        camera.Primary = true;
        camera.Orthographic = true;
        game.World.CreateObject("Canvas").Attach<UiCanvas>();
        using var log = new LogCapture();
        // One set of counters serves the whole round, so the checks compare differences around a
        // step and not totals.
        var told = new Counts();
        int at = 0;
        foreach (var step in steps)
        {
            at++;
            string? failure = step.Kind >= 0 ? Request(game, step.Kind, told) : Answer(game, receiver, step, told);
            if (failure is null)
            {
                // An exception caught while a callback is handled shows up only as this text in
                // the log. Looking after each step ties it to the step that caused it.
                failure = log.Texts.FirstOrDefault(t => t.Contains("while handling the host's", StringComparison.Ordinal));
            }

            if (failure is not null)
            {
                return $"step {at} ({step.Name} \"{HostText.ForLog(step.Text)}\"): {failure}";
            }
        }

        return receiver.IsDestroyed ? "the receiver was destroyed" : null;
    }

    /// <summary>
    /// Starts one of five requests, each with an action that only counts its calls. There is
    /// nothing to judge until an answer comes, so the result is null; the return type matches
    /// Answer so that Run can treat both alike.
    /// </summary>
    private static string? Request(GameWorld game, int kind, Counts told)
    {
        var world = game.World;
        switch (kind)
        {
            case 0: ClientIdeSystem.Control(world, "ADShowVideo", "Coins", true, _ => told.Video++); break;
            case 1: ClientIdeSystem.Control(world, "onChannelInfo", (ChannelObj _) => told.Channel++); break;
            case 2: ClientIdeSystem.Control(world, "CustomizeImg", 1, (HostImage? _) => told.Image++); break;
            case 3: ClientIdeSystem.Control(world, "YinSiZhengCeVal", (string _) => told.Text++); break;
            default: ClientIdeSystem.Control(world, "onAbPath", (List<string> _) => told.Paths++); break;
        }

        return null;
    }

    private string? Answer(GameWorld game, ClientIdeMessage receiver, Step step, Counts told)
    {
        // The snapshot, queue lengths and counts must be taken before game.Answer, which changes
        // the receiver in place.
        var before = Fields(receiver);
        int channelsWaiting = receiver.ActionCh.Count;
        int imagesWaiting = receiver.ActionIMG.Count;
        bool videoWaiting = receiver.Action is not null;
        var (video, channel, image) = (told.Video, told.Channel, told.Image);

        game.Answer(step.Name, step.Text);

        int channelAnswers = told.Channel - channel;
        // Entries gone from the queue must equal actions run. Going from 3 to 2 with no call would
        // be a lost request, and two calls from one text would break the rule of one answer for
        // each callback.
        if (channelsWaiting - receiver.ActionCh.Count != channelAnswers || channelAnswers > 1)
        {
            return $"{channelAnswers} configuration answers, queue {channelsWaiting} -> {receiver.ActionCh.Count}";
        }

        if (told.Image - image > 1 || imagesWaiting - receiver.ActionIMG.Count != told.Image - image)
        {
            return $"{told.Image - image} image answers, queue {imagesWaiting} -> {receiver.ActionIMG.Count}";
        }

        switch (step.Name)
        {
            case "callChannel":
                return CheckConfiguration(step.Text, before, Fields(receiver), channelsWaiting, channelAnswers);
            case "callMsg" or "callFail":
                // callFail is a result whatever its text, callMsg only when its text is not empty.
                // So an empty callMsg must not tell a waiting video caller anything, while a real
                // result must tell it exactly once.
                bool result = step.Name == "callFail" || step.Text.Length > 0;
                if (result && receiver.Action is not null)
                {
                    return "the video slot still holds an action after a result";
                }

                return told.Video - video == (result && videoWaiting ? 1 : 0) ? null : $"the video caller was told {told.Video - video} times";
            case "callYSVal":
                return receiver.ActionString is null ? null : "the text slot still holds an action";
            case "callAbPath":
                return receiver.ActionAb is null ? null : "the path slot still holds an action";
            default:
                // Known names that arrive here have no further rule to meet; an unknown name must
                // leave the fields as they were.
                return HostInbox.Knows(step.Name) || Fields(receiver).SequenceEqual(before) ? null : "an unknown callback changed the configuration";
        }
    }

    private string? CheckConfiguration(string text, string[] before, string[] after, int waiting, int answered)
    {
        // Empty text is a case of its own: it changes no field, yet one waiting request, if there
        // is any, is answered.
        if (text.Length == 0)
        {
            return !after.SequenceEqual(before) ? "an empty configuration changed it" : answered == Math.Min(1, waiting) ? null : "an empty configuration answered no one";
        }

        // Reads the text again into a scratch receiver to learn whether and where reading stops,
        // without touching the receiver under test.
        var reading = ChannelConfigReader.Read(text, new ClientIdeMessage());
        if (reading.Accepted)
        {
            _taken++;
        }
        else
        {
            _refused++;
        }

        // Number of leading keys that must have been stored: all of them when accepted, the index
        // of the bad key when refused there, and -1 when no key was reached. If reading stopped at
        // Keys[3], keys 0 to 2 must match the text and the rest must be unchanged.
        int stop = reading.Accepted ? ChannelConfigReader.Keys.Count : reading.StoppedAt is null ? -1 : IndexOf(reading.StoppedAt);
        // Acceptance shows in the answers only when a request was waiting, hence the last
        // condition.
        if (reading.Accepted != (answered == Math.Min(1, waiting)) && waiting > 0)
        {
            return $"accepted {reading.Accepted} but answered {answered} of {waiting}";
        }

        if (!reading.Accepted && answered > 0)
        {
            return "a refused configuration answered a request";
        }

        JsonElement? root = null;
        // Parsed only when at least one key was stored, since other texts may not be JSON at all
        // and Parse would throw. It also means that root has a value wherever the loop below reads
        // it.
        if (stop > 0)
        {
            root = JsonDocument.Parse(text).RootElement;
        }

        for (int i = 0; i < ChannelConfigReader.Keys.Count; i++)
        {
            string key = ChannelConfigReader.Keys[i];
            if (i >= stop || stop < 0)
            {
                if (after[i] != before[i])
                {
                    return $"\"{key}\" changed to {after[i]} although the reading stopped at {reading.StoppedAt ?? "the start"}";
                }

                continue;
            }

            string expected = Expected(key, root!.Value);
            if (after[i] != expected)
            {
                return $"\"{key}\" is {after[i]}, the text says {expected}";
            }
        }

        return null;
    }

    // What one key of an accepted prefix says, read with the plain JSON reader: its value, or the default when absent.
    private static string Expected(string key, JsonElement root)
    {
        // An absent key counts as its default, so a value left over from an earlier configuration
        // is reported as a failure.
        bool present = root.TryGetProperty(key, out var value);
        // The typed getters throw on a value of the wrong kind, so this may be called only for
        // keys before the stopping point, whose values the reader has accepted.
        return key switch
        {
            "channelName" => present ? value.GetString()! : "Null",
            "platform" => present ? value.GetString()! : "Null",
            "mail" => present ? value.GetString()! : "",
            "safeSize" => present ? value.GetInt32().ToString(CultureInfo.InvariantCulture) : "0",
            "entrance" => present ? string.Join(",", ChannelConfigReader.StringToBoolList(value.GetString())) : "",
            _ => present ? value.GetBoolean().ToString() : "False",
        };
    }

    /// <summary>
    /// The order must match ChannelConfigReader.Keys, because entry i is compared with key i, and
    /// the formatting must match Expected: True or False for booleans, commas between list entries.
    /// A new key needs its place in both.
    /// </summary>
    private static string[] Fields(ClientIdeMessage r) =>
    [
        r.initChannel.ToString(), r.mail, r.moreGames.ToString(), r.ysclBtn.ToString(), r.showMail.ToString(), r.showAdIcon.ToString(),
        r.showExit.ToString(), r.showLogout.ToString(), r.platform.ToString(), r.showSideCard.ToString(),
        r.safeSize.ToString(CultureInfo.InvariantCulture), string.Join(",", r.entranceArr),
    ];

    /// <summary>
    /// Gives -1 for a name that is not among the keys, which the caller then treats as nothing
    /// stored.
    /// </summary>
    private static int IndexOf(string key)
    {
        for (int i = 0; i < ChannelConfigReader.Keys.Count; i++)
        {
            if (ChannelConfigReader.Keys[i] == key)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// An unset or unreadable variable gives the fallback instead of an error. Invariant parsing
    /// takes 0.5 with a point whatever the machine's culture.
    /// </summary>
    private static T ReadEnvironment<T>(string name, T fallback) where T : IParsable<T> =>
        T.TryParse(Environment.GetEnvironmentVariable(name), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// A Kind of 0 or more is a request and leaves both strings empty; -1 is a callback with its
    /// name and text.
    /// </summary>
    private readonly record struct Step(int Kind, string Name, string Text);

    /// <summary>
    /// A class and not a struct, because the waiting actions and the checks must share one
    /// instance; an action that counted on a copy would go unseen.
    /// </summary>
    private sealed class Counts
    {
        public int Video { get; set; }

        public int Channel { get; set; }

        public int Image { get; set; }

        public int Text { get; set; }

        public int Paths { get; set; }
    }
}
