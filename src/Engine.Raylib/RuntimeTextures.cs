/*
 * Keeps one GPU texture per texture key, with the version and source object it was uploaded from.
 * Get compares versions, then returns the copy, rewrites its pixels in place or uploads a new one;
 * DropReleased and Dispose free copies. The class owns the handles it gives out, so callers must
 * not unload them or use one after its copy is replaced or freed.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The GPU copies of the engine's in-memory textures: uploaded on first draw and again after each
/// <see cref="Engine.Rendering.Texture2D.Apply"/>; copies of released textures are freed.</summary>
internal sealed class RuntimeTextures : IDisposable
{
    private readonly Dictionary<string, (Raylib_cs.Texture2D Gpu, int Version, Engine.Rendering.Texture2D Source)> uploaded = new(StringComparer.Ordinal);
    private readonly List<string> gone = new();

    public Raylib_cs.Texture2D? Get(Engine.Rendering.Texture2D texture)
    {
        if (uploaded.TryGetValue(texture.key, out var entry))
        {
            if (entry.Version == texture.version) return entry.Gpu;
            // UpdateTexture writes into storage of fixed size, so a change from 64x64 to 128x64
            // skips this branch and gets a new texture.
            if (entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height)
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Gpu, texture.ToRgba32());
                Filter(entry.Gpu, texture.filterMode);
                uploaded[texture.key] = (entry.Gpu, texture.version, texture);
                return entry.Gpu;
            }
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
            uploaded.Remove(texture.key);
        }
        var gpu = Upload(texture);
        // A failed upload is not recorded, so the next Get for that key tries again.
        if (gpu is { } t) uploaded[texture.key] = (t, texture.version, texture);
        return gpu;
    }

    private static unsafe Raylib_cs.Texture2D? Upload(Engine.Rendering.Texture2D texture)
    {
        var rgba = texture.ToRgba32();
        // Pinned because raylib reads the pixels through a raw pointer; the array stays managed
        // memory, so the image is not unloaded.
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            if (!Raylib_cs.Raylib.IsTextureValid(gpu)) return null;
            Filter(gpu, texture.filterMode);
            return gpu;
        }
    }

    private static void Filter(Raylib_cs.Texture2D gpu, FilterMode mode)
    {
        Raylib_cs.Raylib.SetTextureFilter(gpu, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    /// <summary>Frees the copies of textures released since the last call.</summary>
    public void DropReleased()
    {
        gone.Clear();
        foreach (var (key, entry) in uploaded)
            if (entry.Source.isReleased) gone.Add(key);
        // Removal waits for this second pass so that the dictionary is not changed while it is
        // enumerated.
        foreach (var key in gone)
        {
            Raylib_cs.Raylib.UnloadTexture(uploaded[key].Gpu);
            uploaded.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }
}
