using System.Collections;
using Game.Match3.Controller;
using Game.UI.Transitions;

namespace Game.Match3.Board;

/// <summary>
/// Binds a level host's replay hooks to the real transition manager and the in-level HUD: the replay covers the
/// board with its transition screen, resets the HUD to its previous state, and uncovers it again. Where the scene
/// has no transition manager (a level started on its own) the replay runs uncovered.
/// </summary>
public static class Match3Hooks
{
    public static void Bind(LevelHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.TransitionIn = static screen => TransitionManager.HasInstance ? TransitionManager.TransitionInRoutine(screen, null) : Nothing();
        host.TransitionOut = static () => TransitionManager.HasInstance ? TransitionManager.TransitionOutRoutine(null) : Nothing();
        host.ResetHudToPreviousState = static () => Flow.Match3UIHandler.HUD?.ResetToPreviousState(true, null);
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
