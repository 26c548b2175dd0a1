/*
 * Tests how special pieces are made, what each does when set off, and what swapping two of them
 * gives. Each test draws a board, notes piece ids by cell, acts, and compares the messages sent
 * after a mark with expected protocol lines. Shapes and Pairs supply the cases, and part of each
 * expectation is chosen by a switch on the code or effect word. Ids have to be noted before the
 * swap, since the mirror changes with it.
 */
namespace BoardEngine.Tests;

public class SpecialTests
{
    public static TheoryData<string, string, string, (int X, int Y, char C)[]> Shapes => new()
    {
        // name, code made, sound, drawing; every drawing is completed by moving the a at (3,2) down to (3,3)
        { "four in a row", "sgv", "cstr", [(1, 3, 'a'), (2, 3, 'a'), (4, 3, 'a'), (3, 2, 'a')] },
        { "five in a row", "^", "ccolor", [(1, 3, 'a'), (2, 3, 'a'), (4, 3, 'a'), (5, 3, 'a'), (3, 2, 'a')] },
        { "L shape", "sgb", "cwrap", [(1, 3, 'a'), (2, 3, 'a'), (3, 4, 'a'), (3, 5, 'a'), (3, 2, 'a')] },
        { "T shape", "sgb", "cwrap", [(2, 3, 'a'), (4, 3, 'a'), (3, 4, 'a'), (3, 5, 'a'), (3, 2, 'a')] },
        { "square", "sgp", "quad", [(2, 3, 'a'), (2, 4, 'a'), (3, 4, 'a'), (3, 2, 'a')] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapeMakesItsSpecialWhereTheMovedPieceLandsAndADoubleTapSetsItOff(string name, string code, string sound, (int X, int Y, char C)[] drawing)
    {
        // The name only labels the case and takes no part in the play.
        Assert.False(string.IsNullOrEmpty(name));
        var s = TestBoard.Start(TestBoard.Level(TestBoard.Drawn(drawing)));
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        int mark = s.Transcript!.Count;
        s.Swap(3, 2, 3, 3);
        var m = TestBoard.MessagesSince(s, mark);
        // The moved piece is not replaced: it keeps its id and is transformed, so the id noted at
        // (3,2) is also the id of the special.
        int made = ids[(3, 2)];
        // The line's running number is read from the message itself, so everything else is fixed:
        // time 2, when the swap has ended, length 1, the code and the cell (3,3).
        Assert.Contains($"at {m.First(l => l.Contains($" transform {made} ")).Split(' ')[1]} 2 1 transform {made} {code} 0 3 3 3 3 m", m);
        Assert.Contains(m, l => l.EndsWith(" sound " + sound));
        // the other pieces of the shape are drawn into the special ("*") or pulled into the bomb ("+")
        string killer = code == "sgb" ? "+" : "*";
        string combined = code == "sgb" ? "sgb" : "none";
        // The moved piece is left out because it stays on the board as the special; the others
        // must leave towards (3,3).
        foreach (var (x, y, _) in drawing.Where(d => (d.X, d.Y) != (3, 2)))
            Assert.Contains(m, l => l.Contains($" away {ids[(x, y)]} {x} {y} {killer} 3 3 a 0 {combined}"));
        Assert.Equal(code, s.Mirror.Pieces[made].Code);
        // The cell is read again because the special can fall. In the L shape (3,4) and (3,5) are
        // emptied below it, so it can drop from (3,3) to (3,5).
        var (sx, sy) = (s.Mirror.Pieces[made].X, s.Mirror.Pieces[made].Y);

        // A new mark separates the effect of the double tap from the messages that made the
        // special.
        mark = s.Transcript.Count;
        s.DoubleTap(sx, sy);
        m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("usermoved", m[0]);
        switch (code)
        {
            case "sgv":
                // The two halves run to rows -1 and 7, one cell past either end of rows 0 to 6.
                Assert.Contains(m, l => l.Contains($" animate {made} 0 ru|1 {sx} {sy} {sx} -1"));
                Assert.Contains(m, l => l.Contains($" animate {made} 0 rd|1 {sx} {sy} {sx} 7"));
                Assert.Contains(m, l => l.Contains($" away {made} {sx} {sy} 0 {sx} {sy} sgv 0 none"));
                // A column has 7 cells, and the rocket's own away carries 0 instead of the bar,
                // which leaves 6.
                Assert.Equal(6, m.Count(l => l.Contains(" away ") && l.Contains(" | ")));
                break;
            case "^":
                // Word 2 is the start time. A removal marked x may not begin until 20 later: with
                // the effect at 2, none before 22.
                var cs = m.First(l => l.Contains($" animate {made} 0 cs {sx} {sy}"));
                double start = double.Parse(cs.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
                var victims = m.Where(l => l.Contains(" away ") && l.Contains(" x ")).ToList();
                Assert.NotEmpty(victims);
                Assert.All(victims, v => Assert.True(double.Parse(v.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) >= start + 20));
                // The bomb gets no away line, as it leaves by its own effect.
                Assert.DoesNotContain(m, l => l.Contains($" away {made} "));
                break;
            case "sgb":
                Assert.Contains(m, l => l.Contains($" away {made} {sx} {sy} + {sx} {sy} sgb 0 none"));
                Assert.Contains(m, l => l.EndsWith(" sound wrap"));
                // The bomb's own away carries + as well and is part of this count.
                Assert.True(m.Count(l => l.Contains(" away ") && l.Contains(" + ")) >= 6);
                break;
            case "sgp":
                Assert.Contains(m, l => l.Contains($" away {made} {sx} {sy} ~ {sx} {sy} sgp 0 none"));
                Assert.Contains(m, l => l.Contains($" animate {made} 0 qf {sx} {sy} "));
                Assert.Contains(m, l => l.EndsWith(" sound paper1"));
                break;
        }
        s.RunTicks();
        TestBoard.AssertClean(s);
    }

    /// <summary>
    /// The moved piece, the one it is swapped with, and a blank-separated list of expectations. A
    /// word is either an effect name looked for in an animate line or a key with its own case in
    /// the switch of the test.
    /// </summary>
    public static TheoryData<char, char, string> Pairs => new()
    {
        { 'H', 'V', "rl-1 rr-1 ru|1 rd|1" },
        { 'H', 'B', "rl-1 ru|1 3rows" },
        { 'B', 'B', "5x5" },
        { 'P', 'H', "qfh" },
        { 'P', 'B', "qfb" },
        { 'P', 'P', "3planes" },
        { 'C', 'H', "cs transform-x" },
        { 'C', 'B', "cs transform-x" },
        { 'C', 'P', "cs transform-x" },
        { 'C', 'C', "cc" },
        { 'C', 'a', "cs" },
        { 'H', 'a', "rl-1 rr-1" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void SwappingTwoSpecialsSetsOffTheirCombination(char moved, char other, string expect)
    {
        // The moved piece goes from (3,3) to (4,3), so combined effects are expected to start from
        // 4 3.
        var s = TestBoard.Start(TestBoard.Level(TestBoard.Drawn((3, 3, moved), (4, 3, other))));
        var ids = s.Mirror.Pieces.ToDictionary(p => (p.Value.X, p.Value.Y), p => p.Key);
        int a = ids[(3, 3)], b = ids[(4, 3)];
        int mark = s.Transcript!.Count;
        s.Swap(3, 3, 4, 3);
        var m = TestBoard.MessagesSince(s, mark);
        Assert.Equal("usermoved", m[0]);
        foreach (var part in expect.Split(' '))
        {
            switch (part)
            {
                case "3rows":
                    // The centre is row 3, so the three horizontal rockets run in rows 2, 3 and 4.
                    foreach (int y in new[] { 2, 3, 4 })
                        Assert.Contains(m, l => l.Contains($" rl-1 4 {y} -1 {y}"));
                    break;
                case "5x5":
                    // The square covers 25 cells around (4,3). The two bombs leave with their own
                    // mark, <, which leaves 23, so the bound of 20 has a little room.
                    Assert.True(m.Count(l => l.Contains(" away ") && l.Contains(" + 4 3 ")) >= 20);
                    break;
                case "3planes":
                    Assert.Equal(3, m.Count(l => l.Contains(" qf 4 3 ")));
                    break;
                case "transform-x":
                    Assert.Contains(m, l => l.Contains(" transform ") && l.EndsWith(" 4 3 x"));
                    break;
                case "cc":
                    // Both ids stand in one line: two colour bombs share a single effect.
                    Assert.Contains(m, l => l.Contains($" animate {a} {b} cc 4 3"));
                    break;
                default:
                    Assert.Contains(m, l => l.Contains(" animate ") && l.Contains(" " + part + " "));
                    break;
            }
        }
        // Two specials without a colour bomb both leave from their swapped cells, a at 4 3 and b
        // at 3 3. A plain partner or a colour bomb follows other rules, so those pairs are left
        // out.
        if (other != 'a' && moved != 'C' && other != 'C')
        {
            Assert.Contains(m, l => l.Contains($" away {a} 4 3 < 4 3 "));
            Assert.Contains(m, l => l.Contains($" away {b} 3 3 < 3 3 "));
        }
        s.RunTicks();
        TestBoard.AssertClean(s);
    }
    [Theory]
    [InlineData('H')]
    [InlineData('V')]
    public void AColourBombWithARocketRefillsAsSoonAsTheLastRemovalHasPlayed(char rocket)
    {
        var s = TestBoard.Start(TestBoard.Level(TestBoard.Drawn((3, 3, 'C'), (4, 3, rocket))));
        int mark = s.Transcript!.Count;
        s.Swap(3, 3, 4, 3);
        s.RunTicks();
        // Keeps only timed lines, whose word 4 is the kind of event; words 2 and 3 are start and
        // length.
        List<string[]> at = [.. TestBoard.MessagesSince(s, mark).Select(m => m.Split(' ')).Where(w => w[0] == "at")];
        int firstFall = at.FindIndex(w => w[4] == "move");
        // FindIndex gives -1 when nothing falls, and 0 would leave no earlier line to take the
        // maximum of.
        Assert.True(firstFall > 0, "the board refills");
        double falls = Num(at[firstFall][2]);
        // Every removal of the combination has played when the new pieces come down, and they come without a pause.
        double cleared = at.Take(firstFall).Where(w => w[4] == "away").Max(w => Num(w[2]) + Num(w[3]));
        Assert.InRange(falls - cleared, 0, 1);
        TestBoard.AssertClean(s);
    }

    /// <summary>
    /// Times in the protocol have a decimal point whatever the culture of the machine.
    /// </summary>
    private static double Num(string word) => double.Parse(word, System.Globalization.CultureInfo.InvariantCulture);
}
