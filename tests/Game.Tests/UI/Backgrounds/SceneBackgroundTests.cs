/*
 * Builds the background once, then changes the headless window's size and reads the recorded draw
 * calls of the last frame. Each size must give exactly one draw of the picture, behind the UI.
 */
using Engine.Drawing;
using Engine.Headless;
using Game.UI.Backgrounds;

namespace Game.Tests.UI.Backgrounds;

/// <summary>A screen's background picture fitted to the window, whatever its shape, without stretching.</summary>
[Collection(UIHost.Name)]
public sealed class SceneBackgroundTests : IDisposable
{
    private readonly HeadlessHost host = UIHost.Start();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThePictureCoversTheWindowWithItsOwnProportionsAndFollowsAResize()
    {
        SceneBackground.Build("screens/loading_bg");
        var window = host.Headless.HeadlessWindow;
        // The sizes make different sides decide. At 720 x 405 the width fits and the height
        // becomes 720 * 960 / 540 = 1280; at 405 x 1200 the height fits and the width becomes 1200
        // * 540 / 960 = 675.
        foreach (var (width, height) in new[] { (540, 960), (720, 405), (405, 1200), (960, 960) })
        {
            (window.Width, window.Height) = (width, height);
            host.Step(3);
            var picture = Assert.Single(host.Headless.Recorder.LastFrame, c => c.Kind == DrawKind.Texture && c.Text!.Contains("loading_bg"));
            Assert.True(picture.Layer < Engine.UI.UISystem.DrawLayer, "the picture lies behind the UI");
            var b = picture.Bounds;
            Assert.True(b.X <= 0.5f && b.Y <= 0.5f && b.X + b.Width >= width - 0.5f && b.Y + b.Height >= height - 0.5f, width + "x" + height + ": " + b);
            // The picture keeps its 540:960 shape and just covers: one side fits the window exactly.
            Assert.Equal(540f / 960f, b.Width / b.Height, 2);
            Assert.True(MathF.Abs(b.Width - width) < 1f || MathF.Abs(b.Height - height) < 1f, width + "x" + height + ": " + b);
        }
    }
}
