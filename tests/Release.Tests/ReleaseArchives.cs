using System.Diagnostics;
using System.IO.Compression;

namespace Kickabout.Release.Tests;

/// <summary>The archives of one release: RELEASE_DIR (default the repository's dist/) and
/// RELEASE_VERSION (default the only version found there).</summary>
public static class ReleaseArchives
{
    public static readonly string Folder = Environment.GetEnvironmentVariable("RELEASE_DIR") is { Length: > 0 } dir
        ? Path.GetFullPath(dir)
        : Path.Combine(RepositoryRoot(), "dist");

    public static string Version => Environment.GetEnvironmentVariable("RELEASE_VERSION") is { Length: > 0 } v ? v : FoundVersion();

    /// <summary>The archive's path, or null when this release has none for it.</summary>
    public static string? Find(string app, string rid)
    {
        string name = (app == "server" ? "kickabout-server-" : "kickabout-") + Version + "-" + rid + (rid.StartsWith("win-", StringComparison.Ordinal) ? ".zip" : ".tar.gz");
        string path = Path.Combine(Folder, name);
        return File.Exists(path) ? path : null;
    }

    public static string Require(string app, string rid) =>
        Find(app, rid) ?? throw new InvalidOperationException("No " + app + " archive for " + rid + " " + Version + " in " + Folder + ": run ./release.sh first");

    /// <summary>Unpacks as a player would (tar for .tar.gz, so file modes come along) and returns the archive's one top folder.</summary>
    public static string Unpack(string archive, string into)
    {
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
            ZipFile.ExtractToDirectory(archive, into);
        else
        {
            using var tar = Process.Start(new ProcessStartInfo("tar", ["-xzf", archive, "-C", into]) { RedirectStandardError = true })!;
            string err = tar.StandardError.ReadToEnd();
            tar.WaitForExit();
            Assert.True(tar.ExitCode == 0, "tar: " + err);
        }
        return Assert.Single(Directory.GetDirectories(into));
    }

    private static string FoundVersion()
    {
        var versions = Directory.Exists(Folder)
            ? Directory.GetFiles(Folder).Select(f => NamePattern.Match(Path.GetFileName(f))).Where(m => m.Success).Select(m => m.Groups[1].Value).Distinct().ToList()
            : [];
        return versions.Count == 1 ? versions[0]
            : throw new InvalidOperationException(versions.Count == 0 ? "No release in " + Folder + ": run ./release.sh first" : "Several releases in " + Folder + ": set RELEASE_VERSION");
    }

    private static readonly System.Text.RegularExpressions.Regex NamePattern =
        new(@"^kickabout-(?:server-)?(.+)-(?:linux|win|osx)-[a-z0-9]+\.(?:tar\.gz|zip)$");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "release.sh")))
                return dir.FullName;
        throw new InvalidOperationException("release.sh not found above " + AppContext.BaseDirectory);
    }
}
