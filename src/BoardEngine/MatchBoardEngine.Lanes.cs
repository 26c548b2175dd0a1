namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    // A lane is the chain of cells pieces fall along, from the cell new pieces enter (its head) to the cell
    // they land on last. Without gravity arrows and portals every column is one lane, top to bottom,
    // passing over void cells; an arrow turns a cell's way out, a portal joins its entrance to its exit.
    private int[] laneCells = [];
    private int[] laneStart = [];
    private int[] laneLength = [];
    /// <summary>Per position in <see cref="laneCells"/>: the step to the next position passes a portal.</summary>
    private bool[] lanePortal = [];
    private int laneCount;
    private int[] spawnedInLane = [];
    private int[] portalExit = [];

    /// <summary>One cell's step in a direction.</summary>
    private static (int Dx, int Dy) Delta(FallDirection d) => d switch
    {
        FallDirection.Left => (-1, 0),
        FallDirection.Up => (0, -1),
        FallDirection.Right => (1, 0),
        _ => (0, 1),
    };

    private int Step(int cell, FallDirection d)
    {
        int x = cell % w, y = cell / w;
        (int dx, int dy) = Delta(d);
        for (x += dx, y += dy; x >= 0 && y >= 0 && x < w && y < h; x += dx, y += dy)
        {
            if (tile[y * w + x])
                return y * w + x;
        }
        return -1;
    }

    private static FallDirection Opposite(FallDirection d) => d switch
    {
        FallDirection.Left => FallDirection.Right,
        FallDirection.Right => FallDirection.Left,
        FallDirection.Up => FallDirection.Down,
        _ => FallDirection.Up,
    };

    /// <summary>Builds the lanes from the tiles, the gravity arrows, the portals and the emitters.</summary>
    private void BuildLanes()
    {
        Span<int> next = stackalloc int[n];
        Span<int> feeder = stackalloc int[n];
        for (int i = 0; i < n; i++)
        {
            feeder[i] = -1;
            next[i] = !tile[i] ? -1 : portalTo[i] >= 0 ? portalTo[i] : Step(i, fall[i]);
        }
        // A portal exit is fed by its entrance only; an emitter's cell is where its lane begins.
        for (int i = 0; i < n; i++)
        {
            if (portalTo[i] >= 0)
                feeder[portalTo[i]] = i;
        }
        for (int j = 0; j < n; j++)
        {
            if (!tile[j] || feeder[j] >= 0 || emitter[j])
                continue;
            int straight = Step(j, Opposite(fall[j]));
            if (straight >= 0 && next[straight] == j && portalTo[straight] < 0)
            {
                feeder[j] = straight;
                continue;
            }
            for (int i = 0; i < n; i++)
            {
                if (next[i] == j && portalTo[i] < 0)
                {
                    feeder[j] = i;
                    break;
                }
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (next[i] >= 0 && feeder[next[i]] != i)
                next[i] = -1; // fed from another side: pieces stop here
        }
        laneCells = new int[n];
        lanePortal = new bool[n];
        laneStart = new int[n];
        laneLength = new int[n];
        spawnedInLane = new int[n];
        portalExit = new int[n];
        laneCount = 0;
        int used = 0;
        Span<bool> placed = stackalloc bool[n];
        // Heads in column order, top first, so that a board without arrows fills its columns left to right.
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                int head = y * w + x;
                if (!tile[head] || feeder[head] >= 0 || placed[head])
                    continue;
                laneStart[laneCount] = used;
                for (int c = head; c >= 0 && !placed[c]; c = next[c])
                {
                    placed[c] = true;
                    lanePortal[used] = next[c] >= 0 && portalTo[c] == next[c];
                    laneCells[used++] = c;
                }
                laneLength[laneCount] = used - laneStart[laneCount];
                laneCount++;
            }
        }
    }
}
