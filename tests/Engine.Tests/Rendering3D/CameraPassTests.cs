/*
 * Checks what a camera gathers for drawing and where its pass falls within a frame. Each test
 * places unit boxes and cameras in a SceneFixture scene, steps the host once, and then reads
 * either the camera's render items or the commands kept by the headless recorder. The scene must
 * be complete before that step, because the assertions look at the state it leaves behind.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering3D;
using Engine.UI;

namespace Engine.Tests.Rendering3D;

public sealed class CameraPassTests : IDisposable
{
    private readonly SceneFixture scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Assigns through sharedMaterial, so two boxes given one material really hold the same object.
    /// </summary>
    private static MeshRenderer Renderer(string name, Vector3 at, Material material, int layer = 0)
    {
        var r = SceneFixture.Box(name, at, Vector3.One, layer).GetComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void ACameraDrawsItsLayersOpaqueFirstThenBlendedBackToFront()
    {
        var camera = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        // Clears only bit 9, so of the four boxes just the one on layer 9 is left out.
        camera.cullingMask = ~(1 << 9);
        var solid = new Material(ShaderModes.Lit);
        var glass = new Material("Lit/Transparent");
        var faded = new Material(ShaderModes.Unlit) { color = new Color(1, 1, 1, 0.5f) };
        Renderer("Hidden", Vector3.Zero, solid, layer: 9);
        var near = Renderer("Near glass", new Vector3(0, 0, -2), glass);
        var far = Renderer("Far faded", new Vector3(0, 0, 6), faded);
        var wall = Renderer("Wall", new Vector3(0, 0, 8), solid);
        scene.Host.Step();

        var items = camera.renderItems.ToArray();
        Assert.Equal(1, camera.opaqueItemCount);
        // From the camera at z = -10 the wall is 18 away, the faded box 16 and the near glass 8.
        // The wall still comes first because it is opaque; the blended two follow, farthest first.
        Assert.Equal([wall.transform.localToWorldMatrix, far.transform.localToWorldMatrix, near.transform.localToWorldMatrix], items.Select(i => i.World));
        Assert.Equal([false, true, true], items.Select(i => i.Blended));
        Assert.Equal([true, false, true], items.Select(i => i.Lit));
    }

    [Fact]
    public void CamerasDrawInDepthOrderBelowTheUiAndARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        var room = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        var overlay = SceneFixture.Camera(new Vector3(0, 0, -10), Vector3.Zero);
        overlay.depth = 2;
        room.depth = -1;
        overlay.clearFlags = CameraClearFlags.Depth;
        var shared = new Material(ShaderModes.Lit) { color = new Color(0.5f, 0.3f, 0.2f, 1f) };
        var a = Renderer("A", Vector3.Zero, shared);
        var b = Renderer("B", new Vector3(2, 0, 0), shared);
        // Going through material gives A its own copy, which then answers as A's sharedMaterial
        // with the colour carried over; B keeps the shared one.
        a.material.SetFloat(Material.GrayscaleAmountProperty, 1f);
        // Without something on the UI layer FindIndex would give -1 and the order check below
        // would fail.
        Engine.Tests.UI.UIFixture.Image("Hud", new GameObject("Canvas").AddComponent<Canvas>(), 0, 0, 100, 100);
        scene.Host.Step();

        Assert.Equal(0f, shared.GetFloat(Material.GrayscaleAmountProperty));
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(1f, a.sharedMaterial!.GetFloat(Material.GrayscaleAmountProperty));
        Assert.Equal(shared.color, a.sharedMaterial.color);
        var frame = scene.Host.Headless.Recorder.LastFrame;
        var passes = frame.Where(c => c.Kind == DrawKind.Camera).Select(c => c.Payload).ToList();
        Assert.Equal([room, overlay], passes);
        int lastPass = frame.ToList().FindLastIndex(c => c.Kind == DrawKind.Camera);
        int firstUi = frame.ToList().FindIndex(c => c.Layer == UISystem.DrawLayer);
        Assert.True(lastPass < firstUi, "the 3D passes come before the UI");
        Assert.Same(room, Camera.main);
    }
}
