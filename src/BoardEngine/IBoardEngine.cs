namespace BoardEngine;

/// <summary>
/// The board engine as the match-three controller sees it: one start call and one command call,
/// both answered synchronously through the registered message callback.
/// </summary>
public interface IBoardEngine
{
    /// <summary>
    /// Registers the message callback and starts a fresh board for a new level. Called at every level
    /// start (also replay and next level) before any command of that level. Sends nothing itself.
    /// </summary>
    void StartV5Host(Action<string> onMessage);

    /// <summary>
    /// Takes one command line. Every message it causes goes out through the callback, one line per call,
    /// in order, before this returns. Never throws; a refused line is reported through <see cref="OnError"/>.
    /// </summary>
    /// <returns>0 when the line was taken, 1 when it was ignored, -1 when it was refused.</returns>
    int Tov5(string line);

    /// <summary>Receives one clear message per refused or malformed command line (log side).</summary>
    Action<string>? OnError { get; set; }
}
