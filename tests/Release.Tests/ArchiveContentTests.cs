namespace Kickabout.Release.Tests;

/// <summary>What each system's archive holds: one program file with the system's native libraries
/// inside it, nothing loose beside it, and the files a player or an operator reads.</summary>
public class ArchiveContentTests
{
    public static readonly TheoryData<string, string, string, string[]> Targets = new()
    {
        { "game", "linux-x64", "Kickabout", ["libraylib.so", "libe_sqlite3.so"] },
        { "game", "win-x64", "Kickabout.exe", ["raylib.dll", "e_sqlite3.dll"] },
        { "game", "osx-x64", "Kickabout", ["libraylib.dylib", "libe_sqlite3.dylib"] },
        { "game", "osx-arm64", "Kickabout", ["libraylib.dylib", "libe_sqlite3.dylib"] },
        { "server", "linux-x64", "Kickabout.Server", [] },
        { "server", "win-x64", "Kickabout.Server.exe", [] },
        { "server", "osx-x64", "Kickabout.Server", [] },
        { "server", "osx-arm64", "Kickabout.Server", [] },
    };

    /// <summary>Only the systems this release was built for: CI builds Linux alone.</summary>
    public static TheoryData<string, string, string, string[]> Built()
    {
        var built = new TheoryData<string, string, string, string[]>();
        foreach (var row in Targets)
            if (ReleaseArchives.Find((string)row[0], (string)row[1]) != null)
                built.Add((string)row[0], (string)row[1], (string)row[2], (string[])row[3]);
        if (built.Count == 0)
            throw new InvalidOperationException("No archives in " + ReleaseArchives.Folder + ": run ./release.sh first");
        return built;
    }

    [Theory]
    [MemberData(nameof(Built))]
    public void ArchiveHoldsOneProgramWithItsNativeLibrariesInside(string app, string rid, string program, string[] natives)
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require(app, rid), dir.Path);
        Assert.EndsWith(ReleaseArchives.Version + "-" + rid, Path.GetFileName(top));

        var loose = Directory.GetFiles(top, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(top, f)).ToList();
        Assert.Contains(program, loose);
        Assert.Contains("README.txt", loose);
        Assert.Contains("appsettings.json", loose);
        Assert.DoesNotContain(loose, f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".so", StringComparison.Ordinal)
            || f.EndsWith(".dylib", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal));
        if (app == "game" && rid.StartsWith("linux-", StringComparison.Ordinal))
            Assert.Subset(new HashSet<string>(loose), new HashSet<string> { "kickabout.sh", "kickabout.desktop", "kickabout.png" });

        var bundled = BundleManifest.Files(Path.Combine(top, program));
        foreach (var native in natives)
            Assert.Contains(native, bundled);
        // The other systems' natives stay out: each archive carries its own system's only.
        Assert.DoesNotContain(bundled, f => !rid.StartsWith("win-", StringComparison.Ordinal) && (f == "raylib.dll" || f == "e_sqlite3.dll"));
        Assert.DoesNotContain(bundled, f => !rid.StartsWith("osx-", StringComparison.Ordinal) && f.EndsWith(".dylib", StringComparison.Ordinal));
        Assert.Contains(bundled, f => f == (app == "game" ? "Kickabout.dll" : "Kickabout.Server.dll"));
    }

    public static TheoryData<string, string> BuiltArchives()
    {
        var built = new TheoryData<string, string>();
        foreach (var row in Built())
            built.Add((string)row[0], (string)row[1]);
        return built;
    }

    [Theory]
    [MemberData(nameof(BuiltArchives))]
    public void ArchiveCarriesTheLicenceAndTheNoticesOfWhatItShips(string app, string rid)
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require(app, rid), dir.Path);

        Assert.Contains("All rights reserved.", File.ReadAllText(Path.Combine(top, "LICENSE.txt")));
        string notices = File.ReadAllText(Path.Combine(top, "THIRD-PARTY-NOTICES.txt"));
        string[] shipped = app == "game"
            ? ["raylib 5.5", "GLFW", "Raylib-cs 7.0.2", "Jitter2 2.13.0", "LiteNetLib 2.1.5", "SQLite", "SQLitePCLRaw 2.1.13", "Apache License"]
            : ["LiteNetLib 2.1.5", "StackExchange.Redis 3.4.35", "RESPite 3.4.35", "prometheus-net 8.2.1"];
        foreach (var name in shipped)
            Assert.Contains(name, notices);
        // The runtime inside the program brings notices of its own, appended from its pack.
        Assert.Matches(@"\.NET runtime 10\.\d+\.\d+: its third-party notices", notices);
        Assert.Contains("License notice for", notices);
    }

    [Fact]
    public void LinuxIconIsA256PixelPicture()
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require("game", "linux-x64"), dir.Path);
        byte[] png = File.ReadAllBytes(Path.Combine(top, "kickabout.png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // IHDR: width and height, big-endian, right after the signature and the chunk's length and type.
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(256, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        string desktop = File.ReadAllText(Path.Combine(top, "kickabout.desktop"));
        Assert.Contains("Icon=kickabout", desktop);
        Assert.Contains("Exec=", desktop);
    }
}
