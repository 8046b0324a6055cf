/*
 * Opens the daily window without a catalogue at several window sizes and checks that the offline
 * message fits its box, the box fits the board and the board fits the screen.
 */
using Kickabout.Economy.Daily;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.UI.Daily;

namespace Kickabout.Game.Tests.UI;

public sealed class DailyWindowLayoutTests : UiTestBase
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_offline_message_lies_inside_the_board_on_lines_as_wide_as_it_at_any_window_size(int width, int height)
    {
        Screen.SetSize(width, height);
        // No trusted clock: the check finds no connection and says so.
        var manager = DailyWindow.Build(Canvas.Transform, catalogue: null);
        manager.OpenWindow();
        // One second of frames lets the connection check finish and the window settle before
        // anything is measured.
        Step60(60);

        var message = manager.loadingText!;
        Assert.Equal(DailyManager.OfflineText, message.Text);
        var board = message.Transform.Parent!.Parent!.GameObject.GetComponent<RectTransform>()!;
        var box = message.RectTransform;
        // Size is the box's own layout size, whereas the ScreenBounds compared below are in window
        // coordinates.
        Assert.True(box.Size.X >= 1000, "message box " + box.Size);
        Assert.True(message.PreferredHeight <= box.Size.Y, message.PreferredHeight + " > " + box.Size.Y);
        Inside(box.ScreenBounds, board.ScreenBounds);
        Inside(board.ScreenBounds, new Rect(0, 0, width, height));
    }

    /// <summary>
    /// Allows half a unit on each edge for rounding: an inner edge at -0.4 passes against an outer
    /// edge at 0, one at -0.6 does not.
    /// </summary>
    private static void Inside(Rect inner, Rect outer) =>
        Assert.True(inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f,
            inner + " is not inside " + outer);
}
