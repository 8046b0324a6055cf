using System.Text.Json;
using Kickabout.Engine.Core;
using Microsoft.Extensions.Configuration;

namespace Kickabout.Engine.Hosting;

public static partial class AppSettings
{
    /// <summary>
    /// Builds the settings from the usual layers and makes them <see cref="Current"/>.
    /// <paramref name="overrides"/> are the command line's <c>Key:Sub=value</c> pairs (a leading
    /// <c>--</c> is allowed). Never throws for bad input: a malformed file or override is logged
    /// and skipped. Environment variables starting with <paramref name="environmentPrefix"/>
    /// (case-insensitive) become settings with the prefix removed. Call from the main thread at start-up.
    /// </summary>
    public static IConfiguration Load(string? dataDirectory, string environmentPrefix, IEnumerable<string>? overrides = null)
    {
        var configuration = Build(AppContext.BaseDirectory, dataDirectory, environmentPrefix, overrides);
        Use(configuration);
        return configuration;
    }

    /// <summary>Builds the layered settings without touching <see cref="Current"/>.</summary>
    public static IConfiguration Build(string executableDirectory, string? dataDirectory, string environmentPrefix, IEnumerable<string>? overrides = null)
    {
        var builder = new ConfigurationBuilder();
        AddJsonFileIfValid(builder, Path.Combine(executableDirectory, DefaultsFileName));
        if (!string.IsNullOrEmpty(dataDirectory))
            AddJsonFileIfValid(builder, Path.Combine(dataDirectory, UserFileName));
        builder.AddEnvironmentVariables(environmentPrefix);
        builder.AddInMemoryCollection(ParseOverrides(overrides ?? []));
        return builder.Build();
    }

    /// <summary>
    /// Loads one JSON file on its own first, so a file the JSON provider would reject costs only
    /// its own settings instead of failing the whole build.
    /// </summary>
    private static void AddJsonFileIfValid(ConfigurationBuilder builder, string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var file = new ConfigurationBuilder().AddJsonFile(path, optional: true, reloadOnChange: false).Build();
            builder.AddConfiguration(file, shouldDisposeConfiguration: true);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            string detail = e.InnerException != null ? e.InnerException.Message : e.Message;
            Log.Error("Settings file " + path + " could not be read and is skipped, defaults apply: " + detail);
        }
    }

    private static List<KeyValuePair<string, string?>> ParseOverrides(IEnumerable<string> overrides)
    {
        var pairs = new List<KeyValuePair<string, string?>>();
        foreach (string item in overrides)
        {
            string text = item.StartsWith("--", StringComparison.Ordinal) ? item[2..] : item;
            int equals = text.IndexOf('=');
            string key = equals < 0 ? "" : text[..equals].Trim();
            if (key.Length == 0)
            {
                Log.Warning("Setting override '" + item + "' is not of the form Key:Sub=value; ignored.");
                continue;
            }
            pairs.Add(new(key, text[(equals + 1)..]));
        }
        return pairs;
    }
}
