/*
 * Scatters a burst coin from its parent's centre, then flies it to a world-space target. The base
 * class starts each phase as a coroutine, but both coroutines end at once and the tweens carry on,
 * so progress is reported only through callbacks. The scatter's callback lets the caller start the
 * move; the move reports arrival, fades the coin and then lets the base class destroy it.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Economy.Burst;

/// <summary>A coin of the burst: it scatters from the centre, then shrinks as it flies into the counter and fades.</summary>
public sealed class CollectableCoin : CollectableItem
{
    public float createSpread = 100f;
    public Vector2 createDuration = new(0.35f, 0.5f);
    public Vector2 moveDuration = new(0.5f, 1.0f);
    public float startMoveScaleMultiplier = 1f;
    public float endMoveScaleMultiplier = 0.3f;

    /// <summary>Played where the coin shows up (a copy under the coin's parent that grows, fades and goes), or none.</summary>
    public GameObject? appearFx;

    /// <summary>Seconds the appear effect lasts.</summary>
    public const float AppearSeconds = 0.35f;

    private static readonly Random random = new();

    protected override IEnumerator InitAction(Action? onComplete)
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        // Runs after the position reset, because the effect copies the coin's current world
        // position.
        if (appearFx != null && transform.parent is { } parent)
            PlayAppear(parent);
        // A point inside the unit circle.
        double angle = random.NextDouble() * Math.Tau, r = Math.Sqrt(random.NextDouble());
        // The square root spreads points evenly over the disc; a plain random radius would crowd
        // the centre. A draw of 0.25 gives radius 0.5, or 50 units at spread 100.
        var to = new Vector3((float)(Math.Cos(angle) * r) * createSpread, (float)(Math.Sin(angle) * r) * createSpread, 0f);
        Tweener.To(transform, Vector3.Zero, to, Between(createDuration), static (t, p) => t.localPosition = p)
            .SetEase(Ease.OutCubic).SetTarget(transform).OnComplete(() => onComplete?.Invoke());
        yield break;
    }

    protected override IEnumerator MoveAction(Action? onComplete, Action onReadyToBeDestroyed)
    {
        float d = Between(moveDuration);
        Vector3 scale = transform.localScale;
        // Two halves of d, both scaled from the starting size. With multipliers 1 and 0.3 the size
        // holds for the first half, then drops to 30%.
        Tweener.To(transform, scale, scale * startMoveScaleMultiplier, d / 2, static (t, s) => t.localScale = s).SetEase(Ease.InBack).SetTarget(transform)
            .OnComplete(() => Tweener.To(transform, transform.localScale, scale * endMoveScaleMultiplier, d / 2, static (t, s) => t.localScale = s)
                .SetEase(Ease.OutBack).SetTarget(transform));
        Tweener.To(transform, transform.position, targetPos, d, static (t, p) => t.position = p).SetEase(Ease.InCubic).SetTarget(transform)
            .OnComplete(() =>
            {
                // Arrival is reported before the 0.15 s fade, so the caller's count doesn't wait
                // for it.
                onComplete?.Invoke();
                var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
                group.FadeTo(0f, 0.15).OnComplete(onReadyToBeDestroyed);
            });
        yield break;
    }

    private void PlayAppear(Transform parent)
    {
        GameObject glint = Instantiate(appearFx!, parent, false);
        glint.name = "AppearFx";
        glint.SetActive(true);
        glint.transform.position = transform.position;
        // Takes the coin's own sibling index, which puts the glint just before the coin.
        glint.transform.SetSiblingIndex(Math.Max(0, transform.GetSiblingIndex()));
        glint.transform.localScale = new Vector3(0.2f);
        var group = glint.GetComponent<CanvasGroup>() ?? glint.AddComponent<CanvasGroup>();
        Tweener.To(glint.transform, new Vector3(0.2f), new Vector3(1.4f), AppearSeconds, static (t, s) => t.localScale = s).SetEase(Ease.OutCubic).SetTarget(glint.transform);
        group.FadeTo(0f, AppearSeconds).OnComplete(() => Destroy(glint));
    }

    /// <summary>
    /// Linear pick from X up to Y: (0.5, 1.0) with a draw of 0.5 gives 0.75 s.
    /// </summary>
    private static float Between(Vector2 range) => range.X + (float)random.NextDouble() * (range.Y - range.X);
}
