using System.Globalization;

namespace Busline.App;

/// <summary>
/// The command line of the game. Every option is one row of <see cref="Table"/>: its name, what its value is,
/// a help line and how the value is checked and stored. The usage text and every error come from that table,
/// so a new option is one new row (see <see cref="OptionRow"/>'s helpers).
/// </summary>
public sealed class AppOptions
{
    public bool Headless;
    public bool Help;
    public long Frames;
    public string? Scene;
    public string? DataDir;
    public int Seed = 12345;
    /// <summary>The window size and mode asked for; null (false) leaves them to what the last run remembered.</summary>
    public int? Width, Height;
    public bool Fullscreen;
    public string? ScreenshotPath;
    public double ScreenshotAt = 3.0;
    public bool Autopilot;
    /// <summary>Print when each scene's first frame was drawn (start-up timing).</summary>
    public bool ReportScenes;
    public int? Level;
    /// <summary>The bus to drive (its showroom index), stored as the showroom stores a choice.</summary>
    public int? Vehicle;
    /// <summary>A flying camera that writes numbered store pictures into the screenshots folder.</summary>
    public bool ScreenshotCamera;
    /// <summary>The settings server's address or "off"; null leaves the choice to the environment and the settings asset.</summary>
    public string? SettingsServer;
    /// <summary>Where the world's calendar starts (it runs on from there); null = the system clock.</summary>
    public DateTimeOffset? Now;

    /// <summary>Exit codes the game ends with.</summary>
    public const int ExitOk = 0, ExitTripFailed = 1, ExitBadCommandLine = 2, ExitNoDisplay = 3, ExitDataFolder = 4, ExitBrokenContent = 5, ExitAlreadyRunning = 6, ExitScreenshotFailed = 7;

    /// <summary>
    /// The one option table, in the order the usage lists it. Add a row here for a new option:
    /// <c>OptionRow.Flag</c> for a switch, <c>OptionRow.Whole</c> / <c>OptionRow.Number</c> for a checked range,
    /// <c>OptionRow.Text</c> for a name or path, or <c>new OptionRow(...)</c> with an own check that returns the error.
    /// </summary>
    public static readonly OptionRow[] Table =
    {
        OptionRow.Flag("--help", "print this help and exit", o => o.Help = true),
        OptionRow.Flag("--headless", "run without a window (the loop steps 1/60 s a frame)", o => o.Headless = true),
        OptionRow.Whole("--frames", "N", "stop after N frames", 1, long.MaxValue, (o, v) => o.Frames = v),
        OptionRow.Text("--scene", "NAME", "open this scene first instead of the start-up scene", (o, v) => o.Scene = v),
        OptionRow.Text("--data-dir", "PATH", "keep the save and the log in this folder", (o, v) => o.DataDir = v),
        OptionRow.Whole("--seed", "N", "seed of the game's random numbers", int.MinValue, int.MaxValue, (o, v) => o.Seed = (int)v),
        OptionRow.Whole("--width", "W", "window width in pixels (default: as last time, first 1280)", 320, 16384, (o, v) => o.Width = (int)v),
        OptionRow.Whole("--height", "H", "window height in pixels (default: as last time, first 720)", 200, 16384, (o, v) => o.Height = (int)v),
        OptionRow.Flag("--fullscreen", "open full screen (without it: as last time)", o => o.Fullscreen = true),
        new("--screenshot", "PATH", "save a PNG of the window and exit", _ => "a path in an existing folder", (o, v) =>
        {
            if (OptionRow.OutputFileProblem(v) is { } why) return why;
            o.ScreenshotPath = v;
            return null;
        }),
        OptionRow.Number("--screenshot-at", "SECONDS", "when the screenshot is taken", 0, 86_400, (o, v) => o.ScreenshotAt = v),
        OptionRow.Flag("--autopilot", "drive the trip by itself and print how it ended (on a throwaway save unless --data-dir is given)", o => o.Autopilot = true),
        OptionRow.Whole("--level", "N", "play trip N straight away", 0, o => o.LevelCount() - 1, (o, v) => o.Level = (int)v),
        OptionRow.Whole("--vehicle", "N", "drive bus N of the showroom (0 is the first)", 0, o => o.VehicleCount() - 1, (o, v) => o.Vehicle = (int)v),
        OptionRow.Flag("--report-scenes", "print when each scene was first drawn", o => o.ReportScenes = true),
        OptionRow.Flag("--screenshot-camera", "a free-flying camera that saves numbered store pictures", o => o.ScreenshotCamera = true),
        new("--settings-server", "URL", "where the advert settings come from (default: $BUSLINE_SETTINGS_SERVER, else loopback port 5080 in a window, off headless)",
            _ => "an http or https address, or off",
            (o, v) => { if (!Busline.Game.SettingsServerChoice.IsValidOption(v ?? "", out var why)) return why; o.SettingsServer = v; return null; }),
        new("--now", "TIME", "start the game's calendar at this local time and run on from there (daily rewards, rating prompts, the bus clock)",
            _ => "an ISO 8601 date and time such as 2026-05-01T09:00:00+02:00", (o, v) =>
            {
                if (!TryParseNow(v, out var now))
                    return IsoShape.IsMatch(v ?? "")
                        ? "needs an ISO 8601 date and time on the calendar (a month from 01 to 12, a day that month has, within the years 0001 to 9999 in UTC)"
                        : "needs an ISO 8601 date and time such as 2026-05-01T09:00:00+02:00";
                o.Now = now;
                return null;
            }),
    };

    private static readonly System.Text.RegularExpressions.Regex IsoShape = new(@"^\d{4}-\d{2}-\d{2}([T ]\d{2}:\d{2}(:\d{2}(\.\d+)?)?)?(Z|[+-]\d{2}:?\d{2})?$");

    /// <summary>An ISO 8601 date and time (yyyy-MM-dd, then a time, optionally an offset; without one it is this machine's local time).</summary>
    public static bool TryParseNow(string? text, out DateTimeOffset now)
    {
        now = default;
        if (text == null || !IsoShape.IsMatch(text)) return false;
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out now);
    }

    /// <summary>How many trips the game has; the --level row asks it when it checks a value (the app reads the levels file).</summary>
    public Func<int> LevelCount = () => 15;
    /// <summary>How many buses the showroom has (the --vehicle row checks against it).</summary>
    public Func<int> VehicleCount = () => Busline.Game.BusModelPlan.Catalogue.Length;

    public static string Usage(Func<int>? levelCount = null)
    {
        var context = new AppOptions { LevelCount = levelCount ?? (() => 15) };
        var lines = new List<string> { "usage: Busline [options]" };
        int width = Table.Max(r => r.Shown.Length);
        foreach (var row in Table) lines.Add($"  {row.Shown.PadRight(width)}  {row.HelpLine(context)}");
        lines.Add("exit codes: 0 done, 1 trip failed, 2 bad command line, 3 no display, 4 data folder or log unusable, 5 broken content, 6 already running with that data folder, 7 the screenshot could not be saved");
        return string.Join('\n', lines);
    }

    /// <summary>Parses the arguments; on a bad one returns null with a one-line reason.</summary>
    public static AppOptions? Parse(string[] args, out string? error, Func<int>? levelCount = null)
    {
        var o = new AppOptions();
        if (levelCount != null) o.LevelCount = levelCount;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var row = Array.Find(Table, r => r.Name == args[i]);
            if (row == null)
            {
                error = args[i].StartsWith('-') ? $"unknown option '{args[i]}' (--help lists the options)" : $"'{args[i]}' is not an option (options start with --; --help lists them)";
                return null;
            }
            string? value = null;
            if (row.ValueName != null)
            {
                // A following option is not a value: "--scene --frames 5" is a missing scene name.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{row.Name} needs a value: {row.ValueName}, {row.Expects(o)}";
                    return null;
                }
                value = args[++i];
            }
            error = row.Apply(o, value);
            if (error != null) { error = $"{row.Name} {value}: {error}"; return null; }
        }
        return o;
    }
}

/// <summary>
/// One option of the command line: its name, the name of its value (null for a switch), the help line, what the value
/// must be (for messages) and <see cref="Apply"/>, which checks the value, stores it and returns an error or null.
/// </summary>
public sealed class OptionRow
{
    public string Name { get; }
    public string? ValueName { get; }
    public string Help { get; }
    private readonly Func<AppOptions, string> _expects;
    public Func<AppOptions, string?, string?> Apply { get; }

    public OptionRow(string name, string? valueName, string help, Func<AppOptions, string> expects, Func<AppOptions, string?, string?> apply)
    {
        Name = name; ValueName = valueName; Help = help; _expects = expects; Apply = apply;
    }

    /// <summary>What the value must be, e.g. "a whole number from 0 to 14".</summary>
    public string Expects(AppOptions context) => _expects(context);
    public string Shown => ValueName == null ? Name : $"{Name} {ValueName}";
    public string HelpLine(AppOptions context) => ValueName == null ? Help : $"{Help}; {Expects(context)}";

    public static OptionRow Flag(string name, string help, Action<AppOptions> set) =>
        new(name, null, help, _ => "no value", (o, _) => { set(o); return null; });

    public static OptionRow Text(string name, string valueName, string help, Action<AppOptions, string> set) =>
        new(name, valueName, help, _ => $"a {valueName.ToLowerInvariant()}", (o, v) =>
        {
            if (string.IsNullOrWhiteSpace(v)) return $"needs a {valueName.ToLowerInvariant()}, not an empty text";
            set(o, v);
            return null;
        });

    public static OptionRow Whole(string name, string valueName, string help, long min, long max, Action<AppOptions, long> set) =>
        Whole(name, valueName, help, min, _ => max, set);

    /// <summary>A whole number whose upper limit is only known when asked (the number of trips in the content).</summary>
    public static OptionRow Whole(string name, string valueName, string help, long min, Func<AppOptions, long> max, Action<AppOptions, long> set) =>
        new(name, valueName, help, o => RangeText("a whole number", min, max(o)), (o, v) =>
        {
            long hi = max(o);
            if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < min || n > hi)
                return $"needs {RangeText("a whole number", min, hi)}";
            set(o, n);
            return null;
        });

    public static OptionRow Number(string name, string valueName, string help, double min, double max, Action<AppOptions, double> set) =>
        new(name, valueName, help, _ => RangeText("a number", min, max), (o, v) =>
        {
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) || !double.IsFinite(n) || n < min || n > max)
                return $"needs {RangeText("a number", min, max)}";
            set(o, n);
            return null;
        });

    /// <summary>Why a file cannot be written at this path, found before anything starts; null when it looks writable.</summary>
    public static string? OutputFileProblem(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a path, not an empty text";
        string full;
        try { full = System.IO.Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"is not a usable path ({e.Message.TrimEnd('.')})"; }
        if (Directory.Exists(full)) return "is a folder; give a file name such as shot.png";
        var folder = System.IO.Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return $"the folder {folder} does not exist";
        return null;
    }

    private static string RangeText(string what, double min, double max)
    {
        static string F(double x) => x switch
        {
            >= long.MaxValue => "any size",
            _ => x.ToString(CultureInfo.InvariantCulture),
        };
        if (min <= int.MinValue && max >= int.MaxValue) return what;
        if (max >= long.MaxValue) return $"{what} from {F(min)} up";
        return $"{what} from {F(min)} to {F(max)}";
    }
}
