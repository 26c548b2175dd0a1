using Engine.Content;
using Engine.Threading;

namespace Engine.Assets;

/// <summary>
/// The shipped content under the content root (<see cref="ContentPaths.Root"/>): files by relative path with
/// '/' separators. Paths are checked (<see cref="ContentFolder.ValidateRelativePath"/>), so nothing outside the
/// root is reached. The asynchronous forms read on the thread pool and call back on the main thread in a later
/// frame; textures are drawn by path through the renderer and need no loading here.
/// </summary>
public sealed class LocalContent : IAssetSource
{
    public static LocalContent Shared { get; } = new();

    /// <summary>The absolute path of a content file, after checking the relative path and that its resolved form lies under the root.</summary>
    public static string PathOf(string relativePath)
    {
        string path = ContentPaths.Get(ContentFolder.ValidateRelativePath(relativePath));
        if (!ContentFolder.IsInside(ContentPaths.Root, path))
            throw new ArgumentException("Content path '" + relativePath + "' refused: it resolves outside the content root.", nameof(relativePath));
        return path;
    }

    /// <summary>The content root as a content host address for the catalogue.</summary>
    public static string HostAddress => FileContentFetcher.AddressOf(ContentPaths.Root);

    public static bool Exists(string relativePath)
    {
        try { return File.Exists(PathOf(relativePath)); }
        catch (ArgumentException) { return false; }
    }

    /// <summary>Reads a file; <paramref name="onDone"/> gets the bytes, or null and the error.</summary>
    public void Load(string key, Action<byte[]?, string?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        string path;
        try { path = PathOf(key); }
        catch (ArgumentException ex) { MainThreadDispatcher.Enqueue(static s => s.onDone(null, s.Message), (onDone, ex.Message)); return; }
        new FileContentFetcher().Fetch(path, reply => onDone(reply.Ok ? reply.Bytes : null, reply.Ok ? null : reply.Error));
    }

    /// <summary>Reads a text file (UTF-8, BOM skipped); the callback gets the text, or null and the error.</summary>
    public void LoadText(string relativePath, Action<string?, string?> onDone) =>
        Load(relativePath, (bytes, error) => onDone(bytes is null ? null : AssetCatalog.Text(bytes), error));

    /// <summary>Reads a WAV or Ogg sound; the callback gets the clip, or null and the error.</summary>
    public void LoadClip(string relativePath, Action<Audio.AudioClip?, string?> onDone) =>
        Load(relativePath, (bytes, error) =>
        {
            if (bytes is null) { onDone(null, error); return; }
            try { onDone(Audio.AudioClip.Decode(bytes, relativePath, relativePath), null); }
            catch (InvalidDataException ex) { onDone(null, ex.Message); }
        });

    /// <summary>Reads a small file at once, for start-up data that everything else waits on (term tables,
    /// settings defaults). Throws <see cref="FileNotFoundException"/> naming the path when it is missing.</summary>
    public static string ReadTextNow(string relativePath)
    {
        var path = PathOf(relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException("Content file '" + relativePath + "' is missing under " + ContentPaths.Root + ".", path);
        return AssetCatalog.Text(File.ReadAllBytes(path));
    }

    /// <summary>The path of a font file for the renderer, checked to exist.</summary>
    public static string FontPath(string relativePath)
    {
        var path = PathOf(relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException("Font '" + relativePath + "' is missing under " + ContentPaths.Root + ".", path);
        return path;
    }
}
