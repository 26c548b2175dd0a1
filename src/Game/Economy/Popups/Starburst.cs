using System.Numerics;
using Engine.Tweens;
using Engine.Objects;

namespace Game.Economy.Popups;

/// <summary>
/// The turning, pulsing starburst behind a popup's picture: a full turn about its forward axis every
/// <see cref="rotationSeconds"/>, repeating, and a pulse to <see cref="scaleMultiplier"/> times its size and back in
/// <see cref="scaleSeconds"/> each way, for ever. Starts on its first frame; stops with its object.
/// </summary>
public sealed class Starburst : Behaviour
{
    public float rotationSeconds = 8f;
    public float scaleSeconds = 1f;
    public float scaleMultiplier = 1.2f;

    protected override void Start()
    {
        Vector3 scale = transform.localScale;
        Tweener.To(transform, 0f, -360f, rotationSeconds, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z))
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(this);
        Tweener.To(transform, scale, scale * scaleMultiplier, scaleSeconds, static (t, s) => t.localScale = s)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDestroy() => Tweener.KillAll(this);
}
