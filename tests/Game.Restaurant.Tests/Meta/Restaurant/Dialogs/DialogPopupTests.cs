/*
 * Runs the dialog popup in a headless host, from opening through paging to the end callback, and
 * measures its layout. The host starts in a field initialiser, so it exists before the constructor
 * adds the PopupManager and registers the characters, both of which the popup needs. Open waits
 * until the show animation is over, and Continue turns one page; the tests then read the popup's
 * state or the world corners of its parts. Dispose closes the host after each test.
 */
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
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
        DialogPopupKinds.ShowDialogPopup(onEnd, pages);
        // The pattern fails on null as well, so this waits for the popup to exist and then for its
        // showing to finish.
        host.StepUntil(() => PopupManager.GetOfType<DialogPopup>() is { IsShowing: false }, what: "dialog shown");
        return PopupManager.GetOfType<DialogPopup>()!;
    }

    /// <summary>Taps Continue until the page has typed and turned (or the dialog closes).</summary>
    private void Continue(DialogPopup popup)
    {
        int page = popup.CurrentTextIndex;
        // A tap is only made once the button accepts it, as a real player's would be.
        host.StepUntil(() => popup.continueBtn!.Interactable, what: "Continue live");
        popup.OnContinueClicked();
        // The first tap may merely complete text that is still being typed. If the page has not
        // changed and the popup is not closing, a second tap turns it.
        if (popup.CurrentTextIndex == page && !popup.IsHiding)
            popup.OnContinueClicked();
    }

    [Fact]
    public void ADialogPagesThroughItsCastAndEndsOnceAfterItHasGone()
    {
        int ended = 0;
        DialogPopup popup = Open(() => ended++, "@[rosa, happy] ~ [bruno] Hi", "[rosa] ~ @[bruno, sad] Oh", "[rosa] [mila] Bye");

        // The name plate fills in some frames after the popup is shown, so reading it at once
        // could find it empty.
        host.StepUntil(() => popup.dialogBox!.ShownName.Length > 0, what: "name plate");
        Assert.Equal("Rosa", popup.dialogBox!.ShownName);
        Assert.Equal(["rosa", "bruno"], popup.OnStage.Select(static p => p.Key));

        Continue(popup);
        Assert.Equal(1, popup.CurrentTextIndex);
        Assert.Equal("Bruno", popup.dialogBox.ShownName);
        Assert.False(popup.dialogBox.characterDialogInfo!.isLeft);

        Continue(popup);
        // The cast is taken afresh from each page: bruno is not marked on the third one and
        // leaves, while rosa stays.
        Assert.Equal(["rosa", "mila"], popup.OnStage.Select(static p => p.Key));
        Assert.Equal("Rosa", popup.dialogBox.ShownName);

        Continue(popup);
        host.StepUntil(() => ended > 0, what: "dialog end");
        // Ten more frames give a second end callback the chance to show up before the count is
        // checked.
        host.Step(10);
        Assert.Equal(1, ended);
        Assert.Null(PopupManager.GetOfType<DialogPopup>());
    }

    [Fact]
    public void ACharacterMissingFromTheCatalogueGetsANamelessBoxAndNoPortraitAndTheDialogGoesOn()
    {
        int ended = 0;
        DialogPopup popup = Open(() => ended++, "@[stranger] Who am I?", "@[rosa] Nobody, it seems.");

        // There is no event to wait for when nothing should appear, so a fixed 30 frames pass
        // before the empty name and stage are checked.
        host.Step(30);
        Assert.Equal("", popup.dialogBox!.ShownName);
        Assert.Empty(popup.OnStage);

        Continue(popup);
        host.StepUntil(() => popup.dialogBox.ShownName.Length > 0, what: "second speaker");
        Assert.Equal("Rosa", popup.dialogBox.ShownName);
        Continue(popup);
        host.StepUntil(() => ended > 0, what: "dialog end");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTypedTextStaysInsideTheBubbleAndClearOfThePicture(bool withPicture)
    {
        Sprite? picture = withPicture ? Sprite.Create("dish", "ui/panel", new Engine.Math.Rect(0f, 0f, 64f, 64f)) : null;
        DialogPopupKinds.ShowDialogPopup(null, picture, ["@[rosa, sad] Grandma's bistro... I haven't been inside since I was a little girl."]);
        // Measures while the text is still being typed, which is why this test does not go through
        // Open.
        host.StepUntil(() => PopupManager.GetOfType<DialogPopup>() is { dialogBox.writingInProgress: true }, what: "typing");
        DialogBox box = PopupManager.GetOfType<DialogPopup>()!.dialogBox!;

        // The corners come as bottom left, top left, top right, bottom right, so the first and
        // third give the left and right edges.
        box.textField!.rectTransform.GetWorldCorners(out var textLeft, out _, out var textRight, out _);
        box.background!.GetWorldCorners(out var bubbleLeft, out _, out var bubbleRight, out _);
        float leftMargin = textLeft.X - bubbleLeft.X, rightMargin = bubbleRight.X - textRight.X;
        Assert.True(leftMargin > 0f, "text starts at the bubble's edge");
        // Without a picture the text must sit centred in the bubble, to within 0.01; with one,
        // only its right edge against the picture matters.
        if (!withPicture) Assert.Equal(leftMargin, rightMargin, 0.01f);
        else
        {
            RectTransform.Of(box.dialogImg!.gameObject).GetWorldCorners(out var pictureLeft, out _, out _, out _);
            Assert.True(textRight.X <= pictureLeft.X, $"text runs to {textRight.X}, the picture starts at {pictureLeft.X}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(405, 1200)]
    [InlineData(720, 405)]
    public void EveryPortraitsFaceStandsAboveTheNamePlateAndTheBox(int width, int height)
    {
        // The window is resized and stepped before the dialog opens, so the popup is laid out for
        // the new size from its first frame.
        host.Headless.HeadlessWindow.Width = width;
        host.Headless.HeadlessWindow.Height = height;
        host.Step(2);
        DialogPopup popup = Open(static () => { }, "@[rosa, sad] ~ [bruno] Grandma's bistro...");
        host.StepUntil(() => popup.OnStage.Count == 2 && popup.OnStage.All(static p => p.Value.initShowed) && popup.dialogBox!.ShownName.Length > 0, what: "the cast in place");
        // Gives portraits and box 90 further frames to settle before their positions are compared.
        host.Step(90);
        popup.dialogBox!.nameBox!.GetWorldCorners(out _, out var plateTop, out _, out _);
        RectTransform.Of(popup.dialogBox.gameObject).GetWorldCorners(out _, out var boxTop, out _, out _);
        foreach (var (name, character) in popup.OnStage)
        {
            RectTransform.Of(character.characterImg!.gameObject).GetWorldCorners(out var foot, out var top, out _, out _);
            // PortraitChin is a share of the picture's height measured up from its foot: at a
            // share of 0.5, a portrait from 100 to 300 would have its chin at 200.
            float chin = foot.Y + DialogPopupLook.PortraitChin * (top.Y - foot.Y);
            Assert.True(chin >= plateTop.Y && chin >= boxTop.Y, $"{name}'s chin at {chin}, the name plate's top at {plateTop.Y}, the box's at {boxTop.Y}");
        }
    }

    [Fact]
    public void AnEmptyPageListClosesAtOnceAndStillEnds()
    {
        int ended = 0;
        // The lone "--" leaves no page to show, so the end must come without a tap on Continue.
        DialogPopupKinds.ShowDialogPopup(() => ended++, ["--"]);
        host.StepUntil(() => ended > 0, what: "dialog end");
        Assert.Equal(1, ended);
    }
}
