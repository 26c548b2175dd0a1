/*
 * Follows a board's text conversation and collects a violation wherever a line breaks the rules it
 * models. A caller announces a level with BeginLevel, then wraps each command in OnCommand, one
 * OnMessage per line sent, and EndCall. OnMessage handles simple keywords itself and passes timed
 * "at" lines to CheckAt, which passes animations on to CheckAnimate. These share a small model of
 * the board (which ids exist, which are visible, what the goals allow), and each line is judged
 * against the model as earlier lines left it, so lines must arrive in the order they were sent.
 */
using System.Globalization;

namespace BoardEngine.Testing;

/// <summary>
/// Checks every message line of a board against what the game's reading of it requires: the line
/// form, fresh ids and one put per piece, word counts of every action, no removal before the first
/// move, objective counts, colour-bomb timing, the tick handshake and the end of a level.
/// Feed it every command (<see cref="OnCommand"/>), every message (<see cref="OnMessage"/>) and the
/// end of every call (<see cref="EndCall"/>). Violations are collected, never thrown.
/// </summary>
public sealed class ProtocolChecker
{
    /// <summary>
    /// Compared with the first word of a line, case-sensitively. A keyword missing here is reported
    /// as unknown before the switch in OnMessage sees it, so a new message needs an entry here as
    /// well as a case there.
    /// </summary>
    private static readonly HashSet<string> keywords =
    [
        "at", "happ", "ready", "usermoved", "create", "createn", "put", "pareabegin", "parea", "pareaend", "block", "hint",
        "clearhint", "killsprites", "abort", "dumpobj", "dumpstatus", "editmode", "mapdatabegin", "c", "mapdataend", "sync",
        "beginblock", "endblock",
    ];

    /// <summary>A code the game makes a piece view for: every code a level may hold on any layer.</summary>
    private static bool HasView(string code)
    {
        for (int layer = 1; layer <= 4; layer++)
        {
            var slot = LayerCodes.SlotOf(layer, code);
            if (slot is not (CodeSlot.Unknown or CodeSlot.Void))
                return true;
        }
        return false;
    }

    /// <summary>A code a piece may turn into: one with a view, or a special's set-off form.</summary>
    private static bool CanTransformInto(string code) =>
        HasView(code) || code is "sghx" or "sgvx" or "sgbx" or "sgpx" or "cbb" or "pump3";

    /// <summary>
    /// Pieces now on the board, by id. Filled by createn, updated by transform, and emptied by
    /// hocus, away and the colour-bomb animations, so a later line naming a removed id is reported.
    /// </summary>
    private readonly Dictionary<int, string> alive = [];
    /// <summary>
    /// Ids made since the last killsprites, including those of pieces that have left. It catches
    /// reused ids and lets flights and some progress lines name a piece that is gone.
    /// </summary>
    private readonly HashSet<int> everCreated = [];
    private readonly HashSet<int> putDone = [];
    /// <summary>
    /// Pieces created after the reveal, with the earliest start of a move that shows them. Positive
    /// infinity means no move has been seen yet; EndCall empties it, so it covers one call only.
    /// </summary>
    private readonly Dictionary<int, double> hiddenUntilMove = [];
    /// <summary>
    /// Objective token to the number wanted, filled from the "goal" commands. The counted
    /// dictionary holds the progress lines seen for the same tokens.
    /// </summary>
    private readonly Dictionary<string, int> goal = [];
    private readonly Dictionary<string, int> counted = [];
    private readonly List<string> violations = [];

    /// <summary>
    /// Set by BeginLevel and cleared only by killsprites, so every known line that comes before it
    /// is reported.
    /// </summary>
    private bool expectKill;
    private bool revealed;
    private bool inArea;
    /// <summary>
    /// Id of the createn still waiting for its put, or -1 when none is pending. Real ids are above
    /// zero, so -1 cannot clash with one.
    /// </summary>
    private int expectPut = -1;
    /// <summary>
    /// Whether the board has had its first move: set by usermoved or by a "cr" or "mb" animation,
    /// reset by killsprites. Away lines depend on it.
    /// </summary>
    private bool moved;
    private int budget;
    private int extraMoves;
    private int movesTaken;
    private bool happy;
    private bool won;
    private bool failOpen;
    /// <summary>
    /// Mirrors the tick handshake across calls: happ sets it, ready clears it.
    /// </summary>
    private bool busy;
    private bool happInCall;
    private bool readyInCall;
    private string command = "";
    private bool busyBeforeCall;
    /// <summary>
    /// Puts per cell before the reveal, counted to enforce the limit of ten.
    /// </summary>
    private readonly Dictionary<(int, int), int> stacked = [];
    /// <summary>
    /// Earliest colour-bomb start in the current call. While it is infinity, an away line marked
    /// "x" fails its timing check, so the bomb's line has to come before those of its victims.
    /// </summary>
    private double colourBombStart = double.PositiveInfinity;
    private int linesInCall;
    private bool editor;
    private bool dumpOpen;

    /// <summary>
    /// The live list, not a snapshot: it grows with later lines, and BeginLevel does not clear it,
    /// so it spans levels.
    /// </summary>
    public IReadOnlyList<string> Violations => violations;

    public int LinesChecked { get; private set; }

    public bool Won => won;

    /// <summary>Call right after StartV5Host: the next level's conversation begins.</summary>
    public void BeginLevel()
    {
        // Call this before the level's "goal" commands, since it wipes goals, budget and extra
        // moves. Piece state is left alone here; the killsprites line resets that.
        expectKill = true;
        goal.Clear();
        counted.Clear();
        budget = extraMoves = movesTaken = 0;
        happy = won = failOpen = busy = false;
        colourBombStart = double.PositiveInfinity;
    }

    public void OnCommand(string line)
    {
        command = line;
        // Remembers whether a tick was owed before this command, because the call's own happ and
        // ready lines change the busy flag before EndCall looks.
        busyBeforeCall = busy;
        happInCall = readyInCall = false;
        var w = line.Split(' ');
        // The word count is tested before the words are read, so commands of another shape set no
        // goal. "goal order a 10" stores 10 under "a", while "goal gold 2" stores 2 under "k".
        if (w[0] == "goal" && w.Length == 3 && w[1] == "moves")
            budget = int.Parse(w[2], CultureInfo.InvariantCulture);
        else if (w[0] == "goal" && w.Length == 4 && w[1] == "order")
            goal[w[2]] = int.Parse(w[3], CultureInfo.InvariantCulture);
        else if (w[0] == "goal" && w.Length == 3 && w[1] == "gold")
            goal["k"] = int.Parse(w[2], CultureInfo.InvariantCulture);
        else if (w[0] == "goal" && w.Length == 3 && w[1] == "ghost")
            goal["g"] = int.MaxValue; // the board chooses how many ghosts
        else if (w[0] == "addmoves" && w.Length == 2 && int.TryParse(w[1], out int add))
            extraMoves += add;
    }

    /// <summary>The end of one command call; <paramref name="result"/> is what the call answered.</summary>
    public void EndCall(int result = 0)
    {
        // A negative answer to initdone means the level was refused. The only demand then is that
        // no line was sent, so the checks for a normal ending are skipped.
        if (command == "initdone" && result < 0)
        {
            // A refused level start shows nothing: the game falls back to another level.
            if (linesInCall > 0)
                Fail($"the refused level start still sent {linesInCall} lines");
            linesInCall = 0;
            return;
        }
        linesInCall = 0;
        if (expectPut >= 0)
            Fail($"createn {expectPut} was not followed by its put");
        if (failOpen)
            Fail("fail0 was not followed by ready");
        if (command == "initdone" && !readyInCall && !happInCall)
            Fail("the level start did not end with ready or happ");
        // Only a tick that was due must answer with happ or ready; a "happen" sent while the board
        // was idle may end silently.
        if (command == "happen" && busyBeforeCall && !readyInCall && !happInCall)
            Fail("a due tick ended with neither happ nor ready, so the board stays busy");
        foreach (var (id, at) in hiddenUntilMove)
        {
            // Infinity here means the piece was created after the reveal and no move line named it
            // during the call. Pieces already taken off the board are not reported.
            if (double.IsPositiveInfinity(at) && alive.ContainsKey(id))
                Fail($"piece {id} was put after the reveal and never moved, so it stays invisible");
        }
        // Start times count within one call, so both the visibility times and the colour-bomb
        // start are dropped before the next.
        hiddenUntilMove.Clear();
        colourBombStart = double.PositiveInfinity;
    }

    public void OnMessage(string line)
    {
        LinesChecked++;
        linesInCall++;
        // The length test comes first because the next two index into the line. Ruling out double
        // blanks also means the split below yields no empty word, which later code relies on when
        // it reads a word's first character.
        if (line.Length == 0 || line[0] == ' ' || line[^1] == ' ' || line.Contains("  "))
        {
            Fail($"blank at an end or two blanks in a row: \"{line}\"");
            return;
        }
        var w = line.Split(' ');
        string key = w[0];
        if (!keywords.Contains(key))
        {
            Fail($"unknown keyword: \"{line}\"");
            return;
        }
        // This check and the next report without returning, so the line still updates the model
        // and later lines are judged against the right state.
        if (expectKill && key != "killsprites")
            Fail($"the level start must begin with killsprites, got \"{line}\"");
        if (expectPut >= 0 && key != "put")
            Fail($"createn {expectPut} must be followed at once by its put, got \"{line}\"");
        switch (key)
        {
            case "killsprites":
                // A new board starts here: ids may be used again from this point, and the first
                // move is still to come.
                expectKill = false;
                alive.Clear();
                everCreated.Clear();
                putDone.Clear();
                revealed = moved = false;
                stacked.Clear();
                break;
            case "pareabegin":
                inArea = true;
                break;
            case "parea": CheckArea(w, line); break;
            case "pareaend":
                inArea = false;
                revealed = true;
                // By the end of the reveal each living piece must have its cell. From here on,
                // createn marks new pieces as hidden until they move.
                foreach (var startId in alive.Keys)
                {
                    if (!putDone.Contains(startId))
                        Fail($"piece {startId} of the start board was not put before pareaend");
                }
                break;
            case "createn":
                if (w.Length != 3 || !WholeNumber(w[1], out int id) || id <= 0)
                {
                    Fail($"createn needs a positive id and a code: \"{line}\"");
                    break;
                }
                // Add returns false for an id already used. The piece is still registered
                // afterwards, so one mistake does not set off a string of "not on the board"
                // reports.
                if (!everCreated.Add(id))
                    Fail($"id {id} was used before on this board: \"{line}\"");
                if (!HasView(w[2]))
                    Fail($"code \"{w[2]}\" has no view: \"{line}\"");
                alive[id] = w[2];
                expectPut = id;
                if (revealed)
                    hiddenUntilMove[id] = double.PositiveInfinity;
                break;
            case "create":
                Fail("\"create\" lets the game choose the id; use createn");
                break;
            case "put":
                if (w.Length != 4 || !WholeNumber(w[1], out int pid) || !WholeNumber(w[2], out int px) || !WholeNumber(w[3], out int py))
                {
                    Fail($"put needs an id and whole-number cells: \"{line}\"");
                    // Drops the pending id even though the put was unreadable; otherwise every
                    // following line would be reported as well.
                    expectPut = -1;
                    break;
                }
                if (pid != expectPut)
                    Fail($"put {pid} does not follow its createn");
                if (!putDone.Add(pid))
                    Fail($"piece {pid} was put twice");
                // The reach is a diagonal: 10,9 adds up to 19 and passes, 10,10 adds up to 20 and
                // fails. It applies only before the reveal.
                if (!revealed && px + py > 19)
                    Fail($"put {pid} at {px},{py} lies beyond the reveal's reach");
                // The condition also does the counting: it stores the cell's new total and
                // compares it, so the eleventh put on one cell fails. After the reveal the left
                // side is false and nothing is counted.
                if (!revealed && (stacked[(px, py)] = stacked.GetValueOrDefault((px, py)) + 1) > 10)
                    Fail($"more than ten pieces on cell {px},{py} before the reveal");
                expectPut = -1;
                break;
            case "block":
                if (w.Length != 4 || !WholeNumber(w[1], out _) || !WholeNumber(w[2], out _) || !Decimal(w[3], out _))
                    Fail($"block needs whole-number cells and ticks: \"{line}\"");
                break;
            case "happ":
                if (w.Length != 2 || !Decimal(w[1], out double ticks) || ticks <= 0)
                    Fail($"happ needs a positive decimal: \"{line}\"");
                busy = true;
                happInCall = true;
                break;
            case "ready":
                if (w.Length != 1)
                    Fail($"ready takes no words: \"{line}\"");
                // Only this order is wrong. A ready followed by a happ in the same call passes and
                // leaves the board busy.
                if (happInCall)
                    Fail("ready after happ in the same call cancels a tick the board still needs");
                busy = false;
                failOpen = false;
                readyInCall = true;
                break;
            case "usermoved":
                if (!command.StartsWith("user ", StringComparison.Ordinal))
                    Fail($"usermoved answers a touch, not \"{command}\"");
                moved = true;
                movesTaken++;
                // With a budget of 20 and 5 added moves, move 26 is the first to be reported.
                // Without a "goal moves" command or added moves the budget is 0, so the first move
                // fails.
                if (movesTaken > budget + extraMoves)
                    Fail($"move {movesTaken} taken with a budget of {budget} + {extraMoves}");
                break;
            case "hint":
                if (busy)
                    Fail("hint while busy");
                for (int k = 1; k < w.Length; k++)
                {
                    if (!WholeNumber(w[k], out int hid) || !alive.ContainsKey(hid))
                        Fail($"hint names piece {w[k]}, which is not on the board");
                }
                break;
            case "editmode":
                if (w.Length != 2)
                    Fail($"editmode takes one word: \"{line}\"");
                // Edit mode lifts the rule that nothing may go away before the first move.
                editor = w.Length == 2 && w[1] == "1";
                break;
            case "mapdatabegin":
                if (dumpOpen)
                    Fail("mapdatabegin while a map dump is open");
                dumpOpen = true;
                break;
            case "c":
                if (!dumpOpen)
                    Fail($"a map line outside mapdatabegin/mapdataend: \"{line}\"");
                break;
            case "mapdataend":
                if (!dumpOpen)
                    Fail("mapdataend without mapdatabegin");
                dumpOpen = false;
                break;
            case "abort":
            case "clearhint":
                if (w.Length != 1)
                    Fail($"{key} takes no words");
                break;
            case "dumpstatus":
                for (int k = 1; k < w.Length; k++)
                {
                    if (!w[k].Contains(':'))
                        Fail($"dumpstatus word \"{w[k]}\" is not name:value");
                }
                break;
            case "at":
                CheckAt(w, line);
                break;
        }
    }

    private void CheckArea(string[] w, string line)
    {
        if (!inArea)
            Fail("parea outside pareabegin/pareaend");
        if (w.Length != 6 || !WholeNumber(w[1], out int x0) || !WholeNumber(w[2], out int y0) || !WholeNumber(w[3], out int x1) || !WholeNumber(w[4], out int y1))
        {
            Fail($"parea needs four whole numbers and flags: \"{line}\"");
            return;
        }
        // The end corner is exclusive: "parea 0 0 5 4" covers 5 * 4 = 20 cells, the largest area
        // allowed. Equal corners give 0 and are reported.
        int cells = (x1 - x0) * (y1 - y0);
        if (cells <= 0 || cells > 20)
            Fail($"parea of {cells} cells (1..20 allowed): \"{line}\"");
        // Trailing commas are cut first, so "1,0,1," counts as three flags rather than four.
        var flags = w[5].TrimEnd(',').Split(',');
        if (flags.Length != cells)
            Fail($"parea has {flags.Length} flags for {cells} cells");
    }

    private void CheckAt(string[] w, string line)
    {
        // Word layout: 1 a whole number, 2 the start, 3 the duration, 4 the action, 5 a piece id
        // or another word. Returning here guarantees six words to everything below.
        if (w.Length < 6 || !WholeNumber(w[1], out _) || !Decimal(w[2], out double start) || !Decimal(w[3], out double dur) || start < 0 || dur < 0)
        {
            Fail($"at needs a number, a start and a duration (not negative), an action and a word: \"{line}\"");
            return;
        }
        string action = w[4];
        int id = 0;
        // For these actions word 5 is not a piece id, so the checks for existence and visibility
        // are skipped.
        bool needsPiece = action is not ("sound" or "fail0" or "happy0" or "won0" or "shout" or "match");
        if (needsPiece && !WholeNumber(w[5], out id))
        {
            Fail($"at {action} needs a piece id: \"{line}\"");
            return;
        }
        bool boosterUse = action == "animate" && w.Length >= 8 && w[7] is "cr" or "mb";
        // Rockets and plane flights build their own effect objects; they need an id of this board only.
        bool flight = action == "animate" && w.Length >= 8 && w[7].Length > 0 && (w[7][0] == 'r' || w[7].Contains("qf"));
        // A ghost, or a special counted as it goes off, is counted for a piece that may already have left the board.
        bool ghost = action == "progress" && w.Length > 8 && (w[8] == "g" || w[8].StartsWith("esg", StringComparison.Ordinal) || w[8] == "e^");
        // Three strengths of check: flights and the listed progress lines need an id this board
        // once made, booster animations need none, and all other piece actions need a piece still
        // on the board. Only that last failure stops the checking of the line.
        if ((flight || ghost) && !everCreated.Contains(id))
            Fail($"at animate names piece {id}, which this board never made: \"{line}\"");
        else if (needsPiece && !boosterUse && !flight && !ghost && !alive.ContainsKey(id))
        {
            Fail($"at {action} names piece {id}, which is not on the board: \"{line}\"");
            return;
        }
        // A move shows a hidden piece from its start, and the earliest start wins: moves at 12 and
        // then 5 leave 5, so a transform at 4 is reported. The move line must come first, because
        // until then the stored time is infinity. Progress lines are exempt.
        if (needsPiece && hiddenUntilMove.TryGetValue(id, out double shownAt))
        {
            if (action is "move" or "shufflemove" or "shufflemove2" or "usermove" or "pocus" or "ginger6move")
            {
                if (start < shownAt)
                    hiddenUntilMove[id] = start;
            }
            else if (action != "progress" && start < shownAt)
                Fail($"piece {id} is still invisible when its {action} starts (no move has shown it): \"{line}\"");
        }
        switch (action)
        {
            case "move":
                // The numbers are the accepted totals of words, counting "at" itself.
                // ExpectDecimals takes the first and last word index to test.
                Expect(w, line, 10, 12, 14);
                ExpectDecimals(w, line, 6, 9);
                break;
            case "shufflemove":
            case "shufflemove2":
                Expect(w, line, 10);
                ExpectDecimals(w, line, 6, 9);
                break;
            case "pocus":
                Expect(w, line, 13, 15, 16);
                ExpectDecimals(w, line, 7, 10);
                break;
            case "hocus":
                Expect(w, line, 6);
                alive.Remove(id);
                break;
            case "ginger6move":
                Expect(w, line, 11, 13, 14);
                ExpectDecimals(w, line, 7, 10);
                break;
            case "usermove":
            case "userfail":
                Expect(w, line, 11, 13, 15);
                if (w.Length > 6 && w[6] is not ("0" or "1"))
                    Fail($"{action} word 6 must be 0 or 1: \"{line}\"");
                ExpectDecimals(w, line, 7, 10);
                break;
            case "transform":
                Expect(w, line, 13);
                ExpectDecimals(w, line, 8, 11);
                // Expect only reports, so a short line still gets here and the index needs its own
                // guard.
                if (w.Length > 6)
                {
                    if (!CanTransformInto(w[6]))
                        Fail($"transform into \"{w[6]}\", which has no view: \"{line}\"");
                    alive[id] = w[6];
                }
                break;
            case "progress":
                Expect(w, line, 15);
                if (w.Length < 15)
                    break;
                if (w[6].Length < 7)
                    Fail($"progress x \"{w[6]}\" is shorter than 7 characters, so the game drops it");
                if (w[2] == "-1" || w[11] == "-1")
                    Fail("progress with -1 is dropped by the game");
                // Word 8 names the objective. A type without a "goal" command is reported and not
                // counted.
                if (!goal.TryGetValue(w[8], out int need))
                {
                    Fail($"progress type \"{w[8]}\" is not an objective of the level");
                    break;
                }
                // Counts first, then compares: with a goal of 10 the eleventh line is reported.
                // The ghost goal is stored as int.MaxValue, so its count never exceeds it.
                counted[w[8]] = counted.GetValueOrDefault(w[8]) + 1;
                if (counted[w[8]] > need)
                    Fail($"progress for \"{w[8]}\" beyond its count of {need}");
                break;
            case "match":
                if (w.Length != 13 || w[6] != "3")
                    Fail($"match needs exactly 13 words with word 6 \"3\": \"{line}\"");
                // Words 8 to 10 hold three piece ids that must still be on the board, so a match
                // line has to come before the lines that remove its pieces.
                for (int k = 8; k <= 10 && k < w.Length; k++)
                {
                    if (!WholeNumber(w[k], out int mid) || !alive.ContainsKey(mid))
                        Fail($"match names piece {w[k]}, which is not on the board");
                }
                break;
            case "away":
                if (!moved && !editor)
                    Fail($"away before the first move is ignored by the game: \"{line}\"");
                Expect(w, line, 14);
                if (w.Length >= 14)
                {
                    ExpectDecimals(w, line, 6, 7);
                    ExpectDecimals(w, line, 9, 10);
                    if (w[11] is "^" or "cbb")
                        Fail("a colour bomb leaves by its own effect, not by away");
                    // After a bomb at 4, a victim may start at 24 but not at 23.9. The 1e-9 allows
                    // for floating-point rounding in the sum.
                    if (w[8] == "x" && start < colourBombStart + 20 - 1e-9)
                        Fail($"colour-bomb victim {id} starts less than 20 ticks after the colour bomb: \"{line}\"");
                }
                // Runs even when the checks above failed, so the piece counts as gone for the rest
                // of the conversation.
                alive.Remove(id);
                break;
            case "animate":
                CheckAnimate(w, line, id, start);
                break;
            case "sound":
                Expect(w, line, 6);
                break;
            case "shout":
                Expect(w, line, 7);
                break;
            case "happy0":
                Expect(w, line, 6);
                if (dur <= 0 || w[3].Contains("null"))
                    Fail("happy0 needs a duration above 0");
                if (happy)
                    Fail("a second happy0");
                happy = true;
                break;
            case "won0":
                Expect(w, line, 6);
                // Both flags last until BeginLevel, so happy0 may come in an earlier call than
                // won0.
                if (!happy || won)
                    Fail("won0 needs exactly one happy0 before it");
                won = true;
                break;
            case "fail0":
                Expect(w, line, 6);
                if (!uint.TryParse(w[5], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    Fail("fail0 needs a mask");
                // Stays set until a ready line; EndCall reports it if the call closes first.
                failOpen = true;
                break;
            default:
                Fail($"at action \"{action}\" is not one the game knows: \"{line}\"");
                break;
        }
    }

    private void CheckAnimate(string[] w, string line, int id, double start)
    {
        // CheckAt guarantees only six words, and the kind is word 7.
        if (w.Length < 8)
        {
            Fail($"animate needs a kind: \"{line}\"");
            return;
        }
        string kind = w[7];
        if (kind is "cr" or "mb")
        {
            Expect(w, line, 10);
            // Using one of these boosters counts as the first move, so away lines are accepted
            // after it.
            moved = true;
        }
        else if (kind is "cs" or "cc")
        {
            Expect(w, line, 10);
            ExpectDecimals(w, line, 8, 9);
            // Keeps the earliest start when several bombs go off in one call. The bomb leaves the
            // board here, without an away line; for "cc" the partner named in word 6 leaves too.
            colourBombStart = Math.Min(colourBombStart, start);
            alive.Remove(id);
            if (kind == "cc" && WholeNumber(w[6], out int other))
                alive.Remove(other);
        }
        else if (kind.Contains("qf") || kind[0] == 'r' || kind == "bounce")
        {
            Expect(w, line, 12);
            ExpectDecimals(w, line, 8, 11);
            // Trimming the known letters from both ends leaves something only if another character
            // is present: "qfb" becomes empty and passes, "qfz" leaves "z" and is reported.
            if (kind.Contains("qf") && kind.Trim('q', 'f', 'j', 'b', 'h', 'v').Length > 0)
                Fail($"plane kind \"{kind}\" carries something the game does not know: \"{line}\"");
        }
        else if (kind is "shiver" or "whil" or "whir" or "portal")
        {
            if (kind == "shiver")
                Expect(w, line, 8);
            else
                ExpectDecimals(w, line, 8, w.Length - 1);
        }
        else
            Fail($"animate kind \"{kind}\" is not one this board sends: \"{line}\"");
    }

    private void Expect(string[] w, string line, params int[] counts)
    {
        // Reports a wrong count but does not stop the caller, which must guard its own indexing.
        // The message reads word 4, so only lines that passed CheckAt's length test may come here.
        if (Array.IndexOf(counts, w.Length) < 0)
            Fail($"{w[4]} with {w.Length} words (expected {string.Join(" or ", counts)}): \"{line}\"");
    }

    private void ExpectDecimals(string[] w, string line, int from, int to)
    {
        // Both ends are included, and the loop stops at the last word, so a short line gets no
        // extra report for missing words.
        for (int k = from; k <= to && k < w.Length; k++)
        {
            if (!Decimal(w[k], out _))
                Fail($"word {k} \"{w[k]}\" is not an invariant number: \"{line}\"");
        }
    }

    /// <summary>
    /// Writing the number back and comparing rejects spellings that parse but are not canonical,
    /// such as "+5", "007" or "-0".
    /// </summary>
    private static bool WholeNumber(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && s == value.ToString(CultureInfo.InvariantCulture);

    private static bool Decimal(string s, out double value)
    {
        value = 0;
        // Decimal commas and exponents are refused, so "1,5" and "1e3" fail while "-3.25" passes.
        // The value is 0 whenever this returns false here.
        if (s.Length == 0 || s.Contains(',') || s.Contains('e') || s.Contains('E'))
            return false;
        return double.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    private void Fail(string message)
    {
        // Keeps the first 200 messages and drops the rest, so a count of 200 can mean more.
        if (violations.Count < 200)
            violations.Add(message);
    }
}
