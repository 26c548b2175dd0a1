using System.Globalization;
using BoardEngine.Levels;
using BoardEngine.Testing.Bots;

namespace BoardEngine.Testing;

/// <summary>
/// Plays one level against a fresh engine the way the game talks to it: start call, settings,
/// level lines, start lines, then touches and "happen" whenever a tick was announced. Every line
/// goes through the protocol checker and the board mirror; the transcript is kept when asked.
/// </summary>
public sealed class LevelSession
{
    private readonly List<string> levelLines;
    private readonly List<string> objectiveKeys = [];
    private bool tickPending;

    public LevelSession(LevelFile level, IBoardEngine? engine = null, ProtocolChecker? checker = null, bool keepTranscript = false)
    {
        Level = level;
        Engine = engine ?? new MatchBoardEngine();
        Checker = checker ?? new ProtocolChecker();
        levelLines = level.ToLines();
        foreach (var line in levelLines)
        {
            var w = line.Split(' ');
            if (w[0] == "goal" && w[1] == "order") objectiveKeys.Add(w[2]);
            if (w[0] == "goal" && w[1] == "gold") objectiveKeys.Add("k");
        }
        Transcript = keepTranscript ? [] : null;
        Engine.OnError = e => Errors.Add(e);
    }

    public LevelFile Level { get; }

    public IBoardEngine Engine { get; }

    public ProtocolChecker Checker { get; }

    public BoardMirror Mirror { get; } = new();

    /// <summary>Commands ("← ...") and messages ("→ ...") in order, when kept.</summary>
    public List<string>? Transcript { get; }

    public List<string> Errors { get; } = [];

    /// <summary>Places where the board rebuilt from the messages differs from the engine's own.</summary>
    public List<string> MirrorErrors { get; } = [];

    public bool Won { get; private set; }

    public bool Failed { get; private set; }

    public bool IsIdle { get; private set; }

    public IReadOnlyList<string> ObjectiveKeys => objectiveKeys;

    /// <summary>Everything up to the board's first "ready".</summary>
    public void Start(long seed, IEnumerable<string>? forceSignals = null)
    {
        Engine.StartV5Host(OnMessage);
        Checker.BeginLevel();
        Transcript?.Add("← StartV5Host");
        Won = Failed = IsIdle = false;
        foreach (var line in GameLines.Settings)
            Send(line);
        foreach (var line in levelLines)
            Send(line);
        foreach (var line in GameLines.Start(seed, forceSignals))
            Send(line);
        RunTicks();
    }

    /// <summary>Sends one command as the game would, with the checker told about it.</summary>
    public int Send(string line)
    {
        Transcript?.Add("← " + line);
        Checker.OnCommand(line);
        int result = Engine.Tov5(line);
        Checker.EndCall(result);
        if (IsIdle && Engine is MatchBoardEngine board && !Mirror.Matches(board, out string difference) && MirrorErrors.Count < 20)
            MirrorErrors.Add($"after \"{line}\": {difference}");
        return result;
    }

    /// <summary>Answers every announced tick with "happen" until the board waits again.</summary>
    public void RunTicks()
    {
        for (int guard = 0; tickPending && guard < 100; guard++)
        {
            tickPending = false;
            Send("happen");
        }
    }

    public void Swap(int ax, int ay, int bx, int by)
    {
        double x = ax + 0.5, y = ay + 0.5;
        Send($"user b {F(x)} {F(y)}");
        double mx = x + (bx - ax) * 0.6, my = y + (by - ay) * 0.6;
        Send($"user m {F(mx)} {F(my)}");
        Send($"user e {F(mx)} {F(my)}");
        RunTicks();
    }

    public void DoubleTap(int x, int y)
    {
        Send($"user d {F(x + 0.5)} {F(y + 0.5)}");
        Send($"user b {F(x + 0.5)} {F(y + 0.5)}");
        Send($"user e {F(x + 0.5)} {F(y + 0.5)}");
        RunTicks();
    }

    /// <summary>The moves <see cref="PlayOut"/> made (swaps and taps) in its last game.</summary>
    public int MovesPlayed { get; private set; }

    /// <summary>Plays until the level is won or lost (no continue); returns how it ended.</summary>
    public GameResult PlayOut(GreedyBot bot, int maxMoves = 200)
    {
        MovesPlayed = 0;
        for (int k = 0; k < maxMoves; k++)
        {
            MovesPlayed = k;
            if (Won)
                return GameResult.Won;
            if (Failed)
                return GameResult.Lost;
            var move = bot.Choose(Mirror, objectiveKeys);
            if (move is not { } m)
                return GameResult.Stuck;
            if (m.IsTap)
                DoubleTap(m.AX, m.AY);
            else
                Swap(m.AX, m.AY, m.BX, m.BY);
        }
        MovesPlayed = maxMoves;
        return Won ? GameResult.Won : Failed ? GameResult.Lost : GameResult.Stuck;
    }

    private void OnMessage(string line)
    {
        Transcript?.Add("→ " + line);
        Checker.OnMessage(line);
        Mirror.Apply(line);
        if (line.StartsWith("happ ", StringComparison.Ordinal))
        {
            tickPending = true;
            IsIdle = false;
        }
        else if (line == "ready")
        {
            tickPending = false;
            IsIdle = true;
        }
        else if (line.StartsWith("at ", StringComparison.Ordinal))
        {
            if (line.Contains(" won0 ", StringComparison.Ordinal))
                Won = true;
            else if (line.Contains(" fail0 ", StringComparison.Ordinal))
                Failed = true;
        }
    }

    /// <summary>Continues a lost level with extra moves, as the out-of-moves popup does.</summary>
    public void Continue(int moves)
    {
        Failed = false;
        Send("addmoves " + moves.ToString(CultureInfo.InvariantCulture));
        RunTicks();
    }

    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
