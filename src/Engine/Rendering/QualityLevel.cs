namespace Kickabout.Engine.Rendering;

/// <summary>How much the renderer spends on a frame: shadows, resolution and effects.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}
