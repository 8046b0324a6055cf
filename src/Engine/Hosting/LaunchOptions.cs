using System.Globalization;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// The parsed command line. Engine options (scene, headless, frames, screenshot, stats,
/// data-dir) are typed; options a game adds are read with <see cref="Get"/> and
/// <see cref="Has"/>; options of the form <c>--Section:Key=value</c> become setting overrides.
/// </summary>
public sealed class LaunchOptions
{
    public static readonly IReadOnlyList<CommandLineOption> EngineOptions = new[]
    {
        new CommandLineOption("scene", "NAME", "start in the scene NAME"),
        new CommandLineOption("headless", null, "no window: fixed 1/60 s steps, as fast as possible"),
        new CommandLineOption("frames", "N", "quit after N frames"),
        new CommandLineOption("screenshot", "FILE", "save the last frame as a PNG (window only)"),
        new CommandLineOption("stats", "FILE", "write frame-time figures as JSON at exit"),
        new CommandLineOption("data-dir", "DIR", "keep preferences, logs and analytics in DIR"),
        new CommandLineOption("audio-capture", "FILE", "write the whole sound mix to FILE (WAV, 44.1 kHz stereo 16-bit)"),
        new CommandLineOption("help", null, "show this help"),
    };

    private readonly Dictionary<string, string?> _values;

    private LaunchOptions(Dictionary<string, string?> values, List<KeyValuePair<string, string?>> settings)
    {
        _values = values;
        SettingOverrides = settings;
    }

    public string? Scene => Get("scene");

    public bool Headless => Has("headless");

    /// <summary>Frames to run before quitting; null runs until the game quits.</summary>
    public int? Frames => Get("frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : null;

    public string? ScreenshotPath => Get("screenshot");

    public string? StatsPath => Get("stats");

    public string? DataDirectory => Get("data-dir");

    public string? AudioCapturePath => Get("audio-capture");

    public bool HelpRequested => Has("help");

    /// <summary>Setting overrides given as <c>--Section:Key=value</c> (or <c>--Section:Key value</c>).</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> SettingOverrides { get; }

    public bool Has(string name) => _values.ContainsKey(name);

    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// Parses <paramref name="args"/> against the engine's options and <paramref name="extra"/>.
    /// Returns null and sets <paramref name="error"/> for an unknown option or a bad value.
    /// </summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, IEnumerable<CommandLineOption> extra, out string? error)
    {
        var known = EngineOptions.Concat(extra).ToDictionary(s => s.Name, StringComparer.Ordinal);
        var values = new Dictionary<string, string?>(StringComparer.Ordinal);
        var settings = new List<KeyValuePair<string, string?>>();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                error = "unexpected argument '" + arg + "'";
                return null;
            }
            var body = arg[2..];
            string? inline = null;
            int eq = body.IndexOf('=');
            if (eq >= 0)
            {
                inline = body[(eq + 1)..];
                body = body[..eq];
            }
            if (body.Contains(':'))
            {
                var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                if (value == null)
                {
                    error = "setting --" + body + " needs a value (--" + body + "=VALUE)";
                    return null;
                }
                settings.Add(new(body, value));
                continue;
            }
            if (!known.TryGetValue(body, out var option))
            {
                error = "unknown option '--" + body + "'";
                return null;
            }
            if (!option.TakesValue)
            {
                if (inline != null)
                {
                    error = "option --" + body + " takes no value";
                    return null;
                }
                values[body] = null;
                continue;
            }
            var v = inline ?? (i + 1 < args.Count ? args[++i] : null);
            if (string.IsNullOrWhiteSpace(v) || (inline == null && v.StartsWith("--", StringComparison.Ordinal)))
            {
                error = "option --" + body + " needs a value " + option.ValueName;
                return null;
            }
            values[body] = v;
        }
        if (values.TryGetValue("frames", out var frames) &&
            (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1))
        {
            error = "--frames needs a whole number of at least 1, not '" + frames + "'";
            return null;
        }
        return new LaunchOptions(values, settings);
    }

    /// <summary>The usage text for the engine's options and <paramref name="extra"/>.</summary>
    public static string Usage(string program, IEnumerable<CommandLineOption> extra)
    {
        var lines = new List<string> { "Usage: " + program + " [options]", "", "Options:" };
        foreach (var s in EngineOptions.Concat(extra))
        {
            var left = "  --" + s.Name + (s.TakesValue ? " " + s.ValueName : "");
            lines.Add(left.PadRight(26) + s.Help);
        }
        lines.Add("  --Section:Key=VALUE".PadRight(26) + "override a setting, e.g. --Window:Width=1920");
        return string.Join(Environment.NewLine, lines);
    }
}
