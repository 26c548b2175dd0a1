/*
 * Turns the calls made on the board view into a log that tests can read back, while doing the few
 * side effects that play depends on. Operations pass through Record, which appends a Call whose
 * text is fixed at that moment; queries answer from constants, from properties a test sets, or
 * from state that earlier calls left. Moves and placements also update Cells, keyed by the first
 * word of the piece's name, and the calls that take a piece off the board drop its entry and
 * destroy it. The view must share its scene object with a MatchThreeController by the time Level
 * is first read, because the controller is looked up on each use.
 */
using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Game.Match3.Controller;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// A board view that draws nothing: it records every operation with its arguments, keeps the HUD's moves counter,
/// sends the engine's setting lines and follows where each piece is last sent, so tests can play a level.
/// </summary>
public sealed class RecordingBoardView : Behaviour, IMatch3UIManager
{
    // The level of the controller this view sits beside.
    private BoardLevel Level => GetComponent<MatchThreeController>()?.Level ?? throw new InvalidOperationException("the recording view sits beside no controller");

    /// <summary>One recorded call: the operation's name and its arguments.</summary>
    public sealed record Call(string Op, object?[] Args)
    {
        // Names are taken when the call is made: a later transform renames the piece.
        private readonly string text = Op + "(" + string.Join(", ", Args.Select(Show)) + ")";

        /// <summary>
        /// Replaces the text a record would generate, so printing a call after its piece was
        /// renamed or destroyed still gives the name it had when recorded.
        /// </summary>
        public override string ToString() => text;

        /// <summary>
        /// Numbers are rounded to at most three decimals in the invariant culture, so 0.25f gives
        /// "0.25" and 2f gives "2" on any machine. A SpriteObj without a live object shows as
        /// "record", and types without an arm of their own fall back to ToString.
        /// </summary>
        private static string Show(object? a) => a switch
        {
            null => "null",
            GameObject g => g ? g.name : "destroyed",
            SpriteObj s => s.obj is { } o && o ? o.name : "record",
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            Vector2 v => "(" + v.X.ToString("0.###", CultureInfo.InvariantCulture) + "," + v.Y.ToString("0.###", CultureInfo.InvariantCulture) + ")",
            Vector3 v => "(" + v.X.ToString("0.###", CultureInfo.InvariantCulture) + "," + v.Y.ToString("0.###", CultureInfo.InvariantCulture) + "," + v.Z.ToString("0.###", CultureInfo.InvariantCulture) + ")",
            _ => a.ToString() ?? "",
        };
    }

    /// <summary>
    /// Grows for the whole life of the view; ClearStuff adds to it and does not empty it.
    /// </summary>
    public List<Call> Calls { get; } = [];

    /// <summary>The operation names in order.</summary>
    public IEnumerable<string> Ops => Calls.Select(c => c.Op);

    public int PopupsOpen { get; set; }

    public bool TutorialLoading { get; set; }

    /// <summary>Whether the level start sends the engine's setting lines (the real engine needs them).</summary>
    public IReadOnlyList<string> SettingLines { get; set; } = [];

    /// <summary>Where each piece was last sent by a move (by scene object name's key).</summary>
    public Dictionary<string, Vector2> Cells { get; } = [];

    private void Record(string op, params object?[] args) => Calls.Add(new Call(op, args));

    /// <summary>
    /// Evaluated lazily over the live list: take a copy before stepping the host inside a loop over
    /// it, since a call recorded meanwhile makes the enumeration throw.
    /// </summary>
    public IEnumerable<Call> Of(string op) => Calls.Where(c => c.Op == op);

    public void ClearStuff() { Record(nameof(ClearStuff)); Cells.Clear(); }

    public void CheckForActions(string pieceName, Vector2 cell) => Record(nameof(CheckForActions), pieceName, cell);

    public void AnimateGrid(float delay, SortedDictionary<double, GameObject> tiles, SortedDictionary<double, GameObject> pieces)
    {
        // The counts are taken here because both dictionaries are emptied below.
        Record(nameof(AnimateGrid), delay, tiles.Count, pieces.Count);
        foreach (GameObject t in tiles.Values)
            if (t) t.transform.localScale = Vector3.One;
        // The same size that GetGameplayObjectOriginalSize reports, with y negative; destroyed
        // entries are skipped.
        foreach (GameObject p in pieces.Values)
            if (p) p.transform.localScale = new Vector3(1f, -1f, 1f);
        // These are the caller's own dictionaries, so the caller finds them empty after the call.
        tiles.Clear();
        pieces.Clear();
    }

    /// <summary>
    /// The fixture's tutorial list source asks the scene's view for this, so tests with a scene get
    /// the built-in steps and not the remote list.
    /// </summary>
    public List<TutorialData>? GetTutorialDataList() => BuiltInTutorials.Create();

    public void ReloadUI() => Record(nameof(ReloadUI));

    public (string Key, string Special) GetTypeAndSpecialType(string token) => (token, "");

    public int GetPopupsOpenedCount() => PopupsOpen;

    public void ShowAboutToLose() => Record(nameof(ShowAboutToLose));

    public void CheckForTutorialsOnReady() => Record(nameof(CheckForTutorialsOnReady));

    public bool IsTutorialLoading() => TutorialLoading;

    public void CheckForTutorials(LevelData level)
    {
        Record(nameof(CheckForTutorials), level.id);
        // Steps are appended, so a second call for the same level adds them again; with no
        // Tutorials list nothing is looked up.
        Level.Tutorials?.AddRange(LevelsTutorials.GetStepsOf(level));
    }

    public void RemoveTutorialIfExist() => Record(nameof(RemoveTutorialIfExist));

    public void SwapRefused() => Record(nameof(SwapRefused));

    /// <summary>
    /// Leaves the counter alone: after ShowMovesLeft(20) and this call, GetMovesLeft still answers
    /// 20 until the controller shows a new count.
    /// </summary>
    public void DecreaseMovesByOne() => Record(nameof(DecreaseMovesByOne));

    public void MoveSettingsOut() => Record(nameof(MoveSettingsOut));

    public void ShowMovesLeft(int movesLeft)
    {
        ShownMoves = movesLeft;
        Record(nameof(ShowMovesLeft), movesLeft);
    }

    /// <summary>The moves count the controller last told the view.</summary>
    public int ShownMoves { get; private set; }

    public int GetMovesLeft() => ShownMoves;

    public void DecreaseObjectiveBee(float delay, string first, string second) => Record(nameof(DecreaseObjectiveBee), delay, first, second);

    public void DecreaseObjectiveGhost(float delay) => Record(nameof(DecreaseObjectiveGhost), delay);

    /// <summary>
    /// Joined into one string because a string array handed to the params parameter would be spread
    /// out as one argument per word.
    /// </summary>
    public void TakeObjectiveCounts(string[] words) => Record(nameof(TakeObjectiveCounts), string.Join(' ', words));

    public void DeactivateAllBoosters() => Record(nameof(DeactivateAllBoosters));

    public void AddPregameBoosters() => Record(nameof(AddPregameBoosters));

    public void UpdatePreBoosterCounters() => Record(nameof(UpdatePreBoosterCounters));

    public void AnimateBooster(string boosterId, string x, string y, float duration, float start) => Record(nameof(AnimateBooster), boosterId, x, y, duration, start);

    public bool IsLevelFirstTime(LevelData level) => SharedFunctions.IsLevelFirstTime(level);

    public void IncreasePlaysWithoutSeenAd_Counter() => Record(nameof(IncreasePlaysWithoutSeenAd_Counter));

    public void DecreaseObjectiveByType(SpriteObj? piece, string type, float start, Vector3 position, float duration, string matchId) =>
        Record(nameof(DecreaseObjectiveByType), piece, type, start, position, duration, matchId);

    public bool CanLooseLife() => true;

    public void LooseOneLife() => Record(nameof(LooseOneLife));

    public void MoveMade() => Record(nameof(MoveMade));

    public int GetCoinsFor(CoinsForTypes type) => type switch
    {
        CoinsForTypes.STRIPED => 2,
        CoinsForTypes.BOMB => 3,
        CoinsForTypes.ULTI => 5,
        _ => 0,
    };

    public GameObject? GetEMTText() => null;

    public GameObject CreateEmitterIcon(string icon) { Record(nameof(CreateEmitterIcon), icon); return new GameObject("icon " + icon); }

    public GameObject? CreateBoardObject(string token) { Record(nameof(CreateBoardObject), token); return new GameObject(token); }

    public Vector3 GetGameplayObjectOriginalSize() => new(1f, -1f, 1f);

    public GameObject CreateNewBoardObject(string spriteName) => new(spriteName);

    public void SetHintRunning(bool running)
    {
        hintRunning = running;
        Record(nameof(SetHintRunning), running);
    }

    /// <summary>
    /// Set by SetHintRunning and AnimateHint; only SetHintRunning(false) lowers it, and ClearStuff
    /// does not.
    /// </summary>
    private bool hintRunning;

    public bool IsHintRunning() => hintRunning;

    public int GetBoardObjectLives(string pieceName) => 0;

    public void CloseSettings() => Record(nameof(CloseSettings));

    /// <summary>
    /// Only the expression is recorded; position, sound source and colours do not reach the log.
    /// </summary>
    public void ThrowExpression(Expressions expression, Vector3 position, object? soundSource, Color first, Color second) =>
        Record(nameof(ThrowExpression), expression);

    public void MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start, int whichOne, bool userMoved)
    {
        Record(nameof(MoveAnimation), piece, p0, p0c, p1, p1c, duration, start, whichOne, userMoved);
        // Other moves are recorded but leave the known cell as it was. The key is the name up to
        // the first space, so a piece named "V5S_9000 ea" sent to (2, 3) is stored as "V5S_9000"
        // at (2, 3).
        if (userMoved || whichOne == 3)
            Cells[piece.name.Split(' ')[0]] = new Vector2(p1.X, p1.Y);
    }

    public void PocusAnimation(GameObject piece, Vector2 p0, Vector2 p0c, Vector2 p1, Vector2 p1c, float duration, float start)
    {
        Record(nameof(PocusAnimation), piece, p0, p0c, p1, p1c, duration, start);
        Cells[piece.name.Split(' ')[0]] = p1;
    }

    public void Ginger6MoveAnimation(GameObject piece, Vector3 p0, Vector3 p0c, Vector3 p1, Vector3 p1c, float duration, float start) =>
        Record(nameof(Ginger6MoveAnimation), piece, p0, p0c, p1, p1c, duration, start);

    public void HocusAnimation(SpriteObj piece, float duration, float start, string id) => Record(nameof(HocusAnimation), piece, duration, start, id);

    public void TransformMoveAnimation(SpriteObj piece, Vector3 p0, Vector3 p1, float duration, float start)
    {
        // Recorded before the removal, so the text is taken while the piece still has a name to
        // show.
        Record(nameof(TransformMoveAnimation), piece, p0, p1, duration, start);
        Remove(piece.obj);
    }

    public void DieAnimation(Vector2 glowPosition, GameObject piece, float duration, float start, string type, string killer, Vector3 newPosition, string combined, bool doSplash)
    {
        Record(nameof(DieAnimation), glowPosition, piece, duration, start, type, killer, newPosition, combined, doSplash);
        // For the types "^" and "cbb" the piece stays in the scene and keeps its cell; any other
        // type removes it.
        if (type is not "^" and not "cbb")
            Remove(piece);
    }

    public void ExplodeCBVictim(GameObject piece, float start)
    {
        Record(nameof(ExplodeCBVictim), piece, start);
        Remove(piece);
    }

    public void TransformAnimation(GameObject piece, string spriteName, float duration, float start, string killer, Vector2 cell, Vector2 killerCell)
    {
        // Must come before the rename, so the log shows which piece was transformed under its old
        // name.
        Record(nameof(TransformAnimation), piece, spriteName, duration, start, killer, cell, killerCell);
        string[] name = piece.name.Split(' ');
        // Only the part after the key changes, for example "V5S_9000 ea" to "V5S_9000 sgh", so the
        // entries in Cells and Level.Pieces still match the piece.
        piece.name = name[0] + " " + spriteName;
        // The alternatives form a single pattern, so the record must be found and the sprite must
        // be one of the five. The flag is only ever raised here; a transform to another sprite
        // leaves it as it was.
        if (Level.Pieces.TryGetValue(name[0], out SpriteObj? record) && spriteName is "sgh" or "sgv" or "sgb" or "sgp" or "^")
            record.isSpecial = true;
    }

    public void YouWinAnimation(float duration, int coins) => Record(nameof(YouWinAnimation), duration, coins);

    public void YouWonState(bool won)
    {
        Record(nameof(YouWonState), won);
    }

    public void PlaneAnimation(GameObject? plane, Vector2 from, Vector2 to, float duration, float start, PlaneCarry carry) =>
        Record(nameof(PlaneAnimation), plane, from, to, duration, start, carry);

    public void StripeAnimation(char type, char direction, Vector2 from, Vector2 to, float duration, float start, string wholeId) =>
        Record(nameof(StripeAnimation), type, direction, from, to, duration, start, wholeId);

    public void AnimateActivatedObject(GameObject piece) => Record(nameof(AnimateActivatedObject), piece);

    public void DropBounceAnimation(GameObject piece, float delay, char direction, Vector3 position) =>
        Record(nameof(DropBounceAnimation), piece, delay, direction, position);

    public void CBCBAnimation(GameObject parent, string otherName, Vector2 position, float duration, float start) =>
        Record(nameof(CBCBAnimation), parent, otherName, position, duration, start);

    public void CBAnimation(GameObject parent, Vector2 position, float duration, float delay) => Record(nameof(CBAnimation), parent, position, duration, delay);

    public void AnimatePortal(GameObject piece, float duration, float start) => Record(nameof(AnimatePortal), piece, duration, start);

    public void AnimateIncDropCollector(GameObject collector, float delay) => Record(nameof(AnimateIncDropCollector), collector, delay);

    public void AnimateHint(List<string> entries, float delay)
    {
        // A hint counts as running from this call on, whatever its delay, and no SetHintRunning
        // call appears in the log for it.
        hintRunning = true;
        Record(nameof(AnimateHint), string.Join(";", entries), delay);
    }

    public void AnimateOnPut(GameObject piece, Vector2 cell)
    {
        Record(nameof(AnimateOnPut), piece, cell);
        // Overwrites any earlier cell for the key with the cell given, with no condition as in
        // MoveAnimation.
        Cells[piece.name.Split(' ')[0]] = cell;
    }

    public void ProjectSpecificMatch3Configurations()
    {
        Record(nameof(ProjectSpecificMatch3Configurations));
        // The lines go straight to the level's engine in list order, and its results are ignored.
        // With the default empty list nothing is sent.
        foreach (string line in SettingLines)
            GetComponent<MatchThreeController>()!.Level.Engine.Tov5(line);
    }

    private void Remove(GameObject? piece)
    {
        // A missing or already destroyed piece is ignored, so two calls that both end the same
        // piece do no harm.
        if (piece is null || !piece)
            return;
        // The name is read before the piece is destroyed. Level.Pieces is not touched here, so the
        // level's record of the piece outlives this call.
        Cells.Remove(piece.name.Split(' ')[0]);
        Object.Destroy(piece);
    }
}
