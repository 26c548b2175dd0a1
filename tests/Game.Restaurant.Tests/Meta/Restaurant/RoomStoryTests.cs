using Game.App.Composition;
using System.Numerics;
using Engine.Objects;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Economy;
using Game.Foundation.Settings;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Meta.Restaurant.Dialogs;
using Game.Tests.Meta.Core;
using Game.Tests.Services;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.Tests.Meta.Restaurant;

/// <summary>
/// The first room's story as a new player meets it: the intro film flies the camera along its paths with its narration
/// and never jumps on screen, then the room is ready at its camera's own pose; a show-piece task's camera moves go out
/// and come back.
/// </summary>
public sealed class RoomStoryTests(SharedBackend shared) : MetaTests(shared)
{
    protected override void Started()
    {
        base.Started();
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        var load = Engine.Assets.AssetCatalog.Current!.LoadAsset<string>(MetaGamePort.MaterialsKey);
        Rig.Harness.StepUntil(() => load.IsDone, "the restaurants' materials");
        var library = Engine.Rendering3D.MaterialLibrary.Parse(load.Result!, Engine.Rendering3D.MaterialLibrary.NameOf(MetaGamePort.MaterialsKey), MetaGamePort.MaterialsKey);
        SceneManager.RegisterScene(StringRepo.Scenes.Restaurant, scene => RestaurantScene.Build(scene, library, new Game.App.SceneFlow.RestaurantShell(), GameComposition.Installed));
    }

    /// <summary>Where the room camera is each frame, whether a transition screen covers the view, and the narration shown.</summary>
    private sealed class Track
    {
        public readonly List<(Vector3 At, bool Covered)> Frames = [];
        public readonly List<string> Narration = [];

        public void Sample(Room? room)
        {
            if (room is not { roomCamera: { } cam } || cam == null) return;
            Frames.Add((cam.transform.position, TransitionManager.CurrentScreen != null || TransitionManager.OnTransition));
            // The line being typed holds its untyped rest in an invisible colour.
            if (PopupManager.GetOfType<NarrationDialogPopup>() is { dialogTxt: { } text }
                && text.text.Replace("<color=#00000000>", "", StringComparison.Ordinal).Replace("</color>", "", StringComparison.Ordinal) is { Length: > 0 } line
                && (Narration.Count == 0 || Narration[^1] != line))
                Narration.Add(line);
        }

        /// <summary>Frame-to-frame moves longer than <paramref name="metres"/> made while nothing covered the view.</summary>
        public int JumpsInView(float metres) =>
            Frames.Zip(Frames.Skip(1)).Count(p => !p.First.Covered && !p.Second.Covered && Vector3.Distance(p.First.At, p.Second.At) > metres);
    }

    private static Room? ActiveRoom => MetaGameManager.ActiveProperty?.GetActiveRoom<Room>();

    [Fact]
    public void ANewPlayersFirstRoomOpensWithItsFilmAndEndsItAtTheCamerasOwnPose()
    {
        Assert.True(InitManager(), Rig.Harness.Log.All);
        bool entered = false;
        MetaGameManager.GoToProperty("bistro", () => entered = true);
        var track = new Track();
        StepUntil(() =>
        {
            track.Sample(ActiveRoom);
            return entered && ActiveRoom is { IsReady: true };
        }, "the room after its intro");
        var room = ActiveRoom!;
        var cam = room.roomCamera!;

        Assert.Equal("bistro_dining", StoredSettings.GetStringPrefWithName(Room.LAST_ROOM_INTRO_EXECUTED_PREFKEY, string.Empty));
        Assert.False(Rig.Harness.Host.Settings is Engine.Settings.MemorySettingsStore { IsDirty: true }, "the intro's flag waits for the quit to reach storage");
        Assert.True(Vector3.Distance(cam.DefaultcamPos, cam.transform.position) < 1e-3f, "home at " + cam.transform.position);
        // While the room plays actions it counts as busy, so the rate and no-ads offers do not open between two of its lines.
        StepUntil(() => room.Interactable, "the room to take taps");
        Assert.False(GameComposition.Installed.MetaGame.ActiveRoom.AnyTaskInProgress);
        room.ExecuteRoomIntroActions(null);
        Step(1);
        Assert.True(GameComposition.Installed.MetaGame.ActiveRoom.AnyTaskInProgress);
        // The film flew somewhere else first: inside the room, far from the camera's own pose.
        Assert.Contains(track.Frames, f => !f.Covered && Vector3.Distance(f.At, cam.DefaultcamPos) > 4f);
        // Cuts happen under the fade; in view the camera only glides.
        Assert.Equal(0, track.JumpsInView(0.35f));
        Assert.Equal(["For years the old bistro slept behind dusty shutters.", "The tables still waited for their regulars.", "Tonight, somebody finally turned the key."],
            track.Narration);
        Assert.Null(PopupManager.GetOfType<NarrationDialogPopup>() is { IsShowing: true } open ? open : null);
    }

    [Fact]
    public void AShowPieceTaskTakesTheCameraCloseBeforeAndAfterAndBringsItBack()
    {
        var room = Enter();
        var cam = room.roomCamera!;
        Gems(10);
        var track = new Track();
        var task = Task(room, "bd_table_left");
        bool ended = false;
        room.OnRoomTaskCompleted += _ => ended = true;
        task.SetAutoSelect(true, 1);
        Assert.True(task.Execute());
        StepUntil(() =>
        {
            track.Sample(room);
            return ended && room.Interactable;
        }, "the table's completion and its camera moves");
        Step(2);
        Assert.True(Vector3.Distance(cam.DefaultcamPos, cam.transform.position) < 1e-3f, "home at " + cam.transform.position);
        var close = task.GetActiveVariant<TaskVariant>()!.TaskItem!.transform.position;
        // Out to the table (before: a look at the worn one; after: the close-up of the new one) and back.
        Assert.True(track.Frames.Min(f => Vector3.Distance(f.At, close)) < 3.2f, "came close to the table");
        Assert.Equal(0, track.JumpsInView(0.35f));
    }
}
