using System.Net;
using Kickabout.Network.Server;
using Kickabout.Network.Transport;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Kickabout.Server;

/// <summary>The dedicated room server: <c>dotnet run --project src/Server -- --port 5055</c>.
/// Settings come from appsettings.json, then KICKABOUT_* environment variables, then the command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("KICKABOUT_")
            .AddCommandLine(args, new Dictionary<string, string> { ["--port"] = "Server:Port", ["--address"] = "Server:Address", ["--app-version"] = "Server:AppVersion" })
            .Build();

        using var loggerFactory = LoggerFactory.Create(b => b
            .AddConfiguration(config.GetSection("Logging"))
            .AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; }));
        var log = loggerFactory.CreateLogger("Kickabout.Server");

        var section = config.GetSection("Server");
        var port = section.GetValue("Port", LocalServer.DefaultPort);
        if (port is < 0 or > 65535)
        {
            log.LogError("Port {Port} is not a valid UDP port", port);
            return 2;
        }
        var addressText = section.GetValue("Address", "0.0.0.0")!;
        if (!IPAddress.TryParse(addressText, out var address))
        {
            log.LogError("Address {Address} is not an IP address", addressText);
            return 2;
        }
        var settings = new ServerSettings
        {
            AppName = section.GetValue("AppName", "Kickabout")!,
            AppVersion = section.GetValue<string?>("AppVersion"),
            MaxMessagesPerSecond = section.GetValue("MaxMessagesPerSecond", 400.0),
        };
        settings.MessageBurst = settings.MaxMessagesPerSecond * 2;
        var options = new LiteNetOptions { DisconnectTimeoutMs = section.GetValue("DisconnectTimeoutMs", 5000) };

        using var host = ServerHost.TryStart(address, port, settings, loggerFactory.CreateLogger("Kickabout.Network.Server"), options);
        if (host is null)
        {
            log.LogError("Could not listen on {Address}:{Port}; is another server running there?", address, port);
            return 1;
        }

        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Set();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        log.LogInformation("Press Ctrl+C to stop");
        stop.Wait();
        log.LogInformation("Stopping");
        return 0;
    }
}
