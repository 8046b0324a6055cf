using System.Diagnostics;
using Kickabout.Engine.Hosting;
using static Kickabout.Engine.Hosting.CrashNotice;

namespace Kickabout.Engine.Tests.Hosting;

public sealed class CrashNoticeTests
{
    // A data folder a player could have: spaces, quotes and shell syntax that must stay text.
    private const string Message = "Kickabout has crashed.\n\nA crash report is in\n/home/o'neil/My \"Games\"/$(touch pwned)/crash-1.txt";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public enum Installed { Nothing, Zenity, Kdialog, Both }

    private static Func<string, string?> Finder(Installed installed) => program => (installed, program) switch
    {
        (Installed.Zenity or Installed.Both, "zenity") => "/usr/bin/zenity",
        (Installed.Kdialog or Installed.Both, "kdialog") => "/usr/bin/kdialog",
        _ => null,
    };

    [Theory]
    [InlineData(Platform.MacOS, Installed.Nothing, false, "/usr/bin/osascript")]
    [InlineData(Platform.Linux, Installed.Both, true, "/usr/bin/zenity")]
    [InlineData(Platform.Linux, Installed.Kdialog, true, "/usr/bin/kdialog")]
    [InlineData(Platform.Linux, Installed.Nothing, true, null)]
    [InlineData(Platform.Linux, Installed.Both, false, null)]
    [InlineData(Platform.Windows, Installed.Both, true, null)] // a message box, not a command
    [InlineData(Platform.Other, Installed.Both, true, null)]
    public void Each_system_gets_its_own_notice_with_the_texts_as_arguments_of_their_own(Platform platform, Installed installed, bool display, string? program)
    {
        var command = CommandFor(platform, "Kickabout has crashed", Message, Limit, Finder(installed), display);

        if (program == null)
        {
            Assert.Null(command);
            return;
        }
        Assert.NotNull(command);
        Assert.Equal(program, command.Program);
        // Passed whole, once, and never spliced into anything a program would interpret.
        Assert.Single(command.Arguments, a => a == Message);
        Assert.Single(command.Arguments, a => a == "Kickabout has crashed");
        Assert.DoesNotContain(command.Arguments, a => a != Message && a.Contains("crash-1.txt", StringComparison.Ordinal));
        if (program.EndsWith("osascript", StringComparison.Ordinal))
            Assert.Equal(["Kickabout has crashed", Message], command.Arguments.TakeLast(2));
        if (program.EndsWith("zenity", StringComparison.Ordinal))
            Assert.Contains("--no-markup", command.Arguments);
    }

    [Fact]
    public void The_dialogs_own_time_limit_matches_the_one_asked()
    {
        var mac = CommandFor(Platform.MacOS, "t", "m", TimeSpan.FromSeconds(45), Finder(Installed.Nothing), false)!;
        var linux = CommandFor(Platform.Linux, "t", "m", TimeSpan.FromSeconds(45), Finder(Installed.Zenity), true)!;

        Assert.Contains(mac.Arguments, a => a.EndsWith("giving up after 45", StringComparison.Ordinal));
        Assert.Equal("45", linux.Arguments[linux.Arguments.ToList().IndexOf("--timeout") + 1]);
    }

    public enum Dialog { Answers, NeverCloses }

    [Theory]
    [InlineData(Dialog.Answers)]
    [InlineData(Dialog.NeverCloses)]
    public void The_notice_reaches_the_dialog_verbatim_and_never_holds_the_crash_up(Dialog dialog)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var dir = new TempDirectory();
        string said = Path.Combine(dir.Path, "said");
        string script = dialog == Dialog.Answers
            ? "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\0' \"$a\"; done > '" + said + "'\n"
            : "#!/bin/sh\nexec /bin/sleep 60\n";
        string zenity = Path.Combine(dir.Path, "zenity");
        File.WriteAllText(zenity, script);
        File.SetUnixFileMode(zenity, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string? path = Environment.GetEnvironmentVariable("PATH"), display = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("PATH", dir.Path);
        Environment.SetEnvironmentVariable("DISPLAY", display ?? ":99");
        try
        {
            var clock = Stopwatch.StartNew();
            bool shown = Show("Kickabout has crashed", Message, TimeSpan.FromSeconds(1));

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the notice held the crash up for " + clock.Elapsed);
            if (dialog == Dialog.Answers)
            {
                Assert.True(shown);
                Assert.Contains(Message, File.ReadAllText(said).Split('\0'));
                Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
            }
            else
            {
                Assert.False(shown);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
