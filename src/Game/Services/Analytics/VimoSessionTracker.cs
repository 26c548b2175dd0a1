using Engine.Objects;

namespace Game.Services.Analytics;

/// <summary>
/// Reports app sessions for the whole run: a start on its first frame and on every focus gain, an end on every focus
/// loss. One tracker lives at a time; a later one (a restart's) destroys its object at creation.
/// </summary>
public sealed class VimoSessionTracker : Behaviour
{
    public const string ObjectName = "VimoSessionTracker";

    /// <summary>The live tracker, or null; kept for the start of the program, as its object outlives a restart.</summary>
    public static VimoSessionTracker? Instance
    {
        get => ServicesRun.Current.Launch.SessionTracker;
        private set => ServicesRun.Current.Launch.SessionTracker = value;
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != null)
        {
            enabled = false;
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => Vimo.SessionStarted();

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            Vimo.SessionStarted();
        else
            Vimo.SessionEnded();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>The share sheet's answer: calls <see cref="VimoUtils.ShareCallback"/> with true exactly for "1", then clears it.</summary>
    public void ShareCallback(string successStr)
    {
        var callback = VimoUtils.ShareCallback;
        if (callback is null)
            return;
        VimoUtils.ShareCallback = null;
        callback(successStr == "1");
    }
}
