/*
 * Loads the shipped DemoRoom through the asset catalogue and checks its light shafts against the
 * real room geometry. Template components are registered first, then the catalogue is initialised
 * and the room instantiated, each awaited by stepping the host. One more step lets the probes
 * build their meshes before these are measured.
 */
using Engine.Assets;
using Engine.Assets.Templates;
using Engine.Content;
using Engine.Headless;
using Engine.Objects;
using Engine.Rendering3D;
using Game.Fx.Shafts;

namespace Game.Tests.Fx.Shafts;

[Collection(FxHost.Name)]
public sealed class DemoRoomShaftTests : IDisposable
{
    private readonly HeadlessHost host = FxHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps the host until the operation is done, for at most 300 steps, then fails with the
    /// operation's own error unless it succeeded.
    /// </summary>
    private T Wait<T>(AssetOperation<T> op)
    {
        host.StepUntil(() => op.IsDone, 300, op.ToString());
        Assert.True(op.Status == AssetStatus.Succeeded, op.Error);
        return op.Result!;
    }

    [Fact]
    public void EachShippedLampCastsAShaftThatEndsOnTheTableBelowIt()
    {
        Game.Fx.FxTemplates.Register(TemplateRegistry.Default);
        var catalog = new AssetCatalog(TemplateRegistry.Default, new FileContentFetcher(inline: true));
        catalog.SetHosts([FileContentFetcher.AddressOf(ContentPaths.Root)], "catalog");
        Wait(catalog.Initialize());
        var room = Wait(catalog.Instantiate("Rooms/DemoRoom", default, System.Numerics.Quaternion.Identity));
        host.Step();

        var probes = room.GetComponentsInChildren<VolumetricProbe>();
        Assert.Equal(3, probes.Length);
        foreach (var probe in probes)
        {
            // The shaft is cast from a point above its lamp's shade.
            Assert.Same(probe.transform.parent, probe.overrideTransform!.parent);
            Assert.True(probe.overrideTransform.position.Y > probe.transform.position.Y + 0.5f);
            // A ring of 16 points and their 16 far ends make 32 vertices; 16 side quads of 6
            // indices make 96.
            Assert.Equal(32, probe.mesh!.vertexCount);
            Assert.Equal(96, probe.mesh.triangles.Length);
            Assert.True(ShaderModes.IsBlended(probe.rendererComponent!.sharedMaterial!), "the shaft's material blends");
            // Every far point stops on the table top: partly faded, not fully transparent.
            for (int j = 16; j < 32; j++)
            {
                // A ray that hits nothing ends with alpha 0, so a value inside this range shows
                // that the ray was stopped on its way.
                Assert.InRange(probe.mesh.colors[j].A, 0.05f, 0.95f);
                // Mesh points are local to the probe, so they are taken to world space before
                // being compared with the height 0.8.
                Assert.Equal(0.8f, probe.transform.TransformPoint(probe.mesh.vertices[j]).Y, 2);
            }
        }
        catalog.ReleaseInstance(room);
    }
}
