/*
 * Exercises BaseButton and its ButtonTemplate on a canvas in a headless host: content, visibility,
 * shine, press animation, size and colour tables, and the loading icon. Tests make a button
 * through ButtonLook, change it, and read the resulting objects, stepping the host where an
 * animation or the input needs frames. The press test relies on the window size that the
 * constructor sets.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Tests.UI.Buttons;

[Collection(UIHost.Name)]
public sealed class BaseButtonTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();
    private readonly Canvas canvas = UiKit.Canvas("Canvas", 0);

    /// <summary>
    /// Fixes the window at 540 x 960 before a button is made; the press test uses this height to
    /// convert its pointer position.
    /// </summary>
    public BaseButtonTests()
    {
        host.Headless.HeadlessWindow.Width = 540;
        host.Headless.HeadlessWindow.Height = 960;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private BaseButton Make(ButtonColor color = ButtonColor.Green) =>
        ButtonLook.Create(canvas.transform, "Play", new Vector2(240f, 100f), color, "Play");

    private void Tap(BaseButton button) => UiTaps.TapCentre(host, button);

    [Fact]
    public void AnEmptyTextHidesTheLabelAndAWordShowsItAgain()
    {
        var button = Make();
        button.Text = "";
        Assert.False(button.TextComponent!.gameObject.activeSelf);
        button.Text = "Go";
        Assert.True(button.TextComponent.gameObject.activeSelf);
        Assert.Equal("Go", button.Text);
        button.Icon = UiKit.Sprite("ui/icon_coin");
        Assert.True(button.IconImageComponent!.gameObject.activeSelf);
        // A null icon hides the icon object, just as an empty text hides the label.
        button.Icon = null;
        Assert.False(button.IconImageComponent.gameObject.activeSelf);
    }

    [Fact]
    public void HidingWithoutAnimationDeactivatesAndNeverDestroys()
    {
        var button = Make();
        button.Hide(true, false);
        host.Step(2);
        // A destroyed object compares equal to null, so this tells a hidden button from a
        // destroyed one.
        Assert.True(button != null);
        Assert.False(button!.Enabled);
        button.SetEnabled(true);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void ShowOnAnActiveButtonChangesNothingAndARedoReplaysTheAppearanceFromNothing()
    {
        var button = Make();
        button.doOnEnableAnim = true;
        button.Show(false);
        Assert.Equal(Vector3.One, button.transform.localScale);
        // The redo sets the scale to zero within the call, before a frame runs; the following 70
        // frames give the animation time to grow it back to 1.
        button.Show(true);
        Assert.Equal(Vector3.Zero, button.transform.localScale);
        host.Step(70);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void AButtonThatCannotBePressedStopsShiningAndShinesAgainWhenItCan()
    {
        var button = Make();
        button.useShine = true;
        button.Interactable = false;
        host.Step();
        var shine = button.ButtonTemplate!.ShineFx!;
        Assert.False(shine.IsEnabled);
        // The button remembers that it was shining when it was disabled, which is how it knows to
        // restore the shine below.
        Assert.True(button.UsedShineOnInteractable);
        button.Interactable = true;
        Assert.True(shine.IsEnabled);
        button.Interactable = false;
        Assert.False(shine.IsEnabled);
        Assert.False(button.Button.interactable);
    }

    [Fact]
    public void APressShrinksTheButtonAndBringsItBackAndAClickRunsTheListeners()
    {
        var button = Make();
        int clicks = 0, downs = 0;
        button.AddListener(BaseButton.ListenerType.OnClick, () => clicks++);
        button.OnClickDown += () => downs++;
        var input = host.Headless.HeadlessInput;
        button.LayoutRect.GetWorldCorners(out var ll, out _, out var ur, out _);
        var at = RectTransformUtility.WorldToScreenPoint((ll + ur) / 2f);
        // World-to-screen points count y from the bottom and the pointer counts it from the top,
        // so y is subtracted from the window height of 960.
        input.PointerPosition = new Vector2(at.X, 960f - at.Y);
        input.PointerDown = true;
        // The pointer is held for a few frames so that the shrink becomes measurable; the click is
        // counted only once it is released.
        host.Step(4);
        Assert.True(button.transform.localScale.X < 0.99f);
        input.PointerDown = false;
        host.Step(20);
        Assert.Equal((1, 1), (clicks, downs));
        Assert.Equal(1f, button.transform.localScale.X, 3);

        // The click listener is gone, but the test leaves its OnClickDown handler subscribed, so
        // the unchanged down count depends on the button not being interactable.
        button.RemoveListeners(BaseButton.ListenerType.OnClick);
        button.Interactable = false;
        Tap(button);
        Assert.Equal((1, 1), (clicks, downs));
    }

    /// <summary>
    /// The shape selects the table and the size selects the entry: Size5 is 240 x 100 for a
    /// rectangle but 100 x 100 for a circle. The Custom row expects the 240 x 100 that Make gave
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(ButtonTemplate.Shape.Rectangular, ButtonTemplate.PresetSize.Size5, 240f, 100f, 34f)]
    [InlineData(ButtonTemplate.Shape.Rectangular, ButtonTemplate.PresetSize.Size7, 366f, 128f, 50f)]
    [InlineData(ButtonTemplate.Shape.Circular, ButtonTemplate.PresetSize.Size5, 100f, 100f, 65f)]
    [InlineData(ButtonTemplate.Shape.Circular, ButtonTemplate.PresetSize.Size1, 192f, 192f, 75f)]
    [InlineData(ButtonTemplate.Shape.Custom, ButtonTemplate.PresetSize.Size9, 240f, 100f, 34f)]
    public void APresetSizeTakesItsEntryOfTheShapesTable(ButtonTemplate.Shape shape, ButtonTemplate.PresetSize size, float w, float h, float font)
    {
        var template = Make().ButtonTemplate!;
        template.SetShape(shape);
        template.SetSize(size);
        Assert.Equal(new Vector2(w, h), RectTransform.Of(template.gameObject).sizeDelta);
        Assert.Equal(font, template.TextComponent!.fontSizeMax);
    }

    /// <summary>
    /// Circular buttons share a round sprite, and black uses the disabled one with a black tint;
    /// rectangular buttons have a sprite for the colour and stay white. Starting from orange means
    /// that each row needs a real change.
    /// </summary>
    [Theory]
    [InlineData(ButtonTemplate.Shape.Circular, ButtonColor.Blue, "ui/button_round", false)]
    [InlineData(ButtonTemplate.Shape.Circular, ButtonColor.Black, "ui/button_round_disabled", true)]
    [InlineData(ButtonTemplate.Shape.Rectangular, ButtonColor.Red, "ui/button_red", false)]
    [InlineData(ButtonTemplate.Shape.Rectangular, ButtonColor.Gray, "ui/button_disabled", false)]
    public void AColourTakesItsFaceSpriteForTheShape(ButtonTemplate.Shape shape, ButtonColor color, string sprite, bool black)
    {
        var template = Make(ButtonColor.Orange).ButtonTemplate!;
        template.SetShape(shape);
        template.SetColor(color);
        Assert.Same(UiKit.Sprite(sprite), template.FaceImageComponent!.sprite);
        Assert.Equal(black ? Color.Black : Color.White, template.FaceImageComponent.color);
    }

    [Fact]
    public void AColourOutsideTheEnumerationChangesNothing()
    {
        var template = Make(ButtonColor.Orange).ButtonTemplate!;
        // The cast yields a value with no named colour; the orange face must survive it.
        template.SetColor((ButtonColor)9);
        Assert.Same(UiKit.Sprite("ui/button_orange"), template.FaceImageComponent!.sprite);
    }

    [Fact]
    public void TheLoadingIconTakesThePlaceOfTheContentAndGivesItBack()
    {
        var button = Make();
        var content = button.ButtonTemplate!.Content!;
        button.SetLoadingIcon(true);
        host.Step(3);
        Assert.False(content.activeSelf);
        Assert.True(button.ButtonTemplate.LoadingIcon!.IsSpinning);
        // Taking the icon away works within the call: the content is active again before another
        // frame runs.
        button.SetLoadingIcon(false);
        Assert.True(content.activeSelf);
        Assert.False(button.ButtonTemplate.LoadingIcon.gameObject.activeSelf);
    }
}
