/*
 * Checks how a callChannel text becomes the receiver's configuration and how the actions waiting
 * for it are answered. A request made with Control queues an action in ActionCh, and each accepted
 * answer updates the stored fields and then hands a ChannelObj to the oldest action. Reading goes
 * key by key in a fixed order, so a bad value leaves earlier keys updated and later ones as they
 * were. Describe flattens a configuration into one line, which lets the tests compare all its
 * fields at once.
 */
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class ConfigurationTests
{
    /// <summary>
    /// Gives every field a value other than its default, so any field that is later reset or kept
    /// by mistake shows up in Describe.
    /// </summary>
    private const string Full = """
        {"channelName":"huawei","mail":"help@tundra.example","moreGames":true,"ysclBtn":true,"showMail":true,"showAdIcon":true,
         "showExit":true,"showLogout":true,"platform":"Android","showSideCard":true,"safeSize":48,"entrance":"true_true"}
        """;

    [Fact]
    public void Three_requests_are_answered_in_order_and_a_fourth_answer_only_updates_the_configuration()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        var answers = new List<string>();
        foreach (string screen in new[] { "menu", "settings", "exit" })
        {
            ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj c) => answers.Add(screen + ":" + c.initChannel));
        }

        game.Answer("callChannel", """{"channelName":"vivo"}""");
        game.Answer("callChannel", """{"channelName":"oppo"}""");
        // An empty answer changes nothing stored but still answers the next action, so "exit"
        // receives the oppo of the answer before it.
        game.Answer("callChannel", "");
        // No action is left waiting, so this only changes the stored channel.
        game.Answer("callChannel", """{"channelName":"wx"}""");

        Assert.Equal(["menu:vivo", "settings:oppo", "exit:oppo"], answers);
        Assert.Equal(Channel.wx, receiver.initChannel);
        Assert.Empty(receiver.ActionCh);
    }

    [Fact]
    public void An_empty_answer_before_anything_was_received_gives_the_defaults()
    {
        using var game = new GameWorld();
        game.Receiver();
        using var log = new LogCapture();
        ChannelObj? got = null;
        ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj c) => got = c);

        // With nothing stored yet, an empty answer logs that defaults are used and still answers
        // the waiting request with them.
        game.Answer("callChannel", "");

        Assert.True(log.Has("使用默认参数"));
        Assert.Equal(Describe(new ChannelObj(Channel.Null, Platform.Null, "", false, false, false, false, false, false, false, 0, [])), Describe(got!));
    }

    [Fact]
    public void Every_key_is_read_and_a_snapshot_keeps_its_values_when_the_configuration_changes_later()
    {
        using var game = new GameWorld();
        game.Receiver();
        ChannelObj? got = null;
        ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj c) => got = c);

        game.Answer("callChannel", Full);
        // No request is waiting, so got is not replaced. It must still show the old values, which
        // fails if the ChannelObj shares its entrance list with the receiver.
        game.Answer("callChannel", """{"entrance":"false"}""");

        Assert.Equal("huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]", Describe(got!));
    }

    [Fact]
    public void A_configuration_naming_only_the_channel_resets_every_other_field()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        game.Answer("callChannel", Full);

        game.Answer("callChannel", """{"channelName":"oppo"}""");

        // A missing key means its default, not its previous value. The two spaces after Null
        // surround the empty mail.
        Assert.Equal("oppo Null  0 []", Describe(receiver.Snapshot()));
    }

    /// <summary>
    /// The text is split at underscores, and an empty piece counts as a bad word: "_" gives two
    /// pieces, two False and two error lines. Case does not matter, but a leading space does, so "
    /// true" is refused. A wholly empty text gives no entries and no error.
    /// </summary>
    [Theory]
    [InlineData("true_False_x", "True,False,False", 1)]
    [InlineData("", "", 0)]
    [InlineData("TRUE", "True", 0)]
    [InlineData("_", "False,False", 2)]
    [InlineData(" true", "False", 1)]
    [InlineData("true__false", "True,False,False", 1)]
    public void Entrance_words_are_read_as_booleans_and_a_word_that_is_not_one_counts_as_false(string entrance, string expected, int errorLines)
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        using var log = new LogCapture();

        game.Answer("callChannel", "{\"entrance\":\"" + entrance + "\"}");

        Assert.Equal(expected, string.Join(",", receiver.entranceArr));
        // Matches only the start and end of the message, so lines are counted whatever word they
        // quote.
        Assert.Equal(errorLines, log.Texts.Count(t => t.StartsWith("无法将字符串 '", StringComparison.Ordinal) && t.EndsWith("' 转换为布尔值", StringComparison.Ordinal)));
        if (entrance == "true_False_x")
        {
            Assert.True(log.Has("无法将字符串 'x' 转换为布尔值"));
        }
    }

    [Fact]
    public void Thousands_of_bad_entrance_words_write_a_few_lines_only()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        using var log = new LogCapture();

        // 5000 words of two letters and 4999 underscores make 14999 characters, well below the
        // size limit, so the text is read and not refused for its length.
        game.Answer("callChannel", "{\"entrance\":\"" + string.Join("_", Enumerable.Repeat("no", 5000)) + "\"}");

        Assert.Equal(5000, receiver.entranceArr.Count);
        // All 5000 words are stored, yet the log stays capped; the 3 leaves room for lines that
        // are not about a single word.
        Assert.InRange(log.Lines.Count, 1, ChannelConfigReader.MaxEntranceErrorLines + 3);
    }

    /// <summary>
    /// The starting state is Full. Keys before the bad one are stored, or reset if absent; the bad
    /// key and those after it keep their values. With showExit as 1, the channel, mail and first
    /// four flags are reset, while logout, exit, side, 48 and the entrance list stay. Enum names
    /// must match exactly, so other case, digits and comma lists are refused. Where the key is
    /// null, the text is no complete JSON object or is too long, and nothing changes.
    /// </summary>
    public static TheoryData<string, string?, string> Malformed => new()
    {
        // The text, the key the reading stops at (null: before any key), the configuration afterwards.
        { """{"channelName":"oppo","mail":5}""", "mail", "oppo Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { """{"channelName":"OPPO"}""", "channelName", "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { """{"channelName":"7"}""", "channelName", "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { """{"channelName":"oppo,vivo"}""", "channelName", "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { """{"channelName":null}""", "channelName", "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { """{"moreGames":"true"}""", "moreGames", "Null Android  more yscl mail icon logout exit side 48 [True,True]" },
        { """{"showExit":1}""", "showExit", "Null Android  logout exit side 48 [True,True]" },
        { """{"platform":"pc"}""", "platform", "Null Android  side 48 [True,True]" },
        { """{"platform":"6"}""", "platform", "Null Android  side 48 [True,True]" },
        { """{"platform":"Pc","safeSize":1.5}""", "safeSize", "Null Pc  48 [True,True]" },
        { """{"platform":"Pc","safeSize":"3"}""", "safeSize", "Null Pc  48 [True,True]" },
        { """{"platform":"Pc","safeSize":3000000000}""", "safeSize", "Null Pc  48 [True,True]" },
        { """{"safeSize":3,"entrance":true}""", "entrance", "Null Null  3 [True,True]" },
        { """{"mail":"\ud800"}""", "mail", "Null Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { "not json", null, "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { """{"channelName":"oppo" """, null, "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { "[1,2]", null, "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { "\"oppo\"", null, "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
        { "{\"channelName\":\"oppo\",\"mail\":\"" + new string('m', HostText.MaxJsonBytes) + "\"}", null, "huawei Android help@tundra.example more yscl mail icon logout exit side 48 [True,True]" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_configuration_keeps_the_keys_before_the_bad_one_stores_nothing_after_it_and_answers_no_one(string text, string? stoppedAt, string afterwards)
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        // Loaded before the request is made, so Full itself does not use up the waiting action.
        game.Answer("callChannel", Full);
        var answers = new List<ChannelObj>();
        ClientIdeSystem.Control(game.World, "onChannelInfo", answers.Add);
        using var log = new LogCapture();

        game.Answer("callChannel", text);

        // Reads the same text again into a fresh message, because StoppedAt is returned by the
        // reader and not visible through the receiver.
        Assert.Equal(stoppedAt, ChannelConfigReader.Read(text, new ClientIdeMessage()).StoppedAt);
        Assert.Equal(afterwards, Describe(receiver.Snapshot()));
        Assert.Empty(answers);
        // The refused text leaves the action in the queue, where a later valid answer can still
        // reach it.
        Assert.Single(receiver.ActionCh);
        Assert.True(log.HasPart("callChannel refused"), string.Join("\n", log.Texts));
    }

    [Fact]
    public void A_configuration_of_64_KiB_exactly_is_still_read()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        string start = "{\"mail\":\"";
        // The 2 stands for the closing quote and brace. Every character is ASCII, so the length in
        // characters is also the length in bytes.
        string text = start + new string('m', HostText.MaxJsonBytes - start.Length - 2) + "\"}";

        game.Answer("callChannel", text);

        Assert.Equal(HostText.MaxJsonBytes, text.Length);
        Assert.Equal(HostText.MaxJsonBytes - start.Length - 2, receiver.mail.Length);
    }

    /// <summary>
    /// Flags appear by short name, and only when set. Their order is fixed here, with logout before
    /// exit, and the expected strings above rely on it.
    /// </summary>
    private static string Describe(ChannelObj c)
    {
        var flags = new List<string>();
        if (c.moreGames)
        {
            flags.Add("more");
        }

        if (c.ysclBtn)
        {
            flags.Add("yscl");
        }

        if (c.showMail)
        {
            flags.Add("mail");
        }

        if (c.showAdIcon)
        {
            flags.Add("icon");
        }

        if (c.showLogout)
        {
            flags.Add("logout");
        }

        if (c.showExit)
        {
            flags.Add("exit");
        }

        if (c.showSideCard)
        {
            flags.Add("side");
        }

        // An empty mail still takes its place in the join, which leaves two spaces in a row.
        string all = string.Join(" ", new[] { c.initChannel.ToString(), c.platform.ToString(), c.mail }.Concat(flags));
        return $"{all} {c.safeSize} [{string.Join(",", c.entranceArr)}]";
    }
}
