using Game.Foundation.Extensions;

namespace Game.App.Startup;

/// <summary>The remote content folder for an app version, from the table kept in ascending version order.</summary>
public static class ContentFolderChoice
{
    /// <summary>
    /// The path of the last entry whose version is not above <paramref name="appVersion"/>, or of the first
    /// entry when the app is older than all of them; null when the table is empty, the chosen path is empty,
    /// or a version in the way is not a dotted version.
    /// </summary>
    public static string? Choose(string appVersion, IReadOnlyList<VersionRemoteAssetPath>? entries)
    {
        if (entries is null || entries.Count == 0 || !VersionUtils.TryParse(appVersion, out int[] app))
            return null;
        string? chosen = null;
        for (int k = 0; k < entries.Count; k++)
        {
            if (entries[k] is null || !VersionUtils.TryParse(entries[k].version, out int[] entry))
                return null;
            int c = VersionUtils.Compare(app, entry);
            if (c < 0)
            {
                chosen = entries[k == 0 ? 0 : k - 1].path;
                break;
            }
            if (c == 0 || k == entries.Count - 1)
            {
                chosen = entries[k].path;
                break;
            }
        }
        return string.IsNullOrEmpty(chosen) ? null : chosen;
    }
}
