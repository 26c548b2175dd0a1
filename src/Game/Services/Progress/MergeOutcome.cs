namespace Game.Services.Progress;

/// <summary>
/// What the merge of the device and the cloud copy chose: the record to play on, whether the player is
/// to be asked which copy to keep, and whether the chosen record must be written to the cloud because
/// the cloud holds less than it.
/// </summary>
public readonly record struct MergeOutcome<T>(T Record, bool AskSessionChoice, bool SaveToCloud) where T : UserData;
