using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// The file content host: addresses "file:///abs/path" (or plain absolute paths). Reads on the thread pool and
/// hands the reply to the main loop. Used for the shipped content/ folder as the default content host.
/// </summary>
public sealed class FileContentFetcher : IContentFetcher
{
    /// <summary>Files larger than this are refused rather than read into memory.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly bool inline;

    /// <param name="inline">Read at the call instead of on the thread pool (tests: the reply still arrives
    /// on the next frame, so the order of events is the same, only deterministic).</param>
    public FileContentFetcher(bool inline = false) => this.inline = inline;

    public bool Serves(string address) => address.StartsWith("file://", StringComparison.OrdinalIgnoreCase) || Path.IsPathFullyQualified(address);

    /// <summary>The address of a local folder, for use as a content host.</summary>
    public static string AddressOf(string folder) => new Uri(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).AbsoluteUri.TrimEnd('/');

    public static string ToLocalPath(string address) =>
        address.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? new Uri(address).LocalPath : address;

    public void Fetch(string address, Action<FetchReply> onDone) => Run(address, onDone, read: true);

    public void Probe(string address, Action<FetchReply> onDone) => Run(address, onDone, read: false);

    private void Run(string address, Action<FetchReply> onDone, bool read)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (inline) Read(address, onDone, read);
        else _ = Task.Run(() => Read(address, onDone, read));
    }

    private static void Read(string address, Action<FetchReply> onDone, bool read)
    {
        {
            FetchReply reply;
            try
            {
                var path = ToLocalPath(address);
                var info = new FileInfo(path);
                if (!info.Exists) reply = FetchReply.Failure("no file at " + address);
                else if (info.Length > MaxFileBytes) reply = FetchReply.Failure(address + " is larger than " + MaxFileBytes + " bytes");
                else reply = read ? FetchReply.Success(File.ReadAllBytes(path)) : FetchReply.Found(info.Length);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or UriFormatException or ArgumentException or NotSupportedException)
            {
                reply = FetchReply.Failure(address + ": " + ex.Message);
            }
            MainThreadDispatcher.Enqueue(static s => s.onDone(s.reply), (onDone, reply));
        }
    }
}
