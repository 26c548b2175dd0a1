using BoardEngine.Matching;
using BoardEngine.Protocol;

namespace BoardEngine;

/// <summary>
/// Our match-three board behind the text protocol. It keeps no clock: it announces each next tick
/// with "happ" and advances when "happen" arrives. Main thread only; calls must not nest.
/// </summary>
public sealed partial class MatchBoardEngine : IBoardEngine
{
    private const int maxSide = 11;

    private readonly MessageWriter writer = new();
    private readonly CommandWords words = new();
    private readonly Durations durations = new();
    private readonly Rng rng = new(0);
    private readonly MatchFinder finder = new(maxSide * maxSide);

    private LevelSetup setup = new();
    private EnginePhase phase = EnginePhase.Stopped;
    private Pending pending;
    private bool inCall;

    private int w;
    private int h;
    private int n;
    private int colours;
    private bool[] tile = [];
    private Piece[] board = [];
    private byte[] ice = [];
    private int[] iceId = [];
    private byte[] jelly = [];
    private int[] jellyId = [];
    private bool[] jam = [];
    private bool[] collectCell = [];
    /// <summary>Per cell: 255, or the colour of a coloured wrap (cleared only by a match of that colour or a special).</summary>
    private byte[] wrapColour = [];
    private CoverKind[] coverKind = [];
    /// <summary>Per cell: the id of a firefly on it, or 0.</summary>
    private int[] beeId = [];
    /// <summary>Per cell: the tick of the batch at which its firefly was shown.</summary>
    private double[] beeShown = [];
    private FallDirection[] fall = [];
    /// <summary>Per cell: for a portal entrance, the exit cell it leads to; else -1.</summary>
    private int[] portalTo = [];
    /// <summary>Per cell: for a portal exit, the entrance that leads to it; else -1.</summary>
    private int[] portalFrom = [];
    private EmitterIcon[] emitterIcon = [];
    /// <summary>Per cell: the id of its collector, emitter, portal or gravity piece, or 0.</summary>
    private int[] markId = [];
    private bool[] emitter = [];
    private int[] emitted = [];
    /// <summary>Per cell: the direction a mosh walks on from it (0 none, 1 up, 2 right, 3 down, 4 left).</summary>
    private byte[] moshPath = [];
    private bool[] moshHome = [];
    private readonly List<BigObject> bigObjects = [];
    /// <summary>Per cell: the index of the burger under it, or -1.</summary>
    private int[] burgerAt = [];
    /// <summary>Per cell: the index of the lego on it, or -1.</summary>
    private int[] legoAt = [];
    private int nextId;
    private int movesLeft;
    private int budget;
    private int specialsMatched;
    private long score;
    private int scoreDepth = 1;

    private readonly string[] objKey = new string[8];
    private readonly ObjectiveKind[] objKind = new ObjectiveKind[8];
    private readonly byte[] objColour = new byte[8];
    private readonly int[] objRemaining = new int[8];
    private readonly int[] objTotal = new int[8];
    private int objCount;

    public Action<string>? OnError { get; set; }

    /// <summary>Where the board stands in its level, for tools and tests.</summary>
    public EnginePhase Phase => phase;

    public int MovesLeft => movesLeft;

    public int Width => w;

    public int Height => h;

    /// <summary>Remaining count of objective <paramref name="index"/> (in level order).</summary>
    public int ObjectiveRemaining(int index) => objRemaining[index];

    public int ObjectiveCount => objCount;

    /// <summary>
    /// The move the next hint would show: a swap of two cells, or one special to tap (both cells equal).
    /// False while no move exists. For tools and benchmarks that play without reading messages.
    /// </summary>
    public bool TryGetHint(out int ax, out int ay, out int bx, out int by)
    {
        ax = ay = bx = by = -1;
        if (phase != EnginePhase.Idle || !FindMove(out int a, out int b))
            return false;
        (ax, ay, bx, by) = (a % w, a / w, b % w, b / w);
        return true;
    }

    /// <summary>The code of the piece layer on a cell as the messages name it (" " when empty), for checks.</summary>
    public string PieceCodeAt(int x, int y)
    {
        int i = y * w + x;
        return tile[i] && !board[i].IsEmpty ? Codes.Of(board[i]) : " ";
    }

    public void StartV5Host(Action<string> onMessage)
    {
        ArgumentNullException.ThrowIfNull(onMessage);
        if (inCall || writer.IsSending)
        {
            Report("StartV5Host called from inside the message callback; start the next level after the callback returns.");
            return;
        }
        writer.Sink = onMessage;
        writer.ResetSequence();
        setup = new LevelSetup();
        phase = EnginePhase.Setup;
        pending = Pending.None;
        armedBooster = Booster.None;
        forcedIndex = 0;
        selectedCell = -1;
        dragCell = -1;
        objCount = 0;
        specialsMatched = 0;
        score = 0;
        turnPending = false;
        editMode = false;
        editTool = '\0';
        queuedBoosters.Clear();
        w = h = n = 0;
    }

    public int Tov5(string line)
    {
        if (line is null)
        {
            Report("Tov5 got no line; pass one command line.");
            return -1;
        }
        if (inCall || writer.IsSending)
        {
            Report($"Tov5(\"{Shorten(line)}\") was called from inside the message callback; commands must not be sent while a message is handled.");
            return -1;
        }
        if (phase == EnginePhase.Stopped)
        {
            Report($"Tov5(\"{Shorten(line)}\") before StartV5Host; start the level first.");
            return -1;
        }
        if (phase == EnginePhase.Refused)
            return 1;
        inCall = true;
        try
        {
            if (!words.Split(line))
                return Refuse("it holds a control character");
            int result = Dispatch();
            if (result == 0 && phase == EnginePhase.Setup && IsLevelLine(words[0]) && setup.Lines.Count < 4096)
                setup.Lines.Add(line);
            return result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report($"Tov5(\"{Shorten(line)}\") failed inside the board: {e.GetType().Name}: {e.Message}");
            return -1;
        }
        finally
        {
            inCall = false;
        }
    }

    private int Dispatch()
    {
        var key = words[0];
        switch (key)
        {
            case "happen": return OnHappen();
            case "user": return OnUser();
            case "addmoves": return OnAddMoves();
            case "addbooster": return OnAddBooster();
            case "booster": return OnBoosterSignal();
            case "cancel": return OnCancel();
            case "skiptut": forcedIndex = setup.Forced.Count; return 0;
            case "init": return OnInit();
            case "flags": case "emtoffset": case "emtmoveadd": case "emtfunnelstart": case "emtfunnelend":
            case "emtbegin": case "quorvin": case "xf": case "spec": case "setui": case "setting": case "noquorvin":
            case "chaos": case "diagdefault": case "diagplay": case "scapegoat":
                return 0;
            case "edit": return OnEdit();
            case "savemap": return OnSaveMap();
            case "nin": return OnNin();
            case "time": return OnTime();
            case "goal": return OnGoal();
            case "colors": return OnColours();
            case "l1": return OnLayer(1);
            case "l2": return OnLayer(2);
            case "l3": return OnLayer(3);
            case "l4": return OnLayer(4);
            case "seed": return OnSeed();
            case "forcetut": return OnForceTut();
            case "play":
                if (phase != EnginePhase.Setup)
                {
                    // The level editor's "No selection" ends edit mode with "seed 0" and "play".
                    if (!editMode)
                        return 1;
                    LeaveEditMode();
                    return 0;
                }
                setup.Played = true;
                return 0;
            case "initdone": return OnInitDone();
        }
        if (key.StartsWith("star"))
            return OnStar();
        return 1;
    }

    private int Refuse(string why)
    {
        string message = $"Refused command \"{Shorten(words.Line)}\": {why}.";
        if (phase == EnginePhase.Setup && setup.Broken is null && IsLevelLine(words[0]))
            setup.Broken = message;
        Report(message);
        return -1;
    }

    /// <summary>The keywords of a level's own lines: one of them refused makes the level unplayable.</summary>
    private static bool IsLevelLine(ReadOnlySpan<char> key) =>
        key is "init" or "flags" or "goal" or "colors" or "quorvin" or "l1" or "l2" or "l3" or "l4" or "xf" or "spec"
            or "emtoffset" or "emtmoveadd" or "emtfunnelstart" or "emtfunnelend" or "emtbegin"
        || (key.StartsWith("star") && key.Length > 4);

    private void Report(string message) => OnError?.Invoke(message);

    private static string Shorten(string line) => line.Length <= 80 ? line : line[..80] + "…";
}
