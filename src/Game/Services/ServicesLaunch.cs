using Engine.Hosting;
using Engine.Settings;
using Game.Services.Analytics;
using Game.Services.Api;
using Game.Services.ContentBundles;
using Game.Services.RemoteConfig;
using Game.Services.ScriptBackend;
using Game.Services.Social;

namespace Game.Services;

/// <summary>
/// What the services keep for a whole start of the program, which a restart (the next run) carries over: the
/// endpoint client's registration, since replies still on their way belong to it and the next start-up registers
/// again only while it is offline; the remote configuration, fetched once per start; the content bundles that
/// arrived and the loads holding them; the script calls in line, which finish in order across a restart; the social
/// network's sign-in, which its service keeps as the platform's would; the session tracker, a persistent object; the
/// push service's listeners; the identity file open; and the popups the game's UI hooked in for the services as the
/// program started. Held by <see cref="ServicesRun.Launch"/>; a new start of the program makes a new one. Main thread
/// only.
/// </summary>
public sealed class ServicesLaunch
{
    /// <summary>The endpoint client's registration and its last signing time stamp.</summary>
    internal EndpointClientState Endpoint { get; } = new();

    /// <summary>The remote configuration's table and fetch state.</summary>
    internal RemoteConfigState RemoteConfig { get; } = new();

    /// <summary>The content bundles, their downloads and the loader's running operations.</summary>
    internal ContentBundlesState ContentBundles { get; } = new();

    /// <summary>The social network's service and the sign-in's set-up.</summary>
    internal SocialState Social { get; } = new();

    /// <summary>Script calls set up and not yet ended, in the order they go out; created with the first call.</summary>
    internal List<TarbekWWW>? ScriptCalls { get; set; }

    /// <summary>The live session tracker, or null.</summary>
    internal VimoSessionTracker? SessionTracker { get; set; }

    /// <summary>The push service's listeners for a token and for a message.</summary>
    internal Action<string>? PushTokenReceived { get; set; }

    internal Action<string>? PushMessageReceived { get; set; }

    /// <summary>The identity file open for the data folder of a host run (<see cref="Api.IdentityFile"/>).</summary>
    internal (FileSettingsStore Store, EngineHost? Host)? IdentityFile { get; set; }

    /// <summary>The popups the services ask the game's UI for.</summary>
    internal ServicesPrompts Prompts { get; } = new();
}
