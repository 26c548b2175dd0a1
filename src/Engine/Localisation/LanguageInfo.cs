namespace Engine.Localisation;

/// <summary>One language of the term tables: its name (the one the game matches and stores), its code (file name of
/// its term table), whether it is written right to left, whether players may choose it, and its name in its own
/// language, as the language list shows it (the name when the list gives none).</summary>
public sealed record LanguageInfo(string Name, string Code, bool IsRightToLeft, bool Enabled, string OwnName)
{
    public LanguageInfo(string name, string code, bool isRightToLeft, bool enabled) : this(name, code, isRightToLeft, enabled, name) { }
}
