namespace BoardEngine.Levels;

/// <summary>A level file that cannot be read; the message names the field and what was expected.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
