/*
 * Turns the program's arguments into a checked RunOptions, or into printed help or errors and an
 * exit code. Parse builds one set of option objects, lets System.CommandLine match the arguments
 * against them, and reads the values out only when no error was found. Checks run at three levels:
 * custom parsers for numbers and sizes, validators on single options, and one validator on the
 * root command for options that depend on or exclude one another. Errors are collected rather than
 * thrown, so one run can report several mistakes together.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace CakeParty;

/// <summary>What the command line asked for, checked.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    /// <summary>
    /// Also true when only --autoplay-taps was given, because Read folds the two switches together;
    /// code that just needs to know whether the built-in player plays can test this alone.
    /// </summary>
    public bool Autoplay { get; init; }
    public bool AutoplayTaps { get; init; }
    public string? Cake { get; init; }
    public string? Until { get; init; }
    /// <summary>
    /// Null when --games was not given; otherwise from 1 to MaxGames, as ParseGames rejects the
    /// rest.
    /// </summary>
    public int? Games { get; init; }
    public string? Screenshots { get; init; }
    public double? ScreenshotsEvery { get; init; }
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public bool Mute { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Null when no size was asked for; otherwise from 240x360 to 16384x16384, each side checked by
    /// itself.
    /// </summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Stats { get; init; }
    public double? Seconds { get; init; }
    public string? Scene { get; init; }
    public string? StorePictures { get; init; }

    /// <summary>The content folder, when not found by walking up from the executable (tests).</summary>
    public string? ContentRoot { get; init; }
}

/// <summary>The executable's options, their help, and the checks that span more than one option.</summary>
public static class CommandLine
{
    /// <summary>
    /// The help text, the --cake validator and its error message all draw on this one list, so a
    /// name added there is accepted and shown together.
    /// </summary>
    public static IReadOnlyList<string> Cakes => GameHooks.CakeNames;

    /// <summary>Exit code for a bad option or value.</summary>
    public const int UsageError = 2;

    /// <summary>The scene names, quoted where they hold a space, as the shell needs them.</summary>
    public static readonly string SceneList = string.Join(", ",
        Game.Shell.LoadingScene.GameSceneNames.Select(static n => n.Contains(' ', StringComparison.Ordinal) ? $"\"{n}\"" : n));

    /// <summary>
    /// Holds the option objects that serve as keys into the parse result: values are looked up by
    /// the object, not by its name. Build and Read must therefore be called on the same instance. A
    /// new option needs a field here, an entry in the list in Build, a property in RunOptions and a
    /// line in Read.
    /// </summary>
    private sealed class Options
    {
        public readonly Option<bool> Headless = new("--headless")
        {
            Description = "No window and no sound: the game on a simulated clock, as fast as the machine allows",
        };

        public readonly Option<bool> Autoplay = new("--autoplay") { Description = "The built-in player plays" };
        public readonly Option<bool> AutoplayTaps = new("--autoplay-taps") { Description = "The built-in player plays with taps only: a tap on each item, then on where it goes" };

        public readonly Option<string?> Cake = new("--cake")
        {
            Description = "The cake the player picks: " + string.Join(", ", Cakes),
            HelpName = "NAME",
        };

        public readonly Option<string?> Until = new("--until")
        {
            Description = "With --autoplay: exit as soon as this scene starts (" + SceneList + ")",
            HelpName = "SCENE",
        };

        public readonly Option<string?> Scene = new("--scene")
        {
            Description = "Open on this scene instead of the loading screen (for trying a scene; with --cake, that cake is chosen): " + SceneList,
            HelpName = "SCENE",
        };

        public readonly Option<int?> Games = new("--games")
        {
            Description = "With --autoplay: play this many whole games in a row, then exit",
            HelpName = "N",
            CustomParser = ParseGames,
        };

        public readonly Option<string?> Screenshots = new("--screenshots")
        {
            Description = "In a window: save a PNG 1.5 s after each scene starts and when the prompt changes",
            HelpName = "DIR",
        };

        /// <summary>
        /// The parser is shared with --seconds, so the lambda hands over the option's name for the
        /// error message.
        /// </summary>
        public readonly Option<double?> ScreenshotsEvery = new("--screenshots-every")
        {
            Description = "With --screenshots: also save a PNG every this many seconds, named by time and scene",
            HelpName = "SECONDS",
            CustomParser = r => ParsePositiveSeconds(r, "--screenshots-every"),
        };

        public readonly Option<string?> DataDir = new("--data-dir")
        {
            Description = "Where settings and the log live (default: the system's data folder for the game, $XDG_DATA_HOME/cake-party on Linux)",
            HelpName = "DIR",
        };

        public readonly Option<bool> Offline = new("--offline") { Description = "Report no internet connection" };
        public readonly Option<bool> Mute = new("--mute") { Description = "Start without sound (M toggles it while playing)" };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start full screen (F11 or Alt+Enter toggles it)" };

        public readonly Option<(int Width, int Height)?> Window = new("--window")
        {
            Description = "Open the window at this size in pixels",
            HelpName = "WxH",
            CustomParser = ParseWindowSize,
        };

        public readonly Option<bool> Stats = new("--stats")
        {
            Description = "On exit, print frame times and managed allocation per scene",
        };

        public readonly Option<double?> Seconds = new("--seconds")
        {
            Description = "Play this many seconds of game time, then exit",
            HelpName = "N",
            CustomParser = r => ParsePositiveSeconds(r, "--seconds"),
        };

        public readonly Option<string?> StorePictures = new("--store-pictures")
        {
            Description = "Make the pictures of all the art into this folder, as a published game carries them in content/pictures, then exit",
            HelpName = "DIR",
        };

        /// <summary>
        /// Meant to be called once per instance: a second call would add the validators to the same
        /// option objects again, and each mistake would be reported twice.
        /// </summary>
        public RootCommand Build()
        {
            var root = new RootCommand("Cake Party: bake a cake, then take it to a party.");
            // An option left out of this list is refused on the command line as unknown, even
            // though its field exists.
            foreach (var option in new Option[] { Headless, Autoplay, AutoplayTaps, Cake, Until, Games, Screenshots, ScreenshotsEvery, DataDir, Offline, Mute, Fullscreen, Window, Stats, Seconds, Scene, StorePictures })
                root.Options.Add(option);
            Cake.Validators.Add(r =>
            {
                // A null value passes, since --cake is optional. The match is exact, including
                // upper and lower case.
                if (r.GetValue(Cake) is { } cake && !Cakes.Contains(cake))
                    r.AddError($"--cake {cake}: choose one of {string.Join(", ", Cakes)}");
            });
            DataDir.Validators.Add(r =>
            {
                // A blank name is reported first, and the encoding is looked at only for a name
                // that is not blank, so one folder gives at most one error here.
                if (r.GetValue(DataDir) is { } dir && string.IsNullOrWhiteSpace(dir)) r.AddError("--data-dir needs a folder name");
                else if (NotUtf8(r.GetValue(DataDir))) r.AddError(NotUtf8Message("--data-dir"));
            });
            Screenshots.Validators.Add(r =>
            {
                if (r.GetValue(Screenshots) is { } dir && string.IsNullOrWhiteSpace(dir)) r.AddError("--screenshots needs a folder name");
                else if (NotUtf8(r.GetValue(Screenshots))) r.AddError(NotUtf8Message("--screenshots"));
            });
            StorePictures.Validators.Add(r =>
            {
                if (r.GetValue(StorePictures) is { } dir && string.IsNullOrWhiteSpace(dir)) r.AddError("--store-pictures needs a folder name");
                else if (NotUtf8(r.GetValue(StorePictures))) r.AddError(NotUtf8Message("--store-pictures"));
            });
            root.Validators.Add(r =>
            {
                // Implicit results are those the parser filled in itself, not ones the user typed,
                // so they do not count as other options.
                if (r.GetResult(StorePictures) is not null && r.Children.OfType<OptionResult>().Any(o => o.Option != StorePictures && !o.Implicit))
                    r.AddError("--store-pictures runs alone; leave out the other options");
                // Either switch satisfies the options that need the built-in player, matching how
                // Read sets Autoplay.
                var autoplay = r.GetValue(Autoplay) || r.GetValue(AutoplayTaps);
                var headless = r.GetValue(Headless);
                // GetResult asks only whether the option was given. That matters for --games,
                // --window and --seconds, whose value cannot be read once its parser has failed:
                // "--games 0" must end in its own message, not in an exception here.
                if (!autoplay && r.GetResult(Until) is not null) r.AddError("--until needs --autoplay");
                if (!autoplay && r.GetResult(Games) is not null) r.AddError("--games needs --autoplay");
                if (r.GetResult(ScreenshotsEvery) is not null && r.GetResult(Screenshots) is null)
                    r.AddError("--screenshots-every needs --screenshots DIR, the folder the shots go in");
                if (headless)
                {
                    if (r.GetResult(Screenshots) is not null) r.AddError("--screenshots needs a window; leave out --headless");
                    if (r.GetResult(Window) is not null) r.AddError("--window needs a window; leave out --headless");
                    // Reads the value rather than the presence, so "--fullscreen false" is
                    // accepted together with --headless.
                    if (r.GetValue(Fullscreen)) r.AddError("--fullscreen needs a window; leave out --headless");
                    // Without a window there is nothing for a player to close. "--headless" alone
                    // is refused, while "--headless --seconds 60" and "--headless --autoplay" both
                    // pass.
                    if (!autoplay && r.GetResult(Seconds) is null)
                        r.AddError("--headless needs an end: --seconds N, or --autoplay");
                }
            });
            return root;
        }

        /// <summary>
        /// Call only on a result without errors, since GetValue throws for a value that failed to
        /// parse. Options not given come out as false or null. ContentRoot has no option and stays
        /// null.
        /// </summary>
        public RunOptions Read(ParseResult r) => new()
        {
            Headless = r.GetValue(Headless),
            Autoplay = r.GetValue(Autoplay) || r.GetValue(AutoplayTaps),
            AutoplayTaps = r.GetValue(AutoplayTaps),
            Cake = r.GetValue(Cake),
            Until = r.GetValue(Until),
            Games = r.GetValue(Games),
            Screenshots = r.GetValue(Screenshots),
            ScreenshotsEvery = r.GetValue(ScreenshotsEvery),
            DataDir = r.GetValue(DataDir),
            Offline = r.GetValue(Offline),
            Mute = r.GetValue(Mute),
            Fullscreen = r.GetValue(Fullscreen),
            Window = r.GetValue(Window),
            Stats = r.GetValue(Stats),
            Seconds = r.GetValue(Seconds),
            Scene = r.GetValue(Scene),
            StorePictures = r.GetValue(StorePictures),
        };
    }

    /// <summary>The longest run that still makes sense: a day of game time.</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>More games than anyone will watch, and far from overflowing a frame count.</summary>
    public const int MaxGames = 100_000;

    // Values are checked while they are parsed: a validator that reads a value which failed to parse throws.
    private static int? ParseGames(ArgumentResult result)
    {
        var text = Token(result);
        // NumberStyles.None takes digits only, so "+3", " 3" and "1,000" fail, as does a number
        // too big for an int. 0 and 100001 parse but fall outside the range.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxGames) return n;
        result.AddError($"--games {text}: give a whole number from 1 to {MaxGames}");
        // This null cannot be mistaken for "not given", because the error added above makes Parse
        // stop before Read.
        return null;
    }

    private static double? ParsePositiveSeconds(ArgumentResult result, string option)
    {
        var text = Token(result);
        // A point is allowed but no sign, exponent or thousands separator: "1.5" passes in every
        // system language, "1,5", "-1" and "1e3" do not. The range test also turns away NaN and
        // infinity, which TryParse can return.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s is > 0 and <= MaxSeconds)
            return s;
        result.AddError($"{option} {text}: give a number of seconds more than 0 and at most {MaxSeconds}");
        return null;
    }

    // The runtime reads arguments as UTF-8 and puts U+FFFD where bytes are not: such a name is another folder's.
    private static bool NotUtf8(string? path) => path is not null && path.Contains('\uFFFD', StringComparison.Ordinal);

    private static string NotUtf8Message(string option) =>
        $"{option}: the folder name is not valid UTF-8 (or holds U+FFFD); give it in UTF-8 or choose another folder";

    /// <summary>
    /// With no token the text is empty, which each of the parsers rejects with its usual message
    /// instead of failing on the index.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

    private static (int Width, int Height)? ParseWindowSize(ArgumentResult result)
    {
        var text = Token(result);
        var parts = text.Split('x', 'X');
        // "720x1080" splits into two parts that both parse. "720", "720x" and "1x2x3" fail here
        // and drop to the message about the format, whereas "200x400" gets through and is refused
        // for its size.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            if (w >= 240 && h >= 360 && w <= 16384 && h <= 16384) return (w, h);
            result.AddError($"--window {text}: the window must be at least 240x360 and at most 16384x16384");
            return null;
        }
        result.AddError($"--window {text}: write the size as WIDTHxHEIGHT, for example 720x1080");
        return null;
    }

    /// <summary>
    /// Parses the arguments. Returns the options to run with, or null with <paramref name="exitCode"/> set when the
    /// run ends here: 0 after --help, <see cref="UsageError"/> after printing what was wrong and the usage.
    /// </summary>
    public static RunOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var options = new Options();
        var root = options.Build();
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"cake-party: {e.Message}");
            error.WriteLine();
            // The usage is printed by parsing --help afresh, with its output sent to the error
            // stream so that normal output stays empty after a mistake.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
            exitCode = UsageError;
            return null;
        }
        // The root command has no action of its own, so an ordinary run has none here. One is
        // present when a built-in option such as --help was given; it is carried out and its
        // result becomes the exit code.
        if (result.Action is not null && result.Action is not System.CommandLine.Invocation.ParseErrorAction)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        exitCode = 0;
        return options.Read(result);
    }
}
