namespace Engine.Assets;

/// <summary>
/// Fetches content files by address from a content host. Work runs off the main thread; every callback runs
/// on the main thread in a later frame (through the main-thread dispatcher). Main thread calls only.
/// </summary>
public interface IContentFetcher
{
    /// <summary>True for the addresses this fetcher serves (by scheme).</summary>
    bool Serves(string address);

    /// <summary>Reads a whole file; the reply holds its bytes, or the error that stopped it.</summary>
    void Fetch(string address, Action<FetchReply> onDone);

    /// <summary>Asks whether the file is there and how big it is, without reading it.</summary>
    void Probe(string address, Action<FetchReply> onDone);

    /// <summary>Whether files are read at the call rather than on another thread (tests); the work done on what
    /// was read (parsing, hashing) then runs at the call too, so the order of frames stays deterministic.</summary>
    bool ReadsInline => false;
}
