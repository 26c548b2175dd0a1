/*
 * Drives dialog popups on a headless host, from the page strings handed to PopupRepo to the end
 * callback. The constructor adds the popup manager and initialises the characters before a test
 * opens anything. Open then waits until the popup has finished showing, and Continue moves it one
 * page on or closes it.
 */
using Engine.Headless;
using Engine.Objects;
using Game.App.Popups;
using Game.Meta.Restaurant.Characters;
using Game.Meta.Restaurant.Dialogs;
using Game.Tests.UI;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant.Dialogs;

[Collection(UIHost.Name)]
public sealed class DialogPopupTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start(GamePopups.CreateAssets());

    public DialogPopupTests()
    {
        new GameObject("PopupLayer").AddComponent<PopupManager>();
        new CharactersPort().Init();
    }

    public void Dispose() => host.Dispose();

    private DialogPopup Open(Action onEnd, params string[] pages)
    {
        PopupRepo.ShowDialogPopup(onEnd, pages);
        // The pattern also fails on null, so this waits for the popup to exist and then for its
        // showing to end.
        host.StepUntil(() => PopupManager.GetOfType<DialogPopup>() is { IsShowing: false }, what: "dialog shown");
        return PopupManager.GetOfType<DialogPopup>()!;
    }

    /// <summary>Taps Continue until the page has typed and turned (or the dialog closes).</summary>
    private void Continue(DialogPopup popup)
    {
        int page = popup.CurrentTextIndex;
        host.StepUntil(() => popup.continueBtn!.Interactable, what: "Continue live");
        popup.OnContinueClicked();
        // An unchanged index means the first click did not turn the page, so a second is sent,
        // unless the popup is already hiding and has no page left to turn.
        if (popup.CurrentTextIndex == page && !popup.IsHiding)
            popup.OnContinueClicked();
    }

    [Fact]
    public void ADialogPagesThroughItsCastAndEndsOnceAfterItHasGone()
    {
        int ended = 0;
        DialogPopup popup = Open(() => ended++, "@[rosa, happy] ~ [bruno] Hi", "[rosa] ~ @[bruno, sad] Oh", "[rosa] [mila] Bye");

        host.StepUntil(() => popup.dialogBox!.ShownName.Length > 0, what: "name plate");
        Assert.Equal("Rosa", popup.dialogBox!.ShownName);
        Assert.Equal(["rosa", "bruno"], popup.OnStage.Select(static p => p.Key));

        Continue(popup);
        Assert.Equal(1, popup.CurrentTextIndex);
        Assert.Equal("Bruno", popup.dialogBox.ShownName);
        // The second page has @ before bruno, after the ~, so the box names him and is not on the
        // left.
        Assert.False(popup.dialogBox.characterDialogInfo!.isLeft);

        Continue(popup);
        Assert.Equal(["rosa", "mila"], popup.OnStage.Select(static p => p.Key));
        // No character on the third page carries @, and the name shown is that of the first one
        // listed.
        Assert.Equal("Rosa", popup.dialogBox.ShownName);

        Continue(popup);
        host.StepUntil(() => ended > 0, what: "dialog end");
        // Ten further steps give a repeated callback time to show up before the count is checked.
        host.Step(10);
        Assert.Equal(1, ended);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
    }

    [Fact]
    public void ACharacterMissingFromTheCatalogueGetsANamelessBoxAndNoPortraitAndTheDialogGoesOn()
    {
        int ended = 0;
        DialogPopup popup = Open(() => ended++, "@[stranger] Who am I?", "@[rosa] Nobody, it seems.");

        // A fixed number of steps, because the name is expected to stay empty and offers no change
        // to wait for.
        host.Step(30);
        Assert.Equal("", popup.dialogBox!.ShownName);
        Assert.Empty(popup.OnStage);

        Continue(popup);
        host.StepUntil(() => popup.dialogBox.ShownName.Length > 0, what: "second speaker");
        Assert.Equal("Rosa", popup.dialogBox.ShownName);
        Continue(popup);
        host.StepUntil(() => ended > 0, what: "dialog end");
    }

    [Fact]
    public void AnEmptyPageListClosesAtOnceAndStillEnds()
    {
        int ended = 0;
        // The one entry names no character, and the end callback must still come without a
        // Continue.
        PopupRepo.ShowDialogPopup(() => ended++, ["--"]);
        host.StepUntil(() => ended > 0, what: "dialog end");
        Assert.Equal(1, ended);
    }
}
