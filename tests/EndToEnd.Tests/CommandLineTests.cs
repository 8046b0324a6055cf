namespace Kickabout.EndToEnd.Tests;

public class CommandLineTests
{
    [Fact]
    public void HeadlessRunExitsCleanlyAndWritesItsFigures()
    {
        using var game = new GameProcess();
        var stats = Path.Combine(game.DataDir, "stats.json");
        var (code, _, err) = game.Run("--headless", "--frames", "120", "--stats", stats);
        Assert.True(code == 0, err);
        var json = File.ReadAllText(stats);
        Assert.Contains("\"frames\": 120", json);
        Assert.Contains("allocatedBytesPerFrame", json);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "kickabout.log")));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("stray")]
    public void BadOptionsExitNonZeroWithUsage(params string[] args)
    {
        using var game = new GameProcess();
        var (code, _, err) = game.Run(args);
        Assert.NotEqual(0, code);
        Assert.Contains("Usage:", err);
    }

    [Fact]
    public void WithoutADisplayTheWindowHostSaysWhatToDo()
    {
        using var game = new GameProcess();
        var (code, _, err) = game.Run(new[] { "--frames", "1" }, withDataDir: true,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.NotEqual(0, code);
        Assert.Contains("--headless", err);
        Assert.Contains("xvfb-run", err);
    }

    [Fact]
    public void WindowRunSavesAScreenshot()
    {
        Display.Require();
        using var game = new GameProcess();
        var shot = Path.Combine(game.DataDir, "shot.png");
        var (code, _, err) = game.Run("--frames", "30", "--screenshot", shot);
        Assert.True(code == 0, err);
        var bytes = File.ReadAllBytes(shot);
        Assert.True(bytes.Length > 1000);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
    }
}
