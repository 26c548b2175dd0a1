using BoardEngine.Matching;

namespace BoardEngine;

public sealed partial class MatchBoardEngine
{
    private int OnInitDone()
    {
        if (phase != EnginePhase.Setup)
            return 1;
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
        BuildBoard();
        SendStartBoard();
        return 0;
    }

    private void BuildBoard()
    {
        w = setup.Width;
        h = setup.Height;
        n = w * h;
        colours = setup.Colours;
        tile = new bool[n];
        board = new Piece[n];
        ice = new byte[n];
        iceId = new int[n];
        jelly = new byte[n];
        jellyId = new int[n];
        jam = new bool[n];
        collectCell = new bool[n];
        AllocateScratch();
        nextId = 1;
        budget = movesLeft = setup.Moves;
        rng.Reset(setup.Seed);
        objCount = setup.Objectives.Count;
        for (int k = 0; k < objCount; k++)
            (objKey[k], objKind[k], objColour[k], objRemaining[k]) = setup.Objectives[k];

        bool anyCollector = false;
        for (int i = 0; i < n; i++)
        {
            tile[i] = !setup.Void[i];
            if (!tile[i])
                continue;
            string? floor = setup.FloorCodes[i];
            if (floor == ".K")
            {
                collectCell[i] = true;
                anyCollector = true;
            }
            else if (floor == "jam")
                jam[i] = true;
            else if (floor is not null)
                jelly[i] = (byte)(floor[1] - '0');
            string? cover = setup.CoverCodes[i];
            if (cover is not null)
                ice[i] = (byte)(cover[3] - '0');
            string code = setup.PieceCodes[i] ?? "?";
            board[i] = code switch
            {
                "?" => default,
                "k" => new Piece { Kind = PieceKind.Drop },
                _ when code[0] is '!' => new Piece { Kind = PieceKind.Wall, Lives = (byte)(code[1] - '0') },
                _ when code[0] is '#' => new Piece { Kind = PieceKind.Chocolate, Lives = (byte)(code[1] - '0') },
                _ when code.Length == 1 && code[0] is >= 'a' and <= 'f' => new Piece { Kind = PieceKind.Colour, Colour = (byte)(code[0] - 'a') },
                _ => new Piece { Kind = PieceKind.Special, Special = Codes.ParseSpecial(code) },
            };
            if (ice[i] > 0 && board[i].Kind is PieceKind.Wall or PieceKind.Chocolate)
                ice[i] = 0; // ice only covers pieces that could move
        }
        if (!anyCollector)
        {
            // Without collectors drop items leave at the lowest tile of their column.
            for (int x = 0; x < w; x++)
            {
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
        FillRandomCells();
    }

    private void FillRandomCells()
    {
        Span<bool> random = stackalloc bool[n];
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
            if (!AnyMatchOnBoard() && FindMove(out _, out _))
                return;
            for (int i = 0; i < n; i++)
            {
                if (random[i])
                    board[i] = default;
            }
        }
        for (int i = 0; i < n; i++)
        {
            if (random[i])
                board[i] = new Piece { Kind = PieceKind.Colour, Colour = (byte)rng.Next(colours) };
        }
    }

    /// <summary>A colour that makes no run or square with the pieces already placed around the cell.</summary>
    private byte PickFreshColour(int cell, bool strict)
    {
        int start = rng.Next(colours);
        for (int k = 0; k < colours; k++)
        {
            byte c = (byte)((start + k) % colours);
            board[cell] = new Piece { Kind = PieceKind.Colour, Colour = c };
            FillColourGrid();
            if (!MatchFinder.HasMatchAt(colourGrid, w, h, cell))
                return c;
        }
        board[cell] = default;
        return strict ? (byte)start : (byte)rng.Next(colours);
    }

    private void SendStartBoard()
    {
        writer.Begin("killsprites").Send();
        writer.Begin("pareabegin").Send();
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
            if (!any)
                continue;
            writer.Begin("parea").Word(0).Word(y).Word(w).Word(y + 1).Word(new string(flags[..len])).Send();
        }
        for (int i = 0; i < n; i++)
        {
            if (!tile[i])
                continue;
            int x = i % w, y = i / w;
            if (setup.FloorCodes[i] == ".K")
                CreateAndPut(NewId(), ".K", x, y);
            if (jam[i])
                CreateAndPut(NewId(), "jam", x, y);
            if (jelly[i] > 0)
                CreateAndPut(jellyId[i] = NewId(), Codes.JellyLives[jelly[i]], x, y);
            if (!board[i].IsEmpty)
            {
                board[i].Id = NewId();
                CreateAndPut(board[i].Id, Codes.Of(board[i]), x, y);
            }
            if (ice[i] > 0)
                CreateAndPut(iceId[i] = NewId(), Codes.IceLives[ice[i]], x, y);
        }
        writer.Begin("pareaend").Send();
        SendStatus();
        if (!FindMove(out _, out _) && !AnySpecialOnBoard())
        {
            StartShuffle();
            return;
        }
        SendReady();
    }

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
