/*
 * Turns the command line into one immutable record that the host reads for the rest of start-up.
 * Parse walks the arguments once, copying the record with one property changed per flag, while
 * small helpers check and convert each value. Rules that involve two flags are checked after the
 * walk, so the order of flags does not matter. A refused argument throws LaunchOptionsException
 * with the message for the player, and a nullable property left null means the flag was not given.
 */
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Services.HouseAds;

namespace Wyrmfall.Desktop.Host;

public enum LaunchMode
{
    Desert,
    Castle,
    Free,
}

/// <summary>What the command line asked for. <see cref="Parse"/> checks every value before anything runs.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Taken from Screen, so the command line accepts the same range of sizes as the engine
    /// declares.
    /// </summary>
    public const int MinWindowSize = Screen.MinWindowSize;
    public const int MaxWindowSize = Screen.MaxWindowSize;

    public string? Scene { get; init; }

    public LaunchMode? Mode { get; init; }

    public int? Level { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    public bool FixedStep { get; init; }

    public bool ExitWhenOver { get; init; }

    /// <summary>
    /// At least 1 when given. Parse reads it as an int, so the largest limit is 2147483647 although
    /// the property is a long; null sets no frame limit.
    /// </summary>
    public long? Frames { get; init; }

    /// <summary>
    /// Any int is valid, zero and negatives included. Null leaves the game's random draws unseeded
    /// and the house ads on their own default seed.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// A full path when given; null leaves the choice to DataFolder.Locate.
    /// </summary>
    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? ReportPath { get; init; }

    public string? AudioOutPath { get; init; }

    /// <summary>Given, it overrides the saved window size for this run only.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    public bool Dev { get; init; }

    /// <summary>What the house-ad networks do: every path of the ad policy can be played from here.</summary>
    public AdSupply Ads { get; init; } = AdSupply.Ready;

    /// <summary>Start as a tap on the chest's notification would.</summary>
    public bool FromNotification { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>
    /// Fixed text, not built from the scene names or level limit passed to Parse. A new flag,
    /// scene, default or limit must be changed here by hand as well.
    /// </summary>
    public static string Usage => """
        Usage: Wyrmfall [options]
          --scene NAME        start in this scene (UIScene, DragonCastle, DragonTerrain, FruitRange, TestCourse)
          --mode MODE         desert, castle or free, as if chosen in the menus
          --level N           campaign level 1 to 25, as if chosen in the menus
          --headless          no window; fixed 1/60 s frames as fast as the machine goes
          --autoplay          a bot plays the battle through the player's controls
          --exit-when-over    quit 2 s after a battle's result is shown
          --fixed-step        in a window, advance 1/60 s per frame whatever a frame takes
          --frames N          quit after N frames
          --seed N            make every random draw repeatable
          --data-dir DIR      where the save file and the log live
          --screenshot PATH   write a PNG of the last frame (needs a window)
          --report PATH       write a JSON report of the final state at exit
          --audio-out PATH    render the game's mixed sound of the run to a WAV file
          --width N           window width in pixels for this run (default: the saved size, 1280)
          --height N          window height in pixels for this run (default: the saved size, 720)
          --fullscreen        start full screen for this run (F11 toggles and is remembered)
          --dev               developer aids: P freezes time, R restarts it, S saves a screenshot
          --ads SUPPLY        the house ads: ready (default), none (no ads at all), fail, skip
          --from-notification start as a tap on the free chest's notification would
          -h, --help          show this text
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="LaunchOptionsException"/> naming its flag.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> sceneNames, int maxLevel)
    {
        // Help is asked for in a hurry: it wins over anything else on the line.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            // Returns before any other argument is looked at, so even an unknown flag beside
            // --help shows the help.
            return new LaunchOptions { ShowHelp = true };
        }

        var options = new LaunchOptions();
        var seen = new HashSet<string>();
        // Value() below moves i as well. For "--level 5 --dev", it steps from 0 to 1 to read the
        // 5, and the loop then goes on to --dev at 2.
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                throw new LaunchOptionsException($"unexpected argument '{flag}' (options start with --; see --help)");
            }

            // A repeated flag is refused even with the same value, so neither one silently wins.
            if (!seen.Add(flag))
            {
                throw new LaunchOptionsException($"{flag} is given more than once");
            }

            string Value()
            {
                // Two dashes mark the next flag, so "--data-dir --dev" lacks a value. A single
                // dash passes, which is what lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new LaunchOptionsException($"{flag} needs a value");
                }

                return args[++i];
            }

            // Only the matching arm runs, so a flag without a value never calls Value(). In
            // "--headless 5" the 5 is left for the next turn of the loop, which refuses it as
            // unexpected.
            options = flag switch
            {
                "--scene" => options with { Scene = SceneName(flag, Value(), sceneNames) },
                "--mode" => options with { Mode = ModeName(flag, Value()) },
                "--level" => options with { Level = Integer(flag, Value(), 1, maxLevel) },
                "--headless" => options with { Headless = true },
                "--autoplay" => options with { Autoplay = true },
                "--exit-when-over" => options with { ExitWhenOver = true },
                "--fixed-step" => options with { FixedStep = true },
                "--frames" => options with { Frames = Integer(flag, Value(), 1, int.MaxValue) },
                "--seed" => options with { Seed = Integer(flag, Value(), int.MinValue, int.MaxValue) },
                "--data-dir" => options with { DataDir = FolderPath(flag, Value()) },
                "--screenshot" => options with { ScreenshotPath = OutputFile.Check(flag, Value(), ".png") },
                "--report" => options with { ReportPath = OutputFile.Check(flag, Value(), null) },
                "--audio-out" => options with { AudioOutPath = OutputFile.Check(flag, Value(), ".wav") },
                "--width" => options with { Width = Integer(flag, Value(), MinWindowSize, MaxWindowSize) },
                "--height" => options with { Height = Integer(flag, Value(), MinWindowSize, MaxWindowSize) },
                "--fullscreen" => options with { Fullscreen = true },
                "--dev" => options with { Dev = true },
                "--ads" => options with { Ads = SupplyName(flag, Value()) },
                "--from-notification" => options with { FromNotification = true },
                _ => throw new LaunchOptionsException($"unknown option {flag} (see --help)"),
            };
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new LaunchOptionsException("--screenshot needs a window; it cannot be combined with --headless");
        }

        if (options.Headless && options.Fullscreen)
        {
            throw new LaunchOptionsException("--fullscreen needs a window; it cannot be combined with --headless");
        }

        // An output that was not asked for is null and never equals the audio path.
        if (options.AudioOutPath is { } audio && (PathComparer.Equals(audio, options.ReportPath) || PathComparer.Equals(audio, options.ScreenshotPath)))
        {
            throw new LaunchOptionsException($"--audio-out: '{audio}' is also the path of another output of the run");
        }

        return options;
    }

    /// <summary>
    /// Outside Linux, paths that differ only in case count as the same file, so run.wav and RUN.WAV
    /// clash there.
    /// </summary>
    private static StringComparer PathComparer => OperatingSystem.IsLinux() ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;

    private static string SceneName(string flag, string value, IReadOnlyCollection<string> sceneNames) =>
        sceneNames.Contains(value)
            ? value
            : throw new LaunchOptionsException($"{flag}: no scene is called '{value}' (choose {string.Join(", ", sceneNames)})");

    /// <summary>
    /// Matching is exact and case-sensitive: "Desert" is refused.
    /// </summary>
    private static LaunchMode ModeName(string flag, string value) => value switch
    {
        "desert" => LaunchMode.Desert,
        "castle" => LaunchMode.Castle,
        "free" => LaunchMode.Free,
        _ => throw new LaunchOptionsException($"{flag}: '{value}' is not a mode (choose desert, castle or free)"),
    };

    private static AdSupply SupplyName(string flag, string value) => value switch
    {
        "ready" => AdSupply.Ready,
        "none" => AdSupply.None,
        "fail" => AdSupply.Fail,
        "skip" => AdSupply.Skip,
        _ => throw new LaunchOptionsException($"{flag}: '{value}' is not an ad supply (choose ready, none, fail or skip)"),
    };

    /// <summary>
    /// Both bounds are inclusive. Parsing and range are checked separately so the message can say
    /// which one failed.
    /// </summary>
    private static int Integer(string flag, string value, int min, int max)
    {
        // Allows a leading sign but no spaces or separators, whatever the system's language: "-5"
        // parses, "1,000" does not.
        if (!int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            // TryParse also fails on numbers too big for an int. Digits alone after the minus
            // signs mean that case, so 3000000000 is reported as out of range, while "12x" or a
            // lone "-" is not a whole number.
            throw new LaunchOptionsException(value.TrimStart('-').Length > 0 && value.TrimStart('-').All(char.IsAsciiDigit)
                ? $"{flag}: {value} is out of range ({min} to {max})"
                : $"{flag}: '{value}' is not a whole number");
        }

        return number < min || number > max
            ? throw new LaunchOptionsException($"{flag}: {number} is out of range ({min} to {max})")
            : number;
    }

    private static string FolderPath(string flag, string value)
    {
        // Refuses blank text and invalid characters before GetFullPath, which would throw an
        // exception that Start does not treat as a bad argument.
        if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            throw new LaunchOptionsException($"{flag}: '{value}' is not a usable folder path");
        }

        // Made absolute at once, so a relative folder is fixed to the directory the game was
        // started from.
        return Path.GetFullPath(value);
    }
}
