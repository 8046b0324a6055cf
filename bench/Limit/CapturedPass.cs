using System.Numerics;
using System.Text;

namespace Kickabout.Limit;

/// <summary>One frame's main pass as the game's renderer writes it (Render:Capture=FILE).</summary>
internal sealed class CapturedPass
{
    private const string Magic = "KBPASS01";

    public int Width, Height;
    public Matrix4x4 View, Projection;
    public byte ClearR, ClearG, ClearB;
    public readonly List<CapturedMesh> Meshes = new();
    public readonly List<(int Mesh, Matrix4x4 World, byte R, byte G, byte B, byte A)> Draws = new();

    public int Triangles => Draws.Sum(d => Meshes[d.Mesh].Indices.Length / 3);

    /// <summary>Every pass in the file, in the order the game drew them.</summary>
    public static List<CapturedPass> ReadAll(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var passes = new List<CapturedPass>();
        while (r.BaseStream.Position < r.BaseStream.Length) passes.Add(Read(r, path));
        return passes;
    }

    private static CapturedPass Read(BinaryReader r, string path)
    {
        var magic = new string(r.ReadChars(Magic.Length));
        if (magic != Magic) throw new InvalidDataException(path + " is not a captured main pass (" + magic + ")");
        var pass = new CapturedPass { Width = r.ReadInt32(), Height = r.ReadInt32() };
        pass.View = ReadMatrix(r);
        pass.Projection = ReadMatrix(r);
        pass.ClearR = r.ReadByte(); pass.ClearG = r.ReadByte(); pass.ClearB = r.ReadByte();
        int meshes = r.ReadInt32();
        for (int m = 0; m < meshes; m++)
        {
            int vertices = r.ReadInt32(), triangles = r.ReadInt32();
            var mesh = new CapturedMesh { Positions = new float[vertices * 3], Indices = new ushort[triangles * 3] };
            for (int i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] = r.ReadSingle();
            for (int i = 0; i < mesh.Indices.Length; i++) mesh.Indices[i] = r.ReadUInt16();
            if (r.ReadBoolean()) mesh.Colors = r.ReadBytes(vertices * 4);
            pass.Meshes.Add(mesh);
        }
        int draws = r.ReadInt32();
        for (int d = 0; d < draws; d++)
            pass.Draws.Add((r.ReadInt32(), ReadMatrix(r), r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()));
        return pass;
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
