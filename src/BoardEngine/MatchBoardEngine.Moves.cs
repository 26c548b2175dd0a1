/*
 * Holds the working arrays of the resolver and answers whether a swap, or any move, is possible.
 * SwapWorks tests the colours in colourGrid, so FillColourGrid must run after a board change and
 * before it; FindMove and TrySwap do so. The stamp arrays are compared with phaseStamp to limit
 * hits to one per phase, and AllocateScratch resets both together.
 */
using BoardEngine.Matching;

namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private byte[] colourGrid = [];
    private float[] originX = [];
    private float[] originY = [];
    private bool[] fresh = [];
    private int[] stamp = [];
    private int[] iceStamp = [];
    private int[] jellyStamp = [];
    private int[] targetStamp = [];
    private int[] topTile = [];
    private int[] spawnedInColumn = [];
    private readonly List<Activation> activations = new(64);
    /// <summary>
    /// Raised before a new phase of hits. AllocateScratch sets it to 0 like the stamps, so a hit
    /// before the first increase would count as already done.
    /// </summary>
    private int phaseStamp;

    private void AllocateScratch()
    {
        colourGrid = new byte[n];
        originX = new float[n];
        originY = new float[n];
        fresh = new bool[n];
        stamp = new int[n];
        iceStamp = new int[n];
        jellyStamp = new int[n];
        targetStamp = new int[n];
        topTile = new int[w];
        spawnedInColumn = new int[w];
        phaseStamp = 0;
        activations.Clear();
    }

    private void FillColourGrid()
    {
        // A piece under ice keeps its colour here, so it can still match.
        for (int i = 0; i < n; i++)
            colourGrid[i] = board[i].Kind == PieceKind.Colour ? board[i].Colour : MatchFinder.NoColour;
    }

    private bool AnyMatchOnBoard()
    {
        FillColourGrid();
        return finder.Find(colourGrid, w, h) > 0;
    }

    private bool AnySpecialOnBoard()
    {
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Special && ice[i] == 0)
                return true;
        }
        return false;
    }

    private bool CanSwap(int cell) => cell >= 0 && tile[cell] && board[cell].CanMove && ice[cell] == 0;

    /// <summary>
    /// The row test matters at the edges: with w = 9, cells 8 and 9 differ by 1 but lie on
    /// different rows.
    /// </summary>
    private bool IsNeighbour(int a, int b) =>
        a != b && ((a / w == b / w && Math.Abs(a - b) == 1) || Math.Abs(a - b) == w);

    /// <summary>True when swapping the two cells makes a match or sets off a special.</summary>
    private bool SwapWorks(int a, int b)
    {
        if (board[a].Kind == PieceKind.Special || board[b].Kind == PieceKind.Special)
            return true;
        (colourGrid[a], colourGrid[b]) = (colourGrid[b], colourGrid[a]);
        bool works = MatchFinder.HasMatchAt(colourGrid, w, h, a) || MatchFinder.HasMatchAt(colourGrid, w, h, b);
        (colourGrid[a], colourGrid[b]) = (colourGrid[b], colourGrid[a]);
        return works;
    }

    /// <summary>
    /// The first swap that works (a, b), else a special to tap (a == b). False when the board has no move.
    /// </summary>
    private bool FindMove(out int a, out int b)
    {
        FillColourGrid();
        int special = -1;
        for (int i = 0; i < n; i++)
        {
            if (!CanSwap(i))
                continue;
            if (board[i].Kind == PieceKind.Special && special < 0)
                special = i;
            int x = i % w;
            // Only right and down are tried, since the left and upper pairs were seen from the
            // other cell. Specials are excluded because SwapWorks accepts any swap with one; they
            // serve as the fallback below.
            if (x + 1 < w && CanSwap(i + 1) && board[i].Kind != PieceKind.Special && board[i + 1].Kind != PieceKind.Special && SwapWorks(i, i + 1))
            {
                a = i;
                b = i + 1;
                return true;
            }
            if (i + w < n && CanSwap(i + w) && board[i].Kind != PieceKind.Special && board[i + w].Kind != PieceKind.Special && SwapWorks(i, i + w))
            {
                a = i;
                b = i + w;
                return true;
            }
        }
        a = b = special;
        return special >= 0;
    }
}
