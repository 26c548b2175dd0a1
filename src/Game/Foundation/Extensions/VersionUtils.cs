using System.Globalization;

namespace Game.Foundation.Extensions;

/// <summary>
/// Dotted versions such as "1.2.10": numeric components compared left to right, a missing component counting
/// as 0 (so "1.2" equals "1.2.0"). Text order is never used ("1.2.10" is above "1.2.9").
/// </summary>
public static class VersionUtils
{
    /// <summary>Parses non-negative integer components separated by dots, surrounding blanks allowed.</summary>
    public static bool TryParse(string? text, out int[] components)
    {
        components = [];
        if (string.IsNullOrWhiteSpace(text))
            return false;
        string[] parts = text.Trim().Split('.');
        var parsed = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[i]))
                return false;
        components = parsed;
        return true;
    }

    /// <summary>The components of a dotted version; anything else fails with a <see cref="FormatException"/> naming the text.</summary>
    public static int[] Parse(string? text) =>
        TryParse(text, out int[] components)
            ? components
            : throw new FormatException($"\"{text}\" is not a dotted version such as 1.2.10.");

    /// <summary>Below zero when <paramref name="a"/> is the older version, zero when equal, above zero when newer.</summary>
    public static int Compare(string? a, string? b) => Compare(Parse(a), Parse(b));

    public static int Compare(IReadOnlyList<int> a, IReadOnlyList<int> b)
    {
        for (int i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            int x = i < a.Count ? a[i] : 0;
            int y = i < b.Count ? b[i] : 0;
            if (x != y)
                return x.CompareTo(y);
        }
        return 0;
    }

    /// <summary>Whether <paramref name="current"/> is <paramref name="required"/> or newer.</summary>
    public static bool IsAtLeast(string? current, string? required) => Compare(current, required) >= 0;

    /// <summary>The platform version form of a dotted version (up to four components, missing ones 0).</summary>
    public static Version ToVersion(string? text)
    {
        int[] c = Parse(text);
        if (c.Length > 4)
            throw new FormatException($"\"{text}\" has more than four components.");
        return new Version(At(c, 0), At(c, 1), At(c, 2), At(c, 3));

        static int At(int[] c, int i) => i < c.Length ? c[i] : 0;
    }
}
