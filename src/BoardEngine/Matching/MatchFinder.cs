/*
 * Finds matches on a row-major colour grid in two stages. Find first marks the cells that lie in
 * horizontal runs, vertical runs or 2x2 squares, then flood-fills touching marked cells of one
 * colour into groups, gathering for each the shape facts that MatchGroup.Makes reads. Results stay
 * in buffers shared by all calls, so GroupCount, Group and Cells describe the latest Find and must
 * be read before the next one. HasMatchAt stands apart: it tests one cell directly from the
 * colours and touches no buffer.
 */
namespace BoardEngine.Matching;

/// <summary>
/// Finds runs of three or more, 2x2 squares and the groups they form on a grid of colours
/// (255 = nothing that matches). Buffers are reused; nothing is allocated per call.
/// </summary>
public sealed class MatchFinder
{
    public const byte NoColour = 255;

    /// <summary>
    /// Holds the full run length on each cell of a run, or 0; runs shorter than three are not
    /// recorded, so a cell in a row of 4 reads 4 wherever it lies in it.
    /// </summary>
    private readonly byte[] hRun;
    private readonly byte[] vRun;
    private readonly bool[] square;
    /// <summary>
    /// Index of the cell's group, or -1 while it has none; this also serves as the visited mark of
    /// the flood fill.
    /// </summary>
    private readonly int[] groupOf;
    /// <summary>
    /// Groups lie here back to back, each a slice given by Start and Count. While a group grows,
    /// its slice is also the queue of the fill.
    /// </summary>
    private readonly int[] cells;
    private readonly MatchGroup[] groups;
    private int groupCount;

    /// <summary>
    /// maxCells is a capacity: grids of differing shapes may follow each other as long as w * h
    /// stays within it; a larger one runs off the arrays and throws.
    /// </summary>
    public MatchFinder(int maxCells)
    {
        hRun = new byte[maxCells];
        vRun = new byte[maxCells];
        square = new bool[maxCells];
        groupOf = new int[maxCells];
        cells = new int[maxCells];
        groups = new MatchGroup[maxCells];
    }

    public int GroupCount => groupCount;

    public ref readonly MatchGroup Group(int index) => ref groups[index];

    /// <summary>
    /// The slice is in fill order, not board order, though its first cell has the lowest index
    /// because Find seeds groups in ascending order.
    /// </summary>
    public ReadOnlySpan<int> Cells(in MatchGroup group) => cells.AsSpan(group.Start, group.Count);

    /// <summary>Finds every group; returns how many.</summary>
    public int Find(ReadOnlySpan<byte> colours, int w, int h)
    {
        int n = w * h;
        groupCount = 0;
        for (int i = 0; i < n; i++)
        {
            hRun[i] = 0;
            vRun[i] = 0;
            square[i] = false;
            groupOf[i] = -1;
        }
        for (int y = 0; y < h; y++)
        {
            int x = 0;
            while (x < w)
            {
                byte c = colours[y * w + x];
                int end = x + 1;
                // The NoColour test stops empty cells from forming a run; they are stepped over
                // one at a time.
                while (end < w && c != NoColour && colours[y * w + end] == c)
                    end++;
                if (c != NoColour && end - x >= 3)
                {
                    for (int k = x; k < end; k++)
                        hRun[y * w + k] = (byte)(end - x);
                }
                x = end;
            }
        }
        for (int x = 0; x < w; x++)
        {
            int y = 0;
            while (y < h)
            {
                byte c = colours[y * w + x];
                int end = y + 1;
                while (end < h && c != NoColour && colours[end * w + x] == c)
                    end++;
                if (c != NoColour && end - y >= 3)
                {
                    for (int k = y; k < end; k++)
                        vRun[k * w + x] = (byte)(end - y);
                }
                y = end;
            }
        }
        for (int y = 0; y + 1 < h; y++)
        {
            for (int x = 0; x + 1 < w; x++)
            {
                int i = y * w + x;
                byte c = colours[i];
                if (c != NoColour && colours[i + 1] == c && colours[i + w] == c && colours[i + w + 1] == c)
                {
                    square[i] = square[i + 1] = square[i + w] = square[i + w + 1] = true;
                }
            }
        }
        int used = 0;
        for (int i = 0; i < n; i++)
        {
            // Skipping grouped cells makes each group start once, from its first cell in index
            // order.
            if (groupOf[i] >= 0 || !Marked(i))
                continue;
            ref MatchGroup g = ref groups[groupCount];
            g = new MatchGroup { Start = used, Count = 0, Colour = colours[i], CrossCell = -1, SquareCell = -1, RunMiddle = i };
            groupOf[i] = groupCount;
            cells[used++] = i;
            int head = g.Start;
            int bestRun = 0;
            while (head < used)
            {
                int c = cells[head++];
                int cx = c % w, cy = c / w;
                if (hRun[c] > g.LongestH) g.LongestH = hRun[c];
                if (vRun[c] > g.LongestV) g.LongestV = vRun[c];
                if (hRun[c] >= 3 && vRun[c] >= 3 && g.CrossCell < 0) g.CrossCell = c;
                // Four square flags alone prove nothing, since they may come from neighbouring
                // squares of other colours; the colour tests make c a true top-left corner.
                if (square[c] && g.SquareCell < 0 && cx + 1 < w && cy + 1 < h && square[c + 1] && square[c + w] && square[c + w + 1]
                    && colours[c + 1] == g.Colour && colours[c + w] == g.Colour && colours[c + w + 1] == g.Colour)
                    g.SquareCell = c;
                int run = Math.Max(hRun[c], vRun[c]);
                // Strictly greater, so the first cell reached wins a tie. In a group of squares
                // only, run stays 0 and RunMiddle remains the seed cell.
                if (run > bestRun)
                {
                    bestRun = run;
                    g.RunMiddle = c;
                }
                // The edge tests keep c - 1 and c + 1 from wrapping into the neighbouring row.
                if (cx > 0) Visit(c - 1, g.Colour, ref used, colours);
                if (cx + 1 < w) Visit(c + 1, g.Colour, ref used, colours);
                if (cy > 0) Visit(c - w, g.Colour, ref used, colours);
                if (cy + 1 < h) Visit(c + w, g.Colour, ref used, colours);
            }
            g.Count = used - g.Start;
            g.RunMiddle = MiddleOfRun(g.RunMiddle, w);
            groupCount++;
        }
        return groupCount;
    }

    /// <summary>True when the cell is part of a run of three or a 2x2 square of its colour.</summary>
    public static bool HasMatchAt(ReadOnlySpan<byte> colours, int w, int h, int cell)
    {
        byte c = colours[cell];
        if (c == NoColour)
            return false;
        int x = cell % w, y = cell / w;
        int left = x, right = x;
        while (left > 0 && colours[y * w + left - 1] == c) left--;
        while (right + 1 < w && colours[y * w + right + 1] == c) right++;
        // Both ends are inclusive: columns 2 to 4 give a difference of 2, which is three cells.
        if (right - left >= 2)
            return true;
        int up = y, down = y;
        while (up > 0 && colours[(up - 1) * w + x] == c) up--;
        while (down + 1 < h && colours[(down + 1) * w + x] == c) down++;
        if (down - up >= 2)
            return true;
        // Tries the four squares that contain the cell by their top-left corners: for (4,3) these
        // are (3,2), (4,2), (3,3) and (4,3).
        for (int dy = -1; dy <= 0; dy++)
        {
            for (int dx = -1; dx <= 0; dx++)
            {
                int sx = x + dx, sy = y + dy;
                if (sx < 0 || sy < 0 || sx + 1 >= w || sy + 1 >= h)
                    continue;
                int s = sy * w + sx;
                if (colours[s] == c && colours[s + 1] == c && colours[s + w] == c && colours[s + w + 1] == c)
                    return true;
            }
        }
        return false;
    }

    private bool Marked(int i) => hRun[i] >= 3 || vRun[i] >= 3 || square[i];

    private void Visit(int c, byte colour, ref int used, ReadOnlySpan<byte> colours)
    {
        if (groupOf[c] >= 0 || colours[c] != colour || !Marked(c))
            return;
        // Marked on entering the queue, not on leaving it, so a cell reached from two neighbours
        // is stored once.
        groupOf[c] = groupCount;
        cells[used++] = c;
    }

    private int MiddleOfRun(int c, int w)
    {
        // Walks back to the start of the run, then adds half its length: columns 2 to 5 give 2 + 4
        // / 2 = 4, the right one of the two middle cells. The group test stops the walk at an
        // adjoining run of equal length but another colour. A tie between directions goes to the
        // horizontal run.
        if (hRun[c] >= vRun[c] && hRun[c] >= 3)
        {
            int x = c % w, start = x;
            while (start > 0 && hRun[c - (x - start) - 1] == hRun[c] && groupOf[c - (x - start) - 1] == groupOf[c]) start--;
            return c - (x - start) + hRun[c] / 2;
        }
        if (vRun[c] >= 3)
        {
            int y = c / w, start = y;
            while (start > 0 && vRun[c - (y - start + 1) * w] == vRun[c] && groupOf[c - (y - start + 1) * w] == groupOf[c]) start--;
            return c - (y - start) * w + vRun[c] / 2 * w;
        }
        return c;
    }
}
