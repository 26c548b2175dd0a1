namespace Backend.Content;

/// <summary>
/// Reads one file of the content folder whole, and only when it is a regular file within its kind's size limit:
/// a link is followed to its final target, which must be a regular file too. A device (/dev/zero behind a link),
/// a FIFO, a folder, an empty or an oversized file is refused before a byte is read, so a replaced file can neither
/// hold a request nor fill the memory; a file that grows past the limit while it is read is refused at the limit.
/// The read is asynchronous: no thread waits on the disk. Any thread.
/// </summary>
public static class ContentFile
{
    /// <summary>Meta-game records (meta/*.json).</summary>
    public const int MetaLimit = 8 * 1024 * 1024;

    /// <summary>One level file.</summary>
    public const int LevelLimit = 1024 * 1024;

    /// <summary>The app settings and the remote configuration.</summary>
    public const int ConfigLimit = 1024 * 1024;

    /// <summary>
    /// The file's bytes, or null when nothing stands at <paramref name="path"/>. Throws <see cref="ContentFileException"/>
    /// naming the file by <paramref name="name"/> (its path inside the content folder) when it is there but not
    /// fit to read.
    /// </summary>
    public static async Task<byte[]?> ReadAsync(string path, string name, int maxBytes, CancellationToken cancellation)
    {
        var entry = new FileInfo(path);
        FileSystemInfo target = entry;
        if (entry.LinkTarget is not null)
        {
            target = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            target.Refresh();
            if (!target.Exists && !Directory.Exists(target.FullName))
                throw new ContentFileException(name, "is a link to nothing");
        }
        else if (!entry.Exists)
        {
            if (Directory.Exists(path))
                throw new ContentFileException(name, "is a folder, not a file");
            return null;
        }
        if ((target.Attributes & FileAttributes.Directory) != 0)
            throw new ContentFileException(name, "is a folder, not a file");
        // A regular file reports its length; a device or a FIFO reports none (and opening a FIFO would wait for a writer).
        long length = ((FileInfo)target).Length;
        if (length == 0)
            throw new ContentFileException(name, "is empty or not a regular file (a device or a FIFO)");
        if (length > maxBytes)
            throw new ContentFileException(name, $"is larger than its limit of {maxBytes} bytes ({length})");
        try
        {
            await using var stream = new FileStream(target.FullName, new FileStreamOptions
            {
                Mode = FileMode.Open,
                Access = FileAccess.Read,
                Share = FileShare.Read,
                Options = FileOptions.Asynchronous | FileOptions.SequentialScan,
                BufferSize = 0,
            });
            var buffer = new byte[length + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = await stream.ReadAsync(buffer.AsMemory(total), cancellation);
                if (n == 0)
                    break;
                total += n;
            }
            if (total == buffer.Length)
                throw new ContentFileException(name, "grew while it was read");
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(name, "cannot be read (" + e.Message + ")");
        }
    }
}
