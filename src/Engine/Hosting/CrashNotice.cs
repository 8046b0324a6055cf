using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Tells the player in a window of the system's own that the program crashed and where the
/// report is, since a player who started it from the desktop sees no standard error. Windows
/// shows a message box, macOS an alert through osascript, Linux zenity or kdialog when one is
/// installed. The title and the message always travel as arguments of their own, never inside a
/// command line, so a path with quotes or a <c>$</c> in it is shown, not run. Showing never throws
/// and gives up after a time limit: the process is going down and must not hang on its way.
/// </summary>
public static partial class CrashNotice
{
    public enum Platform { Windows, MacOS, Linux, Other }

    /// <summary>How long the notice may keep the crashing process alive.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    /// <summary>Shows the notice and returns once the player closed it, or at the time limit;
    /// false when none could be shown.</summary>
    public static bool Show(string title, string message, TimeSpan? timeout = null)
    {
        var limit = timeout ?? DefaultTimeout;
        try
        {
            if (OperatingSystem.IsWindows())
                return ShowMessageBox(title, message, limit);
            var command = CommandFor(Current, title, message, limit, FindOnPath, HasDisplay());
            return command != null && Run(command, limit);
        }
        catch (Exception)
        {
            // Whatever went wrong, the crash report is written and standard error has the path.
            return false;
        }
    }

    internal static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : OperatingSystem.IsLinux() ? Platform.Linux
        : Platform.Other;

    /// <summary>
    /// The command that shows the notice on <paramref name="platform"/>, or null where a command
    /// is not how it is shown (Windows) or nothing can show it. <paramref name="find"/> gives a
    /// program's full path, or null when it is not installed.
    /// </summary>
    public static NoticeCommand? CommandFor(Platform platform, string title, string message, TimeSpan timeout,
        Func<string, string?> find, bool hasDisplay)
    {
        string seconds = Math.Max(1, (int)timeout.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        switch (platform)
        {
            case Platform.MacOS:
                // The script reads the texts from its argument list; they never become script source.
                return new NoticeCommand("/usr/bin/osascript",
                [
                    "-e", "on run argv",
                    "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical giving up after " + seconds,
                    "-e", "end run",
                    title, message,
                ]);
            case Platform.Linux when hasDisplay:
                if (find("zenity") is { } zenity)
                    return new NoticeCommand(zenity, ["--error", "--no-markup", "--title", title, "--text", message, "--timeout", seconds]);
                if (find("kdialog") is { } kdialog)
                    return new NoticeCommand(kdialog, ["--title", title, "--error", message]);
                return null;
            default:
                return null;
        }
    }

    private static bool Run(NoticeCommand command, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(command.Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in command.Arguments)
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
        if (process == null)
            return false;
        // The dialog's own chatter (toolkit warnings) is not the player's business.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return false;
        }
        return true;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    // MessageBoxW waits for the player; on a thread of its own the crash path can stop waiting.
    private static bool ShowMessageBox(string title, string message, TimeSpan timeout)
    {
        const uint Ok = 0x0, ErrorIcon = 0x10, SetForeground = 0x10000, TopMost = 0x40000;
        var box = new Thread(() =>
        {
            try { MessageBoxW(0, message, title, Ok | ErrorIcon | SetForeground | TopMost); }
            catch (Exception) { /* no user32 (a server core install): nothing to show */ }
        })
        { IsBackground = true, Name = "Crash notice" };
        box.Start();
        return box.Join(timeout);
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
