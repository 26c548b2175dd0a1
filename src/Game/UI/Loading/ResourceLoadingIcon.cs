using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Loading;

/// <summary>
/// Spins a loading icon in place of an image until the image has a picture, then shows the image again (late in
/// the frame in which the picture arrived). Buttons use it as their loading indicator. Main thread only.
/// </summary>
public sealed class ResourceLoadingIcon : Behaviour
{
    /// <summary>The object that spins.</summary>
    public GameObject? loadingIcon;

    /// <summary>The image waited for; may be absent (then the icon spins until stopped).</summary>
    public Image? imageResource;

    public bool startOnAwake = true;
    public bool removeValueOnStart = true;

    /// <summary>Destroy this component's object when the picture arrives (else only hide the icon).</summary>
    public bool destroyOnStop;

    /// <summary>Seconds of one full turn.</summary>
    public float animationDuration = 0.8f;

    private Coroutine? spin;

    /// <summary>Whether the icon shows.</summary>
    public bool IsSpinning => loadingIcon != null && loadingIcon.activeSelf;

    protected override void Awake()
    {
        if (loadingIcon != null) loadingIcon.SetActive(false);
        if (startOnAwake) StartLoadingIcon(removeValueOnStart, false);
    }

    /// <summary>Hides the image (clearing its picture with <paramref name="removeCurrent"/>), shows the icon and
    /// spins it about its forward axis (<paramref name="local"/>: in its own space).</summary>
    public void StartLoadingIcon(bool removeCurrent, bool local)
    {
        if (imageResource != null)
        {
            if (removeCurrent) imageResource.sprite = null;
            imageResource.gameObject.SetActive(false);
        }
        if (loadingIcon == null) return;
        loadingIcon.SetActive(true);
        // One spin at a time: a second start replaces the first instead of fighting it over the same rotation.
        if (spin != null) StopCoroutine(spin);
        spin = isActiveAndEnabled ? StartCoroutine(Spin(loadingIcon.transform)) : null;
    }

    // Routines run only on an active object: a start at creation spins from here.
    protected override void OnEnable()
    {
        if (spin == null && loadingIcon != null && loadingIcon.activeSelf) spin = StartCoroutine(Spin(loadingIcon.transform));
    }

    protected override void OnDisable() => spin = null;

    /// <summary>Shows the image again; then destroys this component's object (<paramref name="destroy"/>) or hides the icon.</summary>
    public void StopLoadingIcon(bool destroy)
    {
        if (imageResource != null) imageResource.gameObject.SetActive(true);
        if (destroy) Destroy(gameObject);
        else if (loadingIcon != null) loadingIcon.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (loadingIcon != null && loadingIcon.activeSelf && imageResource != null && imageResource.sprite != null)
            StopLoadingIcon(destroyOnStop);
    }

    // Two half turns, ease-in then ease-out, without end; it ends only with the component's object.
    private IEnumerator Spin(Transform icon)
    {
        float half = animationDuration * 0.5f;
        while (true)
        {
            var z = icon.localEulerAngles.Z;
            var first = icon.RotateTo(new Vector3(0f, 0f, z - 180f), half, RotateMode.FastBeyond360).SetEase(Ease.InCirc);
            while (first.IsActive) yield return null;
            var second = icon.RotateTo(new Vector3(0f, 0f, z - 360f), half, RotateMode.FastBeyond360).SetEase(Ease.OutCirc);
            while (second.IsActive) yield return null;
        }
    }
}
