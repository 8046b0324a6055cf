using System.Diagnostics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that writes preferences without pause and checks the file afterwards:
/// the store must open cleanly with every key at the step the kill interrupted or the one before.
/// </summary>
public class PrefsKillTests
{
    [Fact]
    public async Task KilledWriterLeavesEveryKeyAtAnOldOrNewValue()
    {
        string probe = ProbeBuild.Locate();
        using var dir = new TempDirectory();
        string path = dir.File("prefs.db");
        int lastSeen = 0;

        // Different kill points, each round continuing from the file the previous kill left.
        foreach (int stepsBeforeKill in (int[])[20, 60, 140, 40, 100, 10, 80, 30])
        {
            int reported = await RunAndKill(probe, path, stepsBeforeKill);

            using var log = new LogCapture();
            using var store = PrefsStore.Open(path);
            Assert.True(store.IsPersistent);
            Assert.Empty(log.AtLeast(LogLevel.Warning));

            int counter = store.GetInt("counter", -1);
            Assert.InRange(counter, Math.Max(reported, lastSeen), int.MaxValue);
            string text = store.GetString("text");
            float half = store.GetFloat("half", -1f);
            // Keys are written counter, text, half: a kill between them leaves the later ones one step behind.
            if (text == Payload(counter))
                Assert.True(half == counter * 0.5f || half == (counter - 1) * 0.5f, "half " + half + " at step " + counter);
            else
            {
                Assert.Equal(Payload(counter - 1), text);
                Assert.Equal((counter - 1) * 0.5f, half);
            }
            lastSeen = counter;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
    }

    /// <summary>Starts the probe, lets it report at least <paramref name="steps"/> more steps, kills it; returns the last step it reported done.</summary>
    private static async Task<int> RunAndKill(string probe, string path, int steps)
    {
        var start = new ProcessStartInfo(ProbeBuild.DotnetHost(), [probe, path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        try
        {
            string? line = await process.StandardOutput.ReadLineAsync();
            if (line == null || !line.StartsWith("started ", StringComparison.Ordinal))
                Assert.Fail("probe did not start: " + line + await StderrAfterExit(process));
            int first = int.Parse(line!["started ".Length..]);
            int reported = first;
            while (reported < first + steps)
            {
                line = await process.StandardOutput.ReadLineAsync();
                if (line == null)
                    Assert.Fail("probe ended early: " + await StderrAfterExit(process));
                reported = int.Parse(line!["wrote ".Length..]);
            }
            return reported;
        }
        finally
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
    }

    private static async Task<string> StderrAfterExit(Process process)
    {
        await process.WaitForExitAsync();
        return await process.StandardError.ReadToEndAsync();
    }

    // Must match the probe's own payload.
    private static string Payload(int step) => step + ":" + new string((char)('a' + step % 26), 60000);
}
