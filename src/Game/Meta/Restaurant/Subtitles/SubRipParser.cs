using System.Globalization;
using System.Text.RegularExpressions;
using Game.Foundation.Logging;

namespace Game.Meta.Restaurant.Subtitles;

/// <summary>
/// Reads a SubRip text (numbered blocks: an index line, "HH:MM:SS,mmm --> HH:MM:SS,mmm", one or more text lines;
/// blocks apart by blank lines) with CRLF or LF line ends, a leading byte-order mark and extra blank lines. A malformed
/// block is skipped with a warning. Asked with growing times, it answers the block shown at that time, <see cref="Blank"/>
/// in a gap, and nothing once every block is over; blocks whose end has passed are dropped.
/// </summary>
public sealed partial class SubRipParser
{
    /// <summary>The answer between two blocks (and before the first).</summary>
    public static readonly SubRipBlock Blank = new(0, 0, 0, string.Empty);

    private readonly Queue<SubRipBlock> pending;

    public SubRipParser(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Blocks = Parse(text);
        pending = new Queue<SubRipBlock>(Blocks);
    }

    /// <summary>Every well-formed block in time order.</summary>
    public IReadOnlyList<SubRipBlock> Blocks { get; }

    [GeneratedRegex(@"^\s*(\d+):(\d{1,2}):(\d{1,2})[,.](\d{1,3})\s*-->\s*(\d+):(\d{1,2}):(\d{1,2})[,.](\d{1,3})", RegexOptions.CultureInvariant)]
    private static partial Regex Timing();

    /// <summary>The block at <paramref name="seconds"/>, <see cref="Blank"/> in a gap, none after the last block.</summary>
    public SubRipBlock? GetBlock(double seconds)
    {
        while (pending.Count > 0 && pending.Peek().End <= seconds)
            pending.Dequeue();
        if (pending.Count == 0)
            return null;
        SubRipBlock next = pending.Peek();
        return next.Start <= seconds ? next : Blank;
    }

    private static List<SubRipBlock> Parse(string text)
    {
        string[] lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var blocks = new List<SubRipBlock>();
        var group = new List<string>();
        foreach (string line in lines.Append(string.Empty))
        {
            if (line.Trim().Length > 0)
            {
                group.Add(line);
                continue;
            }
            if (group.Count > 0)
            {
                if (TryBlock(group, out SubRipBlock? block))
                    blocks.Add(block);
                else
                    Logger.LogWarning("Subtitle block skipped, it is not an index, a timing and text: \"" + group[0].Trim() + "\"");
                group.Clear();
            }
        }
        blocks.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        return blocks;
    }

    private static bool TryBlock(List<string> group, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SubRipBlock? block)
    {
        block = null;
        if (group.Count < 3 || !int.TryParse(group[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            return false;
        Match m = Timing().Match(group[1]);
        if (!m.Success)
            return false;
        double start = Seconds(m, 1), end = Seconds(m, 5);
        if (end < start)
            return false;
        block = new SubRipBlock(index, start, end, string.Join("\n", group.Skip(2).Select(static l => l.TrimEnd())));
        return true;
    }

    private static double Seconds(Match m, int first)
    {
        int Part(int i) => int.Parse(m.Groups[first + i].Value, CultureInfo.InvariantCulture);
        string ms = m.Groups[first + 3].Value.PadRight(3, '0');
        return Part(0) * 3600 + Part(1) * 60 + Part(2) + int.Parse(ms, CultureInfo.InvariantCulture) / 1000.0;
    }
}
