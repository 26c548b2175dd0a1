using System.Numerics;
using Engine.Drawing;
using Engine.Math;

namespace Engine.Tests.Drawing;

/// <summary>Which of a frame's commands were drawn the frame before: in order, stepping over a few that came or went.</summary>
public sealed class CommandMatchTests
{
    // A letter is a picture at its own place; a letter followed by ' is the same picture moved a little.
    private static DrawCommand[] Commands(string letters)
    {
        var list = new List<DrawCommand>();
        for (int i = 0; i < letters.Length; i++)
        {
            char c = letters[i];
            bool moved = i + 1 < letters.Length && letters[i + 1] == '\'';
            if (c == '\'') continue;
            float x = (c - 'A') * 10 + (moved ? 1 : 0);
            list.Add(new DrawCommand(DrawKind.Texture, 0, 0, new Rect(x, 0, 8, 8), Vector2.Zero, Vector2.Zero, 0, Color.White, c.ToString()));
        }
        return list.ToArray();
    }

    // The frame before, this frame, and for each of this frame's commands the place it had before ('-': none).
    public static TheoryData<string, string, string, string> Cases => new()
    {
        { "the same commands", "abcd", "abcd", "0123" },
        { "one came in between", "abcd", "abXcd", "01-23" },
        { "one went", "abcd", "abd", "013" },
        { "one came near the start and another went near the end", "abcdefgh", "aXbcdfgh", "0-123567" },
        { "one moved", "abcd", "ab'cd", "0-23" },
        { "one moved and one came after it", "abcd", "ab'Xcd", "0--23" },
        { "two swapped: only one can keep its order", "ab", "ba", "-0" },
        { "more came at one place than the walk steps over", "ab", "aCDEFGHIJKLMNOPQRSb", "0------------------" },
        { "all new", "abc", "XYZ", "---" },
        { "nothing before", "", "ab", "--" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void MatchesInOrderSteppingOverWhatCameOrWent(string name, string before, string now, string expected)
    {
        var match = new CommandMatch();
        DrawCommand[] b = Commands(before), n = Commands(now);
        match.Match(n, b);

        var found = string.Concat(Enumerable.Range(0, n.Length).Select(i => match.Previous(i) < 0 ? "-" : match.Previous(i).ToString()));
        Assert.True(expected == found, name + ": " + found);
        for (int j = 0; j < b.Length; j++)
            Assert.True(match.Continued(j) == Enumerable.Range(0, n.Length).Any(i => match.Previous(i) == j), name + ": before " + j);
        for (int i = 0; i < n.Length; i++)
            if (match.Previous(i) >= 0) Assert.Equal(b[match.Previous(i)], n[i]);
    }

    [Fact]
    public void ListsOfAnotherKindMatchNothingAndAnEarlierMatchLeavesNoTrace()
    {
        var match = new CommandMatch();
        var long1 = Commands("abcdefghijklmnopqrstuvwxyz");
        match.Match(long1, long1);
        Assert.True(match.Continued(25));

        var few = Commands("ab");
        match.Match(few, few, comparable: false);
        Assert.Equal(-1, match.Previous(0));
        Assert.Equal(-1, match.Previous(1));
        Assert.False(match.Continued(0));

        // Grown past its first lists, it still matches what it is given.
        var many = Commands(new string('a', 300));
        match.Match(many, many);
        Assert.Equal(299, match.Previous(299));
        Assert.True(match.Continued(299));
    }
}
