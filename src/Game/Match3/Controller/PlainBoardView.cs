/*
 * Stands in for the animated board behind IMatch3UIManager: calls that change what is on the board
 * are turned into delayed position, name, sprite and destroy operations, and the purely decorative
 * ones have empty bodies. Start times are on the game clock; Until turns them into the wait that
 * the tweener expects, and MoveAt and RemoveAt do the scheduling for the animation methods.
 * Because work runs later, the callbacks test again whether their object still exists. The view
 * keeps no board state of its own: piece records, tutorials and moves are reached through
 * MatchThreeController, where the key of a piece record is the first word of the object's name.
 */
using System.Numerics;
using BoardEngine.Levels;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;

namespace Game.Match3.Controller;

/// <summary>
/// A plain board view that keeps a level playable before the board presentation exists: pieces are plain objects
/// with a <see cref="BoardSprite"/> named by their token, moved, changed and removed at their start times without
/// effects; the moves left it shows are the controller's. <see cref="BoardDrawable"/> draws what it leaves on the board.
/// </summary>
public sealed class PlainBoardView : Behaviour, IMatch3UIManager
{
    /// <summary>
    /// The negative Y is more than a size: AnimateGrid tells pieces from tiles by it, so a piece
    /// given a positive Y would be reset there to the plain scale of a tile.
    /// </summary>
    private static readonly Vector3 pieceScale = new(1f, -1f, 1f);

    /// <summary>Raised when the level is won (the win screen's hand-over) and when it is lost.</summary>
    public event Action? LevelWon;

    public event Action? LevelLost;

    public void ClearStuff()
    {
    }

    public void CheckForActions(string pieceName, Vector2 cell)
    {
    }

    /// <summary>
    /// The delay counts from the call, unlike the start times of the animation methods, so it goes
    /// to the tweener unchanged.
    /// </summary>
    public void AnimateGrid(float delay, SortedDictionary<double, GameObject> tiles, SortedDictionary<double, GameObject> pieces)
    {
        GameObject[] shown = [.. tiles.Values, .. pieces.Values];
        Tweener.DelayedCall(shown, delay, static objects =>
        {
            foreach (GameObject obj in objects)
            {
                // An object may have been destroyed during the delay; it is skipped so that the
                // rest are still shown.
                if (!obj)
                    continue;
                float y = obj.transform.localScale.Y;
                // X is rebuilt from the size of Y, which restores full width whatever X was
                // before: Y of -1 gives (1, -1, 1). A Y of zero or more gives (1, 1, 1).
                obj.transform.localScale = y < 0 ? new Vector3(-y, y, 1f) : Vector3.One;
            }
        });
    }

    public List<TutorialData>? GetTutorialDataList() => LevelsTutorials.ReadRemoteList();

    public void ReloadUI()
    {
    }

    /// <summary>
    /// The token is not split into colour and suffix: "a-" comes back as ("a-", ""), so a caller
    /// sees no special type.
    /// </summary>
    public (string Key, string Special) GetTypeAndSpecialType(string token) => (token, string.Empty);

    public int GetPopupsOpenedCount() => 0;

    /// <summary>
    /// Raises the loss at once, with no step in between where the player could go on.
    /// </summary>
    public void ShowAboutToLose() => LevelLost?.Invoke();

    public void CheckForTutorialsOnReady()
    {
    }

    public bool IsTutorialLoading() => false;

    /// <summary>
    /// Steps are appended to the controller's list, so a second call for the same level adds them
    /// again; without a list nothing happens.
    /// </summary>
    public void CheckForTutorials(LevelData level)
    {
        MatchThreeController.levelTutorials?.AddRange(LevelsTutorials.GetStepsOf(level));
    }

    public void RemoveTutorialIfExist()
    {
    }

    /// <summary>
    /// Empty because GetMovesLeft reads the controller's count; subtracting here as well would
    /// count a move twice.
    /// </summary>
    public void DecreaseMovesByOne()
    {
    }

    public void MoveSettingsOut()
    {
    }

    /// <summary>
    /// Gives 0 while there is no controller instance, which a caller cannot tell from a level with
    /// no moves left.
    /// </summary>
    public int GetMovesLeft() => MatchThreeController.Instance?.MovesLeft ?? 0;

    public void DecreaseObjectiveBee(float delay, string first, string second)
    {
    }

    public void DecreaseObjectiveGhost(float delay)
    {
    }

    public void DeactivateAllBoosters()
    {
    }

    /// <summary>
    /// Places no boosters and goes straight to releasing the controller's busy state.
    /// </summary>
    public void AddPregameBoosters() => MatchThreeController.ReleaseBusy();

    public void UpdatePreBoosterCounters()
    {
    }

    public void AnimateBooster(string boosterId, string x, string y, float duration, float start)
    {
    }

    public bool IsLevelFirstTime(LevelData level) => SharedFunctions.IsLevelFirstTime(level);

    public void IncreasePlaysWithoutSeenAd_Counter()
    {
    }

    public void DecreaseObjectiveByType(SpriteObj? piece, string type, float start, Vector3 position, float duration, string matchId)
    {
    }

    public bool CanLooseLife() => false;

    public void LooseOneLife()
    {
    }

    public int GetCoinsFor(CoinsForTypes type) => type switch
    {
        CoinsForTypes.STRIPED => (int)Match3Configurations.WIN_SPECIAL_COMMON_REWARD,
        CoinsForTypes.BOMB => (int)Match3Configurations.WIN_SPECIAL_RARE_REWARD,
        CoinsForTypes.ULTI => (int)Match3Configurations.WIN_SPECIAL_EPIC_REWARD,
        _ => 0,
    };

    public GameObject? GetEMTText() => null;

    public GameObject CreateEmitterIcon(string icon) => Sprite("icon " + icon, icon);

    /// <summary>
    /// The object is named by its token alone and gets the flipped piece scale, which
    /// CreateNewBoardObject does not set.
    /// </summary>
    public GameObject? CreateBoardObject(string token)
    {
        GameObject piece = Sprite(token, token);
        piece.transform.localScale = pieceScale;
        return piece;
    }

    public Vector3 GetGameplayObjectOriginalSize() => pieceScale;

    public GameObject CreateNewBoardObject(string spriteName) => Sprite(spriteName, spriteName);

    public void SetHintRunning(bool running)
    {
    }

    public int GetBoardObjectLives(string pieceName) => 0;

    public void CloseSettings()
    {
    }

    public void ThrowExpression(Expressions expression, Vector3 position, object? soundSource, Color first, Color second)
    {
    }

    public void MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start, int whichOne, bool userMoved) =>
        MoveAt(piece, new Vector2(p1.X, p1.Y), start, duration);

    /// <summary>
    /// Passes a duration of 0, so the piece jumps to its target at the start time instead of
    /// sliding.
    /// </summary>
    public void PocusAnimation(GameObject piece, Vector2 p0, Vector2 p0c, Vector2 p1, Vector2 p1c, float duration, float start) =>
        MoveAt(piece, p1, start, 0f);

    public void Ginger6MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start) =>
        MoveAt(piece, new Vector2(p1.X, p1.Y), start, duration);

    /// <summary>
    /// The piece stays visible for the whole duration and goes at its end, whereas
    /// TransformMoveAnimation removes it at the start.
    /// </summary>
    public void HocusAnimation(SpriteObj piece, float duration, float start, string id) => RemoveAt(piece.obj, start + duration);

    public void TransformMoveAnimation(SpriteObj piece, Vector3 p0, Vector3 p1, float duration, float start) => RemoveAt(piece.obj, start);

    public void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash)
    {
        // These two types are left standing here; CBAnimation and CBCBAnimation remove the objects
        // given to them only when the duration has run out.
        if (type is not "^" and not "cbb")
            RemoveAt(piece, start);
    }

    public void ExplodeCBVictim(GameObject piece, float start) => RemoveAt(piece, start);

    public void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell)
    {
        // The first word of the name is the record's key: "17 a" gives "17", and a name without a
        // space is used whole.
        string key = piece.name.Split(' ')[0];
        // The record is marked during the call, ahead of the visible change, so code that reads it
        // before the start time already finds a special.
        if (MatchThreeController.mySpriteObjects.TryGetValue(key, out SpriteObj? record) && spriteName is "sgh" or "sgv" or "sgb" or "sgp" or "^")
            record.isSpecial = true;
        Tweener.DelayedCall(Until(start), () =>
        {
            if (!piece)
                return;
            // The key stays in front, "17 a" becoming "17 sgh", because the next transformation
            // looks the record up by it.
            piece.name = key + " " + spriteName;
            if (piece.GetComponent<BoardSprite>() is { } sprite)
                sprite.SpriteName = spriteName;
            piece.transform.localScale = pieceScale;
        });
    }

    public void YouWinAnimation(float duration, int coins)
    {
    }

    public void YouWonState(bool won) => LevelWon?.Invoke();

    public void PlaneAnimation(GameObject? plane, Vector2 from, Vector2 to, float duration, float start, PlaneCarry carry)
    {
    }

    public void StripeAnimation(char type, char direction, Vector2 from, Vector2 to, float duration, float start, string wholeId)
    {
    }

    public void AnimateActivatedObject(GameObject piece)
    {
    }

    public void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position)
    {
    }

    public void CBCBAnimation(GameObject parent, string otherName, Vector2 position, float duration, float start)
    {
        RemoveAt(parent, start + duration);
        // The second object is known only by its key; if no record has it, just the parent is
        // removed.
        if (MatchThreeController.mySpriteObjects.TryGetValue(otherName, out SpriteObj? other))
            RemoveAt(other.obj, start + duration);
    }

    /// <summary>
    /// The delay is relative here, so the current time is added to make the clock time that
    /// RemoveAt expects.
    /// </summary>
    public void CBAnimation(GameObject parent, Vector2 position, float duration, float delay) =>
        RemoveAt(parent, Engine.Timing.Time.time + delay + duration);

    public void AnimatePortal(GameObject piece, float duration, float start)
    {
    }

    public void AnimateIncDropCollector(GameObject collector, float delay)
    {
    }

    public void AnimateHint(List<string> entries, float delay)
    {
    }

    public void AnimateOnPut(GameObject piece, Vector2 cell)
    {
    }

    public void ProjectSpecificMatch3Configurations()
    {
        foreach (string line in GameLines.Settings)
            BoardEngineLink.Tov5(line);
    }

    /// <summary>
    /// Wait in seconds until a clock time: at time 12, a start of 12.5 gives 0.5, and a start
    /// already past gives 0 rather than a negative delay.
    /// </summary>
    private static double Until(float start) => Math.Max(0.0, start - Engine.Timing.Time.time);

    private static GameObject Sprite(string name, string sprite)
    {
        var obj = new GameObject(name);
        obj.AddComponent<BoardSprite>().SpriteName = sprite;
        return obj;
    }

    private static void MoveAt(GameObject piece, Vector2 to, float start, float duration)
    {
        Tweener.DelayedCall(Until(start), () =>
        {
            if (!piece)
                return;
            Transform t = piece.transform;
            t.localScale = pieceScale;
            // Z is kept from the piece, so a move does not change its depth.
            var end = new Vector3(to, t.localPosition.Z);
            if (duration <= 0f)
                t.localPosition = end;
            else
                Tweener.To(t, t.localPosition, end, duration, static (tr, v) => tr.localPosition = v);
        });
    }

    private static void RemoveAt(GameObject? piece, float at)
    {
        // Covers both a missing reference and an object already destroyed.
        if (piece is null || !piece)
            return;
        Tweener.DelayedCall(piece, Until(at), static p =>
        {
            // Several removals can be pending for one piece; the later ones find it gone and do
            // nothing.
            if (p)
                Destroy(p);
        });
    }
}
