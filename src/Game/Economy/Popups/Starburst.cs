using System.Numerics;
using Engine.Objects;
using Engine.Tweens;

namespace Game.Economy.Popups;

/// <summary>The turning, pulsing starburst behind a popup's picture: a full turn about its forward axis, repeating, and a pulse to a larger size and back, for ever.</summary>
public static class Starburst
{
    /// <summary>Starts both loops on <paramref name="starburst"/>; they stop with its tweens when the popup goes.</summary>
    public static void Start(Transform? starburst, float rotationSeconds = 8f, float scaleSeconds = 1f, float scaleMultiplier = 1.2f)
    {
        if (starburst == null) return;
        Vector3 scale = starburst.localScale;
        Tweener.To(starburst, 0f, -360f, rotationSeconds, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z))
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(starburst);
        Tweener.To(starburst, scale, scale * scaleMultiplier, scaleSeconds, static (t, s) => t.localScale = s)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(starburst);
    }
}
