using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Kickabout.Limit;
using Raylib_cs;

// Draws a captured main pass every frame with raylib's DrawMesh and default material, uncapped,
// and writes frame-time figures in the game's --stats shape:
//   Kickabout.Limit PASS_FILE [--frames N] [--stats FILE] [--width W --height H]
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Kickabout.Limit PASS_FILE [--frames N] [--stats FILE] [--width W] [--height H] [--screenshot PNG]");
    Console.Error.WriteLine("       Kickabout.Limit --bare [--frames N]   (open a window, clear N frames, close: the start-up floor)");
    return 2;
}
string? Opt(string name) { int i = Array.IndexOf(args, "--" + name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }
if (args[0] == "--bare")
{
    // The start-up floor: a window that opens, clears for a few frames and closes.
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(int.Parse(Opt("width") ?? "1280"), int.Parse(Opt("height") ?? "720"), "bare");
    for (int f = 0, n = int.Parse(Opt("frames") ?? "1"); f < n; f++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return 0;
}
var passes = CapturedPass.ReadAll(args[0]);
var pass = passes[0];
int frames = int.Parse(Opt("frames") ?? "400");
int width = int.Parse(Opt("width") ?? pass.Width.ToString());
int height = int.Parse(Opt("height") ?? pass.Height.ToString());
const int warmup = 30;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "limit");
var material = Raylib.LoadMaterialDefault();
// Frame f draws pass f modulo their number, so a capture spread over a round is drawn as it went.
var uploaded = passes.Select(p =>
{
    var meshes = new List<Mesh>();
    foreach (var m in p.Meshes)
    {
        var mesh = new Mesh(m.Positions.Length / 3, m.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocIndices();
        m.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        m.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (m.Colors != null)
        {
            mesh.AllocColors();
            m.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        meshes.Add(mesh);
    }
    // The game's world matrices are row-vector (System.Numerics); raylib's are their transposes.
    var draws = p.Draws.Select(d => (Mesh: meshes[d.Mesh], Model: Matrix4x4.Transpose(d.World), Colour: new Color(d.R, d.G, d.B, d.A))).ToArray();
    return (Pass: p, Draws: draws, Clear: new Color(p.ClearR, p.ClearG, p.ClearB, (byte)255));
}).ToArray();
var times = new double[frames];
long previous = Stopwatch.GetTimestamp();
double cpuAtWarmup = 0;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    var (current, draws, clear) = uploaded[f % uploaded.Length];
    Raylib.BeginDrawing();
    Raylib.ClearBackground(clear);
    Rlgl.DrawRenderBatchActive();
    Rlgl.MatrixMode(MatrixMode.Projection);
    Rlgl.PushMatrix();
    Rlgl.SetMatrixProjection(current.Projection);
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.SetMatrixModelView(current.View);
    Rlgl.EnableDepthTest();
    // The captured projection is mirrored in x, which turns the winding round.
    Rlgl.SetCullFace(0);
    foreach (var d in draws)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour; }
        Raylib.DrawMesh(d.Mesh, material, d.Model);
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.SetCullFace(1);
    Raylib.EndMode3D();
    if (f == frames - 1 && Opt("screenshot") is { } shot)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(shot));
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    times[f] = (now - previous) * 1000.0 / Stopwatch.Frequency;
    previous = now;
    if (f == warmup - 1) cpuAtWarmup = Environment.CpuUsage.TotalTime.TotalMilliseconds;
}
double cpuEnd = Environment.CpuUsage.TotalTime.TotalMilliseconds;
Raylib.CloseWindow();

var measured = times.Skip(warmup).ToArray();
Array.Sort(measured);
double P(double p) => Math.Round(measured[Math.Clamp((int)Math.Ceiling(p * measured.Length) - 1, 0, measured.Length - 1)], 3);
var result = new Dictionary<string, object>
{
    ["frames"] = frames,
    ["warmupFrames"] = warmup,
    ["passes"] = passes.Count,
    ["draws"] = (int)Math.Round(uploaded.Average(u => u.Draws.Length)),
    ["triangles"] = (int)Math.Round(passes.Average(p => p.Triangles)),
    ["fps"] = Math.Round(measured.Length / (measured.Sum() / 1000.0), 1),
    ["frameMs"] = new Dictionary<string, double> { ["p50"] = P(0.5), ["p95"] = P(0.95), ["p99"] = P(0.99) },
    ["cpuMsPerFrame"] = Math.Round((cpuEnd - cpuAtWarmup) / Math.Max(1, measured.Length), 2),
};
string json = JsonSerializer.Serialize(result, new JsonSerializerOptions { WriteIndented = true });
if (Opt("stats") is { } statsPath) File.WriteAllText(statsPath, json);
Console.WriteLine(json);
return 0;
