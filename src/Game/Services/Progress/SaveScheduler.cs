using Game.Foundation.Logging;

namespace Game.Services.Progress;

/// <summary>
/// Saves the run's record paced: the change marks and the save clock, at most one save per minimum interval while
/// playing, batches that make many changes one save, one cloud save on its way at a time with the saves asked for
/// meanwhile waiting for its answer, and the player told once when a save fails. Made once per run by the
/// composition root; a save answered after its run has ended changes only its own run's scheduler. Main thread only.
/// </summary>
public sealed class SaveScheduler
{
    private static readonly Action<bool> NoAnswer = static _ => { };

    private readonly RecordContents record;
    private readonly Func<bool> sessionChoicePending;

    private bool deviceCopyFailed;
    private bool saveProblemTold;
    private int batchDepth;
    private Action<bool>? batchAnswers;

    // The backend keeps whichever record reaches it last, and exchanges may be answered in any order: so one
    // cloud save at a time, and saves asked for meanwhile go out together after it.
    private bool cloudSaveInFlight;
    private Action<bool>? cloudSaveWaiting;

    /// <param name="record">The run's record.</param>
    /// <param name="sessionChoicePending">Whether the player has still to choose between differing copies: only the device copy is written meanwhile.</param>
    public SaveScheduler(RecordContents record, Func<bool> sessionChoicePending)
    {
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        this.sessionChoicePending = sessionChoicePending ?? throw new ArgumentNullException(nameof(sessionChoicePending));
        record.MarkChanged = () => SetDirtyState(true);
    }

    /// <summary>The start-up of the record has finished; interval saves run only after it.</summary>
    public bool Initialized { get; internal set; }

    /// <summary>The record has changes not saved since they were made.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Least seconds between the first change after a save and the next interval save; above 0.</summary>
    public float MinInterval { get; internal set; } = UserDataManager.DefaultUpdateInterval;

    /// <summary>Real seconds since start at which the save clock was last reset.</summary>
    public double LastSave { get; private set; }

    /// <summary>Real seconds since start of the latest change.</summary>
    public double LastDirty { get; private set; }

    /// <summary>The run has ended (a restart began the next): answers still arriving change nothing.</summary>
    internal bool Ended { get; set; }

    /// <summary>Raised on every change mark.</summary>
    public event Action? DataChanged;

    public bool CanUpdateBackend => Initialized && Now >= LastSave + MinInterval;

    /// <summary>A batch of <see cref="SaveOnce"/> is running: its saves wait for its end.</summary>
    public bool InSaveBatch => batchDepth > 0;

    private static double Now => ServiceEnvironment.RealtimeSinceStartup;

    /// <summary>
    /// Saves the current record on the device, then to the cloud, when <paramref name="behaviour"/> says so;
    /// otherwise answers true at once. While the start-up still holds its blank record (before the copies are
    /// merged) nothing is saved: the answer is false and the change mark stays. One cloud save is on its way at
    /// a time: a save asked for meanwhile writes the device copy at once and its cloud save follows the answer.
    /// The change mark is cleared only after a successful cloud save of a record whose device copy was written too,
    /// with no change made since it began and none waiting, so a failed one is retried by the next interval save; the
    /// answer is false unless both copies were written. A failure is told to the player once (<see cref="UserDataManager.ShowSaveProblem"/>).
    /// </summary>
    public void SaveData(SaveBehaviour behaviour, Action<bool>? onComplete = null)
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
        if (record.Data is not { } data)
        {
            Logger.LogWarning("There is no user data to save yet.");
            onComplete?.Invoke(false);
            return;
        }
        // Until the start-up has merged the copies the current record is a blank one: saving it would
        // overwrite the player's device and cloud copies. The change mark stays for the first save after.
        if (record.HoldsPlaceholder)
        {
            Logger.LogWarning("The user data is not loaded yet; the save waits until the start-up has finished.");
            onComplete?.Invoke(false);
            return;
        }
        RestartSaveClock();
        record.PreSave();
        data.Updated = NextSaveStamp(data.Updated);
        deviceCopyFailed = !UserDataLoader.SaveLocalData(data);
        if (deviceCopyFailed)
            TellSaveProblem(SaveProblem.Device);
        if (sessionChoicePending())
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
    /// Runs <paramref name="changes"/> so that every save they ask for (and every change mark's paced save) becomes
    /// one forced save when they end: the device copy goes from the record before them to the record after them in a
    /// single write, with nothing in between. Batches nest; the outermost one saves. Each save asked for inside, and
    /// <paramref name="onComplete"/>, gets that save's outcome. A change that throws saves nothing and answers false.
    /// </summary>
    public void SaveOnce(Action changes, Action<bool>? onComplete = null)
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

    /// <summary>
    /// Marks the record changed (the first change after a save starts the interval; later ones neither restart
    /// nor shorten it) and asks for an interval save, or clears the mark.
    /// </summary>
    public void SetDirtyState(bool dirty)
    {
        if (!dirty)
        {
            IsDirty = false;
            return;
        }
        if (!IsDirty)
            LastSave = Now;
        IsDirty = true;
        LastDirty = Now;
        DataChanged?.Invoke();
        if (record.Data is not null)
            SaveData(SaveBehaviour.Optimized);
    }

    private void RestartSaveClock() => LastSave = Now;

    /// <summary>The save stamp of the next save: the platform's UTC time in milliseconds, and always above the last one.</summary>
    public static long NextSaveStamp(long previous)
    {
        DateTime now = Engine.Hosting.EngineHost.Current?.Platform.UtcNow ?? DateTime.UtcNow;
        long stamp = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        return stamp > previous ? stamp : previous + 1;
    }

    /// <summary>The frame's paced save, once the start-up has finished.</summary>
    internal void OnFrame()
    {
        if (CanUpdateBackend)
            SaveData(SaveBehaviour.Optimized);
    }

    private void TellSaveProblem(SaveProblem problem)
    {
        Logger.LogWarning(problem == SaveProblem.Device
            ? "The progress could not be written on this device; the save is retried."
            : "The progress could not be sent to the server; it is kept on this device and the save is retried.", source: UserDataManager.LogSource);
        if (saveProblemTold)
            return;
        saveProblemTold = true;
        UserDataManager.ShowSaveProblem?.Invoke(problem);
    }

    private void SendCloudSave(Action<bool>? onComplete)
    {
        cloudSaveInFlight = true;
        UserDataLoader.SaveCloudData(record.Data!, success =>
        {
            // A save sent in a run that has ended since (a restart) answers its caller and nothing more.
            if (Ended)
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
            else if (waiting is null && LastSave >= LastDirty)
                SetDirtyState(false);
            // The waiting save goes out before the answer is told, so a save asked for in the answer waits too.
            if (waiting is not null)
            {
                RestartSaveClock();
                record.PreSave();
                SendCloudSave(waiting);
            }
            onComplete?.Invoke(success);
        });
    }
}
