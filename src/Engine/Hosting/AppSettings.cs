using System.Collections.Concurrent;
using System.Globalization;
using Kickabout.Engine.Core;
using Microsoft.Extensions.Configuration;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// The game's settings, layered (later wins): <c>appsettings.json</c> beside the executable,
/// <c>settings.json</c> in the data directory, environment variables with the caller's prefix, then
/// <c>Key:Sub=value</c> overrides from the command line. Keys use ':' between sections
/// (<c>Network:Port</c>); environment variables spell it <c>__</c>.
/// Until <see cref="Load"/> runs, <see cref="Current"/> is empty and every getter returns its fallback.
/// Getters may be called from any thread.
/// </summary>
public static partial class AppSettings
{
    /// <summary>The settings file's name in the data directory.</summary>
    public const string UserFileName = "settings.json";

    /// <summary>The defaults file's name beside the executable.</summary>
    public const string DefaultsFileName = "appsettings.json";

    private static volatile IConfiguration _current = new ConfigurationBuilder().Build();

    // A bad value read every frame would otherwise flood the log.
    private static readonly ConcurrentDictionary<string, byte> WarnedKeys = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The settings in effect.</summary>
    public static IConfiguration Current => _current;

    /// <summary>Replaces the settings in effect (tools and tests that build their own).</summary>
    public static void Use(IConfiguration configuration)
    {
        _current = configuration;
        WarnedKeys.Clear();
    }

    /// <summary>The raw value of <paramref name="key"/>, or <paramref name="fallback"/> when it is not set.</summary>
    public static string Get(string key, string fallback = "") => _current[key] ?? fallback;

    /// <summary>A whole number (invariant culture); <paramref name="fallback"/> when unset, or with a warning when malformed.</summary>
    public static int GetInt(string key, int fallback = 0)
    {
        string? raw = _current[key];
        if (raw == null) return fallback;
        if (int.TryParse(raw.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        WarnMalformed(key, raw, "a whole number", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>A number with '.' as the decimal point; <paramref name="fallback"/> when unset, or with a warning when malformed.</summary>
    public static float GetFloat(string key, float fallback = 0f)
    {
        string? raw = _current[key];
        if (raw == null) return fallback;
        if (float.TryParse(raw.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        WarnMalformed(key, raw, "a number", fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// <summary>
    /// true/false, also 1/0, yes/no, on/off (any case); <paramref name="fallback"/> when unset,
    /// or with a warning when malformed.
    /// </summary>
    public static bool GetBool(string key, bool fallback = false)
    {
        string? raw = _current[key];
        if (raw == null) return fallback;
        switch (raw.Trim().ToLowerInvariant())
        {
            case "true": case "1": case "yes": case "on": return true;
            case "false": case "0": case "no": case "off": return false;
        }
        WarnMalformed(key, raw, "true or false", fallback ? "true" : "false");
        return fallback;
    }

    private static void WarnMalformed(string key, string raw, string expected, string fallback)
    {
        if (WarnedKeys.TryAdd(key, 0))
            Log.Warning("Setting " + key + " = '" + raw + "' is not " + expected + "; using " + fallback + ".");
    }
}
