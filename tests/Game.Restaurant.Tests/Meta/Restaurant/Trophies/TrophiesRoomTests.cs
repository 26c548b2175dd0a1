/*
 * Checks the trophies room of the hub: which shelves show a won trophy, what a click on a won or
 * locked one opens, and how the exterior moves with the scroll. Each test goes through
 * OpenTrophies, which walks from the apartment's living room by a real button tap. Progress that a
 * shelf should reflect has to be stored before that call.
 */
using Game.Meta.Core;
using Game.Meta.Restaurant.Dialogs;
using Game.Meta.Restaurant.Trophies;
using Game.Services.Progress;
using Game.Tests.Meta.Restaurant.Apartment;
using Game.Tests.Services;
using Game.Tests.UI;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.Tests.Meta.Restaurant.Trophies;

/// <summary>The trophies room: a won trophy per completed restaurant, the locked one's hint, the go-back button around popups, the fit.</summary>
public sealed class TrophiesRoomTests(SharedBackend shared) : HubTests(shared)
{
    /// <summary>
    /// Returns only when the view is active, interactable and the transition is over, so callers
    /// may click and measure at once.
    /// </summary>
    private ApartmentTrophiesView OpenTrophies()
    {
        GreetingsSeen();
        EnterApartment();
        StepUntil(() => LivingRoom.goToTrophiesBtn!.Button.interactable, "the trophies button");
        UiTaps.TapCentre(Rig.Harness.Host, LivingRoom.goToTrophiesBtn!.Button);
        var view = Hub.trophiesRoomView!;
        StepUntil(() => Game.Meta.Restaurant.Apartment.Apartment.ActiveView == view && view.Interactable && !Game.UI.Transitions.TransitionManager.OnTransition, "the trophies room");
        return view;
    }

    /// <summary>
    /// Inactive shelves are searched too, and Single fails if a name is missing or occurs twice.
    /// </summary>
    private static ApartmentTrophyShelf Shelf(ApartmentTrophiesView view, string nameId) =>
        view.GetComponentsInChildren<ApartmentTrophyShelf>(includeInactive: true).Single(s => s.propertyNameId == nameId);

    [Fact]
    public void ACompletedRestaurantShowsItsTrophyWhoseDialogHidesTheWayBackUntilItCloses()
    {
        Assert.True(InitManager());
        // The harbour is left uncompleted on purpose, so one view shows both states of a shelf.
        UserDataManager.CompleteProperty(MetaGameManager.GetProperty("bistro")!.Id);
        var view = OpenTrophies();
        var won = Shelf(view, "bistro");
        var locked = Shelf(view, "harbour");
        Assert.True(won.trophy!.activeSelf);
        Assert.False(won.trophyLocked!.activeSelf);
        Assert.False(locked.trophy!.activeSelf);
        Assert.True(locked.trophyLocked!.activeSelf);
        // The room fills the view's height, whatever the window's shape.
        Assert.Equal(view.scroll!.viewRect.rect.Height, view.scrollContent!.rect.Height * view.scrollContent.localScale.Y, 1);

        Assert.True(view.gobackBtn!.gameObject.activeSelf);
        won.OnClick();
        StepUntil(() => PopupManager.GetOfType<DialogPopup>() is not null, "the trophy's dialog");
        StepUntil(() => !view.gobackBtn.gameObject.activeSelf, "the way back to hide");
        FinishDialog();
        StepUntil(() => view.gobackBtn.gameObject.activeSelf, "the way back to return");
    }

    [Fact]
    public void ALockedTrophyTellsWhichEpisodeToFinish()
    {
        var view = OpenTrophies();
        var locked = Shelf(view, "harbour");
        Assert.True(locked.trophyLocked!.activeSelf);
        // Kept for two uses: the replacement passes other terms on to it, and the finally block
        // puts it back so that later tests see the usual translations.
        Func<string, string> translate = Game.Foundation.Extensions.LocalizationHooks.Translate;
        Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = term => term == ApartmentTrophyShelf.COMPLETE_TO_UNLOCK_LOCTERM ? "Finish episode {0}!" : translate(term) });
        try
        {
            // The hook is restored before the bubble is read, so the expected text appears only if
            // the shelf translates during the click itself.
            locked.OnClick();
        }
        finally
        {
            Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = translate });
        }
        BubbleTooltip? bubble = null;
        StepUntil(() => (bubble = TooltipManager.Tooltips.OfType<BubbleTooltip>().FirstOrDefault()) is not null, "the bubble");
        // The second restaurant is episode 2 (its index plus one).
        Assert.Equal("Finish episode 2!", bubble!.messegeTxt!.text);
        // A locked shelf answers with the bubble alone; the dialog belongs to won trophies.
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
    }

    [Fact]
    public void TheExteriorFollowsTheRoomByItsShareOfTheScroll()
    {
        var view = OpenTrophies();
        float roomX = view.scrollContent!.transform.position.X, outsideX = view.exterior!.transform.position.X;
        // Scrolls to the far right end, which moves the content left, hence the negative distance
        // expected below.
        view.scroll!.horizontalNormalizedPosition = 1f;
        Step(2);
        float moved = view.scrollContent.transform.position.X - roomX;
        // Guards the comparison that follows, which would also hold if nothing had moved at all.
        Assert.True(moved < -100f, "the room scrolled " + moved);
        // The exterior covers a fraction of the room's way: with an amount of 0.25, a room moved
        // by -400 would take it along by -100.
        Assert.Equal(moved * view.exteriorParallaxAmount, view.exterior.transform.position.X - outsideX, 1);
    }
}
