using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Utils;

namespace Game.Economy;

// The generic flight: copies of a template fly from a start to an end world position, one after another.
public sealed partial class CollectiblesEffects
{
    /// <summary>
    /// Flies <paramref name="count"/> copies of <paramref name="template"/> from <paramref name="start"/> to
    /// <paramref name="end"/> (world positions) under <paramref name="parent"/>, one every <paramref name="delay"/>
    /// seconds, each in <paramref name="duration"/> seconds on a curve that runs level first and drops into the end.
    /// <paramref name="onSingleStart"/> runs as each copy leaves, <paramref name="onSingleComplete"/> as it arrives,
    /// <paramref name="onComplete"/> when all have arrived; a count of 0 or less calls it at once and flies nothing.
    /// </summary>
    public static void Move(GameObject template, Vector3 start, Vector3 end, int count, float duration, float delay, GameObject parent,
        Action? onSingleStart = null, Action? onSingleComplete = null, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        if (count <= 0)
        {
            onComplete?.Invoke();
            return;
        }
        CollectiblesEffects self = Instance;
        self.StartCoroutine(self.MoveRoutine(template, start, end, count, duration, delay, parent, onSingleStart, onSingleComplete, onComplete));
    }

    private IEnumerator MoveRoutine(GameObject template, Vector3 start, Vector3 end, int count, float duration, float delay, GameObject parent,
        Action? onSingleStart, Action? onSingleComplete, Action? onComplete)
    {
        int toFinish = count;
        GameObject hidden = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        hidden.transform.SetParent(parent.transform, false);
        hidden.SetActive(false);
        var path = new BezierPath([
            new Vector3(start.X, start.Y, end.Z),
            new Vector3(start.X, start.Y, end.Z),
            new Vector3(end.X - 1f, start.Y, end.Z),
            end,
        ]);

        for (int i = 0; i < count; i++)
        {
            onSingleStart?.Invoke();
            GameObject item = Instantiate(hidden, parent.transform, false);
            item.transform.position = start;
            item.SetActive(true);
            flying.Add(item);
            CanvasGroup group = item.GetComponent<CanvasGroup>() ?? item.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            group.FadeTo(1f, 0.2);
            item.transform.localScale = Vector3.Zero;
            item.transform.ScaleTo(1f, 0.3);
            item.transform.ScaleTo(0f, 0.2 * duration).SetDelay(0.8 * duration);
            group.FadeTo(0f, 0.2 * duration).SetDelay(0.8 * duration);
            Tweener.Path(item.transform, path, duration, static (t, p) => t.position = p)
                .SetEase(Ease.InOutExpo)
                .OnComplete(() =>
                {
                    toFinish--;
                    flying.Remove(item);
                    Tweener.KillAll(item.transform);
                    Tweener.KillAll(group);
                    Destroy(item);
                    onSingleComplete?.Invoke();
                });
            if (delay > 0f)
                yield return Yielders.Get(delay);
        }

        while (toFinish > 0)
            yield return null;
        Destroy(hidden);
        onComplete?.Invoke();
    }
}
