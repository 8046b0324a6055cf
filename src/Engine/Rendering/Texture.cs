namespace Kickabout.Engine.Rendering;

/// <summary>A texture on the GPU, made by the renderer (render-to-texture, generated images).</summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The renderer's native handle; null until uploaded or after release.</summary>
    public object? GpuData { get; set; }

    /// <summary>True once the renderer has released the GPU copy.</summary>
    public bool IsReleased { get; set; }
}
