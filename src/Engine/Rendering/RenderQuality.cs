namespace Kickabout.Engine.Rendering;

/// <summary>
/// The renderer's quality preset. <see cref="QualityLevel.High"/> is the full look; lower levels
/// trade shadows, resolution and effects for frame time. Applies from the next frame.
/// </summary>
public static class RenderQuality
{
    /// <summary>Raised after the level changes, so systems that cache by quality can follow.</summary>
    public static event Action<QualityLevel>? Changed;

    public static QualityLevel Level
    {
        get => _level;
        set
        {
            if (_level == value) return;
            _level = value;
            Changed?.Invoke(value);
        }
    }

    private static QualityLevel _level = QualityLevel.High;
}
