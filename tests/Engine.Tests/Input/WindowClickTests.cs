using System.Numerics;
using Kickabout.Engine.Input;
using Raylib_cs;
using MouseButton = Kickabout.Engine.Input.MouseButton;

namespace Kickabout.Engine.Tests.Input;

/// <summary>
/// A real window and a real (fake) mouse: clicks that go down and up before the window's next
/// event poll, which is what a quick click does at a low frame rate.
/// </summary>
public sealed class WindowClickTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Every_click_between_two_polls_is_counted(int clicks)
    {
        using var display = new PrivateDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 240, "clicks");
        try
        {
            MouseButtonHook.Install();
            Assert.True(MouseButtonHook.Installed);
            using var pointer = new FakeX11Pointer();
            var window = Raylib.GetWindowPosition();
            var source = new RaylibInputSource();
            int presses = 0;
            bool seenDown = false;
            // The window's events come in the order they were made: once it has the pointer at a
            // place, it has had everything sent before the move there.
            void PollUntilPointerAt(Vector2 place)
            {
                pointer.MoveTo((int)(window.X + place.X), (int)(window.Y + place.Y));
                Assert.True(SpinWait.SpinUntil(() =>
                {
                    Raylib.PollInputEvents();
                    var frame = new InputFrame();
                    source.Poll(frame);
                    presses += frame.MouseButtonPresses[(int)MouseButton.Left];
                    seenDown |= frame.MouseButtons[(int)MouseButton.Left];
                    return frame.MousePosition == place;
                }, TimeSpan.FromSeconds(5)), "the window never saw the pointer move");
            }

            PollUntilPointerAt(new Vector2(160, 120));
            Assert.Equal(0, presses);
            pointer.Click(clicks);
            PollUntilPointerAt(new Vector2(100, 100));

            Assert.Equal(clicks, presses);
            Assert.False(Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        }
        finally
        {
            MouseButtonHook.Uninstall();
            Raylib.CloseWindow();
        }
    }
}
