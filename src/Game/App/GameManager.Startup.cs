using System.Collections;
using Game.App.Startup;

namespace Game.App;

public sealed partial class GameManager
{
    // The sequence started last; a restart starts a new one, and the old one must not go on when what it
    // waited for (the user data after the session choice, say) comes true for the new run.
    private Engine.Routines.Coroutine? runningStartup;

    /// <summary>
    /// Starts the start-up sequence on the game manager's instance, so it survives scene changes. Any callback may
    /// be null. A second call while one runs stops the first: only the latest sequence goes on.
    /// </summary>
    public static StartupSequence InitGame(Game.Ports.GamePorts ports, Action? onRemoteAssetsInit, Action? onUserDataInit, Action? onComplete, Action<float>? onProgressUpdated)
    {
        GameManager gm = Instance;
        var sequence = new StartupSequence(gm, ports, new StartupCallbacks(onRemoteAssetsInit, onUserDataInit, onComplete, onProgressUpdated));
        gm.StopCoroutine(gm.runningStartup);
        gm.runningStartup = gm.StartCoroutine(sequence.Run());
        return sequence;
    }

    /// <summary>The start-up routine over <paramref name="ports"/> for the given callbacks, not yet started.</summary>
    public IEnumerator InitGameRoutine(Game.Ports.GamePorts ports, StartupCallbacks callbacks) => new StartupSequence(this, ports, callbacks).Run();
}
