using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// The board's record tables of one controller: pieces by cell for the reveal, collectors by cell, the mosh paths,
/// the pieces' centre; and the piece records themselves in the class-wide <see cref="owner.Level.Pieces"/>.
/// It creates, places and removes pieces as the engine's "create", "put" and "killsprites" say. Main thread only.
/// </summary>
public sealed class BoardTables(MatchThreeController owner)
{
    private bool groupCenterKnown;

    /// <summary>Reveal table: sort key (+ n × 10000 for the n-th piece on one cell) to piece object.</summary>
    public SortedDictionary<double, GameObject> PiecesSorted { get; } = [];

    /// <summary>Collector pieces by cell.</summary>
    public Dictionary<Vector2, SpriteObj> Collectors { get; } = [];

    /// <summary>Conveyor path animators.</summary>
    public List<object> MoshPaths { get; } = [];

    /// <summary>The last piece id the controller gave itself for "create"; it only grows.</summary>
    public int SpriteId { get; set; }

    /// <summary>The collectors have not been animated yet (once in a controller's life).</summary>
    public bool DoItOnce { get; set; } = true;

    /// <summary>The cached centre of the pieces.</summary>
    public Vector3 GroupCenter { get; set; }

    /// <summary>The sort key of a cell, plus n × 10000 for the n-th piece on it: (y + 101) "." (x + 101), read as a number.</summary>
    public static double SortKey(int x, int y, int n = 0) =>
        double.Parse((y + 101).ToString(CultureInfo.InvariantCulture) + "." + (x + 101).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + n * 10000.0;

    /// <summary>The piece key of an engine id.</summary>
    public static string PieceKey(int id) => "V5S_" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Creates one piece from an engine code: converts the code to a token, asks the board view for its object and records it.</summary>
    public void CreateGameplayObject(int id, string code)
    {
        string? token = PieceTokens.Token(code, owner.Level.IsEditorOn, out List<string>? icons);
        if (token is null)
            return;
        GameObject? obj = owner.Level.Roles?.Pieces.CreateBoardObject(token);
        if (obj is null || !obj)
            return;
        string key = PieceKey(id);
        obj.name = key + " " + token;
        if (owner.PiecesContainer is { } container && container)
            obj.transform.SetParent(container.transform, false);
        obj.SetActive(false);

        (int w, int h) = PieceTokens.Dimensions(token);
        var record = new SpriteObj { obj = obj, dimensionX = w, dimensionY = h, isSpecial = PieceTokens.IsSpecial(token) };
        if (icons is not null)
            AddEmitterIcons(obj, icons);
        if (!owner.Level.Pieces.TryAdd(key, record))
        {
            Logger.LogError("Board engine created piece id " + EngineWords.Text(id) + " twice; the second piece is dropped.");
            Object.Destroy(obj);
        }
    }

    // Icon k (from 1) sits at -0.1, +0.1, -0.3, +0.3 across for k = 1..4, raised 0.12, at a third of the piece's size.
    private void AddEmitterIcons(GameObject piece, List<string> icons)
    {
        for (int k = 1; k <= icons.Count; k++)
        {
            GameObject? icon = owner.Level.Roles?.Pieces.CreateEmitterIcon(icons[k - 1]);
            if (icon is null || !icon)
                continue;
            icon.transform.SetParent(piece.transform, false);
            icon.transform.localScale = new Vector3(0.37f, 0.37f, 0.37f);
            if (icon.GetComponent<BoardSprite>() is { } sprite)
                sprite.SortingOrder = k % 2 == 1 ? 7 : 6;
            Vector3 p = icon.transform.localPosition;
            icon.transform.localPosition = k % 2 == 1 ? new Vector3(p.X - 0.1f * k, p.Y + 0.12f, p.Z) : new Vector3(p.X + 0.1f * (k - 1), p.Y + 0.12f, p.Z);
        }
    }

    /// <summary>"put": places a recorded piece on its cell, shows it and, outside editor mode, keeps it small for the reveal.</summary>
    public void Put(int id, float x, float y)
    {
        if (!owner.Level.Pieces.TryGetValue(PieceKey(id), out SpriteObj? record))
            return;
        record.pos = new Vector2(x, y);
        GameObject? obj = record.obj;
        if (obj is null || !obj)
            return;
        Vector3 local = obj.transform.localPosition;
        obj.transform.localPosition = new Vector3(local.X + x, local.Y + y, local.Z);
        obj.SetActive(true);
        owner.Level.Roles?.Motion.AnimateOnPut(obj, new Vector2(x, y));
        if (!owner.Level.IsEditorOn)
        {
            Vector3 scale = obj.transform.localScale;
            obj.transform.localScale = new Vector3(0f, scale.Y, 0f);
            int cx = (int)MathF.Round(x);
            int cy = (int)MathF.Round(y);
            int n = 0;
            while (n <= 10 && PiecesSorted.ContainsKey(SortKey(cx, cy, n)))
                n++;
            PiecesSorted[SortKey(cx, cy, n)] = obj;
        }
        if (obj.name.Contains("emitcol", StringComparison.Ordinal))
            ReplaceCollector(new Vector2(x, y), record);
    }

    private void ReplaceCollector(Vector2 cell, SpriteObj record)
    {
        if (Collectors.TryGetValue(cell, out SpriteObj? old) && old.obj is { } oldObj && oldObj)
        {
            string oldKey = oldObj.name.Split(' ')[0];
            if (owner.Level.Pieces.TryGetValue(oldKey, out SpriteObj? oldRecord) && oldRecord.obj is { } o && o)
            {
                Object.Destroy(o);
                owner.Level.Pieces.Remove(oldKey);
            }
        }
        Collectors.Remove(cell);
        Collectors[cell] = record;
    }

    /// <summary>The first "ready" of a controller with collectors: each collector's drop animation, 0.1 s apart.</summary>
    public void AnimateCollectorsOnce()
    {
        if (!DoItOnce)
            return;
        float delay = 0f;
        foreach (SpriteObj collector in Collectors.Values)
        {
            if (collector.obj is not { } obj || !obj)
                continue;
            owner.Level.Roles?.Effects.AnimateIncDropCollector(obj, delay);
            delay += 0.1f;
            DoItOnce = false;
        }
    }

    /// <summary>Destroys every piece and the board's tile objects and empties the tables; the board view forgets its board.</summary>
    public void KillAllSprites(BoardTiles tiles)
    {
        if (owner.PiecesContainer is { } piecesContainer && piecesContainer)
        {
            Transform container = piecesContainer.transform;
            for (int i = container.childCount - 1; i >= 0; i--)
            {
                GameObject child = container.GetChild(i).gameObject;
                if (child.name.StartsWith('c') || child.name is "OutsideCorner" or "OutLine" or "InsideCorner")
                    Object.Destroy(child);
            }
        }
        foreach (SpriteObj record in owner.Level.Pieces.Values)
            if (record.obj is { } obj && obj)
                Object.Destroy(obj);
        Collectors.Clear();
        owner.Level.Pieces.Clear();
        tiles.Clear();
        PiecesSorted.Clear();
        MoshPaths.Clear();
        owner.Level.Roles?.Effects.ClearStuff();
    }

    /// <summary>The centre of the board's pieces, taken once per controller.</summary>
    public Vector3 GetBoardCentre()
    {
        if (groupCenterKnown)
            return GroupCenter;
        groupCenterKnown = true;
        if (owner.PiecesContainer is not { } piecesContainer || !piecesContainer)
            return GroupCenter;
        Transform container = piecesContainer.transform;
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < container.childCount; i++)
            sum += container.GetChild(i).position;
        GroupCenter = container.childCount > 0 ? sum / container.childCount : Vector3.Zero;
        return GroupCenter;
    }

    /// <summary>Every piece whose object exists back to scale (1, -1, 1).</summary>
    public void RescaleAllPiecesToOriginalScale()
    {
        foreach (SpriteObj record in owner.Level.Pieces.Values)
            if (record.obj is { } obj && obj)
                obj.transform.localScale = new Vector3(1f, -1f, 1f);
    }
}
