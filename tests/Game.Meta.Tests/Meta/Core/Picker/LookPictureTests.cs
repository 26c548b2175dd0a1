using System.Numerics;
using Engine.Drawing;
using Engine.Objects;
using Engine.Rendering3D;
using Game.App;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Engine.Scenes;
using Game.App.Popups;
using Game.Economy;
using Game.Meta.Restaurant;
using Game.Tests.Services;
using Game.UI.Popups;

namespace Game.Tests.Meta.Core.Picker;

/// <summary>
/// The pictures on the picker's cards in the bistro's dining room: each card's look drawn off screen into a texture of
/// its own, from copies of what the room shows for that look, framed whole, once per room, and let go with the room.
/// </summary>
public sealed class LookPictureTests(SharedBackend shared) : MetaTests(shared)
{
    protected override void Started()
    {
        base.Started();
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        var load = Engine.Assets.AssetCatalog.Current!.LoadAsset<string>(MetaGamePort.MaterialsKey);
        StepUntil(() => load.IsDone, "the restaurants' materials");
        var library = MaterialLibrary.Parse(load.Result!, MaterialLibrary.NameOf(MetaGamePort.MaterialsKey), MetaGamePort.MaterialsKey);
        SceneManager.RegisterScene(StringRepo.Scenes.Restaurant, scene => RestaurantScene.Build(scene, library, new Game.App.SceneFlow.RestaurantShell()));
    }

    private Room EnterRoom()
    {
        var room = Enter();
        Step(3);
        return room;
    }
    /// <summary>What the off-screen camera drew into each picture, by the picture's key, over the frames stepped.</summary>
    private sealed class Drawings
    {
        public Dictionary<string, int> Times { get; } = [];
        public Dictionary<string, HashSet<string>> Meshes { get; } = [];
        public Dictionary<string, HashSet<(Mesh, string)>> Looks { get; } = [];
        public List<string> Outside { get; } = [];
    }

    private Drawings drawings = new();
    private int framesSeen;

    /// <summary>Steps one frame and notes every camera that drew into a texture in it.</summary>
    private void StepAndWatch()
    {
        var recorder = Rig.Harness.Host.Headless.Recorder;
        Step();
        if (recorder.FramesDrawn == framesSeen) return;
        framesSeen = recorder.FramesDrawn;
        foreach (var c in recorder.LastFrame)
        {
            if (c.Kind != DrawKind.Camera || c.Payload is not Camera { targetTexture: { } target } camera) continue;
            drawings.Times[target.key] = drawings.Times.GetValueOrDefault(target.key) + 1;
            var meshes = drawings.Meshes[target.key] = [];
            var looks = drawings.Looks[target.key] = [];
            foreach (var item in camera.renderItems)
            {
                meshes.Add(Named(item.Mesh));
                looks.Add((item.Mesh, Engine.Rendering.Material.TintOf(item.Material).ToHex()));
                var b = item.Mesh.bounds;
                for (int i = 0; i < 8; i++)
                {
                    var corner = b.center + new Vector3((i & 1) == 0 ? -b.extents.X : b.extents.X, (i & 2) == 0 ? -b.extents.Y : b.extents.Y, (i & 4) == 0 ? -b.extents.Z : b.extents.Z);
                    var v = camera.WorldToViewportPoint(Vector3.Transform(corner, item.World));
                    if (v.X < -0.001f || v.X > 1.001f || v.Y < -0.001f || v.Y > 1.001f || v.Z <= camera.nearClipPlane)
                        drawings.Outside.Add(target.key + ": " + item.Mesh.name + " at " + v);
                }
            }
        }
    }

    private void WatchUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < 1200 && !condition(); i++) StepAndWatch();
        Assert.True(condition(), "timed out waiting for " + what);
    }

    private ObjectTypePopup OpenPicker(BaseTask task)
    {
        Assert.True(task.Execute());
        WatchUntil(() => PopupManager.Get(StringRepo.Popups.ObjectType) is ObjectTypePopup { IsShowing: false, IsOnFocus: true }, "the picker");
        return (ObjectTypePopup)PopupManager.Get(StringRepo.Popups.ObjectType)!;
    }

    // A copy of a model may carry meshes of its own: a mesh is told by its name, size and place.
    private static string Named(Mesh mesh) => mesh.name + " " + mesh.vertexCount + " " + mesh.bounds;

    /// <summary>The meshes the room shows for the task's look: its item's own (not those of a task placed on it, the vase on the table).</summary>
    private static IEnumerable<string> Shown(BaseTask task)
    {
        var item = task.TaskVariants[task.ActiveVariantId].TaskItem!;
        return item.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.enabled && r.gameObject.activeInHierarchy && r.GetComponentInParent<TaskItem>() == item)
            .Select(static r => Named(r.GetComponent<MeshFilter>()!.sharedMesh!));
    }

    [Fact]
    public void EveryCardShowsItsOwnLookDrawnOnceFramedWholeFromWhatTheRoomShowsForIt()
    {
        var room = EnterRoom();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's dialogs");
        Gems(10);
        BaseTask table = Task(room, "bd_table_left"), chairs = Task(room, "bd_chairs_left");
        var picker = OpenPicker(table);
        WatchUntil(() => picker.Items.Values.All(static i => i.PictureKey.Length > 0), "every card's picture");
        Step(3);

        var keys = picker.Items.OrderBy(static p => p.Key).Select(static p => p.Value.PictureKey).ToList();
        Assert.Equal(3, keys.Distinct().Count());
        Assert.All(keys, key => Assert.Equal(1, drawings.Times.GetValueOrDefault(key)));
        Assert.Empty(drawings.Outside);
        // The cards show the pictures in place of the type icon.
        Assert.All(picker.Items.Values, static i => Assert.False(i.image!.gameObject.activeSelf));
        // Each look's picture differs from the others.
        Assert.Equal(3, keys.Select(k => string.Join(",", drawings.Looks[k].Select(static l => l.Item2).Order())).Distinct().Count());

        // Each picture drew what the room shows once the card is tapped: the table and its chairs in that look.
        foreach (var (look, item) in picker.Items.OrderBy(static p => p.Key))
        {
            picker.SelectItem(look);
            WatchUntil(() => table.ActiveVariantId == look && chairs.ActiveVariantId == look && chairs.TaskVariants[look].TaskItem != null
                && table.TaskVariants[look].TaskItem != null, "look " + look + " in the room");
            Step(2);
            Assert.Equal(Shown(table).Concat(Shown(chairs)).ToHashSet(), drawings.Meshes[item.PictureKey]);
        }
        // Previews draw nothing again.
        Assert.All(keys, key => Assert.Equal(1, drawings.Times[key]));
    }

    [Fact]
    public void APickerOpenedAgainReusesThePicturesAndTheyGoWithTheRoom()
    {
        var room = EnterRoom();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's dialogs");
        Gems(10);
        var table = Task(room, "bd_table_left");
        var picker = OpenPicker(table);
        WatchUntil(() => picker.Items.Values.All(static i => i.PictureKey.Length > 0), "every card's picture");
        var first = picker.Items.ToDictionary(static p => p.Key, static p => p.Value.PictureKey);
        picker.SelectItem(2);
        picker.confirmBtn!.Click();
        WatchUntil(() => table.Completed && PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress && room.Interactable, "the table's completion");

        // A tap on the completed table opens its picker again: the same pictures, none drawn again.
        table.TaskVariants[table.ActiveVariantId].TaskItem!.OnClick();
        WatchUntil(() => PopupManager.Get(StringRepo.Popups.ObjectType) is ObjectTypePopup { IsShowing: false, IsOnFocus: true } again
            && again != picker && again.Items.Values.All(static i => i.PictureKey.Length > 0), "the table's picker again");
        var second = (ObjectTypePopup)PopupManager.Get(StringRepo.Popups.ObjectType)!;
        Assert.Equal(first, second.Items.ToDictionary(static p => p.Key, static p => p.Value.PictureKey));
        Assert.All(first.Values, key => Assert.Equal(1, drawings.Times[key]));
        second.OnCancel();
        WatchUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the picker to close");

        var textures = first.Values.Select(static key => RenderTexture.TryGet(key, out var t) ? t : null).ToList();
        Assert.All(textures, static t => Assert.NotNull(t));
        room.Property.UnloadActiveRoom();
        Step(3);
        Assert.All(textures, static t => Assert.True(t!.isReleased));
        Assert.All(first.Values, static key => Assert.False(RenderTexture.TryGet(key, out _)));
        Assert.Null(GameObject.Find("Look Pictures"));
    }
}
