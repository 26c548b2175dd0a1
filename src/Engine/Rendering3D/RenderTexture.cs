using Engine.Rendering;

namespace Engine.Rendering3D;

/// <summary>
/// An off-screen picture a camera draws into (<see cref="Camera.targetTexture"/>) or a texture is copied into
/// (<see cref="Blit"/>). Draw it wherever a texture is taken, through its <see cref="key"/>. Ask for its pixels with
/// <see cref="RequestReadback"/>: after the next frame is drawn, <see cref="readback"/> holds them as an RGBA32
/// texture and <see cref="readbackVersion"/> counts up. Main thread only.
/// </summary>
public sealed class RenderTexture
{
    private static readonly Dictionary<string, RenderTexture> live = new(StringComparer.Ordinal);
    private static int nextId;

    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture is 1 to 8192 pixels each way; " + width + " x " + height + " asked.");
        this.width = width;
        this.height = height;
        key = "target:" + Interlocked.Increment(ref nextId);
        live[key] = this;
    }

    public int width { get; }

    public int height { get; }

    public string key { get; }

    public bool isReleased { get; private set; }

    /// <summary>A texture to copy into the target before this frame's cameras draw (null: none).</summary>
    public string? blitSource { get; private set; }

    /// <summary>True while a read-back is waiting for the next drawn frame.</summary>
    public bool readbackRequested { get; private set; }

    /// <summary>The pixels of the last read-back (rows from the top), or null before the first.</summary>
    public Texture2D? readback { get; private set; }

    public int readbackVersion { get; private set; }

    /// <summary>Counts up each time the backend draws into the target (a camera's pass, a blit): a picture of it stays
    /// the same while this does and no camera draws into it.</summary>
    public int drawnVersion { get; private set; }

    /// <summary>The backend drew into the target.</summary>
    public void MarkDrawn() => drawnVersion++;

    /// <summary>Copies a texture (a content path or a runtime texture's key), scaled to fit, into the target at the next draw.</summary>
    public void Blit(string textureKey) => blitSource = textureKey;

    public void RequestReadback() => readbackRequested = true;

    /// <summary>The backend hands over the blit it took.</summary>
    public void ClearBlit() => blitSource = null;

    /// <summary>The backend delivers the read-back pixels (RGBA32, rows from the top).</summary>
    public void CompleteReadback(ReadOnlySpan<byte> rgba)
    {
        readbackRequested = false;
        readback ??= new Texture2D(width, height, TextureFormat.RGBA32) { name = "readback of " + key };
        rgba[..System.Math.Min(rgba.Length, width * height * 4)].CopyTo(readback.GetRawTextureData());
        readback.Apply();
        readbackVersion++;
    }

    public void Release()
    {
        if (isReleased) return;
        isReleased = true;
        live.Remove(key);
        readback?.Release();
    }

    public static bool TryGet(string key, out RenderTexture target) => live.TryGetValue(key, out target!);

    /// <summary>The live targets (for drawing backends).</summary>
    public static Dictionary<string, RenderTexture>.ValueCollection all => live.Values;
}
