using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Headless;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>
/// The UI's per-frame cost on 300 elements, one frame per operation: a full layout rebuild of the list, the UI
/// refresh (canvas fit, child checks, collecting the drawing order) and hit tests at four points; and a whole
/// headless frame with the pointer dragging the list. Target: under 1 ms and 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class UILayoutAndHitTestBenchmark
{
    private static readonly Vector2[] points = [new(100, 900), new(270, 480), new(500, 60), new(30, 30)];

    private HeadlessHost? host;
    private RectTransform? content;
    private UISystem? system;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        content = UIScene.Build().Content;
        host.Step(10);
        system = UISystem.Current;
        for (int i = 0; i < 50; i++) LayoutAndHitTest();
        for (int i = 0; i < 50; i++) DragFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "UI: rebuild layout + refresh + 4 hit tests, 300 elements")]
    public int LayoutAndHitTest()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(content!);
        system!.Refresh();
        int hits = 0;
        for (int i = 0; i < points.Length; i++)
            if (system.Raycast(points[i]) is not null) hits++;
        return hits;
    }

    [Benchmark(Description = "UI: headless frame with a drag on the list, 300 elements")]
    public void DragFrame()
    {
        var input = host!.Headless.HeadlessInput;
        // A press held and moved up and down over the list: routing, scrolling, drawing.
        int phase = frame++ % 120;
        input.PointerDown = phase < 110;
        input.PointerPosition = new Vector2(270, 300 + (phase < 60 ? phase : 120 - phase) * 4);
        host.Step();
    }
}
