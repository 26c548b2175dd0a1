namespace Engine.Assets;

/// <summary>
/// Checks the names that place content under a content host: the content folder (at most two levels, such as
/// "1.4.0" or "custom/1.4.0") and the relative paths of catalogue entries and local content files. Names that
/// could climb out of their root ("..", "."), rooted or drive paths, back slashes, '%' (these names are never
/// URL-escaped, so a '%' can only be an escape meant to be decoded into one of the others later), empty segments
/// and control characters are refused with an <see cref="ArgumentException"/> that says what was wrong.
/// The file host decodes its addresses once and checks the decoded path by the same rule
/// (<see cref="CheckDecodedPath"/>).
/// </summary>
public static class ContentFolder
{
    /// <summary>The most '/'-separated levels a content folder may have.</summary>
    public const int MaxFolderLevels = 2;

    /// <summary>Returns the folder when it is safe; throws otherwise.</summary>
    public static string Validate(string? folder)
    {
        if (!TryValidate(folder, out var reason)) throw new ArgumentException("Content folder '" + folder + "' refused: " + reason + ".", nameof(folder));
        return folder!;
    }

    public static bool IsSafe(string? folder) => TryValidate(folder, out _);

    public static bool TryValidate(string? folder, out string reason)
    {
        if (string.IsNullOrWhiteSpace(folder)) { reason = "the folder is empty"; return false; }
        if (!TrySegments(folder, out var levels, out reason)) return false;
        if (levels > MaxFolderLevels) { reason = "it has " + levels + " levels; at most " + MaxFolderLevels + " ('parent/folder') are allowed"; return false; }
        return true;
    }

    /// <summary>Checks a relative file path (any depth) inside a content root; throws when unsafe.</summary>
    public static string ValidateRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("Content path is empty.", nameof(path));
        if (!TrySegments(path, out _, out var reason)) throw new ArgumentException("Content path '" + path + "' refused: " + reason + ".", nameof(path));
        return path;
    }

    /// <summary>
    /// Checks an absolute path as it stands after its one decoding (a file address's path): rooted, and with no
    /// '%' left (a double escape), no back slash, no control character and no "." or ".." segment, so its resolved
    /// form is the path itself and it stays below every folder it names. Throws naming <paramref name="address"/>.
    /// </summary>
    public static string CheckDecodedPath(string decoded, string address)
    {
        string? reason = null;
        if (decoded.Length == 0 || decoded[0] != '/') reason = "it is not an absolute path";
        else if (decoded.Contains('%')) reason = "it still holds '%' once decoded (an escape inside an escape)";
        else if (decoded.Contains('\\')) reason = "it contains a back slash";
        else if (decoded.Any(char.IsControl)) reason = "it contains a control character";
        else
        {
            foreach (var segment in decoded.Split('/'))
                if (segment is "." or "..") { reason = "it contains '" + segment + "'"; break; }
        }
        if (reason is not null) throw new ArgumentException("Content address '" + address + "' refused: " + reason + ".", nameof(address));
        return decoded;
    }

    /// <summary>Whether <paramref name="fullPath"/> (resolved) lies below the folder <paramref name="root"/> (resolved).</summary>
    public static bool IsInside(string root, string fullPath)
    {
        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(fullPath).StartsWith(folder, StringComparison.Ordinal);
    }

    private static bool TrySegments(string path, out int levels, out string reason)
    {
        levels = 0;
        if (path[0] == '/' || path[0] == '~') { reason = "it is rooted; give a path relative to the content root"; return false; }
        if (path.Contains('\\')) { reason = "it contains a back slash; separate folders with '/'"; return false; }
        if (path.Contains('%')) { reason = "it contains '%' (an escape); write the name itself"; return false; }
        if (path.Contains(':')) { reason = "it contains ':' (a drive or a scheme)"; return false; }
        foreach (var c in path)
            if (char.IsControl(c)) { reason = "it contains a control character"; return false; }
        foreach (var segment in path.Split('/'))
        {
            levels++;
            if (segment.Length == 0) { reason = "it has an empty segment ('//' or a trailing '/')"; return false; }
            if (segment is "." or "..") { reason = "it contains '" + segment + "'"; return false; }
            if (segment.Trim().Length != segment.Length) { reason = "a segment starts or ends with a blank"; return false; }
        }
        reason = "";
        return true;
    }
}
