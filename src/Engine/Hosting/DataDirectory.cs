using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Where the game keeps what outlives a run: preferences, the key ring, settings.json, logs.
/// </summary>
public static class DataDirectory
{
    /// <summary>
    /// Resolves the data directory and makes sure it exists. <paramref name="overridePath"/>
    /// (the <c>--data-dir</c> option) wins when given; otherwise <paramref name="appFolderName"/> under
    /// <c>$XDG_DATA_HOME</c>, else under <c>~/.local/share</c> on Linux, the local application data folder elsewhere.
    /// When that folder cannot be created, falls back to one of this user's own under the temp folder
    /// and logs why, so the game still starts. A folder it creates is readable by its owner only.
    /// Returns a full path. Any thread.
    /// </summary>
    public static string Resolve(string appFolderName, string? overridePath = null)
    {
        string path = string.IsNullOrWhiteSpace(overridePath)
            ? DefaultPath(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), appFolderName)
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
    internal static string DefaultPath(Func<string, string?> environment, bool freedesktop, string appFolderName)
    {
        if (freedesktop)
        {
            // The XDG base-directory rules say a relative value is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, appFolderName);

            string? home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", appFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), appFolderName);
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
