/*
 * Opens the restaurant selection scene and reads what its cards show as the focus moves. Progress
 * is stored first, then the scene is loaded and waited for, and after that the focus is moved by
 * calling the scroll handler directly instead of dragging. Cards take the indexes of the
 * properties, and the index after the last card is the coming-soon one. The rooms of the current
 * restaurant arrive later than the carousel itself and need their own wait.
 */
using Engine.Scenes;
using Game.App;
using Game.Meta.Core;
using Game.Meta.Restaurant.Carousel;
using Game.Services.Progress;
using Game.Tests.Meta.Restaurant.Apartment;
using Game.Tests.Services;

namespace Game.Tests.Meta.Restaurant.Carousel;

/// <summary>The property carousel: its cards, the focus on the last unlocked restaurant, the coming-soon card, locked cards and the rooms of the current one.</summary>
public sealed class PropertyCarouselTests(SharedBackend shared) : HubTests(shared)
{
    private PropertySelection Open()
    {
        // Starts the manager only if a test has not done so already, as one must when it needs a
        // property's id to store progress before the scene loads.
        if (!MetaGameManager.Initialized) Assert.True(InitManager());
        SceneManager.LoadScene(StringRepo.Scenes.RestaurantSelection);
        PropertySelection? selection = null;
        // The search runs again at each check and its result is kept, so the wait ends with a
        // carousel that both exists and reports itself ready.
        StepUntil(() => (selection = Engine.Objects.Object.FindObjectOfType<PropertySelection>()) is { Ready: true }, "the carousel");
        return selection!;
    }

    [Fact]
    public void TheCarouselOpensOnTheCurrentRestaurantWithItsRoomsAndOffersTheRestLockedAndComingSoon()
    {
        var selection = Open();
        Assert.Equal(2, selection.Items.Count);
        var bistro = selection.Items[0];
        var harbour = selection.Items[1];
        Assert.Equal(0, selection.FocusItemIndex);
        Assert.Equal("The Old Bistro", selection.titleTxt!.text);
        Assert.True(bistro.Focused);
        Assert.True(bistro.Unlocked);
        Assert.True(bistro.enterBtn!.Interactable);
        // Ready covers the cards but not their rooms, so the icons are counted only after this
        // wait.
        StepUntil(() => bistro.RoomsLoaded, "the bistro's rooms");
        Assert.Equal(3, bistro.roomsIconContainer!.transform.childCount);
        Assert.False(bistro.roomsStateTxt!.gameObject.activeSelf);
        // Remembered instead of expecting a fixed number: what matters is that returning to this
        // card later adds no request.
        int fetches = Content.Requests["get_rooms.php"];

        Assert.False(harbour.Unlocked);
        Assert.False(harbour.enterBtn!.Interactable);
        // Compared with the translated term and not with a literal, so the check holds in
        // whichever language is active.
        Assert.Equal(GameManager.GetTranslatedTerm(StringRepo.LocTerms.Locked), harbour.enterBtn.Text);
        Assert.True(harbour.lockedOverlay!.gameObject.activeSelf);

        selection.OnScrollItemFocus(1);
        Assert.Equal("The Harbour House", selection.titleTxt.text);
        Assert.False(bistro.Focused);
        Assert.Equal(GameManager.GetTranslatedTerm(StringRepo.LocTerms.Locked), harbour.roomsStateTxt!.text);

        // There are two cards, at 0 and 1, so index 2 is the place after them. The title changes,
        // but no card may keep the focus.
        selection.OnScrollItemFocus(2);
        Assert.Equal(GameManager.GetTranslatedTerm(StringRepo.LocTerms.ComingSoon), selection.titleTxt.text);
        Assert.False(harbour.Focused);
        Assert.DoesNotContain(selection.Items, i => i.Focused);

        // Back on the current restaurant its rooms are shown again without a second fetch.
        selection.OnScrollItemFocus(0);
        // The icons built the first time are shown again, which is why the request count below
        // must be unchanged.
        Assert.True(bistro.roomsIconContainer.gameObject.activeSelf);
        Assert.Equal(fetches, Content.Requests["get_rooms.php"]);
    }

    [Fact]
    public void ACompletedRestaurantSaysSoAndTheCarouselStartsOnTheNextFoundByName()
    {
        Assert.True(InitManager());
        // Completion is stored by numeric id, the last unlocked restaurant by name id. The
        // carousel has to turn that name into an index to know where to start.
        UserDataManager.CompleteProperty(MetaGameManager.GetProperty("bistro")!.Id);
        UserDataManager.SetLastUnlockedProperty("harbour");
        var selection = Open();
        // The index is looked up by key, so the test does not depend on the order in which the
        // properties are listed.
        Assert.Equal(MetaGameManager.Properties.IndexOfKey("harbour"), selection.FocusItemIndex);
        Assert.Equal("The Harbour House", selection.titleTxt!.text);
        var bistro = selection.Items[MetaGameManager.Properties.IndexOfKey("bistro")];
        Assert.True(bistro.Unlocked);
        // The carousel opened on the harbour, so the focus is moved to the bistro before its state
        // text is read. Its being completed must not lock it again.
        selection.OnScrollItemFocus(MetaGameManager.Properties.IndexOfKey("bistro"));
        Assert.Equal(GameManager.GetTranslatedTerm(StringRepo.LocTerms.Completed), bistro.roomsStateTxt!.text);
    }
}
