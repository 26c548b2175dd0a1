using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Headless;
using Engine.Objects;
using Engine.Rendering3D;

namespace Benchmarks.Rendering3D;

/// <summary>
/// The shipped demonstration room, loaded from its glTF models and nested table sets through the catalogue: one headless
/// frame (the room camera prepares its items, the light shafts update, the recording backend takes the pass) and one tap
/// pick through the room's picker. Targets: 0 B per frame and per pick.
/// </summary>
[MemoryDiagnoser]
public class DemoRoomBenchmark
{
    private HeadlessHost? host;
    private RoomPicker? picker;
    private Vector2 tap;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.Debug.WriteToConsole = false;
        host = new HeadlessHost();
        Game.Fx.FxTemplates.Register(TemplateRegistry.Default);
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentPaths.Root)], AssetCatalog.ShippedFolder);
        var init = catalog.Initialize();
        host.StepUntil(() => init.IsDone, 300, "the catalogue");
        var room = catalog.Instantiate("Rooms/DemoRoom", Vector3.Zero, Quaternion.Identity);
        host.StepUntil(() => room.IsDone, 600, "the room");
        var root = room.Result ?? throw new InvalidOperationException(room.Error);
        picker = root.GetComponentInChildren<RoomPicker>()!;
        var camera = picker.GetComponent<Camera>()!;
        var table = root.transform.Find("Table 2")!;
        var at = camera.WorldToScreenPoint(table.position + new Vector3(0, 0.75f, 0));
        tap = new Vector2(at.X, at.Y);
        host.Step(10);
        if (!picker.Pick(tap, out _)) throw new InvalidOperationException("the tap misses the table");
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "Demonstration room frame (glTF models, nested table sets, 3 lamps with shafts)")]
    public void Frame() => host!.Step();

    [Benchmark(Description = "Tap pick through the demonstration room's picker (tables layer)")]
    public bool Pick() => picker!.Pick(tap, out _);
}
