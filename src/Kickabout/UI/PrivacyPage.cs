using System.Diagnostics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.UI;

/// <summary>
/// Opens the privacy-policy page (setting <c>Privacy:PolicyUrl</c>) in the system browser. Only
/// absolute http and https addresses are opened, and never through a shell: on Linux the
/// address goes to <c>xdg-open</c> as a single argument, elsewhere to the platform's opener.
/// </summary>
public static class PrivacyPage
{
    public const string Setting = "Privacy:PolicyUrl";

    /// <summary>Starts the browser process; tests replace it to see what would start.</summary>
    public static Action<ProcessStartInfo> Starter { get; set; } = DefaultStarter;

    /// <summary>The address as a web URI, or null when it is not an absolute http(s) address.</summary>
    public static Uri? Validate(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    /// <summary>How the browser is started for <paramref name="uri"/> on this platform.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    /// <summary>Opens the configured page; a missing or unsafe address is logged and nothing starts.</summary>
    public static bool OpenConfigured() => Open(AppSettings.Get(Setting));

    /// <summary>Opens <paramref name="address"/> if it is an http(s) address; returns whether a browser was asked.</summary>
    public static bool Open(string? address)
    {
        var uri = Validate(address);
        if (uri == null)
        {
            Log.Error("[GDPR] Privacy page '" + address + "' is not an http or https address; set " + Setting);
            return false;
        }
        try
        {
            Starter(StartInfoFor(uri));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("[GDPR] Could not open the browser for " + uri.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }

    private static void DefaultStarter(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
