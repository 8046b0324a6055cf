namespace Kickabout.Engine.Rendering.Procedural;

/// <summary>The kinds of procedural mesh the library makes.</summary>
public enum MeshShape
{
    Box,
    RoundedBox,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Torus,
    HexPrism,
    Plane,
}
