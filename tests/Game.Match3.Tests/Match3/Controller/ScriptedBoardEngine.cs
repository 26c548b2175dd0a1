using Game.Match3;
using Game.Match3.Controller;

namespace Game.Tests.Match3.Controller;

/// <summary>
/// A stand-in board engine for the controller's tests: it records every line it is given and answers each one with
/// the lines its script returns, through the registered callback and inside the call, as the real engine does.
/// </summary>
public sealed class ScriptedBoardEngine
{
    private Action<string>? onMessage;
    private bool inCall;

    /// <summary>Lines received, with "StartV5Host" for each start call.</summary>
    public List<string> Received { get; } = [];

    /// <summary>Answers to a command line; none by default.</summary>
    public Func<string, IEnumerable<string>> Script { get; set; } = static _ => [];

    public int Starts { get; private set; }

    /// <summary>Makes this the engine of every level started from now on.</summary>
    public void Bind() => Match3Run.Current.Host.BindBoardEngine = Bind;

    /// <summary>Makes this the engine of one level's link.</summary>
    public void Bind(BoardEngineLink link) => link.Use(StartV5Host, Tov5);

    public void StartV5Host(Action<string> callback)
    {
        Starts++;
        Received.Add("StartV5Host");
        onMessage = callback;
    }

    public int Tov5(string line)
    {
        Assert.False(inCall, "A message handler sent a command: calls must not nest (\"" + line + "\").");
        Received.Add(line);
        inCall = true;
        try
        {
            foreach (string answer in Script(line))
                onMessage?.Invoke(answer);
        }
        finally
        {
            inCall = false;
        }
        return 0;
    }

    /// <summary>The engine's answer to "initdone" for a small 3 × 1 board of pieces 1, 2, 3.</summary>
    public static IEnumerable<string> SmallBoard() =>
    [
        "killsprites", "pareabegin", "parea 0 0 3 1 1,1,1,", "createn 1 a", "put 1 0 0", "createn 2 b", "put 2 1 0",
        "createn 3 a", "put 3 2 0", "pareaend", "ready", "hint 1 2",
    ];
}
