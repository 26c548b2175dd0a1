namespace Game.Match3.Controller;

/// <summary>Checks of outside text (tutorial data, stored settings) before it reaches the board engine.</summary>
public static class EngineLineCheck
{
    /// <summary>True when the text holds no control character (no line break can split it into two commands).</summary>
    public static bool IsOneLine(string? line)
    {
        if (line is null)
            return false;
        foreach (char c in line)
            if (char.IsControl(c))
                return false;
        return true;
    }

    /// <summary>The level editor's lines: "edit …", "savemap" and "nin …".</summary>
    public static bool IsEditorLine(string line)
    {
        int blank = line.IndexOf(' ');
        ReadOnlySpan<char> keyword = blank < 0 ? line : line.AsSpan(0, blank);
        return keyword is "edit" or "savemap" or "nin";
    }

    /// <summary>A tutorial step's forced move: exactly "forcetut" and four whole numbers, single blanks.</summary>
    public static bool IsForceSignal(string text)
    {
        string[] words = text.Split(' ');
        if (words.Length != 5 || words[0] != "forcetut")
            return false;
        for (int i = 1; i < 5; i++)
            if (!IsWholeNumber(words[i]))
                return false;
        return true;
    }

    /// <summary>A seed: one to ten decimal digits.</summary>
    public static bool IsSeed(string text)
    {
        if (text.Length is 0 or > 10)
            return false;
        foreach (char c in text)
            if (c is < '0' or > '9')
                return false;
        return true;
    }

    /// <summary>A decimal number in the invariant form (the kick settings).</summary>
    public static bool IsDecimal(string text) =>
        text.Length > 0 && IsOneLine(text) && !text.Contains(' ')
        && double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);

    private static bool IsWholeNumber(string word)
    {
        int start = word.StartsWith('-') ? 1 : 0;
        if (word.Length == start || word.Length - start > 9)
            return false;
        for (int i = start; i < word.Length; i++)
            if (word[i] is < '0' or > '9')
                return false;
        return true;
    }
}
