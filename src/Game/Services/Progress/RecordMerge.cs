using System.Collections;
using Game.Foundation.Logging;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>
/// Brings the run's record up at start-up and keeps the session choice: a blank record while the backend
/// registers, the device and cloud copies merged (<see cref="UserDataMerge.Choose{T}"/>), the player asked when they
/// differ (play runs on the device copy and no cloud save goes out until the player has chosen or put the choice off),
/// and the cloud copy made the device's when the player picks it. Made once per run by the composition root.
/// Main thread only.
/// </summary>
public sealed class RecordMerge
{
    /// <summary>Seconds the start-up waits for the session choice to be shown before it plays on the device copy.</summary>
    public const float SessionChoiceTimeout = 10f;

    private readonly RecordContents record;
    private SaveScheduler saves = null!;
    private bool sessionChoiceShown;
    private double sessionChoiceAskedAt;

    public RecordMerge(RecordContents record) => this.record = record ?? throw new ArgumentNullException(nameof(record));

    /// <summary>The device and cloud copies differed at start-up and the player has not chosen yet; cloud saves wait.</summary>
    public bool SessionChoicePending { get; private set; }

    /// <summary>
    /// The pending choice is put off until the next start (Back on the popup, or a popup that could not be shown):
    /// this run plays on the device copy, cloud saves keep waiting, and the next start asks again.
    /// </summary>
    public bool SessionChoiceDeferred { get; private set; }

    /// <summary>The start-up waits here: the copies differ, the player has not chosen and has not put the choice off.</summary>
    public bool WaitsForSessionChoice => SessionChoicePending && !SessionChoiceDeferred;

    private static double Now => ServiceEnvironment.RealtimeSinceStartup;

    private static object? Source => UserDataManager.LogSource;

    /// <summary>The run's save scheduler, which this merge saves through; set once as the run's record is put together.</summary>
    internal void SavesThrough(SaveScheduler scheduler) => saves = scheduler ?? throw new ArgumentNullException(nameof(scheduler));

    /// <summary>The session-choice popup has opened (its set-up reports it), so the start-up waits for the player.</summary>
    public void SessionChoiceShown() => sessionChoiceShown = true;

    /// <summary>
    /// Keeps the device copy for this run without deciding: the start-up goes on, the cloud copy is left as it is (no
    /// cloud save goes out) and the next start asks again. Without a pending choice it does nothing.
    /// </summary>
    public void KeepDeviceCopyUntilNextStart()
    {
        if (!SessionChoicePending || SessionChoiceDeferred)
            return;
        SessionChoiceDeferred = true;
        Logger.LogMessage("The session choice is put off: this run plays on the device's progress and the next start asks again.", source: Source);
    }

    /// <summary>
    /// The player chose the device copy over a differing cloud copy: cloud saves go out again, and the device
    /// copy is sent to the cloud at once so both sides hold one record. <paramref name="onComplete"/> gets that
    /// save's outcome. Without a pending choice it only answers true.
    /// </summary>
    public void KeepDeviceCopy(Action<bool>? onComplete = null)
    {
        if (!SessionChoicePending)
        {
            onComplete?.Invoke(true);
            return;
        }
        SessionChoicePending = false;
        SessionChoiceDeferred = false;
        saves.SaveData(SaveBehaviour.Force, onComplete);
    }

    /// <summary>
    /// Loads the cloud copy; when there is one, makes it current and saves it on the device only, then
    /// answers true. A failed load, or no cloud record, answers false. A pending session choice ends with
    /// the cloud copy made current; a failed load leaves it pending.
    /// </summary>
    public void OverwriteLocalDataWithCloudData<T>(Action<bool>? onComplete) where T : UserData, new()
    {
        UserDataLoader.LoadCloudData<T>((success, cloud) =>
        {
            if (!success || cloud is null)
            {
                onComplete?.Invoke(false);
                return;
            }
            SessionChoicePending = false;
            SessionChoiceDeferred = false;
            SetData(cloud, saveToCloud: false, () => onComplete?.Invoke(true));
        });
    }

    /// <summary>
    /// Makes the record current. With <paramref name="saveToCloud"/> saves it with <see cref="SaveBehaviour.Force"/>
    /// and calls back when that save answers; without, saves it on the device and calls back at once.
    /// The working copies are rebuilt from it, so a save before the next start-up keeps the record as given.
    /// </summary>
    public void SetData<T>(T data, bool saveToCloud, Action? onComplete) where T : UserData
    {
        ArgumentNullException.ThrowIfNull(data);
        record.Replace(data);
        if (saveToCloud)
        {
            saves.SaveData(SaveBehaviour.Force, _ => onComplete?.Invoke());
            return;
        }
        UserDataLoader.SaveLocalData(data);
        onComplete?.Invoke();
    }

    /// <summary>Loads both copies and answers the merged record (<see cref="UserDataMerge.Choose{T}"/>).</summary>
    public void LoadData<T>(Action<T?> onComplete) where T : UserData, new() =>
        LoadAndMerge<T>(outcome => onComplete(outcome?.Record));

    /// <summary>
    /// The start-up routine: a new record with every allowed id at 0, the backend registration (sent once per run), a
    /// wait for its answer, the merge of both copies, and a forced save of a record that was never initialised.
    /// <paramref name="onComplete"/> gets true once the scheduler is initialised.
    /// </summary>
    internal IEnumerator InitRoutine<T>(float interval, IEnumerable<string>? currencies, IEnumerable<string>? boosters,
        Action<bool>? onComplete) where T : UserData, new()
    {
        saves.Initialized = false;
        SessionChoicePending = false;
        SessionChoiceDeferred = false;
        Logger.LogMessage("Initializing..", source: Source);
        record.AllowedCurrenciesIds = currencies is null ? [] : [.. currencies];
        record.AllowedBoostersIds = boosters is null ? [] : [.. boosters];
        var fresh = new T();
        fresh.InitCurrencies(record.AllowedCurrenciesIds, record.AllowedBoostersIds);
        record.Data = fresh;
        record.HoldsPlaceholder = true;
        saves.MinInterval = UsableInterval(interval);

        // The registration is sent once per run; without a backend its failed answer still ends the wait,
        // and play goes on with the device copy.
        TarbekApi.Init(TarbekApi.Timeout);
        while (!TarbekApi.Initiated)
            yield return null;

        LoadAndMerge<T>(outcome => OnLoaded(outcome, onComplete), askPlayer: true);
    }

    /// <summary>The frame's check that a session choice asked for has come up in time; the start-up must not hang on it.</summary>
    internal void OnFrame()
    {
        if (!WaitsForSessionChoice || sessionChoiceShown || Now < sessionChoiceAskedAt + SessionChoiceTimeout)
            return;
        Logger.LogWarning($"The session choice could not be shown within {SessionChoiceTimeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} s: play goes on with this device's progress, the cloud copy is kept, and the next start asks again.", source: Source);
        SessionChoiceDeferred = true;
        UserDataManager.ShowSessionChoiceTimedOut?.Invoke();
    }

    // The interval comes from remote configuration. Zero or less would send a cloud save for every change,
    // and those exchanges may be answered in any order; NaN or infinity would never save between pauses.
    private static float UsableInterval(float interval)
    {
        if (float.IsFinite(interval) && interval > 0f)
            return interval;
        Logger.LogWarning($"The save interval \"userdata_update_interval\" ({interval.ToString(System.Globalization.CultureInfo.InvariantCulture)}) is not a number of seconds above 0; {UserDataManager.DefaultUpdateInterval.ToString(System.Globalization.CultureInfo.InvariantCulture)} s is used.");
        return UserDataManager.DefaultUpdateInterval;
    }

    private void LoadAndMerge<T>(Action<MergeOutcome<T>?> onComplete, bool askPlayer = false) where T : UserData, new()
    {
        UserDataLoader.LoadCloudData<T>((success, cloud) =>
        {
            T local = UserDataLoader.LoadLocalData<T>();
            if (success)
                record.CloudData = cloud;
            MergeOutcome<T> outcome = UserDataMerge.Choose(success, cloud, local);
            if (askPlayer && outcome.AskSessionChoice && cloud is not null)
            {
                SessionChoicePending = true;
                SessionChoiceDeferred = false;
                sessionChoiceShown = false;
                sessionChoiceAskedAt = Now;
                if (UserDataManager.ShowSessionPopup is null)
                {
                    Logger.LogWarning("The device and cloud copies differ and nothing asks the player: play goes on with this device's progress, the cloud copy is kept, and the next start asks again.", source: Source);
                    SessionChoiceDeferred = true;
                }
                UserDataManager.ShowSessionPopup?.Invoke(local, cloud);
            }
            onComplete(outcome);
        });
    }

    private void OnLoaded<T>(MergeOutcome<T>? outcome, Action<bool>? onComplete) where T : UserData
    {
        if (outcome is not { } chosen)
        {
            onComplete?.Invoke(false);
            Logger.LogError("Failed to initialize.", source: Source);
            return;
        }
        T loaded = chosen.Record;
        record.Replace(loaded);
        UserDataLoader.SaveLocalData(loaded);

        if (!loaded.UserInitialized || chosen.SaveToCloud)
        {
            if (!loaded.UserInitialized)
                loaded.InitCurrencies(record.AllowedCurrenciesIds, record.AllowedBoostersIds);
            saves.SaveData(SaveBehaviour.Force, success =>
            {
                // A failed save stays marked changed, so the interval save sends it again.
                if (!success)
                    Logger.LogError("Saving new user initialized data failed.", source: Source);
                FinishInit(onComplete);
            });
            return;
        }
        FinishInit(onComplete);
    }

    private void FinishInit(Action<bool>? onComplete)
    {
        saves.Initialized = true;
        onComplete?.Invoke(true);
        Logger.LogMessage("Initializion done!", source: Source);
    }
}
