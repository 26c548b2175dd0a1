using System.Security.Cryptography;
using System.Text;

namespace Backend.Protocol;

/// <summary>
/// The "auth" value of script and analytics posts: lower-case hex SHA-1 of the UTF-8 of
/// wrap + the values ordered by their names (ordinal) + wrap, with no separators.
/// </summary>
public static class FormSignature
{
    public static string Compute(string wrap, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var text = new StringBuilder(wrap);
        foreach (var field in fields.OrderBy(f => f.Key, StringComparer.Ordinal))
            text.Append(field.Value);
        text.Append(wrap);
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>
    /// True when the query holds at least one "auth" and every one of them equals the expected value (a repeated
    /// post appends the same value a second time).
    /// </summary>
    public static bool Matches(string expected, IReadOnlyList<string?> given)
    {
        if (given.Count == 0)
            return false;
        var want = Encoding.ASCII.GetBytes(expected);
        var ok = true;
        foreach (var value in given)
            ok &= value is not null && CryptographicOperations.FixedTimeEquals(want, Encoding.UTF8.GetBytes(value));
        return ok;
    }
}
