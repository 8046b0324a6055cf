using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>How a surface looks. Shared between renderers unless copied with <see cref="Clone"/>.</summary>
public sealed class Material
{
    public Material(Color baseColor) => BaseColor = baseColor;

    public Material()
    {
    }

    public string Name { get; set; } = "Material";

    public Color BaseColor { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting. Black by default.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its base colour without lighting or shadows.</summary>
    public bool Unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
