namespace Game.Meta.Core.Records;

/// <summary>A meta-game record that does not read: the message names the file, the record and the field.</summary>
public sealed class MetaRecordException(string message) : Exception(message);
