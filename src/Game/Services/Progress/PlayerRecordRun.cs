namespace Game.Services.Progress;

/// <summary>
/// The player's record of one run, by concern: its contents and accessors, the save scheduler, and the device/cloud
/// merge with the session choice. The composition root makes one as each run begins and ends it when the next begins.
/// </summary>
public sealed class PlayerRecordRun
{
    public PlayerRecordRun()
    {
        Record = new RecordContents();
        Merge = new RecordMerge(Record);
        Saves = new SaveScheduler(Record, () => Merge.SessionChoicePending);
        Merge.SavesThrough(Saves);
    }

    /// <summary>The record and its typed accessors.</summary>
    public RecordContents Record { get; }

    /// <summary>The change marks and the paced, batched and queued saves.</summary>
    public SaveScheduler Saves { get; }

    /// <summary>The start-up's load and merge, and the session choice.</summary>
    public RecordMerge Merge { get; }

    /// <summary>The run has ended: saves still answering change nothing of it.</summary>
    public void End() => Saves.Ended = true;
}
