namespace Kickabout.Engine.Tests.Storage;

/// <summary>
/// Finds the crash probe's build output: the test project references it (without its assembly),
/// so it is built beside the tests in the same configuration.
/// </summary>
internal static class ProbeBuild
{
    private static readonly Lazy<string> Path = new(Find);

    public static string Locate() => Path.Value;

    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string Find()
    {
        // bin/<configuration>/<framework>/ under the test project.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent!.Name;
        var root = output;
        while (root != null && !File.Exists(System.IO.Path.Combine(root.FullName, "Kickabout.slnx")))
            root = root.Parent;
        if (root == null) throw new InvalidOperationException("Kickabout.slnx not found above " + AppContext.BaseDirectory);
        string dll = System.IO.Path.Combine(root.FullName, "tests", "PrefsCrashProbe", "bin", configuration, framework, "PrefsCrashProbe.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException("The crash probe was not built: " + dll);
        return dll;
    }
}
