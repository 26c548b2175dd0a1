namespace Game.Meta.Restaurant.Characters;

/// <summary>A character record file that is not as it must be; the message names the file, the record and the field.</summary>
public sealed class CharacterRecordsException(string message) : Exception(message);
