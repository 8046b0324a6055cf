using System.Diagnostics;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>Finds the crash probe's build output beside the test's, building it when a lone test project run left it out.</summary>
internal static class ProbeBuild
{
    private static readonly Lazy<string> Path = new(FindOrBuild);

    public static string Locate() => Path.Value;

    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string FindOrBuild()
    {
        // bin/<configuration>/<framework>/ under the test project.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var root = output;
        while (root != null && !File.Exists(System.IO.Path.Combine(root.FullName, "Kickabout.slnx")))
            root = root.Parent;
        if (root == null) throw new InvalidOperationException("Kickabout.slnx not found above " + AppContext.BaseDirectory);

        string project = System.IO.Path.Combine(root.FullName, "tests", "PrefsCrashProbe");
        string dll = System.IO.Path.Combine(project, "bin", configuration, framework, "PrefsCrashProbe.dll");
        if (!File.Exists(dll) || File.GetLastWriteTimeUtc(dll) < File.GetLastWriteTimeUtc(typeof(Kickabout.Engine.Storage.PrefsStore).Assembly.Location))
        {
            var build = Process.Start(new ProcessStartInfo(DotnetHost(), ["build", project, "-c", configuration, "--nologo", "-v", "q", "--disable-build-servers", "-nodeReuse:false"])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            string log = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0) throw new InvalidOperationException("building the crash probe failed:\n" + log);
        }
        return dll;
    }
}
