/*
 * Supplies FsCheck generators for property tests of the host callbacks. Names picks a callback
 * name, and For then picks a text for it: a seed as it is, a seed with random edits, pure noise,
 * or a seed grown to around the size limit. Mutated draws its edits from Edit, and these find
 * their positions through At, so an edit fits a text of any length.
 */
using FsCheck;
using FsCheck.Fluent;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

/// <summary>Generators of what a host might send: well-formed texts for each callback, mutations of them, and noise.</summary>
internal static class HostTexts
{
    /// <summary>
    /// Includes near misses of real names, such as other casing and a trailing space, to catch
    /// matching that is too lenient.
    /// </summary>
    public static readonly string[] UnknownNames = ["callmsg", "Destroy", "OnCreated", "", "callChannel ", "ClientCell"];

    /// <summary>
    /// Must stay above _seeds: static fields are initialised in textual order, and _seeds reads
    /// this value.
    /// </summary>
    private static readonly string RedSquare = Convert.ToBase64String(PngFile.Solid(2, 2, 255, 0, 0));

    /// <summary>
    /// Seeds by callback name. They mix usual texts with odd but well-formed ones, such as a
    /// negative safeSize, an entrance word that is no boolean, and an image with only a header that
    /// claims a width of 5000.
    /// </summary>
    private static readonly Dictionary<string, string[]> _seeds = new(StringComparer.Ordinal)
    {
        ["callMsg"] = ["ok", "", "1"],
        ["callFail"] = ["skipped", "", "no fill"],
        ["callChannel"] =
        [
            "",
            """{"channelName":"huawei","mail":"help@tundra.example","moreGames":true,"ysclBtn":true,"showMail":true,"showAdIcon":true,"showExit":true,"showLogout":true,"platform":"Android","showSideCard":true,"safeSize":48,"entrance":"true_true"}""",
            """{"channelName":"oppo"}""",
            """{"platform":"Pc","safeSize":-3,"entrance":"true_False_x"}""",
            """{"showExit":false,"mail":"a\u00e9\u4e2d"}""",
        ],
        ["callImgArr"] = ["1_Vantor_", "2_Vantor_", "3_Vantor_" + RedSquare, "1_Vantor_" + Convert.ToBase64String(PngFile.HeaderOnly(5000, 2))],
        ["callYSVal"] = ["policy", "", "-1"],
        ["callAbPath"] = ["a\nb", "", "bundles/one"],
        ["abMask"] = ["", "x"],
        ["callAcceptOperate"] = ["Lucky bag rain", "Random props", "other"],
        ["callNaviteData"] = ["""{"code":200,"adList":[{"adId":"a1","creativeType":2,"imgUrlList":["u"]}],"config":{"closeBtnWidth":40},"icon":{"type":2}}""", "{}"],
        ["callIconNaviteData"] = ["""{"code":200,"adList":[{"adId":"i1","icon":"u"}],"icon":{"type":2,"horizontal":"right","vertical":"top","horizontal_num":10}}"""],
        ["IconSetActive"] = ["true", "false"],
        ["hideNavite"] = [""],
        ["hideIconNavite"] = [""],
        ["callSHowPP"] = ["jump", "show"],
        ["AdjustCanvasScalers"] = ["", "1000_1000", "720_1280", "0_0"],
    };

    /// <summary>
    /// Holds both surrogate halves as single characters, so inserting one usually leaves it
    /// unpaired.
    /// </summary>
    private static readonly char[] _jsonBits = ['"', '{', '}', '[', ']', ':', ',', '\\', '_', '0', '-', 'e', '.', 't', 'f', 'n', ' ', '\n', '\0', '\ud800', '\udfff', '中'];

    /// <summary>
    /// Fragments that sit on an edge once inserted: 2147483648 is one more than int.MaxValue, 1e999
    /// is beyond the range of a double, and the key names can produce misplaced or repeated keys.
    /// </summary>
    private static readonly string[] _jsonWords = ["null", "true", "false", "1e999", "-0", "2147483648", "\"\"", "\"oppo\"", "\\u0000", "\\ud800", "_Vantor_", "{}", "[]", "\"safeSize\":", "\"entrance\":"];

    /// <summary>Callback names, mostly known, now and then one the receiver does not take.</summary>
    public static Gen<string> Names => Gen.Frequency(
        (12, Gen.Elements(HostInbox.Names.ToArray())),
        (1, Gen.Elements(UnknownNames)));

    /// <summary>A text for callback <paramref name="name"/>.</summary>
    public static Gen<string> For(string name)
    {
        // Names without seeds, such as the unknown ones, get "ok".
        string[] seeds = _seeds.TryGetValue(name, out var known) ? known : ["ok"];
        // The weights add up to 16: a quarter of the texts are unchanged seeds, half are mutated,
        // 3 in 16 are noise and 1 in 16 is oversized.
        return Gen.Frequency(
            (4, Gen.Elements(seeds)),
            (8, Gen.Elements(seeds).SelectMany(Mutated)),
            (3, Noise),
            (1, Gen.Elements(seeds).SelectMany(Oversized)));
    }

    /// <summary>Random characters, JSON punctuation and unpaired surrogates among them.</summary>
    public static Gen<string> Noise =>
        Gen.Frequency(
                (6, Gen.Choose(32, 126).Select(c => (char)c)),
                (3, Gen.Elements(_jsonBits)),
                (1, Gen.Choose(0, 0xFFFF).Select(c => (char)c)))
            .ListOf()
            .Select(chars => new string([.. chars]));

    /// <summary><paramref name="seed"/> with one to five random edits.</summary>
    public static Gen<string> Mutated(string seed) =>
        Gen.Choose(1, 5).SelectMany(count => Edit().ListOf(count)).Select(edits =>
        {
            string text = seed;
            foreach (var edit in edits)
            {
                // Each edit works on the result of the one before, so the length it will meet is
                // not known when it is generated.
                text = edit(text);
            }

            return text;
        });

    /// <summary>A seed grown to just under, at or just over the 64 KiB limit.</summary>
    public static Gen<string> Oversized(string seed) =>
        Gen.Choose(-2, 2).Select(delta =>
        {
            int target = HostText.MaxJsonBytes + delta;
            // An object is grown through a long mail value placed first, so it stays valid JSON.
            // "{}" is left out because a comma before its closing brace would break it.
            if (seed.StartsWith('{') && seed.Length > 2)
            {
                string start = "{\"mail\":\"";
                // start is 9 characters, the closing quote and comma are 2, and the seed without
                // its brace follows. As 3 is subtracted, the text ends at target - 1, so from 3
                // below the limit to 1 above it.
                int fill = Math.Max(0, target - start.Length - 3 - (seed.Length - 1));
                return start + new string('m', fill) + "\"," + seed[1..];
            }

            // Other seeds reach the target exactly. "A" is a Base64 character, so an image text
            // keeps to that alphabet.
            return seed + new string('A', Math.Max(0, target - seed.Length));
        });

    /// <summary>
    /// Six edits: insert a character, insert a word, remove up to 12 characters, replace one, cut
    /// off the end, and copy a slice to another place. At can return the full length, which is
    /// valid for inserting and cutting but holds no character, so the others wrap it with %
    /// t.Length. They return an empty text unchanged, since that remainder would divide by zero.
    /// </summary>
    private static Gen<Func<string, string>> Edit() => Gen.OneOf(
        Gen.Choose(0, 1000).Zip(Gen.Elements(_jsonBits)).Select(p => (Func<string, string>)(t => t.Insert(At(t, p.Item1), p.Item2.ToString()))),
        Gen.Choose(0, 1000).Zip(Gen.Elements(_jsonWords)).Select(p => (Func<string, string>)(t => t.Insert(At(t, p.Item1), p.Item2))),
        Gen.Choose(0, 1000).Zip(Gen.Choose(1, 12)).Select(p => (Func<string, string>)(t => t.Length == 0 ? t : t.Remove(At(t, p.Item1) % t.Length, Math.Min(p.Item2, t.Length - (At(t, p.Item1) % t.Length))))),
        Gen.Choose(0, 1000).Zip(Gen.Elements(_jsonBits)).Select(p => (Func<string, string>)(t => t.Length == 0 ? t : string.Concat(t.AsSpan(0, At(t, p.Item1) % t.Length), p.Item2.ToString(), t.AsSpan((At(t, p.Item1) % t.Length) + 1)))),
        Gen.Choose(0, 1000).Select(p => (Func<string, string>)(t => t[..At(t, p)])),
        Gen.Choose(0, 1000).Zip(Gen.Choose(1, 20)).Select(p => (Func<string, string>)(t => t.Length == 0 ? t : t.Insert(At(t, p.Item1), t.Substring(At(t, p.Item1) % t.Length, Math.Min(p.Item2, t.Length - (At(t, p.Item1) % t.Length)))))));

    /// <summary>
    /// Scales 0 to 1000 onto the text: with 48 characters, 500 gives 24 and 1000 gives 48, the end.
    /// The long keeps the product from overflowing on texts of more than about two million
    /// characters.
    /// </summary>
    private static int At(string text, int permille) => (int)((long)text.Length * permille / 1000);
}
