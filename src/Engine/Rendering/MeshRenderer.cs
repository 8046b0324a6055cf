using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform while enabled.</summary>
public class MeshRenderer : Behaviour
{
    /// <summary>Every enabled renderer, in the order they were enabled; the renderer draws these.</summary>
    public static List<MeshRenderer> Active => ActiveList<MeshRenderer>.Current;

    public Mesh? Mesh;
    public Material? Material;
    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
