namespace Kickabout.Engine.Core;

/// <summary>The size of the drawing surface in pixels, kept up to date by the host (1280×720 headless).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;

    public static int Height { get; internal set; } = 720;

    /// <summary>Hosts and tests set the surface size through this.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
