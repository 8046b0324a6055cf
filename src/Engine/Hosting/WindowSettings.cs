using Kickabout.Engine.Core;

namespace Kickabout.Engine.Hosting;

/// <summary>How the window opens; read from the Window:* settings.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;
    public bool Fullscreen { get; init; }
    public bool Vsync { get; init; } = true;
    /// <summary>4× anti-aliasing; off by default, it costs ~9 ms a frame on software renderers.</summary>
    public bool Multisampling { get; init; }

    /// <summary>Frames per second the loop is held to; 0 runs unthrottled.</summary>
    public int TargetFps { get; init; } = 60;

    public string Title { get; init; } = "";

    /// <summary>What the window is cleared to before the 3D pass draws its sky.</summary>
    public Color ClearColor { get; init; } = new(0.55f, 0.78f, 0.95f);
}
