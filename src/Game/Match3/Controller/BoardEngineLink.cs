using BoardEngine;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>
/// One level's link to its board engine: its start call, which registers the message callback and starts a fresh
/// board, and its command call, which takes one line. Every message comes back through the callback inside the call
/// that caused it. Each level has its own link (<see cref="BoardLevel.Engine"/>), so two levels never share a board.
/// Main thread only; calls must not nest (no message handler sends a command). When nothing was bound, the level's
/// first start asks its level's host (<see cref="LevelHost.BindBoardEngine"/>) and otherwise binds our own board
/// engine.
/// </summary>
/// <param name="level">The level the link serves; none for a link of its own, which serves the run's host.</param>
public sealed class BoardEngineLink(BoardLevel? level = null)
{
    private Action<Action<string>>? start;
    private Func<string, int>? send;

    private LevelHost Host => level?.Host ?? Match3Run.Current.Host;

    /// <summary>Whether an engine is bound.</summary>
    public bool IsBound => start is not null && send is not null;

    /// <summary>Binds the engine's two entry points; done before the level's first start.</summary>
    public void Use(Action<Action<string>> startV5Host, Func<string, int> tov5)
    {
        start = startV5Host ?? throw new ArgumentNullException(nameof(startV5Host));
        send = tov5 ?? throw new ArgumentNullException(nameof(tov5));
    }

    /// <summary>Binds a board engine object.</summary>
    public void Use(IBoardEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.OnError ??= static message => Logger.LogError("Board engine refused a line: " + message);
        Use(engine.StartV5Host, engine.Tov5);
    }

    /// <summary>Binds a new instance of our board engine (what the match-three scene plays against).</summary>
    public void UseBuiltInEngine() => Use(new MatchBoardEngine());

    /// <summary>Starts a fresh engine board for a level, with <paramref name="onMessage"/> as its message callback.</summary>
    public void StartV5Host(Action<string> onMessage)
    {
        if (start is null)
            Host.BindBoardEngine?.Invoke(this);
        if (start is null)
            UseBuiltInEngine();
        start!(onMessage);
    }

    /// <summary>
    /// Sends one command line. A line with control characters is refused, and the level editor's lines ("edit …",
    /// "savemap", "nin …") go out only in development mode; both are logged. Answers the engine's result, or -1.
    /// </summary>
    public int Tov5(string line)
    {
        if (send is null)
        {
            Logger.LogError("Board engine line \"" + line + "\" not sent: the level's board engine has not started.");
            return -1;
        }
        if (!EngineLineCheck.IsOneLine(line))
        {
            Logger.LogError("Board engine line refused: it holds control characters.");
            return -1;
        }
        if (EngineLineCheck.IsEditorLine(line) && !Host.IsDevelopmentMode())
        {
            Logger.LogError("Board engine line \"" + line + "\" refused: level-editor lines are sent only in development mode.");
            return -1;
        }
        return send(line);
    }
}
