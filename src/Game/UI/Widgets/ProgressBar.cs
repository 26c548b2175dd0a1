using System.Globalization;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Utils;

namespace Game.UI.Widgets;

/// <summary>
/// Shows a value between 0 and a maximum as the fill amount of an image (<see cref="Type.FillBar"/>) or as the
/// width of a bar inside a container (<see cref="Type.ScaleBar"/>), animated with a tween and with an optional
/// formatted text. A new update cancels the running animation.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    public enum Type
    {
        FillBar = 0,
        ScaleBar = 1,
    }

    public bool initOnAwake;
    public Type type = Type.FillBar;
    public float maxValue = 100f;
    public Label? progressTxt;
    public string progressTextFormat = "{0}/{1}";
    public Image? fillbar;
    public RectTransform? scalebar;
    public RectTransform? unfilledContainer;

    /// <summary>The scale bar's width for a value just above 0.</summary>
    public float minScalebarWidth;

    private float currentValue;
    private Tween tween;

    public Type BarType
    {
        get => type;
        set => UpdateProgressBar(value, currentValue, maxValue, 0f, null);
    }

    public float CurrentValue
    {
        get => currentValue;
        set => UpdateProgressBar(type, value, maxValue, 0f, null);
    }

    public float MaxValue
    {
        get => maxValue;
        set => UpdateProgressBar(type, currentValue, value, 0f, null);
    }

    protected override void Awake()
    {
        if (initOnAwake) UpdateProgressBar(type, 0f, maxValue, 0f, null);
    }

    public void UpdateProgressBar(float value, float time, Action? onComplete) => UpdateProgressBar(type, value, maxValue, time, onComplete);

    public void UpdateProgressBar(float value, float max, float time, Action? onComplete) => UpdateProgressBar(type, value, max, time, onComplete);

    /// <summary>Shows <paramref name="value"/> (kept between 0 and the maximum) over <paramref name="time"/> seconds;
    /// <paramref name="onComplete"/> when the bar stands there.</summary>
    public void UpdateProgressBar(Type barType, float value, float max, float time, Action? onComplete)
    {
        if (tween.IsActive) tween.Kill();
        tween = default;
        type = barType;
        maxValue = MathF.Max(0f, max);
        currentValue = Math.Clamp(value, 0f, maxValue);
        if (type == Type.FillBar) UpdateFill(time, onComplete);
        else if (!UpdateScale(time, onComplete)) return;
        if (progressTxt != null)
            progressTxt.text = string.Format(CultureInfo.InvariantCulture, progressTextFormat, currentValue, max);
    }

    private void UpdateFill(float time, Action? onComplete)
    {
        // A maximum of 0 has no meaningful fill: the bar shows empty.
        float fill = maxValue > 0f ? currentValue / maxValue : 0f;
        if (fillbar == null)
        {
            onComplete?.Invoke();
            return;
        }
        if (time > 0f)
            tween = Tweener.To(fillbar, static f => f.fillAmount, fill, time, static (f, v) => f.fillAmount = v).OnComplete(() => onComplete?.Invoke());
        else
        {
            fillbar.fillAmount = fill;
            onComplete?.Invoke();
        }
    }

    // False when an empty bar stays empty (the text is then not refreshed).
    private bool UpdateScale(float time, Action? onComplete)
    {
        if (scalebar == null)
        {
            onComplete?.Invoke();
            return true;
        }
        if (scalebar.rect.Width <= 0f)
        {
            if (currentValue > 0f) SetWidth(scalebar, minScalebarWidth);
            else
            {
                onComplete?.Invoke();
                return false;
            }
        }
        float full = unfilledContainer != null ? unfilledContainer.rect.Width : 0f;
        float target = MathUtils.RangeTransformation(currentValue, 0f, maxValue, minScalebarWidth, full, true);
        bool empty = currentValue <= 0f;
        if (time > 0f)
        {
            tween = Tweener.To(scalebar, static b => b.rect.Width, target, time, static (b, w) => SetWidth(b, w)).OnComplete(() =>
            {
                if (empty && scalebar != null) SetWidth(scalebar, 0f);
                onComplete?.Invoke();
            });
        }
        else
        {
            SetWidth(scalebar, empty ? 0f : target);
            onComplete?.Invoke();
        }
        return true;
    }

    private static void SetWidth(RectTransform bar, float width) => bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
}
