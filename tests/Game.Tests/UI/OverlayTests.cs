/*
 * Checks the overlays that live above the scenes: queued errors, the loading cover, the
 * notification box and the log console. OverlayBuilder makes each one, and a frame is stepped so
 * that it is set up before the test uses it. The error and loading tests also pin the order of
 * events, as errors wait for the one before them to close and a reopened loading cover drops its
 * scheduled close. The console is fed through the real log, even from another thread.
 */
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Game.Tests.UI;

public sealed class OverlayTests : UiTestBase
{
    [Fact]
    public void ErrorsShowOneAtATimeInTheOrderReported()
    {
        var error = OverlayBuilder.BuildError();
        Step60();
        error.Show("first text", "First");
        error.Show("second text", "Second");
        error.Show("third text", "Third");
        Assert.Equal("First", error.headerText!.Text);
        Assert.Equal("first text", error.textText!.Text);
        Assert.True(error.fade!.active);
        Assert.Equal(new System.Numerics.Vector2(1.2f), error.fade.scaleFactor);

        Step60(60);
        Assert.Equal("First", error.headerText.Text);
        // A second passes and nothing moves on: the queue waits for the shown error to be closed,
        // not for a time limit.
        Assert.Equal(2, error.pending.Count);

        var shown = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            error.fade.Close();
            Step60();
            shown.Add(error.headerText.Text);
        }
        Assert.Equal(new[] { "Second", "Third" }, shown);
        Step60();
        // The routine ends as soon as nothing is pending, even though the third error has not been
        // closed yet.
        Assert.Null(error.queueRoutine);

        // An idle queue starts again with the next error.
        error.fade.Close();
        error.Show("later", "Later");
        Step60();
        Assert.Equal("Later", error.headerText.Text);
    }

    [Fact]
    public void OpeningTheLoadingOverlayCancelsAPendingDelayedClose()
    {
        var loading = OverlayBuilder.BuildLoading();
        Step60();
        // The argument is the opacity of the background; opening without one brings it back to 1.
        loading.Open(0.5f);
        Assert.Equal(0.5f, loading.bg!.Color.A);
        loading.CloseWithDelay(2f);
        Step60(60);
        loading.Open();
        Assert.False(loading.CloseIsPending);
        Assert.Equal(1f, loading.bg.Color.A);

        // The cancelled close was due 60 frames from here. Stepping 180 passes that point with
        // time to spare for a fade that would show in alpha.
        Step60(180);
        Assert.True(loading.fade!.active);
        Assert.Equal(1f, loading.fade.CanvasGroup.Alpha);
    }

    [Fact]
    public void ADelayedCloseRunsOnRealTime()
    {
        var loading = OverlayBuilder.BuildLoading();
        Step60();
        loading.Open();
        Time.Scale = 0f;
        loading.CloseWithDelay(0.5f);
        // The half-second delay is 30 frames: still open after 29, closed after 31, with game time
        // stopped.
        Step60(29);
        Assert.True(loading.fade!.active);
        Step60(2);
        Assert.False(loading.fade.active);
    }

    [Fact]
    public void ANotificationKeepsOnlyTheLatestActionAndTheScenesOwnListener()
    {
        var notification = OverlayBuilder.BuildNotification();
        Step60();
        int first = 0, second = 0;
        notification.Open("Round over", "Results", () => first++);
        Assert.Equal("Results", notification.header!.Text);
        Assert.Equal("Round over", notification.content!.Text);
        notification.ok!.OnClick.Invoke();
        Assert.Equal(1, first);
        Assert.False(notification.fade!.active); // the scene's own listener closes it

        // Opened without an action, so the count of the first must stay at 1: its handler may not
        // survive into the next message.
        notification.Open("Again", "Title");
        notification.ok.OnClick.Invoke();
        Assert.Equal(1, first);
        Assert.False(notification.fade.active);

        notification.Open("Third", "Title", () => second++);
        notification.ok.OnClick.Invoke();
        Assert.Equal((1, 1), (first, second));
    }

    [Theory]
    [InlineData(1, false)]  // a one-line message keeps the size it was built with
    [InlineData(8, true)]   // a full room's scores would run over the header and the button
    [InlineData(40, true)]  // far too long: stops at the smallest size instead of vanishing
    public void ANotificationShrinksLongTextToItsBox(int lines, bool shrinks)
    {
        var notification = OverlayBuilder.BuildNotification();
        Step60();
        var content = notification.content!;
        // The size the content was built with is the upper limit, and what a short message has to
        // return to.
        float built = content.FontSize;
        string text = string.Join("\n", Enumerable.Range(0, lines).Select(i => "bot" + i + ": " + i));
        notification.Open(text, "Score");
        Step60();

        Assert.Equal(shrinks, content.FontSize < built);
        Assert.InRange(content.FontSize, notification.minContentSize, built);
        // Fitting the box is required only above the smallest size; at that size the text may
        // still run over.
        if (content.FontSize > notification.minContentSize)
            Assert.True(content.PreferredHeight <= content.RectTransform.Size.Y);

        // The next short message is back at full size.
        notification.Open("Round over", "Results");
        Step60();
        Assert.Equal(built, content.FontSize);
    }

    [Fact]
    public void ASecondCopyOfAnOverlayRemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        SceneManager.Register("Empty", 50, _ => { });
        // Creates the first set of overlays; the four single builds below then make a second copy
        // of each.
        OverlayBuilder.BuildMissing();
        var first = (Loading.Instance, Error.Instance, Notification.Instance, MobileConsole.Instance);
        OverlayBuilder.BuildLoading();
        OverlayBuilder.BuildError();
        OverlayBuilder.BuildNotification();
        OverlayBuilder.BuildConsole();
        SceneManager.LoadScene("Empty");
        Step60();
        Assert.Equal(first, (Loading.Instance, Error.Instance, Notification.Instance, MobileConsole.Instance));
        // Checked apart from the equality above, because a destroyed overlay could still be the
        // object that Instance refers to.
        Assert.True(Loading.Instance!.IsAlive && Error.Instance!.IsAlive && Notification.Instance!.IsAlive && MobileConsole.Instance!.IsAlive);
        Assert.Single(GameObject.FindObjectsOfType<Loading>());
        Assert.Single(GameObject.FindObjectsOfType<MobileConsole>());
    }

    /// <summary>
    /// Info, warnings and errors each follow their own flag, while the exception row gets through
    /// with all three off, in the error colour.
    /// </summary>
    public static TheoryData<LogLevel, bool, bool, bool, string?> ConsoleFilters => new()
    {
        // level, logs, warnings, errors -> colour tag, or null when dropped
        { LogLevel.Info, true, false, false, "<color=white>" },
        { LogLevel.Info, false, true, true, null },
        { LogLevel.Warning, true, true, false, "<color=yellow>" },
        { LogLevel.Warning, true, false, true, null },
        { LogLevel.Error, false, false, true, "<color=red>" },
        { LogLevel.Error, true, true, false, null },
        { LogLevel.Exception, false, false, false, "<color=red>" },
    };

    [Theory]
    [MemberData(nameof(ConsoleFilters))]
    public void TheConsoleShowsWhatItsFiltersLetThrough(LogLevel level, bool logs, bool warnings, bool errors, string? tag)
    {
        var console = OverlayBuilder.BuildConsole();
        // The filters are set before the entry is written, and the frame stepped after it lets the
        // console take the entry in.
        console.logs = logs;
        console.warnings = warnings;
        console.errors = errors;
        Step60();
        Write(level, "hello");
        Step60();
        if (tag == null)
        {
            Assert.Equal(0, console.LineCount);
            return;
        }
        Assert.Equal(1, console.LineCount);
        // The fixed device clock reads 12:00:00 UTC; the line carries the local time of day.
        string time = new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc).ToLocalTime().ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith(tag + "[" + time + "] ", console.console!.Text);
        Assert.EndsWith("hello</color>\n\n", console.console.Text);
    }

    [Fact]
    public void TheConsoleTakesEntriesFromOtherThreadsOnTheMainThreadAndKeepsTheLast200()
    {
        var console = OverlayBuilder.BuildConsole();
        Step60();
        var writer = new Thread(() =>
        {
            for (int i = 1; i <= 250; i++) Log.Info("entry " + i);
        });
        writer.Start();
        // Joining without stepping a frame means that all 250 entries have been logged before the
        // main thread gets a chance to show any.
        writer.Join();
        Assert.Equal("", console.console!.Text); // nothing touched the UI off the main thread
        Step60();
        Assert.Equal(MobileConsole.MaxEntries, console.LineCount);
        var text = console.console.Text;
        Assert.StartsWith("<color=white>[", text);
        // Of 250 entries the last 200 remain, so the oldest kept is 250 - 200 + 1 = 51 and entry
        // 50 is gone.
        Assert.Contains("] entry 51</color>", text);
        Assert.DoesNotContain("] entry 50</color>", text);
        Assert.EndsWith("] entry 250</color>\n\n", text);
        Assert.Equal(0f, console.scrollbar!.Value);
    }

    [Theory]
    [InlineData(Key.Backquote)]
    [InlineData(Key.F1)]
    public void BackquoteAndF1OpenAndCloseTheConsole(Key key)
    {
        var input = new SimulatedInput();
        VirtualInput.Source = input;
        var console = OverlayBuilder.BuildConsole();
        Step60();
        Assert.False(console.window!.active);
        Tap(input, key);
        Assert.True(console.window.active);
        Tap(input, key);
        Assert.False(console.window.active);
    }

    /// <summary>
    /// The key is held for one frame and released for another, so a second tap counts as a new
    /// press and not as the same key still held.
    /// </summary>
    private static void Tap(SimulatedInput input, Key key)
    {
        input.SetKey(key, true);
        Step60();
        input.SetKey(key, false);
        Step60();
    }

    /// <summary>
    /// Exceptions go through their own log call, wrapped around the message, so the console line
    /// can still be checked for the same text.
    /// </summary>
    private static void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: Log.Info(message); break;
            case LogLevel.Warning: Log.Warning(message); break;
            case LogLevel.Error: Log.Error(message); break;
            default: Log.Exception(new InvalidOperationException(message)); break;
        }
    }
}
