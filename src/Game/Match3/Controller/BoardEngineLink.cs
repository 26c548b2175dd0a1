using BoardEngine;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// The link to the board engine: its start call, which registers the message callback and starts a fresh board,
/// and its command call, which takes one line. Every message comes back through the callback inside the call
/// that caused it. Main thread only; calls must not nest (no message handler sends a command). When nothing was
/// bound, the first level start binds our own board engine.
/// </summary>
public static class BoardEngineLink
{
    private static Action<Action<string>>? start;
    private static Func<string, int>? send;

    /// <summary>Whether an engine is bound.</summary>
    public static bool IsBound => start is not null && send is not null;

    /// <summary>Binds the engine's two entry points; the scene does this before the controller starts.</summary>
    public static void Use(Action<Action<string>> startV5Host, Func<string, int> tov5)
    {
        start = startV5Host ?? throw new ArgumentNullException(nameof(startV5Host));
        send = tov5 ?? throw new ArgumentNullException(nameof(tov5));
    }

    /// <summary>Binds a board engine object.</summary>
    public static void Use(IBoardEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.OnError ??= static message => Logger.LogError("Board engine refused a line: " + message);
        Use(engine.StartV5Host, engine.Tov5);
    }

    /// <summary>Binds a new instance of our board engine (what the match-three scene plays against).</summary>
    public static void UseBuiltInEngine() => Use(new MatchBoardEngine());

    /// <summary>Unbinds the engine (tests, scene teardown).</summary>
    public static void Clear()
    {
        start = null;
        send = null;
    }

    /// <summary>Starts a fresh engine board for a level, with <paramref name="onMessage"/> as its message callback.</summary>
    public static void StartV5Host(Action<string> onMessage)
    {
        if (start is null)
            UseBuiltInEngine();
        start!(onMessage);
    }

    /// <summary>
    /// Sends one command line. A line with control characters is refused, and the level editor's lines ("edit …",
    /// "savemap", "nin …") go out only in development mode; both are logged. Answers the engine's result, or -1.
    /// </summary>
    public static int Tov5(string line)
    {
        if (send is null)
        {
            Logger.LogError("BoardEngineLink.Tov5(\"" + line + "\"): no board engine is bound; call BoardEngineLink.Use first.");
            return -1;
        }
        if (!EngineLineCheck.IsOneLine(line))
        {
            Logger.LogError("Board engine line refused: it holds control characters.");
            return -1;
        }
        if (EngineLineCheck.IsEditorLine(line) && !Match3Services.IsDevelopmentMode())
        {
            Logger.LogError("Board engine line \"" + line + "\" refused: level-editor lines are sent only in development mode.");
            return -1;
        }
        return send(line);
    }
}
