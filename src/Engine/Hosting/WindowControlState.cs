namespace Kickabout.Engine.Hosting;

/// <summary>What a world asked of the window; without a window it is all there is (tests read it back).</summary>
internal sealed class WindowControlState
{
    internal int Width = 1280, Height = 720;
    internal bool Fullscreen;
    internal bool Vsync = true;
    internal int FrameCap = 60;
}
