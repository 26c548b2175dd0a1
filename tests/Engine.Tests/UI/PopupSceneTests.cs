using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The popup test scene headless: placement at two window sizes, the list's layout and clipping, and
/// the button. The screenshot tool in .shots/ renders the same scene.</summary>
public sealed class PopupSceneTests
{
    private static Vector2 Center(RectTransform rt)
    {
        rt.GetWorldCorners(out var ll, out _, out var ur, out _);
        return new Vector2((ll.X + ur.X) / 2, (ll.Y + ur.Y) / 2);
    }

    private static Vector2 Size(RectTransform rt)
    {
        rt.GetWorldCorners(out var ll, out _, out var ur, out _);
        return new Vector2(ur.X - ll.X, ur.Y - ll.Y);
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(720, 1280, 4f / 3f)]
    [InlineData(960, 540, 0.5625f)]
    public void PanelIsCentredAndScaledSoTheReferenceFits(int width, int height, float scale)
    {
        using var ui = new UIFixture(width, height);
        var parts = PopupScene.Build();
        ui.Host.Step();

        Assert.Equal(scale, parts.Popup.scaleFactor, 4);
        var center = Center(parts.Panel.rectTransform);
        Assert.Equal(width / 2f, center.X, 2);
        Assert.Equal(height / 2f - 20 * scale, center.Y, 2);
        var size = Size(parts.Panel.rectTransform);
        Assert.Equal(470 * scale, size.X, 2);
        Assert.Equal(730 * scale, size.Y, 2);
        Assert.Equal(new Vector2(width, height), Size(parts.Blocker.rectTransform));
    }

    [Fact]
    public void ListAndStarsAreLaidOutAndTheListClipsItsRows()
    {
        using var ui = new UIFixture();
        var parts = PopupScene.Build();
        ui.Host.Step();

        // 10 rows of 56 with spacing 8 and padding 10: the fitter makes the content 652 high, 400 wide.
        Assert.Equal(new Vector2(400, 652), parts.Content.rect.Size);
        var row3 = parts.Content.GetChildRect(3)!;
        Assert.Equal(new Vector2(10, -(10 + 3 * 64)), new Vector2(row3.anchoredPosition.X - row3.rect.Width * row3.pivot.X, row3.offsetMax.Y));
        // Three 56-wide stars with spacing 14 centred in 300: the first starts at (300 - 196) / 2.
        var star0 = parts.Stars.rectTransform.GetChildRect(0)!;
        Assert.Equal(52f, star0.offsetMin.X);

        // Row 4 is below the 200-high viewport: hidden from the pointer (the button below the list takes the
        // tap), and the list's drawing is clipped.
        var row4 = parts.Content.GetChildRect(4)!;
        Assert.True(ui.System.Raycast(Center(row4))!.transform.IsChildOf(parts.Button.transform));
        var row1 = parts.Content.GetChildRect(1)!;
        Assert.True(ui.System.Raycast(Center(row1))!.transform.IsChildOf(row1.transform));
        var frame = ui.Host.Headless.Recorder.LastFrame;
        Assert.Single(frame, c => c.Kind == DrawKind.ClipBegin);
    }

    [Fact]
    public void ClaimClicksAndTheMessageShowsItsColours()
    {
        using var ui = new UIFixture();
        var parts = PopupScene.Build();
        int clicks = 0;
        parts.Button.onClick.AddListener(() => clicks++);
        ui.Host.Step();

        ui.Tap(Center(parts.Button.rectTransform));
        ui.Tap(new Vector2(5, 5)); // on the blocker, outside the panel

        Assert.Equal(1, clicks);
        Assert.Equal(PopupScene.Message, parts.Message.text);
        var texts = ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();
        var amount = texts.Single(c => c.Text == "120");
        Assert.Equal(PopupScene.Saffron, amount.Color);
        Assert.Equal(FontStyle.Bold, amount.Style);
        Assert.True(parts.Message.fontSize <= 30 && parts.Message.fontSize >= 16);
    }
}
