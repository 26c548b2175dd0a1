/*
 * Checks how subtitle text becomes timed blocks and which block answers for a given time. One test
 * asks a single parser for a series of rising times over several spellings of the same text; the
 * others feed it broken or empty text.
 */
using Game.Foundation.Logging;
using Game.Meta.Restaurant.Subtitles;
using Game.Tests.Services;
using Game.Tests.Services.Facade;

namespace Game.Tests.Meta.Restaurant.Subtitles;

/// <summary>
/// A test below replaces the static Logger.Sink, so it must not overlap with others of this
/// collection.
/// </summary>
[Collection(ServicesStatics.Name)]
public sealed class SubRipParserTests
{
    /// <summary>
    /// The first two blocks touch at 2.5 s, the third follows a gap from 4 to 6 s, and the text
    /// ends at 7 s.
    /// </summary>
    private const string Lf = "1\n00:00:01,000 --> 00:00:02,500\nHello\n\n2\n00:00:02,500 --> 00:00:04,000\nTwo\nlines\n\n3\n00:00:06,000 --> 00:00:07,000\nAfter a gap\n";

    public static TheoryData<string, string> Texts => new()
    {
        { "LF", Lf },
        { "CRLF", Lf.Replace("\n", "\r\n", StringComparison.Ordinal) },
        { "BOM and blank lines", "\uFEFF\n\n" + Lf.Replace("\n\n", "\n\n\n\n", StringComparison.Ordinal) + "\n\n" },
        { "no final line end", Lf.TrimEnd('\n') },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void AskedWithGrowingTimesItAnswersBlocksGapsAndNothingAfterTheLast(string name, string text)
    {
        var parser = new SubRipParser(text);
        // 2.5 and 7.0 sit on borders: a block includes its start but not its end, so 2.5 gives the
        // second block and 7.0 gives null.
        double[] times = [0.5, 1.0, 2.49, 2.5, 3.9, 5.0, 6.5, 7.0, 9.0];

        // Blank is told apart by reference: it means no line now, while null means nothing more
        // will come.
        string[] answers = times.Select(t => parser.GetBlock(t) switch
        {
            null => "none",
            var b when ReferenceEquals(b, SubRipParser.Blank) => "blank",
            var b => b.Text,
        }).ToArray();

        string[] expected = ["blank", "Hello", "Hello", "Two\nlines", "Two\nlines", "blank", "After a gap", "none", "none"];
        Assert.True(expected.SequenceEqual(answers), name + ": " + string.Join(" | ", answers));
    }

    [Fact]
    public void AMalformedBlockIsSkippedWithAWarningAndTheRestKept()
    {
        var sink = new CapturingSink();
        ILogSink before = Logger.Sink;
        Logger.Sink = sink;
        try
        {
            // The first three blocks fail by timing, index and order. The fourth shows that a dot
            // is accepted and that the fraction is decimal: ",25" is 0.25 s, not 25 ms.
            var parser = new SubRipParser("1\nnot a timing\nText\n\nx\n00:00:01,000 --> 00:00:02,000\nBad index\n\n3\n00:00:05,000 --> 00:00:04,000\nBackwards\n\n4\n00:00:03.5 --> 00:00:04,25\nKept\n");

            SubRipBlock kept = Assert.Single(parser.Blocks);
            Assert.Equal((4, 3.5, 4.25, "Kept"), (kept.Index, kept.Start, kept.End, kept.Text));
            Assert.Equal(3, sink.Lines.Count(static l => l.Type == Engine.Logging.LogType.Warning && l.Line.Contains("Subtitle block skipped", StringComparison.Ordinal)));
        }
        finally
        {
            Logger.Sink = before;
        }
    }

    /// <summary>
    /// Without blocks there is no last one to wait for, so even time 0 gives null, not Blank.
    /// </summary>
    [Fact]
    public void AnEmptyTextHasNoBlocks() => Assert.Null(new SubRipParser("\uFEFF\r\n\r\n").GetBlock(0));
}
