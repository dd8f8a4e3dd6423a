/*
 * Turns the argument words into a DesktopOptions to run with, or into an exit code after printing
 * messages or help. Parse builds a fresh Definitions, lets System.CommandLine run the custom
 * parsers, then judges the result in a fixed order: refused words, a built-in action such as help,
 * and last the typed options and the conflicts between them. A custom parser reports a bad value
 * by adding an error and returning null, so Read depends on the error check having passed: from
 * then on null means that the option was not given.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Tundra.Desktop.Dev.Monkey;
using Tundra.Desktop.Host;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The executable's options. A bad option or value prints the problem and the usage to standard error and gives
/// exit code 2; <c>--help</c> prints the usage to standard output and gives 0. Every word is taken as written: there
/// are no response files, so <c>--data @saves</c> names the folder "@saves".
/// </summary>
public static class DesktopCommandLine
{
    /// <summary>Exit code for a bad command line or a bad play script.</summary>
    public const int UsageExitCode = ExitCodes.Usage;

    /// <summary>The scene a run with <c>--bundles</c> and no <c>--scene</c> starts in: the bundle loader.</summary>
    public const string BundleLoadScene = "BundleLoadScene";

    // "@file" words are not expanded from response files: a folder may well start with "@".
    private static readonly ParserConfiguration _parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>Reads <paramref name="args"/>; messages go to <paramref name="output"/> and <paramref name="error"/>.</summary>
    public static CommandLineResult Parse(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        // One Definitions instance serves both steps: Build registers its option objects with the
        // root command, and Read looks values up by those same objects. A second instance would
        // not be known to this result.
        var options = new Definitions();
        var root = options.Build();
        var result = root.Parse(args, _parsing);
        // Refused words must end the call before Read, which takes every value at face value and
        // cannot tell a refused option from an absent one.
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors)
            {
                // The parser's own messages repeat the word they refuse: a huge one is cut so the reason still shows.
                error.WriteLine(Quoting.Line(Quoting.Within(problem.Message, args)));
            }

            error.WriteLine();
            WriteUsage(root, error);
            return new CommandLineResult(null, UsageExitCode);
        }

        // Build gives the root command a ParsedAction, so any other action here was put in place
        // by a built-in option. It is invoked with the caller's writers, without which its text
        // would go to the console, and its return value becomes the exit code.
        if (result.Action is not null && result.Action is not ParsedAction)
        {
            // --help or --version.
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new CommandLineResult(null, code);
        }

        var parsed = options.Read(result);
        // The checks run on the finished options rather than on the words, so they see derived
        // values too, such as the Headless that --monkey switches on and the scene that --bundles
        // picks.
        string? conflict = Check(parsed);
        if (conflict is not null)
        {
            error.WriteLine(conflict);
            error.WriteLine();
            WriteUsage(root, error);
            return new CommandLineResult(null, UsageExitCode);
        }

        return new CommandLineResult(parsed, 0);
    }

    /// <summary>The usage text, as <c>--help</c> prints it.</summary>
    public static string Usage()
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        WriteUsage(new Definitions().Build(), writer);
        return writer.ToString();
    }

    /// <summary>
    /// Gets the text by parsing a lone --help against the same root and invoking it, so this usage
    /// and the real --help cannot differ. Both streams go to one writer, which lets Parse send the
    /// whole text to standard error after a problem.
    /// </summary>
    private static void WriteUsage(RootCommand root, TextWriter writer)
    {
        var help = root.Parse(["--help"], _parsing);
        help.Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    /// <summary>
    /// Finds options that are fine one by one but do not fit together. Returns the message for the
    /// first conflict met, or null when there is none; Parse prints it with the usage and gives the
    /// usage exit code.
    /// </summary>
    private static string? Check(DesktopOptions options)
    {
        if (options.MonkeySeconds is not null && options.ScriptPath is not null)
        {
            return "--monkey plays by itself: it does not take --script.";
        }

        // A headless run has no window to close, so something else has to end it. MonkeySeconds
        // counts as an end because Read sets Headless for --monkey: "--monkey 60" arrives here
        // with Headless true and neither Frames nor ScriptPath, and must pass.
        if (options.Headless && options.Frames is null && options.ScriptPath is null && options.MonkeySeconds is null)
        {
            return "--headless needs --frames N or --script FILE to know when to stop.";
        }

        // The scene name has to match exactly, including case. With no --scene the value is null,
        // or the bundle loader when --bundles is given, so --level alone is refused as well.
        if (options.Level is not null && options.Scene != LevelScenes.RunGameScene)
        {
            return $"--level picks the color-floor level of --scene {LevelScenes.RunGameScene}; the other level scenes name their own level.";
        }

        return null;
    }

    // A marker so a plain run (no --help) is told apart from the built-in actions.
    private sealed class ParsedAction : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        /// <summary>
        /// Parse only tests for this type and returns the options without invoking it, so the
        /// result 0 is not used there.
        /// </summary>
        public override int Invoke(ParseResult parseResult) => 0;
    }

    /// <summary>
    /// Holds the option objects, their parsers and the step from parse result to DesktopOptions.
    /// Most value types are nullable so that an absent option stays apart from a given one, and the
    /// defaults are filled in later, by Read or by whoever uses the options.
    /// </summary>
    private sealed class Definitions
    {
        public Option<string?> Data { get; } = new("--data")
        {
            Description = "Folder for saves and screenshots (logs go to DIR/logs) instead of the user data folder.",
            HelpName = "DIR",
            CustomParser = r => NotEmpty(r, "--data"),
        };

        /// <summary>
        /// Width and height travel as one nullable pair, so they are either both given or both left
        /// to the defaults in Read.
        /// </summary>
        public Option<(int Width, int Height)?> Size { get; } = new("--size")
        {
            Description = "Window size in pixels, such as 1280x720.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };

        public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start in borderless fullscreen (F11 or Alt+Enter toggles)." };

        public Option<bool> Headless { get; } = new("--headless")
        {
            Description = "Run without a window at a fixed 1/60 s frame time; needs --frames or --script.",
        };

        public Option<int?> Frames { get; } = new("--frames")
        {
            Description = "Stop after N frames.",
            HelpName = "N",
            CustomParser = r => PositiveInt(r, "--frames", 1),
        };

        public Option<string?> Script { get; } = new("--script")
        {
            Description = "Play script to run; exit code 0 when every expectation held, 1 when one failed.",
            HelpName = "FILE",
            CustomParser = r => NotEmpty(r, "--script"),
        };

        public Option<string?> Screenshot { get; } = new("--screenshot")
        {
            Description = "Save a PNG of the last frame (window runs only).",
            HelpName = "FILE",
            CustomParser = r => NotEmpty(r, "--screenshot"),
        };

        public Option<string?> Record { get; } = new("--record")
        {
            Description = "Write the parkour runner's input (stick and jumps by fixed step) of the last level played to FILE, for the replay script command.",
            HelpName = "FILE",
            CustomParser = r => NotEmpty(r, "--record"),
        };

        public Option<int?> Monkey { get; } = new("--monkey")
        {
            Description = "Play headless as a restless player for SECONDS of simulated play, checking the game as it goes (exit code 7 names a failed check); --seed replays a run.",
            HelpName = "SECONDS",
            CustomParser = ParseMonkey,
        };

        /// <summary>
        /// With int.MinValue as its minimum, PositiveInt lets every int through, zero and negative
        /// seeds included, and its error message leaves out the "at least" part.
        /// </summary>
        public Option<int?> Seed { get; } = new("--seed")
        {
            Description = "Seed of the random numbers, for repeatable runs.",
            HelpName = "N",
            CustomParser = r => PositiveInt(r, "--seed", int.MinValue),
        };

        public Option<DateTime?> Clock { get; } = new("--clock")
        {
            Description = "Start the wall clock at this local time (ISO 8601, such as 2025-01-31T08:00:00); it runs on from there.",
            HelpName = "ISO-8601",
            CustomParser = ParseClock,
        };

        public Option<string?> Lang { get; } = new("--lang")
        {
            Description = "Language: zh or en (default: the system's).",
            HelpName = "zh|en",
            CustomParser = ParseLanguage,
        };

        public Option<bool> Dev { get; } = new("--dev") { Description = "Developer keys and developer scenes." };

        public Option<string?> Scene { get; } = new("--scene")
        {
            Description = "Start in this scene instead of the first of the build list.",
            HelpName = "NAME",
            CustomParser = r => NotEmpty(r, "--scene"),
        };

        public Option<int?> Level { get; } = new("--level")
        {
            Description = "With --scene RunGameScene: the color-floor level to play, 1 to 3 (default 1).",
            HelpName = "N",
            CustomParser = ParseLevel,
        };

        public Option<QualityChoice?> Quality { get; } = new("--quality")
        {
            Description = "Graphics for this run: high, medium, low, or auto (steps down when frames are late, up when there is room); default: the one chosen in the settings, else auto.",
            HelpName = "high|medium|low|auto",
            CustomParser = r => Choice<QualityChoice>(r, "--quality"),
        };

        public Option<bool> LogConsole { get; } = new("--log-console") { Description = "Also write the log to the console (always on with --headless)." };

        public Option<ShellKind?> ShellKind { get; } = new("--shell")
        {
            Description = "Who answers the game's host messages: desktop (overlays; window runs) or scripted (records; headless runs).",
            HelpName = "desktop|scripted",
            CustomParser = r => Choice<ShellKind>(r, "--shell"),
        };

        public Option<string?> Channel { get; } = new("--channel")
        {
            Description = "Channel configuration file the shell answers with (default: the bundled Shell/channel.json).",
            HelpName = "FILE",
            CustomParser = r => NotEmpty(r, "--channel"),
        };

        /// <summary>
        /// VideoAnswer.Overlay is excluded from the words: typing "overlay" is an error, and
        /// leaving the option out gives null.
        /// </summary>
        public Option<VideoAnswer?> Video { get; } = new("--video")
        {
            Description = "Answer rewarded videos at once (ok, fail) or leave them to a script (manual) instead of playing one.",
            HelpName = "ok|fail|manual",
            CustomParser = r => Choice<VideoAnswer>(r, "--video", VideoAnswer.Overlay),
        };

        public Option<float?> VideoSeconds { get; } = new("--video-seconds")
        {
            Description = "Length of the shell's rewarded video (default 5).",
            HelpName = "S",
            CustomParser = ParseVideoSeconds,
        };

        public Option<OperationAnswer?> Operations { get; } = new("--operations")
        {
            Description = "Whether the shell starts operation events when the game announces a moment (default sometimes in a window, none headless or scripted).",
            HelpName = "none|sometimes|random",
            CustomParser = r => Choice<OperationAnswer>(r, "--operations"),
        };

        public Option<NativeAdSamples?> NativeAds { get; } = new("--native-ads")
        {
            Description = "Whether the shell pushes sample native ads, one every 30 s of play, with pictures served on 127.0.0.1 (default none).",
            HelpName = "none|sample",
            CustomParser = r => Choice<NativeAdSamples>(r, "--native-ads"),
        };

        /// <summary>
        /// Has no custom parser, so the words arrive as typed and ReadBundles splits them at the
        /// commas. Each --bundles takes one word, but the option may be repeated: "--bundles a,b
        /// --bundles c" ends as three locations.
        /// </summary>
        public Option<string[]> Bundles { get; } = new("--bundles")
        {
            Description = "Asset-bundle locations (bundle files or http(s) addresses) the shell hands to the game, separated by commas; the run starts in the bundle loader unless --scene names another scene.",
            HelpName = "LIST",
            AllowMultipleArgumentsPerToken = false,
        };

        /// <summary>
        /// An option is recognised only once it is added here; a new property also needs its line
        /// in this list and its place in Read or ReadShell.
        /// </summary>
        public RootCommand Build()
        {
            var root = new RootCommand("Tundra: a casual 3D action game.");
            root.Options.Add(Data);
            root.Options.Add(Size);
            root.Options.Add(Fullscreen);
            root.Options.Add(Headless);
            root.Options.Add(Frames);
            root.Options.Add(Script);
            root.Options.Add(Screenshot);
            root.Options.Add(Record);
            root.Options.Add(Monkey);
            root.Options.Add(Seed);
            root.Options.Add(Clock);
            root.Options.Add(Lang);
            root.Options.Add(Dev);
            root.Options.Add(Scene);
            root.Options.Add(Level);
            root.Options.Add(Quality);
            root.Options.Add(LogConsole);
            root.Options.Add(ShellKind);
            root.Options.Add(Channel);
            root.Options.Add(Video);
            root.Options.Add(VideoSeconds);
            root.Options.Add(Operations);
            root.Options.Add(NativeAds);
            root.Options.Add(Bundles);
            // This is the marker that Parse looks for; without it a plain run could not be told
            // from a built-in action by type.
            root.Action = new ParsedAction();
            return root;
        }

        /// <summary>
        /// Must be called only on a result without errors, from a root built by this same instance.
        /// Some options influence others: --monkey also sets Headless, --headless also sets
        /// LogToConsole, and --bundles picks the start scene when --scene is absent. LogToConsole
        /// looks at the --headless word itself, so --monkey alone does not turn it on.
        /// </summary>
        public DesktopOptions Read(ParseResult result)
        {
            // Null when --size is absent, which makes both fallbacks below apply and gives
            // 1280x720.
            var size = result.GetValue(Size);
            return new DesktopOptions
            {
                DataFolder = result.GetValue(Data),
                Width = size?.Width ?? 1280,
                Height = size?.Height ?? 720,
                Fullscreen = result.GetValue(Fullscreen),
                // The monkey plays headless: it is a developer's soak, run as fast as the machine allows.
                Headless = result.GetValue(Headless) || result.GetValue(Monkey) is not null,
                MonkeySeconds = result.GetValue(Monkey),
                Frames = result.GetValue(Frames),
                ScriptPath = result.GetValue(Script),
                ScreenshotPath = result.GetValue(Screenshot),
                RecordPath = result.GetValue(Record),
                Seed = result.GetValue(Seed),
                ClockStart = result.GetValue(Clock),
                Language = result.GetValue(Lang),
                Dev = result.GetValue(Dev),
                // Bundles are loaded by the bundle loader's scene, so naming some starts there unless a scene is named.
                Scene = result.GetValue(Scene) ?? (result.GetValue(Bundles) is { Length: > 0 } ? BundleLoadScene : null),
                Level = result.GetValue(Level),
                Quality = result.GetValue(Quality),
                LogToConsole = result.GetValue(LogConsole) || result.GetValue(Headless),
                Shell = ReadShell(result),
            };
        }

        /// <summary>
        /// Kind, Video and Operations stay null when not given, leaving their defaults to the user
        /// of the settings; VideoSeconds, NativeAds and Bundles get theirs here.
        /// </summary>
        private ShellSettings ReadShell(ParseResult result) => new()
        {
            Kind = result.GetValue(ShellKind),
            ChannelFile = result.GetValue(Channel),
            Video = result.GetValue(Video),
            VideoSeconds = result.GetValue(VideoSeconds) ?? ShellSettings.DefaultVideoSeconds,
            Operations = result.GetValue(Operations),
            NativeAds = result.GetValue(NativeAds) ?? NativeAdSamples.None,
            Bundles = ReadBundles(result.GetValue(Bundles)),
        };

        // No bundles is the one shared empty list, so options read from an empty command line equal the defaults.
        private static string[] ReadBundles(string[]? values)
        {
            // Spaces around a location and empty entries are dropped: the single word "a.bundle,
            // b.bundle," becomes "a.bundle" and "b.bundle". A location that itself contains a
            // comma would be cut in two.
            var bundles = (values ?? []).SelectMany(static b => b.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).ToArray();
            // Arrays compare by reference, so a newly made empty array would not count as equal to
            // the shared one.
            return bundles.Length == 0 ? Array.Empty<string>() : bundles;
        }

        // The choice words are the enum's names in lower case; an excluded member (the desktop's own way) cannot be asked for.
        private static T? Choice<T>(ArgumentResult result, string name, T? excluded = null) where T : struct, Enum
        {
            // A missing word becomes empty text, which matches no name and so ends in the error
            // below instead of an index exception. The other parsers start the same way.
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Serves only the error message, and leaves out the excluded member so that it is not
            // offered. When excluded is null, no enum value equals it and all names are listed.
            var names = Enum.GetValues<T>().Where(v => !Equals(v, excluded)).Select(v => v.ToString().ToLowerInvariant()).ToArray();
            foreach (var value in Enum.GetValues<T>())
            {
                // Comparing names, rather than using Enum.TryParse, keeps numeric text such as "1"
                // from being accepted as a member. Case does not matter, so "Manual" and "manual"
                // give the same value.
                if (!Equals(value, excluded) && string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
                {
                    return value;
                }
            }

            // The added error is what makes Parse stop with the usage; the null returned after it
            // is not read.
            result.AddError($"{name} needs {string.Join(" or ", names)}, not {Quoting.Quote(text)}.");
            return null;
        }

        /// <summary>
        /// Accepts a decimal point whatever the machine's culture, and exponents too: "2.5" and
        /// "1e2" (100) pass, "2,5" does not. NaN fails both comparisons and infinity exceeds the
        /// maximum, so neither gets through.
        /// </summary>
        private static float? ParseVideoSeconds(ArgumentResult result)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                && seconds >= MinVideoSeconds && seconds <= MaxVideoSeconds)
            {
                return seconds;
            }

            result.AddError($"--video-seconds needs a number of seconds from {MinVideoSeconds} to {MaxVideoSeconds}, not {Quoting.Quote(text)}.");
            return null;
        }

        /// <summary>
        /// Both bounds are themselves allowed values, and the error message prints these same
        /// constants, so check and text change together.
        /// </summary>
        private const float MinVideoSeconds = 0.5f;
        private const float MaxVideoSeconds = 600f;

        /// <summary>
        /// Refuses empty or blank text, as from an empty pair of quotes in the shell. Anything else
        /// is returned untrimmed, and whether a file or folder exists is not looked at here.
        /// </summary>
        private static string? NotEmpty(ArgumentResult result, string name)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError($"{name} needs a value.");
                return null;
            }

            return text;
        }

        /// <summary>
        /// The real lower bound is min, itself included, not the "positive" of the name. A sign is
        /// allowed, but spaces, separators and decimals are not, and a number too large for an int
        /// fails like any other bad text. For --frames, where min is 1, "0" parses but lies below
        /// the minimum and is refused.
        /// </summary>
        private static int? PositiveInt(ArgumentResult result, string name, int min)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min)
            {
                // A minimum of int.MinValue stands for "no lower bound", and naming that number in
                // the message would only confuse.
                result.AddError(min == int.MinValue
                    ? $"{name} needs a whole number, not {Quoting.Quote(text)}."
                    : $"{name} needs a whole number of at least {min}, not {Quoting.Quote(text)}.");
                return null;
            }

            return value;
        }

        /// <summary>
        /// Only plain digits are read, so "+5", "-5" and "1.5" are refused before the range is
        /// checked. The upper limit is itself allowed.
        /// </summary>
        private static int? ParseMonkey(ArgumentResult result)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds)
                && seconds >= 1 && seconds <= MonkeyLimits.MaxSeconds)
            {
                return seconds;
            }

            result.AddError($"--monkey needs whole seconds of simulated play from 1 to {MonkeyLimits.MaxSeconds}, not {Quoting.Quote(text)}.");
            return null;
        }

        /// <summary>
        /// Checks the number alone; whether --level fits the chosen scene is left to Check, since
        /// the other options are not at hand here.
        /// </summary>
        private static int? ParseLevel(ArgumentResult result)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && level >= 1 && level <= LevelScenes.LastColorFloorLevel)
            {
                return level;
            }

            result.AddError($"--level needs a color-floor level from 1 to {LevelScenes.LastColorFloorLevel}, not {Quoting.Quote(text)}.");
            return null;
        }

        /// <summary>
        /// WindowSize decides both the form and the limits, and the error quotes its constants.
        /// </summary>
        private static (int Width, int Height)? ParseSize(ArgumentResult result)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (WindowSize.TryParse(text, out int width, out int height))
            {
                return (width, height);
            }

            result.AddError($"--size needs WIDTHxHEIGHT between {WindowSize.MinWidth}x{WindowSize.MinHeight} and {WindowSize.MaxSide}x{WindowSize.MaxSide}, not {Quoting.Quote(text)}.");
            return null;
        }

        /// <summary>
        /// The result is in local time: ClockText converts a moment written with an offset or "Z"
        /// to this machine's zone.
        /// </summary>
        private static DateTime? ParseClock(ArgumentResult result)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (ClockText.TryParse(text, out var moment, out bool unsupported))
            {
                return moment;
            }

            // Tells a real date outside the range from text that is no date: "1969-12-31" is well
            // formed but before the first supported day and gets the range message, while
            // "tomorrow" gets the one about the form.
            result.AddError(unsupported
                ? $"--clock needs a date from {ClockText.SupportedRange}, not {Quoting.Quote(text)}."
                : $"--clock needs an ISO 8601 date and time such as 2025-01-31T08:00:00, not {Quoting.Quote(text)}.");
            return null;
        }

        /// <summary>
        /// Unlike the words read by Choice, these must match exactly, so "EN" is refused. Without
        /// the option the language stays null, and DataFolderGuard, for one, then asks for the
        /// system's.
        /// </summary>
        private static string? ParseLanguage(ArgumentResult result)
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (text is "zh" or "en")
            {
                return text;
            }

            result.AddError($"--lang needs zh or en, not {Quoting.Quote(text)}.");
            return null;
        }
    }
}
