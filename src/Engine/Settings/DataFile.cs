namespace Engine.Settings;

/// <summary>
/// How the game touches a file of its data folder, which any program of the user may have replaced by something
/// odd (a link, a FIFO, a device, a folder, a huge file): a file is read only when it is a regular file of at most
/// the given size, never through a link; a temporary file is created new (an exclusive create, which follows no
/// link); a bad file is set aside by renaming the entry itself, and a copy aside is written new. Any thread.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The file's bytes, or null with the reason in <paramref name="problem"/> (null with no problem when nothing is
    /// there). Does not open a link, a folder or an empty entry (a FIFO or a device reports no length, and opening a
    /// FIFO waits for a writer), nor a file longer than <paramref name="maxBytes"/>; reads at most that many bytes even
    /// when the file grows meanwhile.
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string? problem)
    {
        problem = null;
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            problem = "is a link (to " + target + "), not a file";
            return null;
        }
        if ((info.Attributes & FileAttributes.Directory) != 0 && Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return null;
        }
        if (!info.Exists)
            return null;
        if (info.Length == 0)
        {
            problem = "is empty or not a regular file";
            return null;
        }
        if (info.Length > maxBytes)
        {
            problem = "is larger than " + maxBytes + " bytes (" + info.Length + ")";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.Read });
            var buffer = new byte[info.Length + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total == buffer.Length)
            {
                problem = "grew while it was read";
                return null;
            }
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="path"/> through a temporary file beside it: whatever stands at the temporary name is
    /// removed first (a link is removed, not followed), the temporary file is created new and readable by its owner
    /// only, <paramref name="write"/> fills it, it is flushed to disk and renamed over the file (a rename replaces a
    /// link at that place, never its target). Throws IOException or UnauthorizedAccessException on failure, with the
    /// temporary file removed.
    /// </summary>
    public static void WriteAtomically(string path, Action<Stream> write)
    {
        string temp = path + ".tmp";
        RemoveEntry(temp);
        try
        {
            using (var stream = CreateNew(temp))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (new FileInfo(temp) is { Exists: true } or { LinkTarget: not null }) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { _ = cleanup; }
            throw;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as a new file at <paramref name="path"/>, replacing the entry there (never writing through a link).</summary>
    public static void WriteCopy(string path, byte[] bytes) => WriteAtomically(path, s => s.Write(bytes));

    /// <summary>Renames the entry at <paramref name="path"/> (file, link, FIFO or folder) to <paramref name="aside"/>, replacing what stood there.</summary>
    public static void MoveAside(string path, string aside)
    {
        RemoveEntry(aside);
        // A folder, or a link to one, moves as a folder entry (File.Move refuses both); a rename never follows a link.
        if (Directory.Exists(path))
            Directory.Move(path, aside);
        else
            File.Move(path, aside);
    }

    private static FileStream CreateNew(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    // A link, file or FIFO at the place goes; a folder there is left, and the create that follows fails on it.
    private static void RemoveEntry(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || info.Exists)
            File.Delete(path);
    }
}
