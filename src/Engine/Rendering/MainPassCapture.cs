using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Raylib_cs;
using Color = Kickabout.Engine.Core.Color;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Writes one frame's main pass (the view, the projection and every draw with its mesh, place
/// and colour) to a file, so the bare raylib program in bench/ can draw the very same triangles
/// with raylib's default shader and the two frame times can be compared. Armed by the setting
/// <c>Render:Capture=FILE</c>; <c>Render:CaptureFrame</c> picks the first frame (default 300),
/// <c>Render:CaptureCount</c> how many (default 1) and <c>Render:CaptureEvery</c> the frames
/// between them (default 30): the passes follow one another in the file. The format is read by
/// bench/Limit; keep the two in step.
/// </summary>
internal static class MainPassCapture
{
    public const string Magic = "KBPASS01";

    private static string? _path;
    private static int _frame = -1;
    private static int _count, _every, _written;
    private static int _seen;
    private static readonly Dictionary<GpuMesh, int> MeshIndex = new();
    private static readonly List<(GpuMesh Gpu, Vector3[]? Positions)> Meshes = new();
    private static readonly List<(int Mesh, Matrix4x4 World, Color Colour)> Draws = new();
    private static Matrix4x4 _view, _projection;
    private static Color _clear;

    /// <summary>True while the current frame's main pass is being recorded.</summary>
    public static bool Recording { get; private set; }

    /// <summary>Called once per drawn frame before the main pass.</summary>
    public static void BeginFrame(Color clear)
    {
        if (_frame < 0)
        {
            _path = AppSettings.Get("Render:Capture");
            _frame = _path.Length == 0 ? int.MaxValue : Math.Max(1, AppSettings.GetInt("Render:CaptureFrame", 300));
            _count = Math.Max(1, AppSettings.GetInt("Render:CaptureCount", 1));
            _every = Math.Max(1, AppSettings.GetInt("Render:CaptureEvery", 30));
        }
        ++_seen;
        Recording = _written < _count && _seen >= _frame && (_seen - _frame) % _every == 0;
        if (!Recording) return;
        _clear = clear;
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
    }

    public static void Add(GpuMesh gpu, Vector3[]? livePositions, Material? material, in Matrix4x4 world)
    {
        if (!MeshIndex.TryGetValue(gpu, out int index))
        {
            index = Meshes.Count;
            MeshIndex[gpu] = index;
            Meshes.Add((gpu, livePositions));
        }
        var c = material?.BaseColor ?? new Color(0.91f, 0.91f, 0.94f);
        Draws.Add((index, world, c));
    }

    public static void EndFrame()
    {
        if (!Recording) return;
        Recording = false;
        try
        {
            Write(_path!, append: _written > 0);
            _written++;
            Log.Info("Main pass of frame " + _seen + " written to " + Path.GetFullPath(_path!) +
                " (" + Draws.Count + " draws, " + Meshes.Count + " meshes)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write the main pass to " + _path + ": " + e.Message);
        }
        MeshIndex.Clear();
        Meshes.Clear();
        Draws.Clear();
    }

    private static unsafe void Write(string path, bool append)
    {
        using var w = new BinaryWriter(new FileStream(path, append ? FileMode.Append : FileMode.Create));
        w.Write(Magic.ToCharArray());
        w.Write(Screen.Width);
        w.Write(Screen.Height);
        WriteMatrix(w, _view);
        WriteMatrix(w, _projection);
        w.Write(_clear.R8); w.Write(_clear.G8); w.Write(_clear.B8);
        w.Write(Meshes.Count);
        foreach (var (gpu, live) in Meshes)
        {
            var n = gpu.Native;
            w.Write(n.VertexCount);
            w.Write(n.TriangleCount);
            var vertices = new ReadOnlySpan<float>(n.Vertices, n.VertexCount * 3);
            if (live != null)
                foreach (var p in live) { w.Write(p.X); w.Write(p.Y); w.Write(p.Z); }
            else
                foreach (var f in vertices) w.Write(f);
            foreach (var i in new ReadOnlySpan<ushort>(n.Indices, n.TriangleCount * 3)) w.Write(i);
            bool colours = n.Colors != null;
            w.Write(colours);
            if (colours) w.Write(new ReadOnlySpan<byte>(n.Colors, n.VertexCount * 4));
        }
        w.Write(Draws.Count);
        foreach (var (mesh, world, c) in Draws)
        {
            w.Write(mesh);
            WriteMatrix(w, world);
            w.Write(c.R8); w.Write(c.G8); w.Write(c.B8); w.Write(c.A8);
        }
    }

    private static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }
}
