using System.Text.Json;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Frame-time figures collected by a host and written as JSON. The first frames after the start
/// and after each scene load are JIT and loading warm-up and are left out of the figures, so a
/// level reached through the menu is measured as it plays, not as it loads.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 30;

    private double[] _frame = new double[1024];
    private double[] _update = new double[1024];
    private double[] _draw = new double[1024];
    private long[] _allocated = new long[1024];
    // Processor time of the whole process (a software renderer's threads included) at the end of
    // each frame: a figure that moves less than the frame rate when other work shares the machine.
    private double[] _cpuMs = new double[1024];
    private int _count;
    private int _warmupEnd = WarmupFrames;

    public int Frames => _count;

    /// <summary>Off when no figures were asked for: a long session then keeps no per-frame record.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>A scene has finished loading: the frames that follow warm up again.</summary>
    public void SceneLoaded() => _warmupEnd = _count + WarmupFrames;

    public void Record(double frameMs, double updateMs, double drawMs, long allocatedBytes)
    {
        if (!Enabled) return;
        if (_count == _frame.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _frame, size);
            Array.Resize(ref _update, size);
            Array.Resize(ref _draw, size);
            Array.Resize(ref _allocated, size);
            Array.Resize(ref _cpuMs, size);
        }
        _frame[_count] = frameMs;
        _update[_count] = updateMs;
        _draw[_count] = drawMs;
        _allocated[_count] = allocatedBytes;
        _cpuMs[_count] = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        _count++;
    }

    public void Write(string path)
    {
        // A run too short to pass its last warm-up is measured whole rather than not at all.
        int from = _warmupEnd < _count ? _warmupEnd : 0;
        int n = _count - from;
        double seconds = 0;
        long allocated = 0;
        for (int i = from; i < _count; i++)
        {
            seconds += _frame[i] / 1000.0;
            allocated += _allocated[i];
        }
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", _count);
        json.WriteNumber("warmupFrames", from);
        json.WriteNumber("fps", seconds > 0 ? Math.Round(n / seconds, 1) : 0);
        WritePercentiles(json, "frameMs", _frame, from, n);
        WritePercentiles(json, "updateMs", _update, from, n);
        WritePercentiles(json, "drawMs", _draw, from, n);
        json.WriteNumber("cpuMsPerFrame", n > 1 ? Math.Round((_cpuMs[_count - 1] - _cpuMs[from]) / (n - 1), 2) : 0);
        json.WriteNumber("allocatedBytesPerFrame", n > 0 ? allocated / n : 0);
        json.WriteEndObject();
    }

    private static void WritePercentiles(Utf8JsonWriter json, string name, double[] values, int from, int n)
    {
        var sorted = new double[Math.Max(n, 0)];
        Array.Copy(values, from, sorted, 0, sorted.Length);
        Array.Sort(sorted);
        json.WriteStartObject(name);
        json.WriteNumber("p50", Percentile(sorted, 0.50));
        json.WriteNumber("p95", Percentile(sorted, 0.95));
        json.WriteNumber("p99", Percentile(sorted, 0.99));
        json.WriteEndObject();
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return Math.Round(sorted[Math.Clamp(i, 0, sorted.Length - 1)], 3);
    }
}
