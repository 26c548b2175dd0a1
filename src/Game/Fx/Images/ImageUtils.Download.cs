using System.Collections;
using Engine.Net;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace Game.Fx.Images;

public static partial class ImageUtils
{
    /// <summary>Starts downloading a texture on <paramref name="caller"/> (the routine stops with it); returns at once.</summary>
    public static void DownloadTexture(Behaviour caller, string path, Action<Texture2D?>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(caller);
        caller.StartCoroutine(DownloadTexture(path, onComplete));
    }

    /// <summary>The download routine, not started: GET the URI, wait for the reply on later frames, decode it and hand
    /// the texture (null on a network, HTTP or decoding error, logged) to <paramref name="onComplete"/>.</summary>
    public static IEnumerator DownloadTexture(string path, Action<Texture2D?>? onComplete)
    {
        WebRequestHandle? handle = null;
        string? refused = null;
        try { handle = WebRequests.Send(WebRequest.Get(path), static _ => { }); }
        catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException) { refused = e.Message; }
        if (handle is not null)
            while (!handle.IsDone) yield return null;
        Texture2D? result = null;
        var reply = handle?.Result;
        if (reply is null || !reply.IsSuccess)
            Engine.Logging.Debug.LogError("Texture could not be dowloaded: " + (refused ?? reply?.Error ?? "HTTP " + reply?.StatusCode));
        else
        {
            result = new Texture2D(2, 2);
            if (!result.LoadImage(reply.Body))
            {
                result.Release();
                result = null;
                Engine.Logging.Debug.LogError("Texture could not be dowloaded: the reply from " + path + " is not a PNG or JPEG image.");
            }
        }
        onComplete?.Invoke(result);
    }

    /// <summary>Downloads a texture and hands <paramref name="onComplete"/> a centred sprite of it (null on failure).</summary>
    public static void DownloadSprite(Behaviour caller, string path, Action<Sprite?>? onComplete) =>
        DownloadSprite(caller, path, new System.Numerics.Vector2(0.5f, 0.5f), onComplete);

    public static void DownloadSprite(Behaviour caller, string path, System.Numerics.Vector2 pivot, Action<Sprite?>? onComplete) =>
        DownloadTexture(caller, path, texture => onComplete?.Invoke(TextureToSprite(texture, pivot)));
}
