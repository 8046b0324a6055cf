using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Input;

/// <summary>The raylib builds the releases ship, read for the windowing functions they keep hidden.</summary>
public sealed class NativeSymbolTableTests
{
    private static readonly string[] Wanted = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "InitWindow", "PollInputEvents"];

    private static string Native(string rid, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);

    [Theory]
    [InlineData("linux-x64", "libraylib.so")]
    [InlineData("osx-x64", "libraylib.dylib")]
    [InlineData("osx-arm64", "libraylib.dylib")]
    public void Each_shipped_build_gives_the_hidden_and_the_exported_functions(string rid, string file)
    {
        string path = Native(rid, file);
        var found = NativeSymbolTable.Find(path, Wanted);

        Assert.Equal(Wanted.Order(), found.Keys.Order());
        // Addresses as linked: inside the code, and one per function.
        long length = new FileInfo(path).Length;
        Assert.All(found.Values, a => Assert.InRange(a, 1UL, (ulong)length));
        Assert.Equal(found.Count, found.Values.Distinct().Count());
    }

    public enum Damage { WindowsBuild, Empty, Junk, ElfCutShort, MachOCutShort }

    [Theory]
    [InlineData(Damage.WindowsBuild)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Junk)]
    [InlineData(Damage.ElfCutShort)]
    [InlineData(Damage.MachOCutShort)]
    public void A_file_it_cannot_read_yields_nothing_and_does_not_throw(Damage damage)
    {
        byte[] image = damage switch
        {
            Damage.WindowsBuild => File.ReadAllBytes(Native("win-x64", "raylib.dll")),
            Damage.Empty => [],
            Damage.Junk => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
            Damage.ElfCutShort => File.ReadAllBytes(Native("linux-x64", "libraylib.so"))[..4096],
            _ => File.ReadAllBytes(Native("osx-arm64", "libraylib.dylib"))[..4096],
        };

        Assert.Empty(NativeSymbolTable.Find(image, Wanted));
    }

    [Fact]
    public void A_missing_file_yields_nothing()
    {
        Assert.Empty(NativeSymbolTable.Find(Path.Combine(AppContext.BaseDirectory, "no-such-library.so"), Wanted));
    }
}
