using Kickabout.Engine.Core;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>Colours a rig is built with; the game re-dresses it later through <see cref="CharacterRigParts.BodyMaterial"/>.</summary>
public sealed record CharacterRigOptions
{
    /// <summary>Skin of the whole body (a pastel sky blue by default).</summary>
    public Color BodyColor { get; init; } = Color.FromHex("#8FD3FF");

    public Color EyeColor { get; init; } = Color.White;
    public Color PupilColor { get; init; } = Color.FromHex("#1F2233");
    public Color CheekColor { get; init; } = Color.FromHex("#FF9EB8");
    public Color MouthColor { get; init; } = Color.FromHex("#5B2A3A");

    /// <summary>When set, the rig gets an animator playing this controller; none by default.</summary>
    public AnimatorController? Controller { get; init; }

    public static CharacterRigOptions Default { get; } = new();
}
