using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Timing;
using Engine.Tweens;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.Sound;
using Game.UI.Popups;

using static Game.Match3.Board.Match3UIManager;

namespace Game.Match3.Board;

/// <summary>
/// The board view's effects: the board's reveal and per-board state (the sauce outline), the specials' effects, praise, and the win and loss sequences. Every operation runs on the main thread and returns at once;
/// work due at an absolute game time is a delayed call of (start − now).
/// </summary>
public sealed class BoardEffects : BoardViewPart, IBoardEffects
{
    /// <summary>Seconds between two diagonals of the board's reveal.</summary>
    public const float RevealStep = 0.04f;

    public void AnimateGrid(float delay, SortedDictionary<double, GameObject> tiles, SortedDictionary<double, GameObject> pieces)
    {
        // The tables are taken over now and emptied: later "ready" and refills must not change what this reveal shows.
        var tileList = new List<KeyValuePair<double, GameObject>>(tiles);
        var pieceList = new List<KeyValuePair<double, GameObject>>(pieces);
        tiles.Clear();
        pieces.Clear();
        StartCoroutine(Reveal(delay, tileList, pieceList));
    }

    /// <summary>
    /// The reveal wave: after the delay every tile and every piece layer grows in, cell (x, y) after (x + y) × 0.04 s,
    /// whatever the board's size.
    /// </summary>
    public static IEnumerator Reveal(float delay, List<KeyValuePair<double, GameObject>> tiles, List<KeyValuePair<double, GameObject>> pieces)
    {
        float waited = 0f;
        while (waited < delay)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        foreach (KeyValuePair<double, GameObject> entry in tiles)
        {
            if (!entry.Value)
                continue;
            (int x, int y, _) = CellOfSortKey(entry.Key);
            // The board is checkered: every other cell takes the darker tile.
            if (((x + y) & 1) == 1 && entry.Value.GetComponent<BoardSprite>() is { SpriteName: "Thetile" } tile)
                tile.SpriteName = "PDStyle-TheTile";
            BoardTweens.ScaleTo(entry.Value.transform, Vector3.One, 0.12).SetDelay((x + y) * RevealStep);
        }
        foreach (KeyValuePair<double, GameObject> entry in pieces)
        {
            if (!entry.Value)
                continue;
            (int x, int y, _) = CellOfSortKey(entry.Key);
            Transform t = entry.Value.transform;
            float sy = t.localScale.Y;
            BoardTweens.ScaleTo(t, new Vector3(MathF.Abs(sy), sy, 1f), 0.12).SetDelay((x + y) * RevealStep).SetEase(Ease.OutBack);
        }
    }

    /// <summary>The cell and layer of a sort key ((y + 101) + (x + 101) / 1000 + layer × 10000).</summary>
    public static (int X, int Y, int Layer) CellOfSortKey(double key)
    {
        int layer = (int)Math.Floor(key / 10000.0);
        double rest = key - layer * 10000.0;
        int whole = (int)Math.Floor(rest);
        int x = (int)Math.Round((rest - whole) * 1000.0) - 101;
        return (x, whole - 101, layer);
    }

    public void ShowAboutToLose()
    {
        if (!boardLevel.ReadyOnce)
            return;
        YouLoseAnimation(boardLevel.Host.RemoteInt("aboutToLoseDelay", -1));
    }

    /// <summary>The loss: the music fades, the lose sound plays and the out-of-moves popup opens after the delay.</summary>
    public void YouLoseAnimation(float delay)
    {
        if (!boardLevel.ReadyOnce)
            return;
        SoundManager.StopMusic(0.5f);
        boardLevel.Host.PlayEffect?.Invoke("youLoseAudio", 0.5f);
        FlowPopupLooks.ShowOutOfMovesPopup(delay);
        View.RaiseLevelLost();
    }

    public void YouWinAnimation(float duration, int coins)
    {
        if (duration <= 0f || !boardLevel.ReadyOnce)
            return;
        skipedCoins = coins;
        if (Match3HUDCanvasController.GetMatch3HUDCanvas() is not { } hud)
            return;
        Win win = WinLook.Build(boardLevel, hud.transform);
        win.skipedCoins = coins;
        win.StartCoroutine(win.Congrats());
    }

    /// <summary>The coins paid when the player skips the win sequence.</summary>
    public int skipedCoins;

    /// <summary>The win hands over to the win screen (the controller has cleared its win flag), at once after a skip.</summary>
    public void YouWonState(bool won)
    {
        boardLevel.Won = won;
        if (FindObjectOfType<Win>() is { } win)
            Tweener.DelayedCall(win, boardLevel.Skipped ? 0.0 : 1.0, static w => w.LevelComplete());
        Tweener.DelayedCall(this, boardLevel.Skipped ? 0.0 : 1.0, static e => e.View.RaiseLevelWon());
    }

    public void PlaneAnimation(GameObject? plane, Vector2 from, Vector2 to, float duration, float start, PlaneCarry carry)
    {
        MatchThreeController? c = boardLevel.Controller;
        if (c?.AnimationContainer is not { } container || !container || Objects is not { } objects)
            return;
        GameObject? fresh = View.CreateBoardObject(ObjType.uniPlane);
        if (fresh is null)
            return;
        fresh.SetActive(false);
        fresh.transform.localScale = BoardTweens.PieceScale;
        fresh.transform.SetParent(container.transform, false);
        fresh.transform.localPosition = new Vector3(from, 0f);
        objects.PlaneAnimation(boardLevel, from, to, duration, start, carry, fresh);
    }

    public void StripeAnimation(char type, char direction, Vector2 from, Vector2 to, float duration, float start, string wholeId) =>
        Objects?.RocketAnimation(boardLevel, type, direction, from, to, duration, start, wholeId);

    public void CBCBAnimation(GameObject parent, string otherName, Vector2 position, float duration, float start)
    {
        GameObject? other = boardLevel.Pieces.TryGetValue(otherName, out SpriteObj? record) ? record.obj : null;
        Objects?.CBCBAnimation(boardLevel, parent, other, (float)BoardTweens.Until(start));
    }

    public void CBAnimation(GameObject parent, Vector2 position, float duration, float delay) => Objects?.CBAnimation(boardLevel, parent, delay);

    public void AnimatePortal(GameObject piece, float duration, float start) => Match3ObjectManager.AnimatePortal(boardLevel, piece, duration, start);

    /// <summary>The idle loop of a colour-bomb cube: it wobbles every 10 s until it is set off or gone.</summary>
    public static void ColorbombIdle(RubicsCube cube)
    {
        if (!cube)
            return;
        cube.Idle();
        Tweener.DelayedCall(cube, 10.0, static c =>
        {
            if (c && !c.activated)
                ColorbombIdle(c);
        });
    }

    public void ClearStuff()
    {
        boardLevel.HoneyTiles.Clear();
        boardLevel.HoneyTilesCorners.Clear();
        if (boardLevel.HoneyTilesCornersContainer is { } container && container)
        {
            Transform t = container.transform;
            for (int i = t.childCount - 1; i >= 0; i--)
                Destroy(t.GetChild(i).gameObject);
            t.localPosition = Vector3.Zero;
        }
        MatchThreeController? c = boardLevel.Controller;
        if (c is not null && c)
        {
            c.myTilesSorted.Clear();
            c.myPiecesSorted.Clear();
        }
    }

    public void CheckForActions(string pieceName, Vector2 cell)
    {
        if (!pieceName.Contains(ObjType.jelly, StringComparison.Ordinal) || LevelData.GetFlag("Honey") > 0)
            return;
        int a = (int)MathF.Round(cell.X, MidpointRounding.ToEven);
        int b = (int)MathF.Round(cell.Y, MidpointRounding.ToEven);
        SauceOutline.RemoveCell(a, b, boardLevel.HoneyTiles, boardLevel.HoneyTilesCorners, boardLevel.HoneyTilesCornersContainer, boardLevel.Controller);
    }

    public void AnimateIncDropCollector(GameObject collector, float delay) =>
        Configurations.PrintThis("AnimateIncDropCollector NotImplemented", false);

    public void ThrowExpression(Expressions expression, Vector3 position, object? soundSource, Color first, Color second) =>
        Hud?.ShowExpression(expression);

    public void AnimateBooster(string boosterId, string x, string y, float duration, float start)
    {
        if (Hud is not { } hud || boosterId is not ("cr" or "mb"))
            return;
        // The HUD's booster button spends and plays the booster; the board shows the cell's flash meanwhile.
        (boosterId == "mb" ? hud.hammerBoosterBtn : hud.crossBoosterBbtn)?.Animate(x, y);
        View.Motion.AnimateGlowTile(x + "," + y);
    }
}
