using System.Globalization;
using Engine.Settings;

namespace Game.App.Crashes;

/// <summary>
/// The folder of crash reports in the data folder: one text file a report, named by the time it was written so
/// that names sort oldest first, the newest <see cref="Kept"/> kept. Any thread; writers take the folder's lock.
/// </summary>
public sealed class CrashReportFolder
{
    public const string FolderName = "crashes";
    public const int Kept = 20;
    private const string Prefix = "crash-";
    private const string Extension = ".txt";

    private static readonly object writing = new();

    public CrashReportFolder(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Path = System.IO.Path.Combine(dataFolder, FolderName);
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>The reports kept, oldest first; none when the folder is missing or is not a plain folder.</summary>
    public IReadOnlyList<string> Reports()
    {
        if (!IsPlainFolder())
            return [];
        try
        {
            var names = Directory.GetFiles(Path, Prefix + "*" + Extension);
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> as a new report stamped <paramref name="time"/> (readable by its owner only) and
    /// removes the oldest beyond <see cref="Kept"/>; answers the report's path. Refuses a folder that is a link.
    /// Throws IOException or UnauthorizedAccessException when the file cannot be written.
    /// </summary>
    public string Write(DateTime time, string text)
    {
        lock (writing)
        {
            if (new DirectoryInfo(Path).LinkTarget is { } target)
                throw new IOException("The crash report folder " + Path + " is a link (to " + target + "), not a folder.");
            Directory.CreateDirectory(Path);
            string stamp = time.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string path = System.IO.Path.Combine(Path, Prefix + stamp + Extension);
            for (int n = 2; File.Exists(path); n++)
                path = System.IO.Path.Combine(Path, Prefix + stamp + "_" + n.ToString("D2", CultureInfo.InvariantCulture) + Extension);
            DataFile.WriteAtomically(path, s => s.Write(System.Text.Encoding.UTF8.GetBytes(text)));
            Prune();
            return path;
        }
    }

    private void Prune()
    {
        var reports = Reports();
        for (int i = 0; i < reports.Count - Kept; i++)
        {
            try { File.Delete(reports[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _ = e; }
        }
    }

    private bool IsPlainFolder()
    {
        var info = new DirectoryInfo(Path);
        return info.Exists && info.LinkTarget is null;
    }
}
