using System.Globalization;

namespace Game.Match3.Controller;

/// <summary>
/// Splitting and reading of the board engine's message lines: one blank is appended and the line is cut at every
/// blank, so the word list always ends with one empty word. Numbers are read in the invariant form.
/// </summary>
public static class EngineWords
{
    public static string[] Split(string line) => (line + " ").Split(' ');

    /// <summary>A decimal in any number style; unreadable reads 0.</summary>
    public static float Float(string[] words, int index) =>
        index < words.Length && double.TryParse(words[index], NumberStyles.Any, CultureInfo.InvariantCulture, out double v) ? (float)v : 0f;

    /// <summary>A whole number; unreadable reads 0.</summary>
    public static int Int(string[] words, int index) =>
        index < words.Length && int.TryParse(words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>A word read strictly as a decimal.</summary>
    public static bool TryFloat(string[] words, int index, out float value)
    {
        if (index < words.Length && double.TryParse(words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v))
        {
            value = (float)v;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>A word read strictly as a whole number.</summary>
    public static bool TryInt(string[] words, int index, out int value)
    {
        value = 0;
        return index < words.Length && int.TryParse(words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The word at an index, or empty past the end.</summary>
    public static string Word(string[] words, int index) => index < words.Length ? words[index] : string.Empty;

    /// <summary>An optional pair of words is given when both exist and the first is not empty.</summary>
    public static bool HasPair(string[] words, int index) => words.Length > index + 1 && words[index].Length > 0;

    /// <summary>A number in the invariant form, as the engine's command lines carry it.</summary>
    public static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
