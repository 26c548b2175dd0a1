namespace Game.Foundation.Logging;

/// <summary>One bracketed tag of a log line.</summary>
public sealed class LogTag(string tagText)
{
    public string TagText { get; } = tagText ?? string.Empty;

    /// <summary>"[text]".</summary>
    public override string ToString() => Format(TagText);

    internal static string Format(string text) => "[" + text + "]";
}
