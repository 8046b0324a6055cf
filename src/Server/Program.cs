/*
 * Starts the room server process: it layers the configuration, binds and checks the options, and
 * then runs the room and metrics services in a host until shutdown. Settings are checked before
 * the host is built, so a bad value ends in Fail with code 2, while a port already in use shows up
 * only once the host runs and gives code 1.
 */
using System.Reflection;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Kickabout.Server;

/// <summary>The dedicated room server: <c>dotnet run --project src/Server -- --port 5055</c>. Settings come
/// from appsettings.json, then KICKABOUT_* environment variables, then the command line. A value that
/// cannot be used stops it with one line and exit code 2; SIGTERM or Ctrl+C stop it in order, exit 0.</summary>
public static class Program
{
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--port"] = "Server:Port",
        ["--address"] = "Server:Address",
        ["--app-version"] = "Server:AppVersion",
        ["--metrics-port"] = "Server:MetricsPort",
        ["--metrics-host"] = "Server:MetricsHost",
        ["--redis"] = "Server:Redis",
        ["--public-address"] = "Server:PublicAddress",
        ["--public-port"] = "Server:PublicPort",
        ["--node-id"] = "Server:NodeId",
        ["--capacity"] = "Server:Capacity",
    };

    public static int Main(string[] args)
    {
        // Matches only when --version is the sole argument.
        if (args is ["--version"])
        {
            string version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            Console.WriteLine("kickabout-server " + version);
            return 0;
        }
        // Empty Args keep the builder from reading the command line itself; it is added below with
        // the switch names, after the environment, so that it wins. The base directory lets
        // appsettings.json be found from any working directory.
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { Args = [], ContentRootPath = AppContext.BaseDirectory });
        // The prefix is removed and a double underscore stands for a colon: KICKABOUT_Server__Port
        // sets Server:Port.
        builder.Configuration.AddEnvironmentVariables("KICKABOUT_");
        try
        {
            builder.Configuration.AddCommandLine(args, Switches);
        }
        catch (FormatException ex)
        {
            return Fail(ex.Message);
        }

        RoomServerOptions options;
        try
        {
            options = builder.Configuration.GetSection(RoomServerOptions.Section).Get<RoomServerOptions>() ?? new RoomServerOptions();
            // This key sits in the Room section, outside the bound one; when absent, the bound
            // value stays.
            options.RejoinSeconds = builder.Configuration.GetValue("Room:RejoinSeconds", options.RejoinSeconds);
        }
        catch (InvalidOperationException ex)
        {
            // The binder names the key and the value it could not convert.
            return Fail(ex.Message.ReplaceLineEndings(" "));
        }
        if (options.Problems() is [var first, ..]) return Fail(first);

        // Registers the very instance that was checked, so services see those values.
        builder.Services.AddSingleton(Options.Create(options));
        builder.Services.AddSystemd();
        builder.Services.AddSingleton<RoomServerService>();
        // Hosts the singleton registered above; MetricsService must receive the same instance that
        // runs, or it would find no host to report on.
        builder.Services.AddHostedService(sp => sp.GetRequiredService<RoomServerService>());
        builder.Services.AddHostedService<MetricsService>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(10));
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });

        using var host = builder.Build();
        try
        {
            host.Run();
        }
        catch (PortTakenException ex)
        {
            Console.Error.WriteLine($"kickabout-server: {ex.Message}");
            return 1;
        }
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"kickabout-server: {message}");
        return 2;
    }
}
