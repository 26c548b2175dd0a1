using System.Collections;
using Engine.Objects;
using Game.Foundation.Logging;
using Game.Foundation.Utils;
using Game.Services.Api;

namespace Game.DevTools;

/// <summary>
/// A check of the endpoint backend by hand: at start it logs, waits a second, starts the endpoint client with a
/// 15-second time-out, waits a second and then three more, and ends (its object goes with it). The General panel of
/// the developer console makes one.
/// </summary>
public sealed class BackendTest : Behaviour
{
    public const float Timeout = 15f;

    /// <summary>Whether the test ran to its end.</summary>
    public bool Done { get; private set; }

    protected override void Start() => StartCoroutine(doTest());

    private IEnumerator doTest()
    {
        Logger.LogMessage("Initiating...");
        yield return Yielders.Get(1f);
        TarbekApi.Init(Timeout);
        yield return Yielders.Get(1f);
        yield return Yielders.Get(3f);
        Logger.LogMessage("Backend test: the endpoint client is " + (TarbekApi.Online ? "online." : TarbekApi.Initiated ? "offline." : "still starting."));
        Done = true;
        Destroy(gameObject);
    }

    /// <summary>Starts a test on an object of its own.</summary>
    public static BackendTest Run() => new GameObject(nameof(BackendTest)).AddComponent<BackendTest>();
}
