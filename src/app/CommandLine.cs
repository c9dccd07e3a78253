// The game's command line.
using System.Globalization;
using Mivo.Platform;

namespace Mivo.App;

/// <summary>The options of one run, parsed from the command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Zero when --size is absent. ParseSize sets Width and Height together, each from 64 to 16384,
    /// so one is never given without the other.
    /// </summary>
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Null when the option is absent; the argument is stored as typed, with no check here that the
    /// folder exists.
    /// </summary>
    public string? DataDir { get; init; }
    public string? PicturesDir { get; init; }
    public bool DenyGallery { get; init; }
    public string? PortfolioUrl { get; init; }
    public bool Offline { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// True for --fixed-step, and also set at the end of Parse for --automation without
    /// --wall-clock.
    /// </summary>
    public bool FixedStep { get; init; }
    /// <summary>
    /// Zero means no limit was given: ParseCount refuses 0, so the default can't be confused with a
    /// typed value. Seconds follows the same rule through ParseSeconds.
    /// </summary>
    public long Frames { get; init; }
    public double Seconds { get; init; }
    public bool Automation { get; init; }
    public bool WallClock { get; init; }
    public bool Editor { get; init; }
    /// <summary>
    /// Parse accepts --platform with or without --editor and doesn't check the pairing.
    /// </summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public LogLevel LogLevel { get; init; } = LogLevel.Information;
    /// <summary>
    /// Only a flag: parsing goes on after --help, so a bad option later on the line still throws.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>
    /// Kept by hand beside the switch in Parse; an option added there has to be described here too.
    /// </summary>
    public const string Usage = """
        Mivo Makeup Party: a makeup game for young children.

        Usage: dotnet run --project src/app -- [options]

          --size WxH          window size in pixels (default: portrait 9:16 fitting the monitor)
          --fullscreen        run in full screen
          --data-dir DIR      folder for preferences, caches and the log
                              (default: $XDG_DATA_HOME/Mivo/<product name>, else ~/.local/share/Mivo/<product name>)
          --pictures-dir DIR  folder whose albums receive the photos
                              (default: the XDG pictures directory, else ~/Pictures)
          --deny-gallery      refuse the gallery permission: photos are not saved
          --portfolio-url URL the maker's portfolio document (default: the bundled sample content,
                              served by the game itself on a loopback port)
          --offline           turn all networking off (no promoted games)
          --headless          no window and no audio device (for tests and servers)
          --fixed-step        every frame advances the clock by exactly 1/60 s
          --frames N          quit after N frames
          --seconds S         quit after S seconds of game time
          --automation        answer JSON commands on standard input, one per line (implies --fixed-step)
          --wall-clock        with --automation: keep the wall clock, as a player's run has it (pictures
                              decode in the background, frames are not repeatable)
          --editor            run as the development environment (the platform checks follow --platform)
          --platform NAME     build target in the editor: android (default) or ios
          --log-level LEVEL   error, warning or info (default: info)
          --help              show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static CommandLine Parse(string[] args)
    {
        // Starts from the defaults; each option replaces the record with a changed copy, so when
        // an option is repeated the last one wins.
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value isn't read again as an option. With
            // "--frames 20 --offline", i moves from 0 to 1 here and the loop resumes at --offline.
            // The next argument is taken whatever it looks like.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            // Names match exactly, case included. Only the chosen arm runs, so flags without a
            // value leave the next argument alone.
            o = a switch
            {
                "--size" => ParseSize(o, Next()),
                "--fullscreen" => o with { Fullscreen = true },
                "--data-dir" => o with { DataDir = Next() },
                "--pictures-dir" => o with { PicturesDir = Next() },
                "--deny-gallery" => o with { DenyGallery = true },
                "--portfolio-url" => o with { PortfolioUrl = Next() },
                "--offline" => o with { Offline = true },
                "--headless" => o with { Headless = true },
                "--fixed-step" => o with { FixedStep = true },
                "--frames" => o with { Frames = ParseCount(a, Next()) },
                "--seconds" => o with { Seconds = ParseSeconds(a, Next()) },
                "--automation" => o with { Automation = true },
                "--wall-clock" => o with { WallClock = true },
                "--editor" => o with { Editor = true },
                "--platform" => o with { Platform = ParsePlatform(Next()) },
                "--log-level" => o with { LogLevel = ParseLevel(Next()) },
                "--help" or "-h" => o with { Help = true },
                _ => throw new ArgumentException($"Unknown option '{a}'. See --help."),
            };
        }
        // The combinations are checked after the loop so that the order of options doesn't matter,
        // and before FixedStep is implied, so this sees only what was typed.
        if (o.WallClock && o.FixedStep) throw new ArgumentException("--wall-clock and --fixed-step exclude each other.");
        if (o.WallClock && !o.Automation) throw new ArgumentException("--wall-clock goes with --automation (a run without it has the wall clock already).");
        return o.Automation && !o.WallClock ? o with { FixedStep = true } : o;
    }

    /// <summary>
    /// Lower-casing lets "540X960" split like "540x960" into 540 and 960. "540" gives one part and
    /// "1x2x3" three, and both are refused.
    /// </summary>
    static CommandLine ParseSize(CommandLine o, string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 64 || h < 64 || w > 16384 || h > 16384)
            throw new ArgumentException($"--size wants WIDTHxHEIGHT in pixels, such as 540x960, not '{v}'.");
        return o with { Width = w, Height = h };
    }

    /// <summary>
    /// Fractions, group separators and values too large for a long fail to parse and get the same
    /// message as zero or a negative number.
    /// </summary>
    static long ParseCount(string name, string v) =>
        long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n
            : throw new ArgumentException($"{name} wants a positive whole number, not '{v}'.");

    /// <summary>
    /// The invariant culture makes "1.5" mean the same on every machine. NaN fails the s &gt; 0
    /// test, but infinity passes it, hence the separate finite check.
    /// </summary>
    static double ParseSeconds(string name, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s) ? s
            : throw new ArgumentException($"{name} wants a positive number of seconds, not '{v}'.");

    static RuntimePlatform ParsePlatform(string v) => v.ToLowerInvariant() switch
    {
        "android" => RuntimePlatform.Android,
        "ios" => RuntimePlatform.IPhonePlayer,
        _ => throw new ArgumentException($"--platform wants android or ios, not '{v}'."),
    };

    /// <summary>
    /// Case is ignored, and the longer or shorter spellings "warn" and "information" are accepted
    /// besides the three names in the message.
    /// </summary>
    static LogLevel ParseLevel(string v) => v.ToLowerInvariant() switch
    {
        "error" => LogLevel.Error,
        "warning" or "warn" => LogLevel.Warning,
        "info" or "information" => LogLevel.Information,
        _ => throw new ArgumentException($"--log-level wants error, warning or info, not '{v}'."),
    };
}
