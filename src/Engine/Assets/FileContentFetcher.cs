using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// The file content host: addresses "file:///abs/path" (or plain absolute paths). Reads on the thread pool and
/// hands the reply to the main loop. Used for the shipped content/ folder as the default content host. Only regular
/// files are read (a link is followed to its target): a FIFO, a device or an empty file is refused at once.
/// </summary>
public sealed class FileContentFetcher : IContentFetcher
{
    /// <summary>Files larger than this are refused rather than read into memory.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly bool inline;

    /// <param name="inline">Read at the call instead of on the thread pool (tests: the reply still arrives
    /// on the next frame, so the order of events is the same, only deterministic).</param>
    public FileContentFetcher(bool inline = false) => this.inline = inline;

    public bool ReadsInline => inline;

    public bool Serves(string address) => address.StartsWith("file://", StringComparison.OrdinalIgnoreCase) || Path.IsPathFullyQualified(address);

    /// <summary>The address of a local folder, for use as a content host.</summary>
    public static string AddressOf(string folder) => new Uri(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).AbsoluteUri.TrimEnd('/');

    /// <summary>
    /// The local path of a file address: decoded once ("%20" is a blank), then checked
    /// (<see cref="ContentFolder.CheckDecodedPath"/>), so no escape ("%2e%2e", "%2f", "%5c", a double escape) and no
    /// dot segment reaches the file system. Throws <see cref="ArgumentException"/> naming the address.
    /// </summary>
    public static string ToLocalPath(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            return ContentFolder.CheckDecodedPath(address, address);
        // Read by hand: Uri would fold "a/../b" before anything could see it.
        string path = address["file://".Length..];
        if (path.StartsWith("localhost/", StringComparison.OrdinalIgnoreCase)) path = path["localhost".Length..];
        if (path.IndexOfAny(['?', '#']) >= 0)
            throw new ArgumentException("Content address '" + address + "' refused: a file address has no query or fragment.", nameof(address));
        return ContentFolder.CheckDecodedPath(Uri.UnescapeDataString(path), address);
    }

    public void Fetch(string address, Action<FetchReply> onDone) => Run(address, onDone, read: true);

    public void Probe(string address, Action<FetchReply> onDone) => Run(address, onDone, read: false);

    private void Run(string address, Action<FetchReply> onDone, bool read)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (inline) Read(address, onDone, read);
        else _ = MainThreadDispatcher.RunOffThread(() => Read(address, onDone, read));
    }

    private static void Read(string address, Action<FetchReply> onDone, bool read)
    {
        {
            FetchReply reply;
            try
            {
                var path = ToLocalPath(address);
                var info = RegularTarget(path);
                if (!info.Exists) reply = FetchReply.Failure("no file at " + address);
                // A FIFO or a device reports no length: opening a FIFO would hold this thread until a writer came.
                else if (info.Length == 0) reply = FetchReply.Failure(address + " is empty or not a regular file (a FIFO or a device)");
                else if (info.Length > MaxFileBytes) reply = FetchReply.Failure(address + " is larger than " + MaxFileBytes + " bytes");
                else reply = read ? ReadBounded(path, address) : FetchReply.Found(info.Length);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UriFormatException or ArgumentException or NotSupportedException or OutOfMemoryException)
            {
                reply = FetchReply.Failure(address + ": " + ex.Message);
            }
            MainThreadDispatcher.Enqueue(static s => s.onDone(s.reply), (onDone, reply));
        }
    }

    // The entry itself, or the final target of a link at the path (which must then be a file too).
    private static FileInfo RegularTarget(string path)
    {
        var entry = new FileInfo(path);
        if (entry.LinkTarget is null)
            return entry;
        var target = entry.ResolveLinkTarget(returnFinalTarget: true);
        return target as FileInfo ?? new FileInfo(Path.Combine(path, "not-a-file"));
    }

    // Reads no more than the file says it holds: a device behind a link (/dev/zero) reports no length and never ends,
    // a FIFO cannot say its length at all; both are refused after a byte rather than read without end.
    private static FetchReply ReadBounded(string path, string address)
    {
        path = RegularTarget(path).FullName;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long length = stream.Length;
        if (length > MaxFileBytes)
            return FetchReply.Failure(address + " is larger than " + MaxFileBytes + " bytes");
        var bytes = new byte[length];
        int total = 0;
        while (total < bytes.Length)
        {
            int n = stream.Read(bytes, total, bytes.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total < bytes.Length)
            return FetchReply.Failure(address + " ended after " + total + " of its " + length + " bytes");
        if (stream.ReadByte() >= 0)
            return FetchReply.Failure(address + " is not a regular file, or grew while it was read");
        return FetchReply.Success(bytes);
    }
}
