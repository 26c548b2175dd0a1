using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Without a host a character is half its size wide: at size 10 a line of width W holds W / 5 characters.</summary>
public sealed class TextLayoutWrapTests
{
    [Theory]
    [InlineData("Benachrichtigungen aus", 100, "Benachrichtigungen|aus", false)]
    [InlineData("Neue Benachrichtigungen", 100, "Neue|Benachrichtigungen", false)]
    [InlineData("Продолжить игру", 60, "Продолжить|игру", false)]
    [InlineData("Нажмите Продолжить", 55, "Нажмите|Продолжить", false)]
    [InlineData("a b c d", 15, "a b|c d", false)]
    [InlineData("ab   cd", 20, "ab|cd", false)]
    [InlineData("ab   cd", 10, "ab|cd", false)]
    [InlineData("one two", 200, "one two", false)]
    [InlineData("Benachrichtigungen", 50, "Benachrich|tigungen", true)]      // longer than the line: the only split
    [InlineData("Ja Benachrichtigungen", 50, "Ja|Benachrich|tigungen", true)]
    [InlineData("Продолжить", 25, "Продо|лжить", true)]
    public void LinesBreakBetweenWordsAndSplitOnlyAWordLongerThanTheLine(string text, float width, string expected, bool splits)
    {
        var layout = new TextLayout();
        layout.SetText(text, rich: false);
        layout.Layout(10f, width, wrap: true);

        var lines = layout.Lines.Select(l => layout.visibleText[l.Start..l.End]);
        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(splits, layout.SplitWord);
    }
}
