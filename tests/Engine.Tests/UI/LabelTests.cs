using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The headless renderer measures a character as half its size wide; a line is 1.2 sizes high.</summary>
public sealed class LabelTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    private Label Label(float w, float h, string text)
    {
        var label = UIFixture.Rect("Label", ui.Canvas("Canvas"), 0, 0, w, h).gameObject.AddComponent<Label>();
        label.text = text;
        return label;
    }

    [Theory]
    [InlineData("abcdefghij", false, 100, 30, 20)]        // the width limits: 10 chars x 0.5 x 20 = 100
    [InlineData("abcdefghij", false, 400, 30, 25)]        // the height limits: 1.2 x 25 = 30
    [InlineData("aaaa bbbb cccc", true, 100, 60, 22)]     // two lines up to 22; at 23 it needs three
    [InlineData("a very long text that cannot fit", false, 20, 10, 10)] // nothing fits: the minimum
    [InlineData("Продолжить", true, 120, 100, 24)]       // shrinks until the word fits rather than splitting it
    [InlineData("Benachrichtigungen an", true, 90, 100, 10)] // 18 chars in 90 at size 10
    [InlineData("Benachrichtigungen", true, 30, 100, 10)]   // longer than the line even at the minimum: split
    public void AutoSizeTakesTheLargestWholeSizeThatFits(string text, bool wrap, float w, float h, float expected)
    {
        var label = Label(w, h, text);
        label.enableWordWrapping = wrap;
        label.enableAutoSizing = true;
        label.fontSizeMin = 10;
        label.fontSizeMax = 40;

        Assert.Equal(expected, label.fontSize);
    }

    [Fact]
    public void TextReadsBackAsWrittenWhileTagsColourAndEmbolden()
    {
        string text = "Gold <color=#FFCC00FF><b>120</b></color> <color=red>!</color>";
        var label = Label(400, 50, text);
        label.fontSize = 20;
        ui.Host.Step();

        Assert.Equal(text, label.text);
        Assert.Equal("Gold 120 !", label.visibleText);
        var drawn = ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(["Gold ", "120", " ", "!"], drawn.Select(c => c.Text));
        Assert.Equal(Color.FromBytes(255, 204, 0), drawn[1].Color);
        Assert.Equal(FontStyle.Bold, drawn[1].Style);
        Assert.Equal(Color.FromBytes(255, 0, 0), drawn[3].Color);
        Assert.Equal(FontStyle.Regular, drawn[3].Style);
    }

    [Theory]
    [InlineData("<color=#00FF0080>x</color>", "x")]
    [InlineData("a<color=blue></color>", "a")]
    [InlineData("<size=40>big</size> small", "big small")]
    [InlineData("1 < 2 and <unknown> stays", "1 < 2 and <unknown> stays")]
    [InlineData("</color></b>", "")]
    public void TagsAreStrippedFromTheVisibleText(string text, string visible) => Assert.Equal(visible, RichText.StripTags(text));

    [Fact]
    public void MeasuredWidthAndAlignmentPlaceTheText()
    {
        var label = Label(200, 40, "abcd");
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleRight;
        ui.Host.Step();

        Assert.Equal(40f, label.renderedWidth);
        Assert.Equal(40f, label.preferredWidth);
        var drawn = ui.Host.Headless.Recorder.LastFrame.Single(c => c.Kind == DrawKind.Text);
        // Right edge at x = 200; the 24-high line is centred in the 40-high box, the 20-high glyphs in the line
        // (window y is top-down): top at 40 - 8 - 2 = 30 units above the bottom.
        Assert.Equal(new Vector2(160, 960 - 30), drawn.A);
    }

    [Fact]
    public void SizeTagsSizeTheirRunAndTheLine()
    {
        var label = Label(400, 100, "a<size=40>B</size><size=50%>c</size>");
        label.fontSize = 20;
        ui.Host.Step();

        var drawn = ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal([20f, 40f, 10f], drawn.Select(c => c.Size));
        Assert.Equal(10f + 20f + 5f, label.renderedWidth);
        Assert.Equal(48f, label.renderedSize.Y); // the line is as high as its largest run
        Assert.Equal([0f, 10f, 30f], drawn.Select(c => c.A.X));
    }

    [Fact]
    public void HideWhenEmptyDeactivatesAndReactivates()
    {
        var label = Label(100, 40, "x");
        label.hideWhenEmpty = true;

        label.text = "";
        Assert.False(label.gameObject.activeSelf);
        label.text = "back";
        Assert.True(label.gameObject.activeSelf);
    }

    [Fact]
    public void RightToLeftLinesAreShownMirrored()
    {
        var label = Label(400, 40, "abc <color=red>de</color>");
        label.isRightToLeftText = true;
        ui.Host.Step();

        var drawn = ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Text).OrderBy(c => c.A.X).Select(c => c.Text);
        Assert.Equal(["ed", " cba"], drawn);
    }

    [Fact]
    public void DetectedRightToLeftTextIsWrappedInLogicalOrderThenTurnedLineByLine()
    {
        var detect = Engine.UI.Label.IsRightToLeftLine;
        var fix = Engine.UI.Label.RightToLeftFix;
        try
        {
            Engine.UI.Label.IsRightToLeftLine = Engine.Localisation.RightToLeftText.ContainsRightToLeft;
            Engine.UI.Label.RightToLeftFix = Engine.Localisation.RightToLeftText.Fix;
            // "first second" in Hebrew, too wide for one line: the first word must stay on the top line.
            var label = Label(70, 200, "\u05D0\u05D1\u05D2\u05D3 \u05D4\u05D5\u05D6\u05D7");
            label.fontSize = 20;
            ui.Host.Step();

            var lines = ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Text).OrderBy(c => c.A.Y).Select(c => c.Text!.Trim()).ToList();
            Assert.Equal(["\u05D3\u05D2\u05D1\u05D0", "\u05D7\u05D6\u05D5\u05D4"], lines);
        }
        finally
        {
            Engine.UI.Label.IsRightToLeftLine = detect;
            Engine.UI.Label.RightToLeftFix = fix;
        }
    }

    [Theory]
    [InlineData(false, false, false)] // drawn, hidden and shown again, text unchanged
    [InlineData(false, true, false)]  // the text changes while hidden
    [InlineData(false, false, true)]  // the text changes right after it is shown
    [InlineData(true, false, true)]   // hidden before it was ever drawn, empty, its text set when shown
    [InlineData(true, true, false)]   // hidden before it was ever drawn, its text set while hidden
    public void ALabelUnderAHiddenObjectIsDrawnAgainWhenShown(bool hiddenFromTheStart, bool setWhileHidden, bool setWhenShown)
    {
        var box = UIFixture.Image("Box", ui.Canvas("Canvas"), 20, 20, 400, 100);
        var rect = RectTransform.Create("Text", box.transform);
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var label = rect.gameObject.AddComponent<Label>();
        label.text = hiddenFromTheStart ? "" : "Before";
        label.fontSize = 20;
        if (hiddenFromTheStart)
            box.gameObject.SetActive(false);
        ui.Host.Step();
        box.gameObject.SetActive(false);
        ui.Host.Step();
        Assert.DoesNotContain(ui.Host.Headless.Recorder.LastFrame, c => c.Kind == DrawKind.Text);

        string expected = label.text;
        if (setWhileHidden)
            label.text = expected = "While hidden";
        box.gameObject.SetActive(true);
        if (setWhenShown)
            label.text = expected = "Out of moves";
        ui.Host.Step();
        ui.Host.Step();

        Assert.Equal([expected], ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));
        Assert.Equal(new Vector2(400, 100), label.rectTransform.rect.Size);
    }
}
