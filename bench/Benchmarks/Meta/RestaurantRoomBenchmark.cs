using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Headless;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.Scenes;
using Game.Meta.Core;
using Game.Meta.Restaurant;

namespace Benchmarks.Meta;

/// <summary>
/// The bistro's dining room as it stands ready: the shipped room template (shell, lights, camera, tasks) with every
/// object task's worn look in its container and the paint tasks on the shell, under the restaurants' materials in the
/// scene's render world; one headless frame. Target: 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class RestaurantRoomBenchmark
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        MetaTemplates.Register(TemplateRegistry.Default);
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentPaths.Root)], "catalog");
        Wait(catalog.Initialize());
        var json = Wait(catalog.LoadAsset<string>(MetaGamePort.MaterialsKey));
        SceneManager.GetActiveScene().renderWorld.AddLibrary(MaterialLibrary.Parse(json!, MaterialLibrary.NameOf(MetaGamePort.MaterialsKey), MetaGamePort.MaterialsKey));
        var room = Wait(catalog.Instantiate("Restaurants/BistroDining", Vector3.Zero, Quaternion.Identity))!;
        foreach (var task in room.GetComponentsInChildren<ObjectTask>())
            Wait(catalog.Instantiate(task.taskVariants[0].templateReference.key, task.transform.position, task.transform.rotation, task.transform));
        host.Step(30);
    }

    private T? Wait<T>(AssetOperation<T> op)
    {
        host!.StepUntil(() => op.IsDone, 600, op.ToString());
        if (op.Status != AssetStatus.Succeeded) throw new InvalidOperationException(op.Error);
        return op.Result;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "Restaurant room frame: the bistro's dining room, every task in its worn look")]
    public void Frame() => host!.Step();
}
