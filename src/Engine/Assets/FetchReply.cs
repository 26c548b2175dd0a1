namespace Engine.Assets;

/// <summary>The outcome of a fetch or probe: bytes (fetch only) and size on success, else an error text.</summary>
public readonly record struct FetchReply(bool Ok, byte[]? Bytes, long Size, string Error)
{
    public static FetchReply Success(byte[] bytes) => new(true, bytes, bytes.LongLength, "");
    public static FetchReply Found(long size) => new(true, null, size, "");
    public static FetchReply Failure(string error) => new(false, null, -1, error);
}
