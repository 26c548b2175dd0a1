using System.Collections;
using Game.Foundation.Logging;
using Game.Foundation.Session;
using Game.Foundation.Singletons;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>
/// Holds the player's record, brings it up at start-up (device and cloud copy merged), tracks changes and
/// saves paced: at most once per minimum interval while playing, at once on pause and on quit. Its state is
/// the run session's; the persistent singleton component (made on first use of <c>Instance</c>) runs the start-up
/// routine and receives the frame, pause and quit hooks. Main thread only.
/// </summary>
public partial class UserDataManager : PersistentSingleton<UserDataManager>
{
    public const float DefaultUpdateInterval = 10f;

    // The run's record, marks, clocks and saves in flight, in the run's session.
    private static UserDataRunState Run => RunSession.Current.Part<UserDataRunState>();

    /// <summary>The start-up of the user data has finished; interval saves run only after it.</summary>
    public static bool Initialized { get => Run.Initialized; private set => Run.Initialized = value; }

    /// <summary>The record has changes not saved since they were made.</summary>
    public static bool IsDirty { get => Run.IsDirty; private set => Run.IsDirty = value; }

    /// <summary>The current record; null until the start-up has made one.</summary>
    public static UserData? Data { get => Run.Data; private set => Run.Data = value; }

    /// <summary>The record last received from the backend during a load.</summary>
    public static UserData? CloudData { get => Run.CloudData; private set => Run.CloudData = value; }

    /// <summary>Least seconds between the first change after a save and the next interval save; above 0.</summary>
    public static float backendUpdateMinInterval { get => Run.BackendUpdateMinInterval; private set => Run.BackendUpdateMinInterval = value; }

    /// <summary>Real seconds since start at which the save clock was last reset.</summary>
    public static double lastSave { get => Run.LastSave; private set => Run.LastSave = value; }

    /// <summary>Real seconds since start of the latest change.</summary>
    public static double lastDirty { get => Run.LastDirty; private set => Run.LastDirty = value; }

    /// <summary>Raised on every change mark.</summary>
    public static event Action? OnDataChanged
    {
        add => Run.DataChanged += value;
        remove => Run.DataChanged -= value;
    }

    /// <summary>
    /// Asked to show the session choice when the device and cloud copies differ: (device copy, cloud copy).
    /// The UI binds it to its session popup. Until the player has chosen (<see cref="KeepDeviceCopy"/> or
    /// <see cref="OverwriteLocalDataWithCloudData{T}"/>) play runs on the device copy and no cloud save goes out,
    /// so the cloud copy cannot be overwritten before the player has seen it.
    /// </summary>
    public static Action<UserData, UserData>? ShowSessionPopup { get; set; }

    /// <summary>The device and cloud copies differed at start-up and the player has not chosen yet; cloud saves wait.</summary>
    public static bool SessionChoicePending { get => Run.SessionChoicePending; private set => Run.SessionChoicePending = value; }

    /// <summary>
    /// The pending choice is put off until the next start (Back on the popup, or a popup that could not be shown):
    /// this run plays on the device copy, cloud saves keep waiting, and the next start asks again.
    /// </summary>
    public static bool SessionChoiceDeferred { get => Run.SessionChoiceDeferred; private set => Run.SessionChoiceDeferred = value; }

    /// <summary>The start-up waits here: the copies differ, the player has not chosen and has not put the choice off.</summary>
    public static bool WaitsForSessionChoice => SessionChoicePending && !SessionChoiceDeferred;

    /// <summary>Seconds the start-up waits for the session choice to be shown before it plays on the device copy.</summary>
    public const float SessionChoiceTimeout = 10f;

    /// <summary>The session-choice popup has opened (its set-up reports it), so the start-up waits for the player.</summary>
    public static void SessionChoiceShown() => sessionChoiceShown = true;

    /// <summary>
    /// Keeps the device copy for this run without deciding: the start-up goes on, the cloud copy is left as it is (no
    /// cloud save goes out) and the next start asks again. Without a pending choice it does nothing.
    /// </summary>
    public static void KeepDeviceCopyUntilNextStart()
    {
        if (!SessionChoicePending || SessionChoiceDeferred)
            return;
        SessionChoiceDeferred = true;
        Logger.LogMessage("The session choice is put off: this run plays on the device's progress and the next start asks again.", source: instance);
    }

    private static bool sessionChoiceShown { get => Run.SessionChoiceShown; set => Run.SessionChoiceShown = value; }

    /// <summary>
    /// Asked to tell the player that the session choice could not be shown in time, so this run plays on the device's
    /// progress and the next start asks again. Called once per start-up. The UI binds it.
    /// </summary>
    public static Action? ShowSessionChoiceTimedOut { get; set; }
    private static double sessionChoiceAskedAt { get => Run.SessionChoiceAskedAt; set => Run.SessionChoiceAskedAt = value; }

    public static bool CanUpdateBackend => Initialized && Now >= lastSave + backendUpdateMinInterval;

    private static double Now => ServiceEnvironment.RealtimeSinceStartup;

    /// <summary>
    /// Starts the start-up routine: a new record with every allowed id at 0, the backend registration (sent
    /// once per run), a wait for its answer, the merge of both copies, and a forced save of a record that
    /// was never initialised. <paramref name="onComplete"/> gets true once <see cref="Initialized"/> is set.
    /// A <paramref name="minimumSaveInterval"/> that is not a number of seconds above 0 is logged and replaced by
    /// <see cref="DefaultUpdateInterval"/>.
    /// </summary>
    public static void Init<T>(float minimumSaveInterval, IEnumerable<string>? allowedCurrencies, IEnumerable<string>? allowedBoosters,
        Action<bool>? onComplete = null) where T : UserData, new()
    {
        TarbekApiConfig.RequireConfigured();
        Instance.StartCoroutine(InitRoutine<T>(minimumSaveInterval, allowedCurrencies, allowedBoosters, onComplete));
    }

    /// <summary>Loads both copies and answers the merged record (<see cref="UserDataMerge.Choose{T}"/>).</summary>
    public static void LoadData<T>(Action<T?> onComplete) where T : UserData, new() =>
        LoadAndMerge<T>(outcome => onComplete(outcome?.Record));

    /// <summary>
    /// The player chose the device copy over a differing cloud copy: cloud saves go out again, and the device
    /// copy is sent to the cloud at once so both sides hold one record. <paramref name="onComplete"/> gets that
    /// save's outcome. Without a pending choice it only answers true.
    /// </summary>
    public static void KeepDeviceCopy(Action<bool>? onComplete = null)
    {
        if (!SessionChoicePending)
        {
            onComplete?.Invoke(true);
            return;
        }
        SessionChoicePending = false;
        SessionChoiceDeferred = false;
        SaveData(SaveBehaviour.Force, onComplete);
    }

    /// <summary>
    /// Loads the cloud copy; when there is one, makes it current and saves it on the device only, then
    /// answers true. A failed load, or no cloud record, answers false. A pending session choice ends with
    /// the cloud copy made current; a failed load leaves it pending.
    /// </summary>
    public static void OverwriteLocalDataWithCloudData<T>(Action<bool>? onComplete) where T : UserData, new()
    {
        UserDataLoader.LoadCloudData<T>((success, record) =>
        {
            if (!success || record is null)
            {
                onComplete?.Invoke(false);
                return;
            }
            SessionChoicePending = false;
            SessionChoiceDeferred = false;
            SetData(record, saveToCloud: false, () => onComplete?.Invoke(true));
        });
    }

    /// <summary>
    /// Makes the record current. With <paramref name="saveToCloud"/> saves it with <see cref="SaveBehaviour.Force"/>
    /// and calls back when that save answers; without, saves it on the device and calls back at once.
    /// The working copies are rebuilt from it, so a save before the next start-up keeps the record as given.
    /// </summary>
    public static void SetData<T>(T data, bool saveToCloud, Action? onComplete) where T : UserData
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        holdsPlaceholder = false;
        DataPostLoadProcess();
        if (saveToCloud)
        {
            SaveData(SaveBehaviour.Force, _ => onComplete?.Invoke());
            return;
        }
        UserDataLoader.SaveLocalData(data);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Saves the current record on the device, then to the cloud, when <paramref name="behaviour"/> says so;
    /// otherwise answers true at once. While the start-up still holds its blank record (before the copies are
    /// merged) nothing is saved: the answer is false and the change mark stays. One cloud save is on its way at
    /// a time: a save asked for meanwhile writes the device copy at once and its cloud save follows the answer.
    /// The change mark is cleared only after a successful cloud save of a record whose device copy was written too,
    /// with no change made since it began and none waiting, so a failed one is retried by the next interval save; the
    /// answer is false unless both copies were written. A failure is told to the player once (<see cref="ShowSaveProblem"/>).
    /// </summary>
    public static void SaveData(SaveBehaviour behaviour, Action<bool>? onComplete = null)
    {
        if (batchDepth > 0)
        {
            // Inside a batch every save asked for becomes the one save at its end.
            batchAnswers += onComplete ?? NoAnswer;
            return;
        }
        bool save = behaviour switch
        {
            SaveBehaviour.Force => true,
            SaveBehaviour.IgnoreUpdateInterval => IsDirty,
            _ => IsDirty && CanUpdateBackend,
        };
        if (!save)
        {
            onComplete?.Invoke(true);
            return;
        }
        if (Data is null)
        {
            Logger.LogWarning("There is no user data to save yet.");
            onComplete?.Invoke(false);
            return;
        }
        // Until the start-up has merged the copies the current record is a blank one: saving it would
        // overwrite the player's device and cloud copies. The change mark stays for the first save after.
        if (holdsPlaceholder)
        {
            Logger.LogWarning("The user data is not loaded yet; the save waits until the start-up has finished.");
            onComplete?.Invoke(false);
            return;
        }
        ResetLastSaveTime();
        DataPreSaveProcess();
        Data.Updated = NextSaveStamp(Data.Updated);
        deviceCopyFailed = !UserDataLoader.SaveLocalData(Data);
        if (deviceCopyFailed)
            TellSaveProblem(SaveProblem.Device);
        if (SessionChoicePending)
        {
            // The cloud copy differs and the player has not chosen: only the device copy is written. The change
            // mark stays, so the first save after the choice carries these changes.
            onComplete?.Invoke(false);
            return;
        }
        if (cloudSaveInFlight)
        {
            // Sent when the one on its way answers, with the record as it is then.
            cloudSaveWaiting += onComplete ?? NoAnswer;
            return;
        }
        SendCloudSave(onComplete);
    }

    /// <summary>
    /// Asked to tell the player that a save failed (the popup with the reason): once, until a save of both copies
    /// succeeds again. The save is retried by the interval saves meanwhile. The UI binds it.
    /// </summary>
    public static Action<SaveProblem>? ShowSaveProblem { get; set; }

    private static bool deviceCopyFailed { get => Run.DeviceCopyFailed; set => Run.DeviceCopyFailed = value; }
    private static bool saveProblemTold { get => Run.SaveProblemTold; set => Run.SaveProblemTold = value; }

    private static void TellSaveProblem(SaveProblem problem)
    {
        Logger.LogWarning(problem == SaveProblem.Device
            ? "The progress could not be written on this device; the save is retried."
            : "The progress could not be sent to the server; it is kept on this device and the save is retried.", source: instance);
        if (saveProblemTold)
            return;
        saveProblemTold = true;
        ShowSaveProblem?.Invoke(problem);
    }

    /// <summary>
    /// Runs <paramref name="changes"/> so that every save they ask for (and every change mark's paced save) becomes
    /// one forced save when they end: the device copy goes from the record before them to the record after them in a
    /// single write, with nothing in between. Batches nest; the outermost one saves. Each save asked for inside, and
    /// <paramref name="onComplete"/>, gets that save's outcome. A change that throws saves nothing and answers false.
    /// </summary>
    public static void SaveOnce(Action changes, Action<bool>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(changes);
        batchDepth++;
        bool done = false;
        try
        {
            changes();
            done = true;
        }
        finally
        {
            batchDepth--;
            if (onComplete is not null)
                batchAnswers += onComplete;
            if (batchDepth == 0)
            {
                Action<bool>? answers = batchAnswers;
                batchAnswers = null;
                if (done)
                    SaveData(SaveBehaviour.Force, answers);
                else
                    answers?.Invoke(false);
            }
        }
    }

    /// <summary>A batch of <see cref="SaveOnce"/> is running: its saves wait for its end.</summary>
    public static bool InSaveBatch => batchDepth > 0;

    private static int batchDepth { get => Run.BatchDepth; set => Run.BatchDepth = value; }
    private static Action<bool>? batchAnswers { get => Run.BatchAnswers; set => Run.BatchAnswers = value; }

    // The backend keeps whichever record reaches it last, and exchanges may be answered in any order: so one
    // cloud save at a time, and saves asked for meanwhile go out together after it.
    private static bool cloudSaveInFlight { get => Run.CloudSaveInFlight; set => Run.CloudSaveInFlight = value; }

    // The current record is the blank one the start-up makes before the copies are merged.
    private static bool holdsPlaceholder { get => Run.HoldsPlaceholder; set => Run.HoldsPlaceholder = value; }
    private static Action<bool>? cloudSaveWaiting { get => Run.CloudSaveWaiting; set => Run.CloudSaveWaiting = value; }

    private static readonly Action<bool> NoAnswer = static _ => { };

    private static void SendCloudSave(Action<bool>? onComplete)
    {
        cloudSaveInFlight = true;
        RunSession sentIn = RunSession.Current;
        UserDataLoader.SaveCloudData(Data!, success =>
        {
            // A save sent in a run that has ended since (a restart) answers its caller and leaves the new run's marks alone.
            if (sentIn != RunSession.Current)
            {
                onComplete?.Invoke(success);
                return;
            }
            cloudSaveInFlight = false;
            Action<bool>? waiting = cloudSaveWaiting;
            cloudSaveWaiting = null;
            if (!success)
                TellSaveProblem(SaveProblem.Server);
            else if (!deviceCopyFailed)
                saveProblemTold = false;
            // Saved only when both copies were written: otherwise the mark stays and the next interval save retries.
            success &= !deviceCopyFailed;
            if (!success)
                IsDirty = true;
            else if (waiting is null && lastSave >= lastDirty)
                SetDirtyState(false);
            // The waiting save goes out before the answer is told, so a save asked for in the answer waits too.
            if (waiting is not null)
            {
                ResetLastSaveTime();
                DataPreSaveProcess();
                SendCloudSave(waiting);
            }
            onComplete?.Invoke(success);
        });
    }

    /// <summary>
    /// Marks the record changed (the first change after a save starts the interval; later ones neither restart
    /// nor shorten it) and asks for an interval save, or clears the mark.
    /// </summary>
    public static void SetDirtyState(bool dirty)
    {
        if (!dirty)
        {
            IsDirty = false;
            return;
        }
        if (!IsDirty)
            lastSave = Now;
        IsDirty = true;
        lastDirty = Now;
        Run.DataChanged?.Invoke();
        if (Data is not null)
            SaveData(SaveBehaviour.Optimized);
    }

    public static void ResetLastSaveTime() => lastSave = Now;

    /// <summary>The save stamp of the next save: the platform's UTC time in milliseconds, and always above the last one.</summary>
    public static long NextSaveStamp(long previous)
    {
        DateTime now = Engine.Hosting.EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow;
        long stamp = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        return stamp > previous ? stamp : previous + 1;
    }

    /// <summary>The stored player key; null when none was ever stored.</summary>
    public static string? GetUserId() => DataKeys.Read(DataKeys.PlayerEndpoint) is { Length: > 0 } key ? key : null;

    protected override void Update()
    {
        if (WaitsForSessionChoice && !sessionChoiceShown && Now >= sessionChoiceAskedAt + SessionChoiceTimeout)
        {
            // The popup never came up: the start-up must not hang on it.
            Logger.LogWarning($"The session choice could not be shown within {SessionChoiceTimeout.ToString(System.Globalization.CultureInfo.InvariantCulture)} s: play goes on with this device's progress, the cloud copy is kept, and the next start asks again.", source: instance);
            SessionChoiceDeferred = true;
            ShowSessionChoiceTimedOut?.Invoke();
        }
        if (CanUpdateBackend)
            SaveData(SaveBehaviour.Optimized);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveData(SaveBehaviour.IgnoreUpdateInterval);
    }

    protected override void OnApplicationQuit() => SaveData(SaveBehaviour.IgnoreUpdateInterval);

    private static IEnumerator InitRoutine<T>(float interval, IEnumerable<string>? currencies, IEnumerable<string>? boosters,
        Action<bool>? onComplete) where T : UserData, new()
    {
        Initialized = false;
        SessionChoicePending = false;
        SessionChoiceDeferred = false;
        Logger.LogMessage("Initializing..", source: instance);
        allowedCurrenciesIds = currencies is null ? [] : [.. currencies];
        allowedBoostersIds = boosters is null ? [] : [.. boosters];
        var fresh = new T();
        fresh.InitCurrencies(allowedCurrenciesIds, allowedBoostersIds);
        Data = fresh;
        holdsPlaceholder = true;
        backendUpdateMinInterval = UsableInterval(interval);

        // The registration is sent once per run; without a backend its failed answer still ends the wait,
        // and play goes on with the device copy.
        TarbekApi.Init(TarbekApi.Timeout);
        while (!TarbekApi.Initiated)
            yield return null;

        LoadAndMerge<T>(outcome => OnLoaded(outcome, onComplete), askPlayer: true);
    }

    // The interval comes from remote configuration. Zero or less would send a cloud save for every change,
    // and those exchanges may be answered in any order; NaN or infinity would never save between pauses.
    private static float UsableInterval(float interval)
    {
        if (float.IsFinite(interval) && interval > 0f)
            return interval;
        Logger.LogWarning($"The save interval \"userdata_update_interval\" ({interval.ToString(System.Globalization.CultureInfo.InvariantCulture)}) is not a number of seconds above 0; {DefaultUpdateInterval.ToString(System.Globalization.CultureInfo.InvariantCulture)} s is used.");
        return DefaultUpdateInterval;
    }

    private static void LoadAndMerge<T>(Action<MergeOutcome<T>?> onComplete, bool askPlayer = false) where T : UserData, new()
    {
        UserDataLoader.LoadCloudData<T>((success, cloud) =>
        {
            T local = UserDataLoader.LoadLocalData<T>();
            if (success)
                CloudData = cloud;
            MergeOutcome<T> outcome = UserDataMerge.Choose(success, cloud, local);
            if (askPlayer && outcome.AskSessionChoice && cloud is not null)
            {
                SessionChoicePending = true;
                SessionChoiceDeferred = false;
                sessionChoiceShown = false;
                sessionChoiceAskedAt = Now;
                if (ShowSessionPopup is null)
                {
                    Logger.LogWarning("The device and cloud copies differ and nothing asks the player: play goes on with this device's progress, the cloud copy is kept, and the next start asks again.", source: instance);
                    SessionChoiceDeferred = true;
                }
                ShowSessionPopup?.Invoke(local, cloud);
            }
            onComplete(outcome);
        });
    }

    private static void OnLoaded<T>(MergeOutcome<T>? outcome, Action<bool>? onComplete) where T : UserData
    {
        if (outcome is not { } chosen)
        {
            onComplete?.Invoke(false);
            Logger.LogError("Failed to initialize.", source: instance);
            return;
        }
        T record = chosen.Record;
        Data = record;
        holdsPlaceholder = false;
        DataPostLoadProcess();
        UserDataLoader.SaveLocalData(record);

        if (!record.UserInitialized || chosen.SaveToCloud)
        {
            if (!record.UserInitialized)
                record.InitCurrencies(allowedCurrenciesIds, allowedBoostersIds);
            SaveData(SaveBehaviour.Force, success =>
            {
                // A failed save stays marked changed, so the interval save sends it again.
                if (!success)
                    Logger.LogError("Saving new user initialized data failed.", source: instance);
                FinishInit(onComplete);
            });
            return;
        }
        FinishInit(onComplete);
    }

    private static void FinishInit(Action<bool>? onComplete)
    {
        Initialized = true;
        onComplete?.Invoke(true);
        Logger.LogMessage("Initializion done!", source: instance);
    }
}
