using System.Collections;
using Engine.Scenes;
using Game.App;
using Game.App.SceneFlow;
using Game.Match3.Controller;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Meta.Restaurant.Apartment;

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
        yield return r.Until(static () => SceneManager.GetActiveScene().name == StringRepo.Scenes.Apartment && RoadStageRunner.Still()
            && Apartment.ActiveView is ApartmentLivingRoomView { Interactable: true }, "the living room");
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
        yield return r.Until(static () => MetaGameManager.GetLastUnlockedProperty() is not null, "the restaurants");
        // Its intro film seen already: the room itself comes in.
        string property = MetaGameManager.GetLastUnlockedProperty()!.NameId;
        MetaGameManager.SetPropertyIntroAsShown(property);
        SceneSwitcher.GoToProperty(property, false);
        yield return r.Until(static () => SceneManager.GetActiveScene().name == StringRepo.Scenes.Restaurant && RoadStageRunner.Still(), "the dining room");
        // The camera settles after coming in.
        yield return r.For(3f);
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
