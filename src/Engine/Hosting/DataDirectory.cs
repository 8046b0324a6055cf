using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Where the game keeps what outlives a run: preferences, the key ring, settings.json, logs.
/// </summary>
public static class DataDirectory
{
    /// <summary>
    /// Resolves the data directory and makes sure it exists. <paramref name="overridePath"/>
    /// (the <c>--data-dir</c> option) wins when given; otherwise the system's place for it: on Linux
    /// <paramref name="appFolderName"/> under <c>$XDG_DATA_HOME</c>, else under <c>~/.local/share</c>; on Windows
    /// the folder named after the product (<see cref="ProductFolderName"/>) under <c>%APPDATA%</c>; on macOS under
    /// <c>~/Library/Application Support</c>.
    /// When that folder cannot be created, falls back to one of this user's own under the temp folder
    /// and logs why, so the game still starts. A folder it creates is readable by its owner only.
    /// Returns a full path. Any thread.
    /// </summary>
    public static string Resolve(string appFolderName, string? overridePath = null)
    {
        string path = string.IsNullOrWhiteSpace(overridePath)
            ? DefaultPath(Environment.GetEnvironmentVariable, CurrentSystem(), appFolderName)
            : Path.GetFullPath(overridePath);
        if (TryCreate(path, out string? problem))
            return path;

        string fallback = FallbackPath(Path.GetTempPath(), Environment.UserName, appFolderName);
        // The temp folder is shared: a folder of that name someone else made (or left open) is not ours to use.
        if (!TryCreate(fallback, out _) || !OwnerOnly.TryRestrict(fallback))
            fallback = Directory.CreateTempSubdirectory(appFolderName + "-").FullName;
        Log.Error("Data directory " + path + " could not be created (" + problem + "); using " + fallback + " for this run.");
        return fallback;
    }

    /// <summary>The per-user folder under the temp folder used when the real one cannot be made.</summary>
    internal static string FallbackPath(string tempRoot, string userName, string appFolderName) =>
        Path.Combine(tempRoot, appFolderName + "-" + (string.IsNullOrWhiteSpace(userName) ? "user" : userName));

    /// <summary>The default location without creating it; the environment comes in as a lookup so it can be tested.</summary>
    internal static string DefaultPath(Func<string, string?> environment, DataDirectorySystem system, string appFolderName)
    {
        switch (system)
        {
            case DataDirectorySystem.Windows:
            {
                string? appData = environment("APPDATA");
                if (string.IsNullOrWhiteSpace(appData))
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
                return Path.Combine(appData, ProductFolderName(appFolderName));
            }
            case DataDirectorySystem.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", ProductFolderName(appFolderName));
            default:
            {
                // The XDG base-directory rules say a relative value is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, appFolderName);
                return Path.Combine(Home(environment), ".local", "share", appFolderName);
            }
        }
    }

    /// <summary>Windows and macOS show these folders to people by name, so there the name is capitalised
    /// like the product's ("kickabout" becomes "Kickabout"); freedesktop systems keep the lower-case one.</summary>
    internal static string ProductFolderName(string appFolderName) =>
        appFolderName.Length == 0 ? appFolderName : char.ToUpperInvariant(appFolderName[0]) + appFolderName[1..];

    internal static DataDirectorySystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DataDirectorySystem.Windows
        : OperatingSystem.IsMacOS() ? DataDirectorySystem.MacOS
        : DataDirectorySystem.Freedesktop;

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        return string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static bool TryCreate(string path, out string? problem)
    {
        try
        {
            OwnerOnly.CreateDirectory(path);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }
}
