using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Utils;

namespace Game.Fx.Shine;

/// <summary>
/// Sweeps a streak of light across an element every few seconds (<see cref="loopDelay"/>, then one sweep of
/// <see cref="duration"/> from one streak width left of its rest place to one width right of it), optionally
/// pulsing an object's scale with each sweep. Disabling the component stops the loop; enabling it again
/// resumes a loop that ran before. Main thread only.
/// </summary>
public sealed class ShineUIFx : Behaviour
{
    /// <summary>The light streak; it moves in anchored coordinates.</summary>
    public RectTransform? shine;

    /// <summary>When set, this component's object is moved under it at creation.</summary>
    public Transform? container;

    /// <summary>Seconds of one sweep, and of each half of the pulse.</summary>
    public float duration = 0.4f;

    /// <summary>Seconds of rest before every sweep.</summary>
    public float loopDelay = 5f;

    /// <summary>Factor of the pulse.</summary>
    public float scaleMultiplier = 1.05f;

    private bool stopOnNextLoopEnd;
    private Coroutine? animateShineRoutine;
    private GameObject? objectToScale;
    private Vector3 defaultScale;
    private bool shiningBeforeDisable;
    private Vector2 restPosition;
    private Tween sweep;
    private Tween pulse;

    /// <summary>Whether the loop runs.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The streak's place between sweeps (just outside the element's left edge).</summary>
    public Vector2 RestPosition => restPosition;

    protected override void Awake()
    {
        if (container != null) transform.SetParent(container, false);
        if (shine == null) return;
        shine.gameObject.SetActive(false);
        restPosition = shine.anchoredPosition - new Vector2(shine.rect.Width, 0f);
        shine.anchoredPosition = restPosition;
    }

    /// <summary>
    /// Starts the loop, pulsing <paramref name="objectToScale"/> (may be null) about <paramref name="defaultScale"/>.
    /// While the loop runs it only updates the pulse target and cancels a pending stop.
    /// </summary>
    public void StartShine(GameObject? objectToScale, Vector3 defaultScale)
    {
        this.objectToScale = objectToScale;
        this.defaultScale = defaultScale;
        stopOnNextLoopEnd = false;
        if (IsEnabled) return;
        IsEnabled = true;
        if (isActiveAndEnabled) animateShineRoutine = StartCoroutine(AnimateShine());
    }

    /// <summary>With <paramref name="finishLoop"/> the loop ends after the sweep in progress (or after the next one
    /// when it is resting); otherwise it stops at once, the streak hidden at its rest place and the pulse undone.</summary>
    public void StopShine(bool finishLoop)
    {
        if (finishLoop)
        {
            stopOnNextLoopEnd = true;
            return;
        }
        StopNow();
    }

    protected override void OnEnable()
    {
        if (!IsEnabled && shiningBeforeDisable) StartShine(objectToScale, defaultScale);
        else if (IsEnabled && animateShineRoutine == null) animateShineRoutine = StartCoroutine(AnimateShine());
    }

    protected override void OnDisable()
    {
        shiningBeforeDisable = IsEnabled;
        StopNow();
    }

    private void StopNow()
    {
        if (animateShineRoutine != null) StopCoroutine(animateShineRoutine);
        animateShineRoutine = null;
        IsEnabled = false;
        if (sweep.IsActive) sweep.Kill();
        if (pulse.IsActive)
        {
            pulse.Kill();
            if (objectToScale != null) objectToScale.transform.localScale = defaultScale;
        }
        if (shine != null)
        {
            shine.anchoredPosition = restPosition;
            shine.gameObject.SetActive(false);
        }
    }

    private IEnumerator AnimateShine()
    {
        if (shine == null)
        {
            IsEnabled = false;
            yield break;
        }
        shine.gameObject.SetActive(true);
        while (true)
        {
            if (stopOnNextLoopEnd)
            {
                IsEnabled = false;
                shine.gameObject.SetActive(false);
                animateShineRoutine = null;
                yield break;
            }
            yield return Yielders.Get(loopDelay);
            var start = shine.anchoredPosition;
            float w = shine.rect.Width;
            sweep = shine.MoveTo(new Vector2(start.X + 2f * w, start.Y), duration).SetEase(Ease.Linear);
            if (objectToScale != null)
                pulse = objectToScale.transform.ScaleTo(defaultScale * scaleMultiplier, duration).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
            while (sweep.IsActive) yield return null;
            shine.anchoredPosition = start;
        }
    }
}
