using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;
using Kickabout.Scenes.Showcases;

namespace Kickabout.Benchmarks.UI;

/// <summary>
/// The UI's share of a frame on the gallery screen, without drawing: laying out every canvas and
/// routing the pointer (hit test, hover changes) with the pointer moving across the widgets.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private static readonly Vector2[] Path =
    {
        new(300, 300), new(800, 420), new(1500, 500), new(150, 800), new(1000, 700), new(1800, 900), new(960, 540), new(40, 40),
    };

    private readonly SimulatedInput _sim = new();
    private int _step;

    [Params(1280, 1920)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Shutdown();
        Screen.SetSize(Width, Width * 9 / 16);
        VirtualInput.Source = _sim;
        UiGallery.Build(SceneManager.ActiveScene);
        Runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Shutdown();

    [Benchmark]
    public void LayoutAndPointer()
    {
        float k = Width / 1920f;
        _sim.MousePosition = Path[_step++ & 7] * k;
        VirtualInput.Update(1f / 60f);
        UISystem.LayoutAll();
        EventSystem.Process();
    }
}
