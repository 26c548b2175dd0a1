namespace Engine.Localisation;

/// <summary>One language of the term tables: its display name (as the language list shows it), its code
/// (file name of its term table), whether it is written right to left, and whether players may choose it.</summary>
public sealed record LanguageInfo(string Name, string Code, bool IsRightToLeft, bool Enabled);
