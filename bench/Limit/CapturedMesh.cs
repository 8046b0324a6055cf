namespace Kickabout.Limit;

internal sealed class CapturedMesh
{
    public float[] Positions = Array.Empty<float>();
    public ushort[] Indices = Array.Empty<ushort>();
    public byte[]? Colors;
}
