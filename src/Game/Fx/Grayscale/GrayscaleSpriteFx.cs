using Engine.Objects;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Game.Fx.Grayscale;

/// <summary>
/// Turns the UI image on this object grey, at once or with a fade of <see cref="animTime"/>, by giving it its own
/// copy of <see cref="grayscaleMat"/> and driving that copy's grey amount; turning it off fades the amount to 0 and
/// puts the image's previous material back. A change asked for while the object is inactive is applied, without
/// fade, when it is enabled again. Every callback runs exactly once, when its change is done (a change cut short
/// by a newer one counts as done when the newer one starts).
/// </summary>
public sealed class GrayscaleSpriteFx : Behaviour
{
    /// <summary>The material property holding the grey amount (0 the sprite's own colours, 1 fully grey).</summary>
    public const string AMOUNT_SHADER_PARAM = Material.GrayscaleAmountProperty;

    /// <summary>The grayscale material to copy; a plain grayscale material when none is set.</summary>
    public Material? grayscaleMat;

    /// <summary>Apply <see cref="enabledValueOnCreate"/> whenever the component is enabled.</summary>
    public bool enableFxOnCreate;

    /// <summary>Fade time of an animated change, in seconds.</summary>
    public float animTime = 0.2f;

    /// <summary>The state to apply when enabled (the remembered request, or the configured start state).</summary>
    public bool enabledValueOnCreate = true;

    [NonSerialized] private Image? image;
    [NonSerialized] private Material? prevMat;
    [NonSerialized] private Material? ownMat;
    [NonSerialized] private bool isEnabled;
    [NonSerialized] private float effectValue = 1f;
    [NonSerialized] private bool setEnabledWhenInactive;
    [NonSerialized] private Tween fade;
    [NonSerialized] private Action? fadeDone;

    /// <summary>Whether the effect is on.</summary>
    public bool IsEnabled => isEnabled;

    /// <summary>The grey amount used while the effect is on.</summary>
    public float EffectValue => effectValue;

    /// <summary>Whether a change waits for the object to be enabled.</summary>
    public bool SetEnabledWhenInactive => setEnabledWhenInactive;

    /// <summary>The grey amount the image shows now (0 while off).</summary>
    public float CurrentAmount => image is not null && image && ReferenceEquals(image.material, ownMat) && ownMat is not null ? ownMat.GetFloat(AMOUNT_SHADER_PARAM) : 0f;

    protected override void OnEnable()
    {
        image = GetComponent<Image>();
        if (enableFxOnCreate || setEnabledWhenInactive) SetEnabled(enabledValueOnCreate, false, null);
    }

    /// <summary>A fade cut short by the component's end counts as done, so its caller is not left waiting.</summary>
    protected override void OnDestroy() => Supersede();

    /// <summary>Turns the effect on or off; <paramref name="onComplete"/> runs once when done (at once when nothing changes).</summary>
    public void SetEnabled(bool enabled, bool showAnim, Action? onComplete = null)
    {
        if (enabled == isEnabled)
        {
            onComplete?.Invoke();
            return;
        }
        if (!gameObject.activeInHierarchy)
        {
            setEnabledWhenInactive = true;
            enabledValueOnCreate = enabled;
            onComplete?.Invoke();
            return;
        }
        isEnabled = enabled;
        setEnabledWhenInactive = false;
        if (image is null || !image)
        {
            onComplete?.Invoke();
            return;
        }
        if (enabled)
        {
            // A turn-off still fading ends first, which puts the image's own material back.
            Supersede();
            prevMat = image.material;
            ownMat = grayscaleMat is null ? new Material("UI/Grayscale", [new(AMOUNT_SHADER_PARAM, 0f)]) : new Material(grayscaleMat);
            image.material = ownMat;
            UpdateEffectValue(effectValue, showAnim, onComplete);
        }
        else
        {
            UpdateEffectValue(0f, showAnim, () =>
            {
                if (image is not null && image && ReferenceEquals(image.material, ownMat)) image.material = prevMat;
                ownMat = null;
                prevMat = null;
                onComplete?.Invoke();
            });
        }
    }

    /// <summary>Sets the grey amount used while on; applied now when the effect is on and the object active.</summary>
    public void SetEffectValue(float value, bool showAnim, Action? onComplete = null)
    {
        effectValue = value;
        if (gameObject.activeInHierarchy && isEnabled) UpdateEffectValue(effectValue, showAnim, onComplete);
        else onComplete?.Invoke();
    }

    /// <summary>Sets the amount on the image's current material (clamped to 0..1), faded over <see cref="animTime"/>
    /// when <paramref name="showAnim"/>. Only this component's own copy is written, never a shared material.</summary>
    public void UpdateEffectValue(float value, bool showAnim, Action? onComplete = null)
    {
        Supersede();
        float target = System.Math.Clamp(value, 0f, 1f);
        if (showAnim && animTime > 0f && ownMat is not null)
        {
            fadeDone = onComplete;
            fade = Tweener.To(this, static g => g.CurrentAmount, target, animTime, static (g, v) => g.Write(v))
                .OnComplete(() =>
                {
                    Write(target);
                    var done = fadeDone;
                    fadeDone = null;
                    done?.Invoke();
                });
            return;
        }
        Write(target);
        onComplete?.Invoke();
    }

    private void Write(float amount)
    {
        if (ownMat is not null && image is not null && image && ReferenceEquals(image.material, ownMat)) ownMat.SetFloat(AMOUNT_SHADER_PARAM, amount);
    }

    /// <summary>Ends a running fade where it stands; its change counts as done.</summary>
    private void Supersede()
    {
        if (!fade.IsActive) return;
        fade.Kill();
        var done = fadeDone;
        fadeDone = null;
        done?.Invoke();
    }
}
