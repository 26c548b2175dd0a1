using System.Collections;
using Engine.Scenes;
using Game.App;
using Game.App.SceneFlow;
using Game.Match3.Controller;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Meta.Restaurant;
using Game.Meta.Restaurant.Apartment;
using Game.Services.Progress;

namespace Game.DevTools.Road;

// The stages that leave the level list for the meta game's screens, and the one that keeps a level cascading.
public static partial class RoadStages
{
    private static IEnumerator Cascade(RoadStageRunner r)
    {
        yield return r.LevelIdle();
        r.Autoplay();
        yield return r.Until(static () => RoadStageRunner.PlayedLevel() is { Busy: true }, "the first cascade");
    }

    private static IEnumerator LivingRoom(RoadStageRunner r)
    {
        SceneSwitcher.GoToApartment(null);
        // The greeting is read through (its end brings the buttons and, the first time, the hand on the TV).
        yield return r.Until(static () =>
        {
            if (UI.Popups.PopupManager.GetOfType<Meta.Restaurant.Dialogs.DialogPopup>() is { IsShowing: false, IsHiding: false } dialog)
                dialog.Hide(null);
            return SceneManager.GetActiveScene().name == StringRepo.Scenes.Apartment && RoadStageRunner.Still()
                && UI.Popups.PopupManager.OpenedPopupsCount == 0 && ApartmentLivingRoomView.ShowedApartmentIntroDialog
                && Apartment.ActiveView is ApartmentLivingRoomView { Interactable: true };
        }, "the living room");
        // Its buttons finish coming in.
        yield return r.For(2f);
    }

    private static IEnumerator Tv(RoadStageRunner r)
    {
        // The TV as a player sees it once the greetings are behind them (the living room's greeting would stay open
        // over the TV, and the TV's own first words hide its episode).
        ApartmentLivingRoomView.ShowedApartmentIntroDialog = true;
        ApartmentLivingRoomView.ShowedApartmentWelcomeBackDialog = true;
        Meta.Restaurant.TV.ApartmentTVView.ShowedTVIntroDialog = true;
        yield return LivingRoom(r);
        Apartment.GoToTVView(false, null);
        yield return r.Until(static () => Apartment.ActiveView is Meta.Restaurant.TV.ApartmentTVView { Interactable: true } && RoadStageRunner.Still(), "the TV");
        yield return r.For(2f);
    }

    private static IEnumerator DiningRoom(RoadStageRunner r)
    {
        yield return FirstRoom(r, introSeen: true);
        yield return RoomStands(r, withButtons: true);
    }

    /// <summary>Goes into the current restaurant's first room: its episode video seen, and with <paramref name="introSeen"/>
    /// its intro film too (the room comes in with its fly-in).</summary>
    private static IEnumerator FirstRoom(RoadStageRunner r, bool introSeen)
    {
        yield return r.Until(static () => MetaGameManager.GetLastUnlockedProperty() is not null, "the restaurants");
        var property = MetaGameManager.GetLastUnlockedProperty()!;
        MetaGameManager.SetPropertyIntroAsShown(property.NameId);
        if (introSeen)
        {
            RoomInfo? first = null;
            bool answered = false;
            property.GetRoom(0, true, room =>
            {
                first = room;
                answered = true;
            });
            yield return r.Until(() => answered, "the first room's record");
            if (first is not null)
                Foundation.Settings.StoredSettings.SetStringPrefWithName(Room.LAST_ROOM_INTRO_EXECUTED_PREFKEY, first.NameId);
        }
        SceneSwitcher.GoToProperty(property.NameId, false);
        yield return r.Until(static () => SceneManager.GetActiveScene().name == StringRepo.Scenes.Restaurant && MetaGameManager.ActiveProperty?.GetActiveRoom<Room>() is not null,
            "the restaurant");
    }

    /// <summary>
    /// The active room stands: set up, taking taps, no task running and no popup (its dialogs are closed as they come),
    /// its camera at rest on its home pose for a moment, and with <paramref name="withButtons"/> its open tasks' buttons
    /// shown and grown.
    /// </summary>
    private static IEnumerator RoomStands(RoadStageRunner r, bool withButtons)
    {
        var last = new System.Numerics.Vector3(float.NaN);
        int still = 0;
        yield return r.Until(() =>
        {
            if (UI.Popups.PopupManager.GetOfType<Meta.Restaurant.Dialogs.DialogPopup>() is { IsShowing: false, IsHiding: false } dialog)
                dialog.Hide(null);
            if (MetaGameManager.ActiveProperty?.GetActiveRoom<ZVRoom>() is not { IsReady: true, Interactable: true, ActiveTask: null, roomCamera: { } camera } room
                || !RoadStageRunner.Still() || UI.Popups.PopupManager.OpenedPopupsCount > 0)
            {
                still = 0;
                return false;
            }
            var at = camera.transform.position;
            still = System.Numerics.Vector3.DistanceSquared(at, last) < 1e-10f ? still + 1 : 0;
            last = at;
            if (still < 10 || System.Numerics.Vector3.DistanceSquared(at, camera.DefaultcamPos) > 1e-6f)
                return false;
            if (!withButtons)
                return true;
            var buttons = room.TasksExecuteButtonsManager;
            bool any = false;
            foreach (var task in room.Tasks)
            {
                if (!buttons.IsShown(task))
                    continue;
                var button = buttons.TasksButtons[task];
                if (!button.gameObject.activeInHierarchy || button.transform.localScale.X < 0.99f)
                    return false;
                any = true;
            }
            return any;
        }, "the room to stand");
    }

    private static IEnumerator DiningRestored(RoadStageRunner r)
    {
        yield return DiningRoom(r);
        var room = MetaGameManager.ActiveProperty!.GetActiveRoom<Room>()!;
        var info = room.RoomInfo;
        // Every task of the room done with its first restored look, and the room with them, in one save; then the room
        // comes in again as a player who finished it finds it.
        UserDataManager.SaveOnce(() =>
        {
            foreach (BaseTaskInfo task in info.GetTasks())
            {
                if (UserDataManager.IsTaskCompleted(task.Id))
                    continue;
                UserDataManager.CompleteTask(task.Id, 1, false);
                info.IncreaseCompletedTasks();
            }
            UserDataManager.CompleteRoom(info.Id);
        });
        bool loaded = false;
        // As the road to a level and back does: the room goes, then comes again from its record.
        MetaGameManager.ActiveProperty.UnloadActiveRoom();
        MetaGameManager.ActiveProperty.LoadRoom(info.NameId, _ => loaded = true);
        yield return r.Until(() => loaded, "the restored room");
        yield return RoomStands(r, withButtons: false);
    }

    private static IEnumerator RoomFilm(RoadStageRunner r, int scene, bool hold = true)
    {
        yield return FirstRoom(r, introSeen: false);
        var paths = new List<Meta.Core.Paths.BezierPath>();
        // The film's scenes fly the room camera along paths of their own: the scene'th of them, a moment in, its line typed.
        yield return r.Until(() =>
        {
            if (MetaGameManager.ActiveProperty?.GetActiveRoom<Room>()?.roomCamera?.BezierPathRunner is not { RunningPath: { } path })
                return false;
            if (!paths.Contains(path))
                paths.Add(path);
            return paths.Count == scene;
        }, "scene " + scene + " of the room's film");
        // A moment into the flight, its line written out whole (typing goes a letter a frame, however slowly they come).
        yield return r.For(1f);
        if (UI.Popups.PopupManager.GetOfType<Meta.Restaurant.Dialogs.NarrationDialogPopup>() is { } narration
            && narration.GetComponentInChildren<Fx.Text.TypewriterText>() is { } writer)
            writer.CompleteWriting();
        if (hold)
            Freeze();
    }

    // A moving screen is held where the stage found it: the frames until it is photographed move nothing that runs on
    // game time, however slowly they come.
    private static void Freeze() => Engine.Timing.Time.timeScale = 0f;

    private static IEnumerator Blueprint(RoadStageRunner r)
    {
        yield return DiningRoom(r);
        var room = MetaGameManager.ActiveProperty!.GetActiveRoom<Room>()!;
        var blueprint = room.GetComponentInChildren<BlueprintCamera>(includeInactive: true)
            ?? throw new InvalidOperationException("the room has no blueprint camera");
        Engine.Objects.Object.FindObjectOfType<Meta.Restaurant.RoomDevKeys>()!.PlayBlueprint();
        yield return r.Until(() => blueprint.isActiveAndEnabled && blueprint.room == room && RoadStageRunner.Still(), "the blueprint sequence");
        yield return r.For(3.5f);
        Freeze();
    }

    private static IEnumerator Picker(RoadStageRunner r)
    {
        yield return DiningRoom(r);
        BaseTask? task = null;
        yield return r.Until(() => (task = MetaGameManager.ActiveProperty?.GetActiveRoom<Room>()?.Tasks.Find(static t => !t.autoSelectVariant && !t.Completed)) is not null,
            "a task with variants");
        PickerPopupKinds.ShowObjectTypePopup(task!);
        yield return r.Shown<Meta.Core.Picker.ObjectTypePopup>();
    }

    private static IEnumerator DiningIntro(RoadStageRunner r)
    {
        yield return r.Until(static () => MetaGameManager.GetLastUnlockedProperty() is not null, "the restaurants");
        // A new player's first visit plays the restaurant's intro film first.
        SceneSwitcher.GoToProperty(MetaGameManager.GetLastUnlockedProperty()!.NameId, false);
        yield return r.Until(static () => SceneManager.GetActiveScene().name == StringRepo.Scenes.RestaurantIntroOutro, "the intro film");
        yield return r.For(0.5f);
    }
}
