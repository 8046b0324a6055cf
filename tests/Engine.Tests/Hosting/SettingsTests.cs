using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Microsoft.Extensions.Configuration;

namespace Kickabout.Engine.Tests.Hosting;

public class SettingsTests
{
    private const string Prefix = "ENGINETEST_";
    private const string EnvName = Prefix + "SettingsTest__Layer";

    [Theory]
    // defaults file, settings.json, environment, command line -> the value that wins
    [InlineData(false, false, false, false, null)]
    [InlineData(true, false, false, false, "defaults")]
    [InlineData(true, true, false, false, "user")]
    [InlineData(true, true, true, false, "env")]
    [InlineData(true, true, true, true, "override")]
    [InlineData(true, false, true, false, "env")]
    [InlineData(false, true, false, true, "override")]
    [InlineData(true, false, false, true, "override")]
    public void LaterLayersWin(bool defaults, bool user, bool env, bool commandLine, string? expected)
    {
        using var exe = new TempDirectory();
        using var data = new TempDirectory();
        if (defaults) File.WriteAllText(exe.File("appsettings.json"), """{ "SettingsTest": { "Layer": "defaults" } }""");
        if (user) File.WriteAllText(data.File("settings.json"), """{ "SettingsTest": { "Layer": "user" } }""");
        try
        {
            Environment.SetEnvironmentVariable(EnvName, env ? "env" : null);
            var configuration = AppSettings.Build(exe.Path, data.Path, Prefix, commandLine ? ["SettingsTest:Layer=override"] : []);
            Assert.Equal(expected, configuration["SettingsTest:Layer"]);
        }
        finally
        {
            Environment.SetEnvironmentVariable(EnvName, null);
        }
    }

    [Theory]
    [InlineData("{ \"SettingsTest\": { \"Layer\": ")]
    [InlineData("this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001\u0002")]
    public void MalformedSettingsFileIsSkippedWithAClearMessage(string contents)
    {
        using var exe = new TempDirectory();
        using var data = new TempDirectory();
        File.WriteAllText(exe.File("appsettings.json"), """{ "SettingsTest": { "Layer": "defaults", "Kept": "yes" } }""");
        File.WriteAllText(data.File("settings.json"), contents);

        using var log = new LogCapture();
        var configuration = AppSettings.Build(exe.Path, data.Path, Prefix, ["SettingsTest:Extra=1"]);

        Assert.Equal("defaults", configuration["SettingsTest:Layer"]);
        Assert.Equal("yes", configuration["SettingsTest:Kept"]);
        Assert.Equal("1", configuration["SettingsTest:Extra"]);
        var error = Assert.Single(log.AtLeast(LogLevel.Error));
        Assert.Contains(data.File("settings.json"), error.Message);
        Assert.Contains("skipped", error.Message);
    }

    [Theory]
    [InlineData("--Network:Port=7777", "Network:Port", "7777")]
    [InlineData("Ads:NoAds=true", "Ads:NoAds", "true")]
    [InlineData("Privacy:PolicyUrl=https://example.org/p?a=b", "Privacy:PolicyUrl", "https://example.org/p?a=b")]
    [InlineData("Window:Title=", "Window:Title", "")]
    public void OverridesSplitAtTheFirstEquals(string item, string key, string value)
    {
        var configuration = AppSettings.Build(Path.GetTempPath(), null, Prefix, [item]);
        Assert.Equal(value, configuration[key]);
    }

    [Theory]
    [InlineData("no-equals-sign")]
    [InlineData("=value")]
    [InlineData("--")]
    public void MalformedOverrideIsIgnoredWithAWarning(string item)
    {
        using var log = new LogCapture();
        var configuration = AppSettings.Build(Path.GetTempPath(), null, Prefix, [item, "Good:Key=1"]);
        Assert.Equal("1", configuration["Good:Key"]);
        Assert.Single(log.AtLeast(LogLevel.Warning));
    }

    public static TheoryData<string, string?, object, object, bool> Reads => new()
    {
        // type, raw value, fallback, expected, warns
        { "int", "42", 1, 42, false },
        { "int", " -7 ", 1, -7, false },
        { "int", null, 5, 5, false },
        { "int", "4.5", 5, 5, true },
        { "int", "99999999999", 5, 5, true },
        { "float", "0.75", 1f, 0.75f, false },
        { "float", "1e3", 1f, 1000f, false },
        { "float", "0,75", 1f, 1f, true },
        { "float", "NaN", 1f, 1f, true },
        { "bool", "True", false, true, false },
        { "bool", "0", true, false, false },
        { "bool", "yes", false, true, false },
        { "bool", "maybe", true, true, true },
        { "string", null, "fallback", "fallback", false },
        { "string", "", "fallback", "", false },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void TypedReadsFallBackOnMissingOrMalformedValues(string type, string? raw, object fallback, object expected, bool warns)
    {
        var previous = AppSettings.Current;
        AppSettings.Use(new ConfigurationBuilder().AddInMemoryCollection([new("Test:Value", raw)]).Build());
        using var log = new LogCapture();
        try
        {
            object Read() => type switch
            {
                "int" => AppSettings.GetInt("Test:Value", (int)fallback),
                "float" => AppSettings.GetFloat("Test:Value", (float)fallback),
                "bool" => AppSettings.GetBool("Test:Value", (bool)fallback),
                _ => AppSettings.Get("Test:Value", (string)fallback),
            };
            Assert.Equal(expected, Read());
            Assert.Equal(expected, Read());
            // Once per key, however often the game asks.
            Assert.Equal(warns ? 1 : 0, log.AtLeast(LogLevel.Warning).Count());
        }
        finally
        {
            AppSettings.Use(previous);
        }
    }

    [Theory]
    [InlineData(DataDirectorySystem.Freedesktop, "/xdg", "/home/ann", null, "/xdg/app")]
    [InlineData(DataDirectorySystem.Freedesktop, "relative/xdg", "/home/ann", null, "/home/ann/.local/share/app")]
    [InlineData(DataDirectorySystem.Freedesktop, "", "/home/ann", null, "/home/ann/.local/share/app")]
    [InlineData(DataDirectorySystem.Freedesktop, null, "/home/ann", "/roaming", "/home/ann/.local/share/app")]
    // The other systems ignore the XDG variable and name the folder as the product is named.
    [InlineData(DataDirectorySystem.Windows, "/xdg", "/home/ann", "/roaming", "/roaming/App")]
    [InlineData(DataDirectorySystem.MacOS, "/xdg", "/Users/ann", "/roaming", "/Users/ann/Library/Application Support/App")]
    public void DataDirectoryFollowsTheSystemsRules(DataDirectorySystem system, string? xdg, string home, string? appData, string expected)
    {
        string? Lookup(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, "APPDATA" => appData, _ => null };
        Assert.Equal(expected, DataDirectory.DefaultPath(Lookup, system, "app"));
    }

    [Fact]
    public void DataDirectoryOverrideIsCreatedAndMadeFull()
    {
        using var dir = new TempDirectory();
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(dir.Path, "nested", "data"));

        string resolved = DataDirectory.Resolve("app", relative);

        Assert.Equal(Path.Combine(dir.Path, "nested", "data"), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
