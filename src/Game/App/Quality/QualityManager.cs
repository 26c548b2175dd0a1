using Engine.Objects;
using Engine.Platform;
using Engine.Settings;
using Engine.Timing;
using Engine.UI;
using Game.Foundation.Logging;
using Game.Foundation.Singletons;

namespace Game.App.Quality;

/// <summary>
/// Fits the rendering cost to the device: at creation it picks the most demanding profile the device's memory and
/// video memory meet (a software renderer reports none) and applies its best level; then it measures the frame rate
/// in one-second windows and moves one level up after a steady high rate (20 s above 85 % of the target) or down
/// after a steady low one (10 s below 50 %). In development mode F3 shows a debug box with the profile, level and rate.
/// Main thread only.
/// </summary>
public sealed partial class QualityManager : PersistentSingleton<QualityManager>
{
    /// <summary>Stored flag (1 or 0): the window of the next start multisamples; written by every applied level.</summary>
    public const string MultisamplingKey = "QualityMultisampling";

    /// <summary>Stored flag "ShowQualityStats", default 0: the debug box shows (development mode only); F3 or the developer console switches it.</summary>
    public const string ShowQualityStatsKey = "ShowQualityStats";

    public float lowFpsMaxAllowedTime = 10f;
    public float lowFpsTargetPercentage = 0.5f;
    public float highFpsMaxAllowedTime = 20f;
    public float highFpsTargetPercentage = 0.85f;
    public List<QualityProfile> profiles = [];
    public GameObject? debugBox;
    public Label? profileTxt;
    public Label? fpsTxt;
    public Label? resolutionTxt;
    public Label? qualitySettinsTxt;
    public Label? deviceInfoTxt;

    // The sampling is the manager's own: the one that outlives restarts keeps measuring, and a new manager starts at zero.
    private float fpsSamplingStarted;
    private float fpsSamplesSum;
    private int fpsSamples;
    private int lastFpsSamplingStatus;
    private float fpsCheckTimeStarted;

    /// <summary>The profile in use, the run's; the splash's manager chooses it again as every run starts.</summary>
    public static QualityProfile? activeProfile
    {
        get => AppRun.Current.QualityProfile;
        private set => AppRun.Current.QualityProfile = value;
    }

    /// <summary>The frame rate measured this frame.</summary>
    public int Fps { get; set; }

    /// <summary>The verdict of the last closed sampling window: 1 high, 0 normal, -1 low (0 while no manager runs).</summary>
    public static int LastFpsSamplingStatus => HasInstance ? instance!.lastFpsSamplingStatus : 0;

    public static bool ShowDebug
    {
        get => PlayerPrefs.GetInt(ShowQualityStatsKey, 0) == 1;
        set => PlayerPrefs.SetInt(ShowQualityStatsKey, value ? 1 : 0);
    }

    public static void ShowHideDebugBox() => ShowDebug = !ShowDebug;

    /// <summary>Whether this run's editor counts as the engine's editor (the last profile is taken whatever the device).</summary>
    public static bool InEditor => Application.isEditor;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (profiles.Count == 0)
            profiles = QualityProfiles.Desktop();
        SetQualityProfile(GetNeededProfile());
    }

    /// <summary>The most demanding profile the device meets; the first when none does, the last in the editor.</summary>
    public QualityProfile GetNeededProfile()
    {
        string device = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Device: {0}, Screen size: {1}, Memory: {2}, GPUMemory: {3}, {4}",
            SystemInfo.deviceModel, "(" + Engine.InputSystem.Screen.width + ", " + Engine.InputSystem.Screen.height + ")",
            SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, "Android SDK: 0");
        if (deviceInfoTxt != null) deviceInfoTxt.text = device;
        Logger.LogMessage(device, source: this);
        return ChooseProfile(profiles, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, InEditor, this);
    }

    /// <summary>The profile rule over a device's memory and video memory (megabytes).</summary>
    public static QualityProfile ChooseProfile(IReadOnlyList<QualityProfile> profiles, int memory, int videoMemory, bool editor, object? source = null)
    {
        if (editor)
            return profiles[^1];
        for (int i = profiles.Count - 1; i >= 0; i--)
        {
            var profile = profiles[i];
            if (memory >= profile.minMemorySize && videoMemory >= profile.minGrpahicsMemorySize)
            {
                Logger.LogMessage("Detected needed quality profile: " + profile + ".", source: source);
                return profile;
            }
        }
        Logger.LogMessage("No appropriate quality profile was detected. Fallback to: " + profiles[0] + ".", source: source);
        return profiles[0];
    }

    /// <summary>
    /// The one way to ask for a frame rate: the active profile grants at most its own target (a software renderer's
    /// 30 stays 30 whoever asks for 60); before a profile is chosen the wish is granted as it stands. Returns the rate set.
    /// </summary>
    public static int RequestFrameRate(int wanted)
    {
        int granted = activeProfile is { } profile ? Math.Min(wanted, profile.targetFramerate) : wanted;
        Application.targetFrameRate = granted;
        return granted;
    }

    /// <summary>Applies the profile's best level and makes it the active one.</summary>
    public static void SetQualityProfile(QualityProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.ApplyHighestQualityLevel();
        activeProfile = profile;
        Logger.LogMessage("Quality profile activated. " + profile, source: instance);
    }

    protected override void Update()
    {
        float smooth = Time.smoothDeltaTime;
        Fps = smooth > 0f ? (int)(1f / smooth) : 0;
        Sample(Fps, Time.time);
        // The box would cover the bottom of every screen: it stays away until the developer asks for it.
        if (GameManager.DevMode && Engine.InputSystem.Input.GetKeyDown(Engine.InputSystem.KeyCode.F3))
            ShowHideDebugBox();
        UpdateDebugBox();
    }

    /// <summary>One frame's measurement at engine time <paramref name="now"/>: closes a one-second window or counts the frame, then moves the level when a verdict has held long enough.</summary>
    public void Sample(int fps, float now)
    {
        float target = Application.heldFrameRate > 0 ? Application.heldFrameRate : activeProfile?.targetFramerate ?? 60;
        if (now > fpsSamplingStarted + 1f)
        {
            int average = fpsSamples > 0 ? (int)(fpsSamplesSum / fpsSamples) : 0;
            int verdict = average > highFpsTargetPercentage * target ? 1 : average < lowFpsTargetPercentage * target ? -1 : 0;
            if (verdict != lastFpsSamplingStatus)
                fpsCheckTimeStarted = now;
            lastFpsSamplingStatus = verdict;
            fpsSamplingStarted = now;
            fpsSamplesSum = 0;
            fpsSamples = 0;
        }
        else
        {
            fpsSamplesSum += fps;
            fpsSamples++;
        }
        if (activeProfile is null)
            return;
        if (lastFpsSamplingStatus == 1 && now >= fpsCheckTimeStarted + highFpsMaxAllowedTime)
        {
            activeProfile.IncreaseQualityLevel();
            fpsCheckTimeStarted = now;
        }
        else if (lastFpsSamplingStatus == -1 && now >= fpsCheckTimeStarted + lowFpsMaxAllowedTime)
        {
            activeProfile.DecreaseQualityLevel();
            fpsCheckTimeStarted = now;
        }
    }

    private void UpdateDebugBox()
    {
        bool show = ShowDebug && GameManager.DevMode;
        if (debugBox != null && debugBox.activeSelf != show) debugBox.SetActive(show);
        if (!show || activeProfile is null) return;
        float target = Application.targetFrameRate;
        string colour = Fps > highFpsTargetPercentage * target ? "008000ff" : Fps < lowFpsTargetPercentage * target ? "ff0000ff" : "FFFFFF";
        if (profileTxt != null) profileTxt.text = "Profile: " + activeProfile.name + " (Level " + activeProfile.currentLevelIndex + ")";
        if (fpsTxt != null) fpsTxt.text = "Fps: <color=#" + colour + ">" + Fps + "</color>";
        if (resolutionTxt != null) resolutionTxt.text = "Resolution: " + Engine.InputSystem.Screen.width + "x" + Engine.InputSystem.Screen.height;
        if (qualitySettinsTxt != null) qualitySettinsTxt.text = "Quality settings: " + QualitySettings.GetQualityLevel();
    }
}
