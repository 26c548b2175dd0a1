using System.Collections;
using Engine.Math;
using Engine.Tweens;

namespace Game.Match3.Controller;

/// <summary>
/// The board background's fade: a colour tween to grey (0.6, dark, over 0.2 s) or back to white (over 0.3 s) from
/// the colour it has; a new fade replaces the running one. Main thread only.
/// </summary>
public sealed class BackgroundFade
{
    private static readonly Color grey = new(0.6f, 0.6f, 0.6f, 1f);
    private static readonly Color white = new(1f, 1f, 1f, 1f);
    private Tween running;

    /// <summary>A fade is under way.</summary>
    public bool IsRunning => running.IsActive;

    /// <summary>Stops the running fade and starts one on <paramref name="background"/>; nothing more without a background.</summary>
    public void Start(BoardSprite? background, bool dark)
    {
        running.Kill();
        if (background is null || !background)
            return;
        running = Tweener.To(background, background.Color, dark ? grey : white, dark ? 0.2 : 0.3, static (sprite, colour) =>
        {
            if (sprite)
                sprite.Color = colour;
        }).SetTarget(background);
    }

    /// <summary>Stops the running fade where it is.</summary>
    public void Stop() => running.Kill();

    /// <summary>Starts a fade and waits for its end, then one frame more (one frame without a background).</summary>
    public IEnumerator Routine(BoardSprite? background, bool dark)
    {
        Start(background, dark);
        while (running.IsActive)
            yield return null;
        yield return null;
    }
}
