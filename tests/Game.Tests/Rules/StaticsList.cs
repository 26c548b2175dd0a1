/*
 * Turns docs/statics.md into a dictionary from a static's name to its reason, which
 * StaticsListTests compares with the scan. Read finds the file through RepositoryRoot, which
 * climbs from the running program's folder to the one holding Game.slnx.
 */
namespace Game.Tests.Rules;

/// <summary>
/// docs/statics.md read as a table: each line "- `Type.member` — reason" names one static and why it stays static.
/// </summary>
internal static class StaticsList
{
    public static Dictionary<string, string> Read()
    {
        string path = Path.Combine(RepositoryRoot(), "docs", "statics.md");
        var listed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(path))
        {
            if (!line.StartsWith("- `", StringComparison.Ordinal))
                continue;
            int end = line.IndexOf('`', 3);
            if (end < 0)
                continue;
            // In "- `A.b` — why" the closing backtick is at 6, so [3..6] gives "A.b" and the
            // trimmed rest gives "why".
            string name = line[3..end];
            string reason = line[(end + 1)..].Trim().TrimStart('—', '-', ':').Trim();
            // A name listed twice keeps its last reason.
            listed[name] = reason;
        }
        return listed;
    }

    internal static string RepositoryRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository's root (Game.slnx) is not above " + AppContext.BaseDirectory);
    }
}
