/*
 * Rebuilds a board from engine messages, so that bots and checks need not look inside the engine.
 * Apply takes one line at a time and is the way in for changes: it clears, grows, adds, moves,
 * recodes or removes, and order matters because a piece must be created before it can be placed.
 * PieceGrid and CoverGrid flatten the pieces into new row by row arrays on each call, indexed y *
 * Width + x. Matches compares the first of these with the engine's own codes.
 */
using System.Globalization;

namespace BoardEngine.Testing;

/// <summary>
/// The board as the game would see it, rebuilt only from message lines: pieces by id with their
/// code and the cell their last movement ended on. Bots read their board from here.
/// </summary>
public sealed class BoardMirror
{
    /// <summary>
    /// Keyed by piece id and not by cell, because a cover, a mark and a piece can share one cell.
    /// </summary>
    private readonly Dictionary<int, (string Code, int X, int Y)> pieces = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>
    /// One flag per cell at y * Width + x. Growing or clearing the board puts a new array here, so
    /// read the property again after each Apply.
    /// </summary>
    public bool[] Tile { get; private set; } = [];

    public IReadOnlyDictionary<int, (string Code, int X, int Y)> Pieces => pieces;

    public void Apply(string line)
    {
        var w = line.Split(' ');
        switch (w[0])
        {
            case "killsprites":
                pieces.Clear();
                Width = Height = 0;
                Tile = [];
                break;
            case "parea":
            {
                // The far corner is exclusive: "parea 0 0 3 2" followed by its flags describes 3
                // columns and 2 rows, and needs 6 flags in row order. Fewer flags than cells
                // throws.
                int x0 = Int(w[1]), y0 = Int(w[2]), x1 = Int(w[3]), y1 = Int(w[4]);
                // Must come before the flags are stored, since both the array length and the row
                // stride depend on the new Width.
                GrowTo(x1, y1);
                var flags = w[5].TrimEnd(',').Split(',');
                int k = 0;
                for (int y = y0; y < y1; y++)
                {
                    // Only the lowest bit decides: 3 gives a tile, 2 gives none.
                    for (int x = x0; x < x1; x++)
                        Tile[y * Width + x] = (Int(flags[k++]) & 1) == 1;
                }
                break;
            }
            case "createn":
                // A new piece stands at 0,0 until a "put" or a movement places it. An id that is
                // already known loses its old code and cell.
                pieces[Int(w[1])] = (w[2], 0, 0);
                break;
            case "put":
                Place(Int(w[1]), Int(w[2]), Int(w[3]));
                break;
            case "at":
                ApplyAt(w);
                break;
        }
    }

    /// <summary>True when the mirror holds the same board as the engine reports, cell by cell.</summary>
    public bool Matches(MatchBoardEngine engine, out string difference)
    {
        var grid = PieceGrid();
        for (int y = 0; y < engine.Height; y++)
        {
            for (int x = 0; x < engine.Width; x++)
            {
                string expected = engine.PieceCodeAt(x, y);
                // A cell outside the mirror reads as " ", the same as an empty one, so a smaller
                // mirror differs only where the engine reports something there.
                string got = x < Width && y < Height ? grid[y * Width + x] ?? " " : " ";
                if (expected != got)
                {
                    difference = $"cell {x},{y}: engine has \"{expected}\", messages say \"{got}\"";
                    return false;
                }
            }
        }
        difference = "";
        return true;
    }

    /// <summary>The piece-layer code of every cell (floor and covers left out); null where empty.</summary>
    public string?[] PieceGrid()
    {
        var grid = new string?[Width * Height];
        foreach (var (_, p) in pieces)
        {
            // Pieces of other layers and pieces standing outside the board are passed over, which
            // also keeps the index below within the array.
            if (!IsPieceLayer(p.Code) || p.X < 0 || p.Y < 0 || p.X >= Width || p.Y >= Height)
                continue;
            // The characters at 7 and 9 are the extra columns and rows beyond the first cell.
            // "tedd,,,2,1" at 4,5 fills x 4 to 6 and y 5 to 6, cut off at the board's edge. Each
            // cell gets the bare "tedd", without the size.
            if (p.Code.StartsWith("tedd,,,", StringComparison.Ordinal) && p.Code.Length == 10)
            {
                // A lego fills every cell of its size.
                for (int y = p.Y; y <= p.Y + p.Code[9] - '0' && y < Height; y++)
                {
                    for (int x = p.X; x <= p.X + p.Code[7] - '0' && x < Width; x++)
                        grid[y * Width + x] = "tedd";
                }
                continue;
            }
            grid[p.Y * Width + p.X] = p.Code;
        }
        return grid;
    }

    /// <summary>Cells under a cover (ice).</summary>
    public bool[] CoverGrid()
    {
        var grid = new bool[Width * Height];
        foreach (var (_, p) in pieces)
        {
            if (IsFreezingCover(p.Code) && p.X >= 0 && p.Y >= 0 && p.X < Width && p.Y < Height)
                grid[p.Y * Width + p.X] = true;
        }
        return grid;
    }

    /// <summary>Codes of the piece layer: not floor, marks, covers or the big objects under the pieces.</summary>
    public static bool IsPieceLayer(string code) =>
        code.StartsWith("tedd", StringComparison.Ordinal) || code == "pump3"
        || (LayerCodes.SlotOf(1, code) == CodeSlot.Piece && code != "home");

    /// <summary>Codes that cover a piece and freeze it (ice, enslaving covers).</summary>
    public static bool IsFreezingCover(string code) =>
        code.StartsWith("ice", StringComparison.Ordinal) || (code.Length == 2 && code[0] == '/');

    /// <summary>
    /// Word 4 names the action and word 5 the piece id. A line that is too short or whose id is not
    /// a whole number is ignored, as are actions without a case here.
    /// </summary>
    private void ApplyAt(string[] w)
    {
        if (w.Length < 6 || !int.TryParse(w[5], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            return;
        switch (w[4])
        {
            case "move":
            case "shufflemove":
            case "shufflemove2":
                // These actions carry the target cell in words 8 and 9; the other movements below
                // carry it one word later.
                Place(id, Int(w[8]), Int(w[9]));
                break;
            case "pocus":
            case "ginger6move":
                Place(id, Int(w[9]), Int(w[10]));
                break;
            case "hocus":
                pieces.Remove(id);
                break;
            case "usermove":
                Place(id, Int(w[9]), Int(w[10]));
                break;
            case "transform":
                // Only the code changes and the cell stays. An unknown id is ignored, so no piece
                // appears without a "createn".
                if (pieces.TryGetValue(id, out var p))
                    pieces[id] = (w[6], p.X, p.Y);
                break;
            case "away":
                pieces.Remove(id);
                break;
            case "animate":
                // Of the animations only these two change the board: "cs" removes the piece
                // itself, "cc" also the piece whose id is in word 6.
                if (w[7] is "cs" or "cc")
                {
                    pieces.Remove(id);
                    if (w[7] == "cc")
                        pieces.Remove(Int(w[6]));
                }
                break;
        }
    }

    /// <summary>
    /// Keeps the code and changes the cell. An unknown id does nothing, so a movement that arrives
    /// after a removal does not bring the piece back.
    /// </summary>
    private void Place(int id, int x, int y)
    {
        if (pieces.TryGetValue(id, out var p))
            pieces[id] = (p.Code, x, y);
    }

    /// <summary>
    /// Grows each side on its own and never shrinks. Rows are copied cell by cell because the
    /// stride changes: going from 3 to 5 columns, cell 1,1 moves from index 4 to index 6. Width and
    /// Height are set last, as the copy still reads the old ones.
    /// </summary>
    private void GrowTo(int width, int height)
    {
        if (width <= Width && height <= Height)
            return;
        int nw = Math.Max(width, Width), nh = Math.Max(height, Height);
        var tiles = new bool[nw * nh];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
                tiles[y * nw + x] = Tile[y * Width + x];
        }
        Tile = tiles;
        Width = nw;
        Height = nh;
    }

    /// <summary>
    /// Accepts fractions and rounds to the nearest whole number, with halves going to the even one:
    /// "2.5" gives 2 and "3.5" gives 4. Text that is not a number throws.
    /// </summary>
    private static int Int(string s) => (int)Math.Round(double.Parse(s, CultureInfo.InvariantCulture));
}
