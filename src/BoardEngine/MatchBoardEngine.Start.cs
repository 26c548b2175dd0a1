/*
 * Turns the level data gathered in setup into a playing board and sends that board out. OnInitDone
 * checks setup, has BuildBoard fill the per-cell arrays, and calls SendStartBoard only when
 * neither step gives a reason to refuse. The arrays share one index, y * w + x, and BuildBoard
 * must finish before anything else here reads them. BuildBoard places the level's own pieces, then
 * FillRandomCells colours the cells left empty, looking for a board with no match and at least one
 * move. SendStartBoard hands out the ids and ends in either a shuffle or the ready message.
 */
using BoardEngine.Matching;

namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    /// <summary>
    /// Answers 1 when the engine is past setup and nothing was done, -1 when the level is refused,
    /// 0 when the board was sent.
    /// </summary>
    private int OnInitDone()
    {
        if (phase != EnginePhase.Setup)
            return 1;
        // The first cause that holds is the one reported, so a broken line hides the later checks.
        // BuildBoard relies on these having passed.
        string? why = setup.Broken is not null ? setup.Broken
            : !setup.HasInit ? "the level lines never sent \"init\""
            : setup.Moves < 1 ? "the level lines never sent \"goal moves\""
            : setup.Objectives.Count == 0 ? "the level names no objective this board can count"
            : null;
        if (why is not null)
        {
            // Nothing of the level is shown: a level played with pieces the file did not ask for, or won by its
            // first move for want of an objective, would be another level under this one's number.
            phase = EnginePhase.Refused;
            Report("The level was refused at its start, no board was sent: " + why);
            return -1;
        }
        // A refusal here can leave the arrays half filled; the Refused phase set below marks that
        // they are not a board to play.
        why = BuildBoard();
        if (why is not null)
        {
            phase = EnginePhase.Refused;
            Report("The level was refused at its start, no board was sent: " + why);
            return -1;
        }
        SendStartBoard();
        return 0;
    }

    /// <summary>Lays out the board from the level's codes; answers why the level cannot be played, or null.</summary>
    private string? BuildBoard()
    {
        w = setup.Width;
        h = setup.Height;
        n = w * h;
        colours = setup.Colours;
        // Fresh arrays start at false, 0 or an empty piece, so only cells that differ are written
        // below. Fields where 0 is a real value get another "none" in the cell loop.
        tile = new bool[n];
        board = new Piece[n];
        ice = new byte[n];
        iceId = new int[n];
        coverKind = new CoverKind[n];
        beeId = new int[n];
        beeShown = new double[n];
        jelly = new byte[n];
        jellyId = new int[n];
        wrapColour = new byte[n];
        jam = new bool[n];
        collectCell = new bool[n];
        fall = new FallDirection[n];
        portalTo = new int[n];
        portalFrom = new int[n];
        emitter = new bool[n];
        emitterIcon = new EmitterIcon[n];
        markId = new int[n];
        emitted = new int[n];
        moshPath = new byte[n];
        moshHome = new bool[n];
        burgerAt = new int[n];
        legoAt = new int[n];
        bigObjects.Clear();
        AllocateScratch();
        // Ids start at 1 because 0 means "no id" in arrays such as beeId.
        nextId = 1;
        // The move count must be known before the objectives are read, as the ghost target is
        // worked out from it.
        budget = movesLeft = setup.Moves;
        rng.Reset(setup.Seed);
        objCount = setup.Objectives.Count;
        for (int k = 0; k < objCount; k++)
        {
            (objKey[k], objKind[k], objColour[k], objRemaining[k]) = setup.Objectives[k];
            // Ghosts ignore the level's own number: one for every six moves, but at least three.
            // With 30 moves the target is 5; with 12 moves 12 / 6 is 2, so it becomes 3.
            if (objKind[k] == ObjectiveKind.Ghost)
                objRemaining[k] = Math.Max(3, budget / 6);
            objTotal[k] = objRemaining[k];
        }

        Span<int> portalIns = stackalloc int[n];
        Span<int> portalOuts = stackalloc int[n];
        int ins = 0, outs = 0;
        bool anyCollector = false;
        // Reads each cell's codes in turn: floor, mark, cover, then piece. The cover comes before
        // the piece so that a cover the piece cannot carry can be taken off again.
        for (int i = 0; i < n; i++)
        {
            tile[i] = !setup.Void[i];
            // 255 stands for "no wrap colour", since 0 is the colour of letter A.
            wrapColour[i] = 255;
            // Cell 0 and object 0 are real indexes, so "none" is -1. This is set before void cells
            // are skipped, so they hold it too.
            portalTo[i] = portalFrom[i] = burgerAt[i] = legoAt[i] = -1;
            if (!tile[i])
                continue;
            string? floor = setup.FloorCodes[i];
            if (floor is not null)
            {
                // A "pata" code ends in a direction digit that Neighbour reads: 1 up, 2 right, 3
                // down, 4 left. Thus "pata2" sends a mosh standing here to the right; a cell left
                // at 0 gives it nowhere to go.
                if (floor == "jam")
                    jam[i] = true;
                else if (floor == "home")
                    moshHome[i] = true;
                else if (floor.StartsWith("pata", StringComparison.Ordinal))
                    moshPath[i] = (byte)(floor[4] - '0');
                else if (floor.Length == 2 && floor[0] == 'l' && floor[1] is >= 'A' and <= 'F')
                {
                    // A wrap is one layer of jelly with a colour: "lC" gives jelly 1 and
                    // wrapColour 2. JellyCode later picks the code to send by that colour.
                    jelly[i] = 1;
                    wrapColour[i] = (byte)(floor[1] - 'A');
                }
                else if (LayerCodes.TryJellyDepth(floor, out int depth))
                    jelly[i] = (byte)depth;
                // "cakeBack" lies under cake pieces and has no rule of its own.
            }
            string? mark = setup.MarkCodes[i];
            if (mark is not null)
            {
                // The second character alone picks the rule, and its case matters: capitals
                // collect or let pieces into a portal, small letters emit or let them out, W to Z
                // set the fall direction.
                switch (mark[1])
                {
                    case 'A': case 'D': case 'K': case 'P': collectCell[i] = anyCollector = true; break;
                    case 'a': case 'd': case 'k': case 'p':
                        emitter[i] = true;
                        LayerCodes.TryEmitterIcon(mark, out emitterIcon[i]);
                        break;
                    case 'B': case 'L': case 'R': case 'T': portalIns[ins++] = i; break;
                    case 'b': case 'l': case 'r': case 't': portalOuts[outs++] = i; break;
                    case 'W': fall[i] = FallDirection.Down; break;
                    case 'X': fall[i] = FallDirection.Left; break;
                    case 'Y': fall[i] = FallDirection.Up; break;
                    case 'Z': fall[i] = FallDirection.Right; break;
                }
            }
            string? cover = setup.CoverCodes[i];
            if (cover == "bee")
                beeId[i] = -1; // given an id when the board is sent
            else if (cover is not null && cover[0] == '/')
            {
                // Both cover kinds keep their remaining lives in ice, and coverKind tells them
                // apart. "/3" gives an Enslave cover with ice 3.
                coverKind[i] = CoverKind.Enslave;
                ice[i] = (byte)(cover[1] - '0');
            }
            else if (cover is not null && LayerCodes.TryIceLives(cover, out int iceLives))
            {
                coverKind[i] = CoverKind.Ice;
                ice[i] = (byte)iceLives;
            }
            // A tile with no piece code counts as "?", which leaves it empty for FillRandomCells.
            string code = setup.PieceCodes[i] ?? "?";
            board[i] = ParsePiece(code);
            // An empty cell keeps its cover, because a colour piece will be put under it later.
            if (ice[i] > 0 && !board[i].CanMove && !board[i].IsEmpty)
            {
                ice[i] = 0; // covers only cover pieces that could move
                coverKind[i] = CoverKind.None;
            }
        }
        if (ins != outs)
            return $"the level has {ins} portal entrances and {outs} exits; each entrance needs its exit (paired in cell order)";
        // Both lists were filled in rising cell order, so the first entrance leads to the first
        // exit. With entrances at 4 and 7 and exits at 20 and 31, cell 4 leads to 20 and cell 7 to
        // 31.
        for (int k = 0; k < ins; k++)
        {
            portalTo[portalIns[k]] = portalOuts[k];
            portalFrom[portalOuts[k]] = portalIns[k];
        }
        foreach (var (code, cell) in setup.BigObjects)
        {
            LayerCodes.TryBigObject(code, out BigKind kind, out int bw, out int bh);
            int bx = cell % w, by = cell / w;
            // The index is taken before the object is added, so it equals the object's place in
            // the list; burgerAt and legoAt store that number.
            int index = bigObjects.Count;
            for (int y = by; y < by + bh; y++)
            {
                for (int x = bx; x < bx + bw; x++)
                {
                    int c = y * w + x;
                    if (!tile[c])
                        return $"the object \"{code}\" at {bx},{by} covers the void cell {x},{y}";
                    int[] at = kind == BigKind.Burger ? burgerAt : legoAt;
                    // A burger clashes only with another burger, so it may share cells with lego
                    // or a wheel. Lego and wheels may not share cells with each other or their own
                    // kind.
                    if (at[c] >= 0 || (kind != BigKind.Burger && (legoAt[c] >= 0 || IsWheelCell(c))))
                        return $"the object \"{code}\" at {bx},{by} overlaps another one at {x},{y}";
                    // Lego replaces whatever piece the cell's code gave, so every cell it covers
                    // holds a blocker.
                    if (kind == BigKind.Lego)
                        board[c] = new Piece { Kind = PieceKind.Blocker, Blocker = BlockerKind.Lego, Lives = 1 };
                    // Wheels are not entered in the cell arrays, since ordinary pieces lie on them
                    // and turn with them; IsWheelCell finds them from the object list.
                    if (kind != BigKind.WheelLeft && kind != BigKind.WheelRight)
                        at[c] = index;
                }
            }
            // Lego and burgers get one life per covered cell, so a 2 by 2 object starts with 4.
            // Wheels have 0.
            bigObjects.Add(new BigObject
            {
                Kind = kind, Code = code, X = bx, Y = by, Width = bw, Height = bh,
                Lives = kind is BigKind.Lego or BigKind.Burger ? bw * bh : 0,
            });
        }
        if (!anyCollector)
        {
            // Without collectors drop items leave at the lowest tile of their column.
            for (int x = 0; x < w; x++)
            {
                // Searches upwards from the bottom row, so a column whose lowest cells are void
                // collects at its last real tile, and a column without tiles gets no collector.
                for (int y = h - 1; y >= 0; y--)
                {
                    if (tile[y * w + x])
                    {
                        collectCell[y * w + x] = true;
                        break;
                    }
                }
            }
        }
        // Runs after the big objects are placed, because lego changes the pieces and burgerAt is
        // read by the burger check.
        if (ObjectiveProblem() is { } problem)
            return problem;
        BuildLanes();
        FillRandomCells();
        return null;
    }

    /// <summary>
    /// Sees only objects already in the list, so the one being placed never clashes with itself.
    /// </summary>
    private bool IsWheelCell(int cell)
    {
        int x = cell % w, y = cell / w;
        foreach (var b in bigObjects)
        {
            if (b.Kind is BigKind.WheelLeft or BigKind.WheelRight && b.Covers(x, y))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The forms are tried in order and the first that fits wins. A code that is neither empty, a
    /// drop, a colour nor a blocker is read as a special. For a colour piece, Lives holds the fuse
    /// that BoardTurn counts down on time bombs.
    /// </summary>
    private static Piece ParsePiece(string code)
    {
        if (code == "?")
            return default;
        if (code == "k")
            return new Piece { Kind = PieceKind.Drop };
        if (LayerCodes.TryColour(code, out byte colour, out ColourForm form, out SpecialKind carried, out int fuse))
            return new Piece { Kind = PieceKind.Colour, Colour = colour, Form = form, Special = carried, Lives = (byte)fuse };
        if (BlockerRules.TryParse(code, out BlockerKind kind, out int lives))
        {
            if (kind == BlockerKind.Disco)
                lives = 2; // closed, then open ("pump3"), then it goes off
            return new Piece { Kind = PieceKind.Blocker, Blocker = kind, Lives = (byte)lives };
        }
        return new Piece { Kind = PieceKind.Special, Special = Codes.ParseSpecial(code), Carry = Codes.ParseCarry(code) };
    }

    /// <summary>Why some objective can never be counted on this board (nothing of its kind is on it), or null.</summary>
    private string? ObjectiveProblem()
    {
        for (int k = 0; k < objCount; k++)
        {
            // objColour has several meanings: a colour for colour and book objectives, a
            // BlockerKind for BlockerGone. A mosh objective needs both a mosh and a home, and a
            // bee objective accepts a hive in place of bees. A kind not listed counts as
            // impossible.
            bool found = objKind[k] switch
            {
                ObjectiveKind.Colour => objColour[k] < colours,
                ObjectiveKind.Gold or ObjectiveKind.Ghost => true,
                ObjectiveKind.Jelly => Any(static (e, i) => e.jelly[i] > 0),
                ObjectiveKind.Jam => Any(static (e, i) => e.jam[i]),
                ObjectiveKind.Ice => Any(static (e, i) => e.coverKind[i] == CoverKind.Ice),
                ObjectiveKind.Wall => Any(static (e, i) => e.board[i].IsBlocker(BlockerKind.Wall)),
                ObjectiveKind.Book => AnyBook(objColour[k]),
                ObjectiveKind.Creature => Any(static (e, i) => e.board[i].IsBlocker(BlockerKind.Creature)),
                ObjectiveKind.Egg => Any(static (e, i) => e.board[i].IsBlocker(BlockerKind.Egg)),
                ObjectiveKind.Mosh => Any(static (e, i) => e.board[i].IsBlocker(BlockerKind.Mosh)) && Any(static (e, i) => e.moshHome[i]),
                ObjectiveKind.Burger => Any(static (e, i) => e.burgerAt[i] >= 0),
                ObjectiveKind.Bee => Any(static (e, i) => e.beeId[i] != 0 || e.board[i].IsBlocker(BlockerKind.Hive)),
                ObjectiveKind.SpecialGone => true,
                ObjectiveKind.BlockerGone => AnyBlocker((BlockerKind)objColour[k]),
                _ => false,
            };
            if (!found)
            {
                return objKind[k] == ObjectiveKind.Colour
                    ? $"the objective \"{objKey[k]}\" asks for a colour that is not in play ({colours} colours)"
                    : $"nothing on the board counts toward the objective \"{objKey[k]}\"";
            }
        }
        return null;
    }

    /// <summary>
    /// The engine is passed to the test as an argument, so the static lambdas need not capture it.
    /// Void cells are skipped.
    /// </summary>
    private bool Any(Func<MatchBoardEngine, int, bool> test)
    {
        for (int i = 0; i < n; i++)
        {
            if (tile[i] && test(this, i))
                return true;
        }
        return false;
    }

    private bool AnyBlocker(BlockerKind kind)
    {
        for (int i = 0; i < n; i++)
        {
            if (board[i].IsBlocker(kind))
                return true;
        }
        return false;
    }

    private bool AnyBook(byte colour)
    {
        for (int i = 0; i < n; i++)
        {
            if (board[i].Kind == PieceKind.Colour && board[i].Form == ColourForm.Book && board[i].Colour == colour)
                return true;
        }
        return false;
    }

    private void FillRandomCells()
    {
        Span<bool> random = stackalloc bool[n];
        // The empty cells are noted once, up front; after the first attempt fills them they could
        // not be told from the level's own pieces.
        for (int i = 0; i < n; i++)
            random[i] = tile[i] && board[i].Kind == PieceKind.Empty;
        for (int attempt = 0; attempt < 200; attempt++)
        {
            for (int i = 0; i < n; i++)
            {
                if (!random[i])
                    continue;
                board[i] = new Piece { Kind = PieceKind.Colour, Colour = PickFreshColour(i, attempt < 100) };
            }
            // PickFreshColour can be forced to return a colour that matches, so the whole board is
            // checked again here, along with the need for a move.
            if (!AnyMatchOnBoard() && FindMove(out _, out _))
                return;
            // Emptied again so that the next attempt's picks are judged only against the level's
            // pieces and the cells filled before them.
            for (int i = 0; i < n; i++)
            {
                if (random[i])
                    board[i] = default;
            }
        }
        // After 200 failed attempts the cells get plain random colours, so the board is always
        // full. SendStartBoard still looks for a move and shuffles when there is none.
        for (int i = 0; i < n; i++)
        {
            if (random[i])
                board[i] = new Piece { Kind = PieceKind.Colour, Colour = (byte)rng.Next(colours) };
        }
    }

    /// <summary>A colour that makes no run or square with the pieces already placed around the cell.</summary>
    private byte PickFreshColour(int cell, bool strict)
    {
        // Starts at a random colour and goes round the rest: with 5 colours and start 3 the order
        // is 3, 4, 0, 1, 2. Each colour is therefore tried once.
        int start = rng.Next(colours);
        for (int k = 0; k < colours; k++)
        {
            byte c = (byte)((start + k) % colours);
            // The candidate has to stand on the board first, because FillColourGrid prepares the
            // grid that the match test reads.
            board[cell] = new Piece { Kind = PieceKind.Colour, Colour = c };
            FillColourGrid();
            if (!MatchFinder.HasMatchAt(colourGrid, w, h, cell))
                return c;
        }
        board[cell] = default;
        // Reached when every colour would match. A colour is returned all the same, and the
        // non-strict case takes one more draw from rng.
        return strict ? (byte)start : (byte)rng.Next(colours);
    }

    private void SendStartBoard()
    {
        writer.Begin("killsprites").Send();
        writer.Begin("pareabegin").Send();
        // Two characters per cell, a flag and a comma: a row of tile, void, tile becomes "1,0,1,".
        Span<char> flags = stackalloc char[2 * maxSide];
        for (int y = 0; y < h; y++)
        {
            bool any = false;
            int len = 0;
            for (int x = 0; x < w; x++)
            {
                bool t = tile[y * w + x];
                any |= t;
                flags[len++] = t ? '1' : '0';
                flags[len++] = ',';
            }
            // A row without tiles is not sent at all.
            if (!any)
                continue;
            writer.Begin("parea").Word(0).Word(y).Word(w).Word(y + 1).Word(new string(flags[..len])).Send();
        }
        // Objects get their ids before the cell loop, which sends each object and copies its id
        // into the lego cells. The entry is stored back so that the list holds the id.
        for (int b = 0; b < bigObjects.Count; b++)
        {
            var big = bigObjects[b];
            big.Id = NewId();
            bigObjects[b] = big;
        }
        for (int i = 0; i < n; i++)
        {
            if (!tile[i])
                continue;
            int x = i % w, y = i / w;
            if (setup.MarkCodes[i] is { } mark)
                CreateAndPut(markId[i] = NewId(), mark, x, y);
            // moshPath is above 0 only where a floor code set it, so the floor code cannot be null
            // here.
            if (setup.FloorCodes[i] is "cakeBack" or "home" || moshPath[i] > 0)
                CreateAndPut(NewId(), setup.FloorCodes[i]!, x, y);
            if (jam[i])
                CreateAndPut(NewId(), "jam", x, y);
            if (jelly[i] > 0)
                CreateAndPut(jellyId[i] = NewId(), JellyCode(i), x, y);
            for (int b = 0; b < bigObjects.Count; b++)
            {
                var big = bigObjects[b];
                // An object covers several cells but is created once, at its top left cell.
                if (big.X == x && big.Y == y)
                    CreateAndPut(big.Id, big.Code, x, y);
            }
            // Lego cells share the id of their object and are not created one by one; the object
            // itself was sent at its top left cell.
            if (legoAt[i] >= 0)
                board[i].Id = bigObjects[legoAt[i]].Id;
            else if (!board[i].IsEmpty)
            {
                board[i].Id = NewId();
                CreateAndPut(board[i].Id, Codes.Of(board[i]), x, y);
            }
            if (ice[i] > 0)
                CreateAndPut(iceId[i] = NewId(), CoverCode(i), x, y);
            // Replaces the -1 set by BuildBoard with a real id, so the test for non-zero holds
            // before and after.
            if (beeId[i] != 0)
                CreateAndPut(beeId[i] = NewId(), "bee", x, y);
        }
        writer.Begin("pareaend").Send();
        SendStatus();
        SendObjectives();
        // A special on the board counts as something to play even when no move is found. Otherwise
        // the shuffle takes over and the ready message is not sent from here.
        if (!FindMove(out _, out _) && !AnySpecialOnBoard())
        {
            StartShuffle(beforeFirstMove: true);
            return;
        }
        SendReady();
    }

    private string JellyCode(int cell) => wrapColour[cell] != 255 ? Codes.Wrap[wrapColour[cell]] : Codes.Jelly(jelly[cell]);

    private string CoverCode(int cell) => coverKind[cell] == CoverKind.Enslave ? Codes.Enslave(ice[cell]) : Codes.Ice(ice[cell]);

    /// <summary>
    /// The piece is created under its id first, because the put line refers to it by that id alone.
    /// </summary>
    private void CreateAndPut(int id, string code, double x, double y)
    {
        writer.Begin("createn").Word(id).Word(code).Send();
        writer.Begin("put").Word(id).Word(x).Word(y).Send();
    }

    private int NewId() => nextId++;

    private void SendStatus()
    {
        writer.Begin("dumpstatus").Word("movecur:" + movesLeft).Word("movemax:" + budget).Send();
    }
}
