using Game.Foundation.Collections;
using Game.Foundation.Singletons;
using Game.Services.Api;

namespace Game.Services.Progress;

/// <summary>
/// The player's record reached by its class-wide names: each static member forwards to the run's record objects
/// (<see cref="PlayerRecordRun"/>), which the composition root makes as each run begins. The persistent singleton
/// component (made on first use of <c>Instance</c>) runs the start-up routine and receives the frame, pause and quit
/// hooks. Main thread only.
/// </summary>
public partial class UserDataManager : PersistentSingleton<UserDataManager>
{
    public const float DefaultUpdateInterval = 10f;

    /// <summary>Seconds the start-up waits for the session choice to be shown before it plays on the device copy.</summary>
    public const float SessionChoiceTimeout = RecordMerge.SessionChoiceTimeout;

    /// <summary>The run's record objects, as the composition root began them (<see cref="ServicesRun.Record"/>).</summary>
    public static PlayerRecordRun Run =>
        ServicesRun.Current.Record ?? throw new InvalidOperationException("No run has begun: the composition root begins one (GameComposition.BeginRun) before the player's record is used.");

    /// <summary>Hooks the singleton's pre-save and post-load work to a new run's record (<see cref="ServicesRun.Begin"/>).</summary>
    internal static void Attach(PlayerRecordRun next)
    {
        next.Record.AfterPreSave = static () => { if (instance != null) instance.DataPreSaveProcessAction(); };
        next.Record.AfterPostLoad = static () => { if (instance != null) instance.DataPostLoadProcessAction(); };
    }

    /// <summary>The manager's component as the source of its log lines; null before it exists.</summary>
    internal static UserDataManager? LogSource => instance;

    private static RecordContents Record => Run.Record;

    private static SaveScheduler Saves => Run.Saves;

    private static RecordMerge Merge => Run.Merge;

    /// <summary>The start-up of the user data has finished; interval saves run only after it.</summary>
    public static bool Initialized => Saves.Initialized;

    /// <summary>The record has changes not saved since they were made.</summary>
    public static bool IsDirty => Saves.IsDirty;

    /// <summary>The current record; null until the start-up has made one.</summary>
    public static UserData? Data => Record.Data;

    /// <summary>The record last received from the backend during a load.</summary>
    public static UserData? CloudData => Record.CloudData;

    public static float backendUpdateMinInterval => Saves.MinInterval;

    public static double lastSave => Saves.LastSave;

    public static double lastDirty => Saves.LastDirty;

    internal static HashSet<string> allowedCurrenciesIds => Record.AllowedCurrenciesIds;

    internal static HashSet<string> allowedBoostersIds => Record.AllowedBoostersIds;

    /// <summary>Raised on every change mark.</summary>
    public static event Action? OnDataChanged
    {
        add => Saves.DataChanged += value;
        remove => Saves.DataChanged -= value;
    }

    /// <summary>
    /// Asked to show the session choice when the device and cloud copies differ: (device copy, cloud copy).
    /// The UI binds it to its session popup. Until the player has chosen play runs on the device copy and no cloud
    /// save goes out, so the cloud copy cannot be overwritten before the player has seen it.
    /// </summary>
    public static Action<UserData, UserData>? ShowSessionPopup
    {
        get => ServicesRun.Current.Launch.Prompts.SessionChoice;
        set => ServicesRun.Current.Launch.Prompts.SessionChoice = value;
    }

    /// <summary>
    /// Asked to tell the player that the session choice could not be shown in time, so this run plays on the device's
    /// progress and the next start asks again. Called once per start-up. The UI binds it.
    /// </summary>
    public static Action? ShowSessionChoiceTimedOut
    {
        get => ServicesRun.Current.Launch.Prompts.SessionChoiceTimedOut;
        set => ServicesRun.Current.Launch.Prompts.SessionChoiceTimedOut = value;
    }

    /// <summary>
    /// Asked to tell the player that a save failed (the popup with the reason): once, until a save of both copies
    /// succeeds again. The save is retried by the interval saves meanwhile. The UI binds it.
    /// </summary>
    public static Action<SaveProblem>? ShowSaveProblem
    {
        get => ServicesRun.Current.Launch.Prompts.SaveProblem;
        set => ServicesRun.Current.Launch.Prompts.SaveProblem = value;
    }

    public static bool SessionChoicePending => Merge.SessionChoicePending;

    public static bool WaitsForSessionChoice => Merge.WaitsForSessionChoice;

    /// <summary>
    /// Starts the start-up routine on the manager's component (<see cref="RecordMerge"/>). A
    /// <paramref name="minimumSaveInterval"/> that is not a number of seconds above 0 is logged and replaced by
    /// <see cref="DefaultUpdateInterval"/>.
    /// </summary>
    public static void Init<T>(float minimumSaveInterval, IEnumerable<string>? allowedCurrencies, IEnumerable<string>? allowedBoosters,
        Action<bool>? onComplete = null) where T : UserData, new()
    {
        TarbekApiConfig.RequireConfigured();
        Instance.StartCoroutine(Merge.InitRoutine<T>(minimumSaveInterval, allowedCurrencies, allowedBoosters, onComplete));
    }

    public static void LoadData<T>(Action<T?> onComplete) where T : UserData, new() => Merge.LoadData(onComplete);

    public static void OverwriteLocalDataWithCloudData<T>(Action<bool>? onComplete) where T : UserData, new() =>
        Merge.OverwriteLocalDataWithCloudData<T>(onComplete);

    public static void SetData<T>(T data, bool saveToCloud, Action? onComplete) where T : UserData => Merge.SetData(data, saveToCloud, onComplete);

    public static void SaveData(SaveBehaviour behaviour, Action<bool>? onComplete = null) => Saves.SaveData(behaviour, onComplete);

    public static void SetDirtyState(bool dirty) => Saves.SetDirtyState(dirty);

    public static void DataPostLoadProcess() => Record.PostLoad();

    public static void DataPreSaveProcess() => Record.PreSave();

    public static void SessionChoiceShown() => Merge.SessionChoiceShown();

    public static void KeepDeviceCopyUntilNextStart() => Merge.KeepDeviceCopyUntilNextStart();

    public static void KeepDeviceCopy(Action<bool>? onComplete = null) => Merge.KeepDeviceCopy(onComplete);

    public static void SaveOnce(Action changes, Action<bool>? onComplete = null) => Saves.SaveOnce(changes, onComplete);

    /// <summary>The stored player key; null when none was ever stored.</summary>
    public static string? GetUserId() => DataKeys.Read(DataKeys.PlayerEndpoint) is { Length: > 0 } key ? key : null;

    public static bool GetIsUserInitialized() => Record.GetIsUserInitialized();

    public static void SetIsUserInitialized(bool value) => Record.SetIsUserInitialized(value);

    public static bool GetUseDevRemoteConfig() => Record.GetUseDevRemoteConfig();

    public static void SetUseDevRemoteConfig(bool value) => Record.SetUseDevRemoteConfig(value);

    public static string GetCustomRemoteContentDirectory() => Record.GetCustomRemoteContentDirectory();

    public static void SetCustomRemoteContentDirectory(string? folder) => Record.SetCustomRemoteContentDirectory(folder);

    public static long GetProgressLevel() => Record.GetProgressLevel();

    public static void SetProgressLevel(long level) => Record.SetProgressLevel(level);

    public static string GetFacebookId() => Record.GetFacebookId();

    public static void SetFacebookId(string id) => Record.SetFacebookId(id);

    public static string GetAppleId() => Record.GetAppleId();

    public static void SetAppleId(string id) => Record.SetAppleId(id);

    public static string GetLastUnlockedProperty() => Record.GetLastUnlockedProperty();

    public static void SetLastUnlockedProperty(string nameId) => Record.SetLastUnlockedProperty(nameId);

    public static string GetLastUnlockedRoom() => Record.GetLastUnlockedRoom();

    public static void SetLastUnlockedRoom(string nameId) => Record.SetLastUnlockedRoom(nameId);

    public static long GetCurrency(string id) => Record.GetCurrency(id);

    public static void SetCurrency(string id, long value) => Record.SetCurrency(id, value);

    public static long GetBooster(string id) => Record.GetBooster(id);

    public static void SetBooster(string id, long value) => Record.SetBooster(id, value);

    public static LongIntDictionary GetCompletedTasks(bool synced) => Record.GetCompletedTasks(synced);

    public static bool IsTaskCompleted(long taskId) => Record.IsTaskCompleted(taskId);

    public static bool IsTaskCompleted(long taskId, bool synced) => Record.IsTaskCompleted(taskId, synced);

    public static void CompleteTask(long taskId, int variantId, bool synced) => Record.CompleteTask(taskId, variantId, synced);

    public static void UncompleteTask(long taskId, bool synced) => Record.UncompleteTask(taskId, synced);

    public static int GetTaskVariantId(long taskId) => Record.GetTaskVariantId(taskId);

    public static void SetTaskVariantId(long taskId, int variantId) => Record.SetTaskVariantId(taskId, variantId);

    public static bool IsTaskVariantOwned(long taskId, int variantId) => Record.IsTaskVariantOwned(taskId, variantId);

    public static void SetTaskOwnedVariant(long taskId, int variantId, bool owned) => Record.SetTaskOwnedVariant(taskId, variantId, owned);

    public static HashSet<long> GetCompletedProperties() => Record.GetCompletedProperties();

    public static bool IsPropertyCompleted(long id) => Record.IsPropertyCompleted(id);

    public static void CompleteProperty(long id) => Record.CompleteProperty(id);

    public static HashSet<long> GetCompletedRooms() => Record.GetCompletedRooms();

    public static bool IsRoomCompleted(long id) => Record.IsRoomCompleted(id);

    public static void CompleteRoom(long id) => Record.CompleteRoom(id);

    public static void TakeOneTimeBundle(string name) => Record.TakeOneTimeBundle(name);

    protected override void Update()
    {
        if (ServicesRun.Current.Record is not { } current)
            return;
        current.Merge.OnFrame();
        current.Saves.OnFrame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && ServicesRun.Current.Record is not null)
            SaveData(SaveBehaviour.IgnoreUpdateInterval);
    }

    protected override void OnApplicationQuit()
    {
        if (ServicesRun.Current.Record is not null)
            SaveData(SaveBehaviour.IgnoreUpdateInterval);
    }

    /// <summary>Runs at the end of every pre-save conversion; nothing in this product.</summary>
    protected virtual void DataPreSaveProcessAction()
    {
    }

    /// <summary>Runs at the end of every post-load conversion; nothing in this product.</summary>
    protected virtual void DataPostLoadProcessAction()
    {
    }
}
