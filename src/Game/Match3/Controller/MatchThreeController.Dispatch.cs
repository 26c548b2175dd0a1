/*
 * Receives the board engine's text messages and keeps the controller's board tables in step with
 * them. CallFromV5 passes a line to Fromv5, and DispatchEngineMessage splits it and runs the
 * handler for its first word. A board is built in order: "create" or "createn" makes a hidden
 * piece, "put" places it, and "pareabegin", "parea" and "pareaend" replace the tiles and start the
 * reveal. Pieces live in mySpriteObjects by id key, while the sorted tables hold tiles and pieces
 * by cell for the reveal. "killsprites" empties these tables for the next board.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Foundation.Settings;

namespace Game.Match3.Controller;

public sealed partial class MatchThreeController
{
    /// <summary>The engine's message callback: hands the line to the running controller.</summary>
    public static void CallFromV5(string line) => Instance?.Fromv5(line);

    /// <summary>Drops the line while the win sequence is skipped; otherwise dispatches it.</summary>
    public void Fromv5(string line)
    {
        // Lines are lost while Skiped is set, not queued, so state changes they carry do not
        // happen later. Calling DispatchEngineMessage directly bypasses this test.
        if (Skiped)
            return;
        DispatchEngineMessage(line);
    }

    /// <summary>Splits one engine message and handles it completely before returning; unknown keywords do nothing.</summary>
    public void DispatchEngineMessage(string line)
    {
        string[] words = EngineWords.Split(line);
        // During an open map dump, lines whose first word is "c" are stored unsplit for the
        // editor. Other keywords are still handled as usual in between.
        if (editorLevelDataList is not null && mapDumpOpen && words[0] == "c")
        {
            editorLevelDataList.Add(line);
            return;
        }
        switch (words[0])
        {
            case "at": HandleAt(words); break;
            // The counter is raised before use, and this branch numbers the piece itself;
            // "createn" brings its own id and leaves the counter alone.
            case "create": spriteid++; CreateGameplayObject(spriteid, EngineWords.Word(words, 1)); break;
            case "createn": CreateGameplayObject(EngineWords.Int(words, 1), EngineWords.Word(words, 2)); break;
            case "put": Put(words); break;
            case "pareabegin": PareaBegin(); break;
            case "parea": Parea(words); break;
            case "pareaend":
                // In the editor, tiles and pieces are not shrunk on creation, so there is nothing
                // to reveal.
                if (!isEditorOn)
                    TheMatch3UIManager?.AnimateGrid(0.5f, myTilesSorted, myPiecesSorted);
                break;
            case "block": Block(words); break;
            case "hint": Hint(words); break;
            case "clearhint": ResetHint(true); break;
            case "happ": Happ(words); break;
            case "ready": Ready(); break;
            case "usermoved": UserMoved(); break;
            case "killsprites":
                // The hint is reset while the piece records still exist; after KillAllSprites its
                // entries would find no pieces.
                ResetHint(true);
                matchedIds.Clear();
                collectIds.Clear();
                match3s.Clear();
                KillAllSprites();
                break;
            case "abort":
                FadeBackStartRoutine(false);
                TheMatch3UIManager?.DeactivateAllBoosters();
                break;
            case "editmode": isEditorOn = EngineWords.Word(words, 1) == "1"; break;
            case "mapdatabegin":
                mapDumpOpen = true;
                editorLevelDataList = [];
                break;
            case "mapdataend":
                // The receiver gets the list itself, not a copy. The next "mapdatabegin" assigns a
                // new list, so one handed out earlier is not refilled.
                if (mapDumpOpen && editorLevelDataList is not null)
                    MapDumpReceived?.Invoke(editorLevelDataList);
                mapDumpOpen = false;
                break;
            case "dumpobj": dumpObjects = words; break;
            case "dumpstatus": dumpStatus = words; break;
        }
    }

    /// <summary>
    /// True between "mapdatabegin" and "mapdataend". The list alone cannot tell, because it stays
    /// assigned after the dump ends.
    /// </summary>
    private bool mapDumpOpen;

    /// <summary>The sort key of a cell, plus n × 10000 for the n-th piece on it: (y + 101) "." (x + 101), read as a number.</summary>
    public static double SortKey(int x, int y, int n = 0) =>
        double.Parse((y + 101).ToString(CultureInfo.InvariantCulture) + "." + (x + 101).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + n * 10000.0;

    /// <summary>Creates one piece from an engine code: converts the code to a token, asks the board view for its object and records it.</summary>
    public void CreateGameplayObject(int id, string code)
    {
        // Codes containing "jatl" produce no piece, so later lines naming that id find no record.
        if (code.Contains("jatl", StringComparison.Ordinal))
            return;
        string token = code;
        List<string>? icons = null;
        bool emitter = false;
        // A dot code takes its token from its second character. If that character is not in
        // DirectionToken, the whole code remains the token.
        if (code.Length > 1 && code[0] == '.')
        {
            string? fixedToken = DirectionToken(code[1]);
            if (fixedToken is not null)
            {
                token = fixedToken;
                if (code[1] is 'a' or 'd' or 'k' or 'p')
                {
                    emitter = true;
                    icons = EmitterIcons(code);
                }
            }
        }
        if (token == "berr")
            token = "berry";
        // An emitter with no icons to show becomes a blank piece in play but keeps its arrow token
        // in the editor.
        if (emitter && icons!.Count == 0 && !isEditorOn)
            token = " ";

        GameObject? obj = TheMatch3UIManager?.CreateBoardObject(token);
        // No record is made without an object, and later "put" lines for this id are then ignored.
        if (obj is null || !obj)
            return;
        string key = PieceKey(id);
        // Other code depends on this name: the part before the space is the key, which Put reads
        // back, and the part after it is the token.
        obj.name = key + " " + token;
        if (piecesContainer)
            obj.transform.SetParent(piecesContainer!.transform, false);
        // The piece stays inactive until Put gives it a position.
        obj.SetActive(false);

        var record = new SpriteObj { obj = obj };
        // Reads the size from a token's last and third-last characters: one ending in "1x2" gives
        // dimensionX 2 and dimensionY 3. The length test keeps the index from the end in range,
        // and digits outside 1 to 9 leave the defaults.
        if (token.Contains("tede", StringComparison.Ordinal) && token.Length > 4)
        {
            int h = token[^1] - '0';
            int w = token[^3] - '0';
            if (h is > 0 and <= 9 && w is > 0 and <= 9)
            {
                record.dimensionX = w + 1;
                record.dimensionY = h + 1;
            }
        }
        record.isSpecial = token is "sgh" or "sgv" or "sgb" or "^" or "cbb";
        if (emitter && icons is not null)
        {
            for (int k = 1; k <= icons.Count; k++)
            {
                GameObject? icon = TheMatch3UIManager?.CreateEmitterIcon(icons[k - 1]);
                if (icon is null || !icon)
                    continue;
                icon.transform.SetParent(obj.transform, false);
                icon.transform.localScale = new Vector3(0.37f, 0.37f, 0.37f);
                if (icon.GetComponent<BoardSprite>() is { } sprite)
                    sprite.SortingOrder = k % 2 == 1 ? 7 : 6;
                Vector3 p = icon.transform.localPosition;
                // Icons spread out in pairs, odd ones to the left and even ones to the right: the
                // x offsets are -0.1, +0.1, -0.3 and +0.3 for k = 1 to 4. An icon that could not
                // be created leaves its place empty.
                icon.transform.localPosition = k % 2 == 1 ? new Vector3(p.X - 0.1f * k, p.Y + 0.12f, p.Z) : new Vector3(p.X + 0.1f * (k - 1), p.Y + 0.12f, p.Z);
            }
        }
        // Ids must be unique. On a repeat the first piece keeps its record and the new object is
        // destroyed, so that no unrecorded object stays on the board.
        if (!mySpriteObjects.TryAdd(key, record))
        {
            Logger.LogError("Board engine created piece id " + EngineWords.Text(id) + " twice; the second piece is dropped.");
            Destroy(obj);
        }
    }

    /// <summary>The piece key of an engine id.</summary>
    public static string PieceKey(int id) => "V5S_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The letter's case matters: "A" is a collector and "a" an emitter. Null tells the caller to
    /// keep the code as its token.
    /// </summary>
    private static string? DirectionToken(char c) => c switch
    {
        'A' => "emitcolLeft-",
        'D' => "emitcolRight",
        'K' => "emitcolDown-",
        'P' => "emitcolUp---",
        'a' => "emitterLeft-",
        'd' => "emitterRight",
        'k' => "emitterDown-",
        'p' => "emitterUp---",
        'B' => "portalInDown-",
        'L' => "portalInLeft-",
        'R' => "portalInRight",
        'T' => "portalInUp---",
        'b' => "portalOutDown-",
        'l' => "portalOutLeft-",
        'r' => "portalOutRight",
        't' => "portalOutUp---",
        'W' => "gravityDown-",
        'X' => "gravityLeft-",
        'Y' => "gravityUp---",
        'Z' => "gravityRight",
        _ => null,
    };

    /// <summary>
    /// Searches the code from its fourth character on and returns at most four icons in a fixed
    /// order, whatever their order in the code. The order sets their position on the emitter.
    /// </summary>
    private static List<string> EmitterIcons(string code)
    {
        var icons = new List<string>(4);
        if (code.Length <= 3)
            return icons;
        string rest = code[3..];
        // Both patterns share one icon, so a code containing the two of them still adds a single
        // "-".
        if (rest.Contains("?<|", StringComparison.Ordinal) || rest.Contains("?<-", StringComparison.Ordinal))
            icons.Add("-");
        if (rest.Contains("?<+", StringComparison.Ordinal))
            icons.Add("+");
        if (rest.Contains('\u02C6'))
            icons.Add("^");
        if (rest.Contains("g<o<l<m", StringComparison.Ordinal))
            icons.Add("golm");
        return icons;
    }

    private void Put(string[] words)
    {
        // An unknown id is skipped without a warning; codes that gave no object lead here.
        if (!mySpriteObjects.TryGetValue(PieceKey(EngineWords.Int(words, 1)), out SpriteObj? record))
            return;
        float x = EngineWords.Float(words, 2);
        float y = EngineWords.Float(words, 3);
        if (!IsBoardCoordinate(x) || !IsBoardCoordinate(y))
        {
            Logger.LogWarning("Board engine line dropped: \"" + Shortened(string.Join(' ', words).TrimEnd()) + "\" places a piece off any board.");
            return;
        }
        record.pos = new Vector2(x, y);
        GameObject? obj = record.obj;
        if (obj is null || !obj)
            return;
        Vector3 local = obj.transform.localPosition;
        // The cell is added to the position the object already has, so an offset given at creation
        // is kept.
        obj.transform.localPosition = new Vector3(local.X + x, local.Y + y, local.Z);
        obj.SetActive(true);
        TheMatch3UIManager?.AnimateOnPut(obj, new Vector2(x, y));
        if (!isEditorOn)
        {
            Vector3 scale = obj.transform.localScale;
            // Width and depth shrink to 0 for the reveal. The y scale must stay, because
            // AnimateGrid works out the full width from it.
            obj.transform.localScale = new Vector3(0f, scale.Y, 0f);
            int cx = (int)MathF.Round(x);
            int cy = (int)MathF.Round(y);
            int n = 0;
            // Looks for a free slot when pieces share a cell. Cell (3,2) has key 103.104, so the
            // first piece goes there and the second under 10103.104.
            while (n <= 10 && myPiecesSorted.ContainsKey(SortKey(cx, cy, n)))
                n++;
            myPiecesSorted[SortKey(cx, cy, n)] = obj;
        }
        if (obj.name.Contains("emitcol", StringComparison.Ordinal))
        {
            var cell = new Vector2(x, y);
            // A cell holds one collector. The previous one is destroyed and its record removed
            // under the key taken from its object's name.
            if (collectors.TryGetValue(cell, out SpriteObj? old) && old.obj is { } oldObj && oldObj)
            {
                string oldKey = oldObj.name.Split(' ')[0];
                if (mySpriteObjects.TryGetValue(oldKey, out SpriteObj? oldRecord) && oldRecord.obj is { } o && o)
                {
                    Destroy(o);
                    mySpriteObjects.Remove(oldKey);
                }
            }
            collectors.Remove(cell);
            collectors[cell] = record;
        }
    }

    private void PareaBegin()
    {
        ResetGridTiles();
        // Both containers get the same offset, so that animated pieces line up with resting ones.
        // This has to happen before "parea", as CreateTiles stores world positions.
        var at = new Vector3(-gridOffsetX, gridOffsetY, 0f);
        if (piecesContainer)
            piecesContainer!.transform.localPosition = at;
        if (AnimationContainer)
            AnimationContainer!.transform.localPosition = at;
    }

    /// <summary>Destroys the tiles and outlines under the pieces' container.</summary>
    public void ResetGridTiles()
    {
        if (!piecesContainer)
            return;
        Transform container = piecesContainer!.transform;
        // Runs from the last child to the first, so a child leaving the container cannot shift
        // those still to be visited.
        for (int i = container.childCount - 1; i >= 0; i--)
        {
            GameObject child = container.GetChild(i).gameObject;
            string name = child.name;
            // Tiles and outlines are recognised by name alone, for example "c3,4": a "c", one
            // character, then a comma. Renaming tiles in CreateTiles means changing this test too.
            if ((name.Length >= 2 && name[^2] == 'W') || name is "OutLine" or "OutsideCorner" or "InsideCorner"
                || (name.Length >= 3 && name[0] == 'c' && name[2] == ','))
                Destroy(child);
        }
    }

    private void Parea(string[] words)
    {
        // At most 20 flags are read. Places without an item stay 0 and get no tile.
        int[] flags = new int[20];
        string[] items = EngineWords.Word(words, 5).Split(',');
        for (int i = 0; i < items.Length && i < 20; i++)
        {
            // The first empty item ends the list, so a trailing comma is harmless; an unreadable
            // item counts as 0 and reading goes on.
            if (items[i].Length == 0)
                break;
            flags[i] = int.TryParse(items[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 0;
        }
        int x0 = EngineWords.Int(words, 1), y0 = EngineWords.Int(words, 2), x1 = EngineWords.Int(words, 3), y1 = EngineWords.Int(words, 4);
        if (!IsBoardCoordinate(x0) || !IsBoardCoordinate(y0) || !IsBoardCoordinate(x1) || !IsBoardCoordinate(y1))
        {
            Logger.LogWarning("Board engine line dropped: \"" + Shortened(string.Join(' ', words).TrimEnd()) + "\" names an area off any board.");
            return;
        }
        CreateTiles(x0, y0, x1, y1, flags);
    }

    // Boards have at most 11 cells a side; far beyond that a line is wrong, and the sort keys and tile loops
    // are only defined for coordinates whose offset by 101 stays positive.
    private const float MostBoardCoordinate = 100f;

    /// <summary>
    /// Both limits are included, and a value that is not a number fails both comparisons and is
    /// rejected as well.
    /// </summary>
    private static bool IsBoardCoordinate(float value) => value is >= -MostBoardCoordinate and <= MostBoardCoordinate;

    /// <summary>
    /// Caps the quoted line at 80 characters plus an ellipsis, which keeps a malformed message from
    /// flooding the log.
    /// </summary>
    private static string Shortened(string line) => line.Length <= 80 ? line : line[..80] + "…";

    /// <summary>Tiles for the cells x0 ≤ x &lt; x1, y0 ≤ y &lt; y1 whose flag has the low bit set (flags in row order); cells past the last flag get none.</summary>
    public void CreateTiles(int x0, int y0, int x1, int y1, int[] flags)
    {
        // The index moves on in the loop header, so skipped cells use up their flag too. For an
        // area from (0,0) to (5,4), cell (2,1) reads flag 7.
        int i = 0;
        bool style = Match3Services.Settings.GetInt(PrefNames.PD_TILES_ON) == 1;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++, i++)
            {
                if (i >= flags.Length)
                    return;
                if ((flags[i] & 1) == 0)
                    continue;
                GameObject tile = CreateSprite(style ? "PDStyle-TheTile" : "Thetile");
                if (piecesContainer)
                    tile.transform.SetParent(piecesContainer!.transform, false);
                tile.transform.localPosition = new Vector3(x, y, 0.9f);
                tile.GetComponent<BoardSprite>()!.SortingOrder = 1;
                AddTilePart(tile, "TheTileMiddle", 0, Color.White);
                AddTilePart(tile, style ? "PDStyle-TheTileOutline" : "TheTileOutline", -1, Color.White);
                // The glow starts fully transparent and is stored by cell in glowTiles, so that it
                // can be found without searching the tile's children.
                GameObject glow = AddTilePart(tile, "TheTileGlow", 2, Color.White.WithAlpha(0f));
                string cell = EngineWords.Text(x) + "," + EngineWords.Text(y);
                tile.name = "c" + cell;
                // On a repeated cell the table keeps its first entry and a message is printed,
                // while the new tile stays in the scene.
                if (!glowTiles.TryAdd(cell, glow))
                    Configurations.PrintThis("Problem with glow tile id: " + cell, false);
                if (!isEditorOn)
                {
                    // Scaled to nothing until the reveal, which finds the tile through
                    // myTilesSorted.
                    tile.transform.localScale = Vector3.Zero;
                    myTilesSorted.TryAdd(SortKey(x, y), tile);
                }
                if (!myTiles.TryAdd(cell, tile.transform.position))
                    Configurations.PrintThis("Problem with tile id", false);
            }
        }
    }

    private GameObject AddTilePart(GameObject tile, string sprite, int order, Color color)
    {
        GameObject part = CreateSprite(sprite);
        part.transform.SetParent(tile.transform, false);
        BoardSprite s = part.GetComponent<BoardSprite>()!;
        s.SortingOrder = order;
        s.Color = color;
        return part;
    }

    /// <summary>
    /// The controller's own reveal: after <paramref name="delay"/> s each diagonal's tiles and pieces scale up,
    /// 0.04 s apart, then both reveal tables are emptied. The message flow uses the board view's reveal instead.
    /// </summary>
    public IEnumerator AnimateGrid(float delay)
    {
        float waited = 0f;
        while (waited < delay)
        {
            waited += Engine.Timing.Time.deltaTime;
            yield return null;
        }
        // Each round covers the cells with x + y = d, so the reveal runs from the top-left corner.
        // Cells with a negative coordinate are not reached.
        for (int d = 0; d <= 19; d++)
        {
            for (int x = d; x >= 0; x--)
            {
                int y = d - x;
                // The delay grows per diagonal: 0.2 s for d = 5 and 0.76 s for the last one, d =
                // 19.
                float after = d * 0.04f;
                if (myTilesSorted.TryGetValue(SortKey(x, y), out GameObject? tile) && tile)
                    Engine.Tweens.Tweener.To(tile.transform, Vector3.Zero, Vector3.One, 0.12, static (t, v) => t.localScale = v).SetDelay(after);
                for (int n = 0; n < 10; n++)
                {
                    if (myPiecesSorted.TryGetValue(SortKey(x, y, n), out GameObject? piece) && piece)
                    {
                        float sy = piece.transform.localScale.Y;
                        // Restores the width from the size of the y scale and keeps its sign: a y
                        // of -1 ends at (1, -1, 1).
                        Engine.Tweens.Tweener.To(piece.transform, piece.transform.localScale, new Vector3(MathF.Abs(sy), sy, 1f), 0.12, static (t, v) => t.localScale = v).SetDelay(after);
                    }
                }
            }
        }
        // The tables are emptied as soon as the tweens are set up, not when they finish; the
        // tweens hold their own transforms.
        myTilesSorted.Clear();
        myPiecesSorted.Clear();
    }

    private void Block(string[] words)
    {
        string entry = "x" + EngineWords.Word(words, 1) + "y" + EngineWords.Word(words, 2);
        // The same cell may be listed several times. Each block removes one entry, so overlapping
        // blocks keep the cell listed until the last one ends.
        blockerList.Add(entry);
        float seconds = EngineWords.Float(words, 3) * ticklen;
        // An inactive controller gets no coroutine, so the entry is taken out at once; otherwise
        // the cell would stay blocked.
        if (isActiveAndEnabled)
            StartCoroutine(CreateBlockTiles(entry, seconds));
        else
            blockerList.Remove(entry);
    }

    /// <summary>Keeps a blocked cell's entry for <paramref name="duration"/> seconds of frame time, then removes one entry.</summary>
    public IEnumerator CreateBlockTiles(string entry, float duration)
    {
        float waited = 0f;
        // A duration of 0 or less removes the entry on the first step, without waiting a frame.
        while (waited < duration)
        {
            yield return null;
            waited += Engine.Timing.Time.deltaTime;
        }
        blockerList.Remove(entry);
    }

    private void Hint(string[] words)
    {
        // The old hint must be undone first, since the positions read below would otherwise
        // include its animation.
        ResetHint(true);
        Vector3 size = TheMatch3UIManager?.GetGameplayObjectOriginalSize() ?? Vector3.One;
        for (int i = 1; i < words.Length; i++)
        {
            if (words[i].Length == 0)
                continue;
            if (!mySpriteObjects.TryGetValue("V5S_" + words[i], out SpriteObj? record) || record.obj is not { } obj || !obj)
                continue;
            Vector3 p = obj.transform.localPosition;
            // An entry reads id, x, y, width, height, for example "12,3,4,1,1". ResetHint takes
            // the first three parts to put the piece back on its cell.
            hintObjIds.Add(words[i] + "," + EngineWords.Text((int)MathF.Round(p.X)) + "," + EngineWords.Text((int)MathF.Round(p.Y)) + ","
                + EngineWords.Text(size.X) + "," + EngineWords.Text(size.Y));
        }
        TheMatch3UIManager?.AnimateHint(hintObjIds, 5.0f);
    }

    /// <summary>Stops the hint and puts the hinted pieces back in place, scale and turn; empties the hint when asked.</summary>
    public void ResetHint(bool clearHintIds)
    {
        TheMatch3UIManager?.SetHintRunning(false);
        Vector3 size = TheMatch3UIManager?.GetGameplayObjectOriginalSize() ?? Vector3.One;
        foreach (string entry in hintObjIds)
        {
            string[] parts = entry.Split(',');
            // Pieces that have vanished since the hint began are passed over.
            if (parts.Length < 3 || !mySpriteObjects.TryGetValue("V5S_" + parts[0], out SpriteObj? record) || record.obj is not { } obj || !obj)
                continue;
            float z = obj.transform.localPosition.Z;
            obj.transform.localPosition = new Vector3(EngineWords.Float(parts, 1), EngineWords.Float(parts, 2), z);
            obj.transform.localScale = size;
            // Pieces with "sgv" or "sgh" in their name keep their rotation; the others are turned
            // upright.
            if (!obj.name.Contains("sgv", StringComparison.Ordinal) && !obj.name.Contains("sgh", StringComparison.Ordinal))
                obj.transform.localRotation = Quaternion.Identity;
            if (obj.GetComponent<BoardSprite>() is { } sprite)
                sprite.SortingOrder = 6;
        }
        if (clearHintIds)
            hintObjIds.Clear();
    }

    private void Happ(string[] words)
    {
        float due = currentTime + EngineWords.Float(words, 1) * ticklen;
        // The time can only move later here, so a short "happ" does not cut off a longer one.
        // Ready sets it back to 0.
        if (due > callagain)
            callagain = due;
        busy = true;
        ResetHint(true);
        // With the used keys gone, AtProgress can number the matches of the next round afresh.
        matchedIds.Clear();
    }

    private void Ready()
    {
        callagain = 0f;
        busy = false;
        TheMatch3UIManager?.CheckForTutorialsOnReady();
        // DoItOnce is cleared when a live collector has been animated, so a "ready" without
        // collectors leaves the introduction for a later one. The collectors start 0.1 apart.
        if (!DoItOnce)
            return;
        float delay = 0f;
        foreach (SpriteObj collector in collectors.Values)
        {
            if (collector.obj is not { } obj || !obj)
                continue;
            TheMatch3UIManager?.AnimateIncDropCollector(obj, delay);
            delay += 0.1f;
            DoItOnce = false;
        }
    }

    private void UserMoved()
    {
        TheMatch3UIManager?.RemoveTutorialIfExist();
        TheMatch3UIManager?.DecreaseMovesByOne();
        // Each move lowers the counter, while the first-move steps below run once.
        if (movedOnce)
            return;
        FirstMove();
    }

    private void FirstMove()
    {
        // Also opens the way for AtAway, which ignores removals outside the editor until this flag
        // is set. A life is taken here, on the first move, not when the board is built.
        movedOnce = true;
        HandlePlayLevelAnalytic();
        if (TheMatch3UIManager?.CanLooseLife() == true)
            TheMatch3UIManager.LooseOneLife();
        TheMatch3UIManager?.UpdatePreBoosterCounters();
    }

    /// <summary>Destroys every tile, outline and piece and empties the board tables; the board view forgets its board.</summary>
    public void KillAllSprites()
    {
        if (piecesContainer)
        {
            Transform container = piecesContainer!.transform;
            for (int i = container.childCount - 1; i >= 0; i--)
            {
                GameObject child = container.GetChild(i).gameObject;
                // Any child whose name starts with "c" is taken as a tile. Pieces are named
                // "V5S_…" and are destroyed through their records below.
                if (child.name.StartsWith('c') || child.name is "OutsideCorner" or "OutLine" or "InsideCorner")
                    Destroy(child);
            }
        }
        foreach (SpriteObj record in mySpriteObjects.Values)
            if (record.obj is { } obj && obj)
                Destroy(obj);
        // The tables are cleared after the objects are destroyed, because the records are the way
        // to reach them.
        collectors.Clear();
        mySpriteObjects.Clear();
        myTiles.Clear();
        myTilesSorted.Clear();
        glowTiles.Clear();
        myPiecesSorted.Clear();
        moshPaths.Clear();
        TheMatch3UIManager?.ClearStuff();
    }

    /// <summary>The objective positions of the last "dumpobj", for analytics; empty before the first one.</summary>
    public static string GetObjectivePos()
    {
        // Word 0 is the keyword, so the loop below starts at 1; empty words are left out.
        if (dumpObjects is null)
            return string.Empty;
        var parts = new List<string>(dumpObjects.Length);
        for (int i = 1; i < dumpObjects.Length; i++)
        {
            if (dumpObjects[i].Length > 0)
                parts.Add(ConvertDumpObj(dumpObjects[i]));
        }
        return string.Join(' ', parts);
    }

    /// <summary>
    /// Replaces the characters used as separators in the dump: "a:1,2#" becomes "a.1_2g".
    /// </summary>
    public static string ConvertDumpObj(string text) => text.Replace(':', '.').Replace(',', '_').Replace('#', 'g');

    /// <summary>Builds <see cref="dumpThree"/> from the last "dumpstatus": special matches, their values, moves made.</summary>
    public static void SetDumpSpecialAllSecificMovesDone()
    {
        int count = 0;
        int movesLeftNow = 0;
        int budget = 0;
        var joined = new List<string>();
        if (dumpStatus is not null)
        {
            for (int i = 1; i < dumpStatus.Length; i++)
            {
                string word = dumpStatus[i];
                string[] parts = word.Split(':');
                string value = parts.Length > 1 ? parts[1] : string.Empty;
                // Words have the form name:value, and "match3" is left out because these are the
                // special matches. "match4:2" and "match5:1" give a count of 3 and the text "2_1".
                if (word.Contains("match", StringComparison.Ordinal) && !word.Contains("match3", StringComparison.Ordinal))
                {
                    joined.Add(value);
                    count += int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
                }
                else if (word.Contains("movecur", StringComparison.Ordinal))
                {
                    movesLeftNow = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
                }
                else if (word.Contains("movemax", StringComparison.Ordinal))
                {
                    budget = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
                }
            }
        }
        // Moves made are the budget minus the moves left: movemax 30 and movecur 12 give 18.
        // Without a status line both numbers are 0 and the joined text is empty.
        dumpThree = [EngineWords.Text(count), string.Join('_', joined), EngineWords.Text(budget - movesLeftNow)];
    }

    public static string[] GetDumpSpecialAllSecificMovesDone() => dumpThree;

    /// <summary>The centre of the board's pieces, taken once per controller.</summary>
    public Vector3 GetBoardCentre()
    {
        if (groupCenterKnown)
            return groupCenter;
        // Set before the container is checked, so the first call fixes the answer even when there
        // is no container yet. Call it after the board has been built.
        groupCenterKnown = true;
        if (!piecesContainer)
            return groupCenter;
        Transform container = piecesContainer!.transform;
        Vector3 sum = Vector3.Zero;
        // Averages the world positions of the container's direct children, which include tiles as
        // well as pieces.
        for (int i = 0; i < container.childCount; i++)
            sum += container.GetChild(i).position;
        groupCenter = container.childCount > 0 ? sum / container.childCount : Vector3.Zero;
        return groupCenter;
    }

    /// <summary>Records an X-point label position for the level editor (the label itself is the editor's).</summary>
    public void CreateXpoint(int x, int y, string value, (string First, string Second) id)
    {
        string cell = EngineWords.Text(x) + "," + EngineWords.Text(y);
        // The first position recorded for a cell is kept; of the arguments, x and y alone are
        // used.
        myXPoints.TryAdd(cell, new Vector3(x, y, 0f));
    }

    public void RescaleAllPiecesToOriginalScale()
    {
        foreach (SpriteObj record in mySpriteObjects.Values)
            if (record.obj is { } obj && obj)
                obj.transform.localScale = new Vector3(1f, -1f, 1f);
    }

    /// <summary>
    /// Positions wrap at 32, so 35 addresses bit 3: setting it in 0 gives 8, and clearing it in 8
    /// gives 0.
    /// </summary>
    public static uint Set(uint u, int position, bool bit) => bit ? u | (1u << (position % 32)) : u & ~(1u << (position % 32));

    public static bool Get(uint u, int position) => (u & (1u << (position % 32))) != 0;
}
