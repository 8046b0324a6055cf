using System.Text.Json;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// Frame-time figures collected by a host and written as JSON. The first frames are JIT and
/// loading warm-up and are left out of the percentiles.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 30;

    private double[] _frame = new double[1024];
    private double[] _update = new double[1024];
    private double[] _draw = new double[1024];
    private long _allocated;
    private int _count;
    private double _seconds;
    // Processor time of the whole process (a software renderer's threads included) from the end
    // of the warm-up: a figure that moves less than the frame rate when other work shares the machine.
    private TimeSpan _cpuAtWarmupEnd;
    private TimeSpan _cpuAtLastFrame;

    public int Frames => _count;

    public void Record(double frameMs, double updateMs, double drawMs, long allocatedBytes)
    {
        if (_count == _frame.Length)
        {
            Array.Resize(ref _frame, _count * 2);
            Array.Resize(ref _update, _count * 2);
            Array.Resize(ref _draw, _count * 2);
        }
        _frame[_count] = frameMs;
        _update[_count] = updateMs;
        _draw[_count] = drawMs;
        if (_count == WarmupFrames) _cpuAtWarmupEnd = Environment.CpuUsage.TotalTime;
        if (_count >= WarmupFrames)
        {
            _cpuAtLastFrame = Environment.CpuUsage.TotalTime;
            _allocated += allocatedBytes;
            _seconds += frameMs / 1000.0;
        }
        _count++;
    }

    public void Write(string path)
    {
        int measured = Math.Max(0, _count - WarmupFrames);
        int from = measured > 0 ? WarmupFrames : 0;
        int n = _count - from;
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", _count);
        json.WriteNumber("warmupFrames", from);
        json.WriteNumber("fps", _seconds > 0 ? Math.Round(measured / _seconds, 1) : 0);
        WritePercentiles(json, "frameMs", _frame, from, n);
        WritePercentiles(json, "updateMs", _update, from, n);
        WritePercentiles(json, "drawMs", _draw, from, n);
        json.WriteNumber("cpuMsPerFrame", measured > 1 ? Math.Round((_cpuAtLastFrame - _cpuAtWarmupEnd).TotalMilliseconds / (measured - 1), 2) : 0);
        json.WriteNumber("allocatedBytesPerFrame", measured > 0 ? _allocated / measured : 0);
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
