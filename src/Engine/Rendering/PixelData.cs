using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// A writable view of pixel records over raw pixel bytes (a texture's own memory) or over an array of records.
/// The view is a value: copies share the memory. Main thread only unless a job owns it for its run.
/// </summary>
public readonly struct PixelData<T> where T : unmanaged
{
    private readonly byte[]? bytes;
    private readonly T[]? items;

    /// <summary>A view over raw bytes; their length must be a whole number of records.</summary>
    public PixelData(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length % Marshal.SizeOf<T>() != 0)
            throw new ArgumentException("PixelData<" + typeof(T).Name + ">: " + bytes.Length + " bytes are not a whole number of " + Marshal.SizeOf<T>() + "-byte records.", nameof(bytes));
        this.bytes = bytes;
        items = null;
    }

    /// <summary>A view over an array of records.</summary>
    public PixelData(T[] items)
    {
        this.items = items ?? throw new ArgumentNullException(nameof(items));
        bytes = null;
    }

    public Span<T> Span => items is not null ? items.AsSpan() : bytes is not null ? MemoryMarshal.Cast<byte, T>(bytes.AsSpan()) : Span<T>.Empty;

    public int Length => Span.Length;

    /// <summary>The same memory as bytes.</summary>
    public Span<byte> Bytes => MemoryMarshal.AsBytes(Span);

    public ref T this[int index] => ref Span[index];

    /// <summary>A new array holding the same records.</summary>
    public T[] ToArray() => Span.ToArray();

    /// <summary>Copies <paramref name="source"/> into this view (the lengths must match).</summary>
    public void CopyFrom(ReadOnlySpan<T> source) => source.CopyTo(Span);
}
