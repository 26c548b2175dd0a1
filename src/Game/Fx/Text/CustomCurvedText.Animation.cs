using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Fx.Text;

public sealed partial class CustomCurvedText
{
    /// <summary>The order of the letters in the bounce in.</summary>
    public enum AnimationPreset
    {
        LeftToRight = 0,
        RightToLeft = 1,
        CenterOut = 2,
    }

    /// <summary>The start slot of letter <paramref name="k"/> of <paramref name="n"/> (0 starts first).</summary>
    public static int OrderOf(AnimationPreset preset, int k, int n) => preset switch
    {
        AnimationPreset.RightToLeft => n - 1 - k,
        AnimationPreset.CenterOut => k < n / 2 ? n / 2 - 1 - k : k - n / 2,
        _ => k,
    };

    /// <summary>Bounces the letters in (each over 8 steps of <see cref="animationSpeed"/>, one step apart in the
    /// preset's order); <paramref name="onComplete"/> once the letter that starts last has settled. Nothing starts,
    /// and nothing calls back, without letters.</summary>
    public void Animate(Action? onComplete)
    {
        int n = characters.Count;
        if (n == 0) return;
        float t = animationSpeed;
        int carrier = animationPreset == AnimationPreset.RightToLeft ? 0 : n - 1;
        for (int k = 0; k < n; k++)
        {
            if (!characters[k]) continue;
            var letter = characters[k].transform;
            letter.localScale = System.Numerics.Vector3.Zero;
            float y = letter.localPosition.Y;
            float delay = OrderOf(animationPreset, k, n) * t;
            Hop(letter, y, 4f * t, delay);
            var last = k == carrier ? onComplete : null;
            letter.ScaleTo(1.1f, 4f * t).SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(() =>
                letter.ScaleTo(0.9f, 2f * t).SetEase(Ease.InOutSine).OnComplete(() =>
                    letter.ScaleTo(1f, 2f * t).SetEase(Ease.InOutSine).OnComplete(() => last?.Invoke())));
        }
    }

    /// <summary>Hops the letters up and shrinks them away from the middle outwards, over 8 half steps each;
    /// <paramref name="onComplete"/> once the last letter has shrunk to nothing.</summary>
    public void AnimateHide(Action? onComplete)
    {
        int n = characters.Count;
        if (n == 0) return;
        float h = animationSpeed / 2f;
        for (int k = 0; k < n; k++)
        {
            if (!characters[k]) continue;
            var letter = characters[k].transform;
            float y = letter.localPosition.Y;
            float delay = OrderOf(AnimationPreset.CenterOut, k, n) * h;
            Hop(letter, y, 4f * h, delay);
            var last = k == n - 1 ? onComplete : null;
            letter.ScaleTo(0f, 8f * h).SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(() => last?.Invoke());
        }
    }

    /// <summary>Local y up by 2 and back, each leg over <paramref name="leg"/> seconds.</summary>
    private static void Hop(Transform letter, float y, float leg, float delay) =>
        Tweener.To(letter, static l => l.localPosition.Y, y + 2f, leg, static (l, v) => l.localPosition = l.localPosition with { Y = v })
            .SetDelay(delay).SetEase(Ease.InOutSine)
            .OnComplete(() => Tweener.To(letter, static l => l.localPosition.Y, y, leg, static (l, v) => l.localPosition = l.localPosition with { Y = v })
                .SetEase(Ease.InOutSine));
}
