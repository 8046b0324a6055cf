using System.Diagnostics;

namespace Kickabout.EndToEnd.Tests;

/// <summary>Starts the real game executable with a fresh data directory and collects what it printed.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly TempDirectory _dataDir = new();

    public string DataDir => _dataDir.Path;

    public (int ExitCode, string Out, string Err) Run(params string[] args) => Run(args, withDataDir: true);

    public (int ExitCode, string Out, string Err) Run(string[] args, bool withDataDir, IDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, withDataDir, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit: " + string.Join(' ', args));
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Starts the game and leaves it running; the caller reads its output and waits for it.</summary>
    public Process Start(string[] args, bool withDataDir = true, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kickabout.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        if (withDataDir)
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(DataDir);
        }
        if (environment != null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        return Process.Start(info)!;
    }

    public void Dispose() => _dataDir.Dispose();
}
