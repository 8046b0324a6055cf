using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Turns an exception nothing else caught into a crash report and a message saying where it is.
/// The program catches what escapes its main loop itself (so its own clean-up, closing the
/// preferences among it, still runs) and hands it to <see cref="Report"/>; <see cref="Install"/>
/// covers exceptions on other threads, which end the process wherever they happen.
/// </summary>
public static class CrashHandler
{
    private static int _installed;

    /// <summary>Whether the player is also told in a window of the system's own (<see cref="CrashNotice"/>):
    /// for runs with a window, where standard error goes unseen.</summary>
    public static bool ShowNotice { get; set; }

    /// <summary>Reports exceptions that escape any thread. Once per process; later calls do nothing.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1)
            return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
                Report(exception);
        };
    }

    internal static string NoticeText(string product, Exception exception, string? reportPath) =>
        product + " has crashed (" + exception.GetType().Name + ": " + exception.Message + ")." + Environment.NewLine + Environment.NewLine
        + (reportPath != null
            ? "A crash report is in" + Environment.NewLine + reportPath + Environment.NewLine + "Please send it along with what you were doing."
            : "No crash report could be written; the log is in " + (Log.FilePath ?? Application.DataPath) + ".")
        + Environment.NewLine + Environment.NewLine + "Your progress and settings saved up to now are kept.";

    /// <summary>Logs the exception, writes the report into the data directory and tells the player
    /// where it is. Returns the report's path, or null when it could not be written.</summary>
    public static string? Report(Exception exception)
    {
        try { Log.Exception("Crashed", exception); }
        catch (Exception) { /* the log itself may be what broke; the report still goes out */ }

        string? path = CrashReport.Write(exception, Application.DataPath, Log.FilePath);
        string product = string.IsNullOrEmpty(Application.ProductName) ? "The program" : Application.ProductName;
        Console.Error.WriteLine();
        Console.Error.WriteLine(product + " has crashed: " + exception.GetType().Name + ": " + exception.Message);
        Console.Error.WriteLine(path != null
            ? "A crash report is in " + path + " - please send it along with what you were doing."
            : "No crash report could be written; the log is in " + (Log.FilePath ?? Application.DataPath) + ".");
        Console.Error.WriteLine("Your progress and settings saved up to now are kept.");
        if (ShowNotice)
            CrashNotice.Show(product + " has crashed", NoticeText(product, exception, path));
        return path;
    }
}
