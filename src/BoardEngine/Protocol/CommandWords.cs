using System.Globalization;

namespace BoardEngine.Protocol;

/// <summary>
/// Splits one command line at single blanks into reused word ranges, and reads numbers strictly
/// (invariant form only). An empty word means two blanks in a row or a blank at an end.
/// </summary>
internal sealed class CommandWords
{
    private readonly List<(int Start, int Length)> ranges = new(64);
    private string line = "";

    public int Count => ranges.Count;

    public string Line => line;

    /// <summary>False when the line holds control characters.</summary>
    public bool Split(string text)
    {
        line = text;
        ranges.Clear();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < ' ' || c == '\u007f')
                return false;
            if (c == ' ')
            {
                ranges.Add((start, i - start));
                start = i + 1;
            }
        }
        ranges.Add((start, text.Length - start));
        return true;
    }

    public ReadOnlySpan<char> this[int index] =>
        index < ranges.Count ? line.AsSpan(ranges[index].Start, ranges[index].Length) : ReadOnlySpan<char>.Empty;

    public string Text(int index) => this[index].ToString();

    /// <summary>The rest of the line after word <paramref name="index"/> - 1 and its blank.</summary>
    public string Rest(int index) => index < ranges.Count ? line[ranges[index].Start..] : "";

    public bool HasEmptyWord(int from = 0)
    {
        for (int i = from; i < ranges.Count; i++)
        {
            if (ranges[i].Length == 0)
                return true;
        }
        return false;
    }

    public bool Is(int index, string word) => this[index].SequenceEqual(word);

    public bool TryInt(int index, out int value)
    {
        var w = this[index];
        value = 0;
        if (w.Length == 0 || w.Length > 11)
            return false;
        return int.TryParse(w, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public bool TryDecimal(int index, out double value)
    {
        var w = this[index];
        value = 0;
        if (w.Length == 0 || w.Length > 32)
            return false;
        return double.TryParse(w, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }
}
