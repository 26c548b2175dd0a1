/*
 * Checks the icon that spins in place of a picture until the picture is there, and the scaling of
 * a background to its screen rectangle. Build wires an icon to an image and a spinner, and
 * activates the holder only when the fields are set. The tests start the icon by hand, step the
 * host and look at which objects are active.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Objects;
using Engine.UI;
using Game.UI.Loading;
using Game.UI.Looks;

namespace Game.Tests.UI.Loading;

[Collection(UIHost.Name)]
public sealed class ResourceLoadingIconTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public void Dispose() => host.Dispose();

    private static (ResourceLoadingIcon icon, Image image, GameObject spinner) Build(bool destroyOnStop)
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var holder = new GameObject("Holder");
        // Held inactive so that startOnAwake and the other fields are set before the icon wakes.
        holder.SetActive(false);
        holder.transform.SetParent(canvas.transform, false);
        // Placed beside the holder and not inside it, so switching the image off leaves the
        // spinner alone.
        var image = UiKit.Image(UiKit.Centered("Picture", canvas.transform, Vector2.Zero, new Vector2(50f, 50f)), "ui/icon_gem");
        var spinner = UiKit.Centered("Spinner", holder.transform, Vector2.Zero, new Vector2(30f, 30f)).gameObject;
        var icon = holder.AddComponent<ResourceLoadingIcon>();
        icon.loadingIcon = spinner;
        icon.imageResource = image;
        icon.startOnAwake = false;
        icon.destroyOnStop = destroyOnStop;
        holder.SetActive(true);
        return (icon, image, spinner);
    }

    [Fact]
    public void AnImageThatHasItsPictureAlreadyShowsTheIconForOneFrame()
    {
        var (icon, image, spinner) = Build(false);
        icon.StartLoadingIcon(false, false);
        Assert.True(spinner.activeSelf);
        Assert.False(image.gameObject.activeSelf);
        host.Step();
        Assert.False(spinner.activeSelf);
        Assert.True(image.gameObject.activeSelf);
        // With true as the first argument, the picture already present does not end the wait: ten
        // frames later the spinner is still turning.
        icon.StartLoadingIcon(true, false);
        host.Step(10);
        Assert.True(spinner.activeSelf);
        Assert.NotEqual(0f, spinner.transform.localEulerAngles.Z);
    }

    [Fact]
    public void ThePictureArrivingDestroysTheIconWhenAskedAndOnlyHidesItOtherwise()
    {
        var (keep, keepImage, keepSpinner) = Build(false);
        var (gone, goneImage, _) = Build(true);
        keep.StartLoadingIcon(true, false);
        gone.StartLoadingIcon(true, false);
        host.Step(3);
        keepImage.sprite = UiKit.Sprite("ui/icon_gem");
        goneImage.sprite = UiKit.Sprite("ui/icon_gem");
        host.Step(2);
        // A destroyed engine object compares equal to null, which tells it from an icon that is
        // only hidden.
        Assert.True(gone == null);
        Assert.True(keep != null);
        Assert.False(keepSpinner.activeSelf);
    }

    [Fact]
    public void ABackgroundCoversTheScreenRectangleInBothDirections()
    {
        var canvas = UiKit.Canvas("Canvas", 0);
        var screen = UiKit.Centered("Screen", canvas.transform, Vector2.Zero, new Vector2(1080f, 2400f));
        var back = UiKit.Centered("Back", canvas.transform, Vector2.Zero, new Vector2(1000f, 1000f));
        back.gameObject.AddComponent<UISpriteBackground>().screenRect = screen;
        host.Step();
        // The ratios are 1080 / 1000 = 1.08 across and 2400 / 1000 = 2.4 down. The larger one
        // scales the width too, so no strip stays uncovered.
        Assert.Equal(2.4f, back.transform.localScale.X, 4);
    }
}
