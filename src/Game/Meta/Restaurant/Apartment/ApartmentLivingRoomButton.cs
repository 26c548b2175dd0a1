using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// One floating button of the living room: it floats up and down while shown, its icon bounces every few seconds,
/// and it pops in and out with a scale tween. It takes taps only once fully shown.
/// </summary>
public sealed class ApartmentLivingRoomButton : Behaviour
{
    public bool StartAnimationWhenEnabled;
    public Button? button;
    public RectTransform? iconRect;
    public float animOffsetY = -10f;
    public float animDuration = 1f;
    public float startDelay;
    public float bounceEvryXSeconds = 4f;
    public float bounceAnimDuration = 0.15f;
    public float bounceMultiplierValue = 1.1f;

    private const float ShowHideDuration = 0.5f;

    private bool initialized;
    private Canvas? parentCanvas;
    private Vector3 initScale = Vector3.One;
    private Vector3 initIconScale = Vector3.One;
    private Vector2 floatRest;
    private bool isAnimating;
    private Coroutine? bounceRoutine;
    private RectTransform? layoutRect;

    public Button Button => button ??= GetComponent<Button>() ?? gameObject.AddComponent<Button>();

    public RectTransform LayoutRect => layoutRect ??= RectTransform.Of(gameObject);

    public bool IsAnimating => isAnimating;

    /// <summary>Remembers the canvas and the button's and the icon's scales, once.</summary>
    public void Init()
    {
        if (initialized) return;
        initialized = true;
        parentCanvas = Canvas.FindFor(gameObject);
        initScale = transform.localScale;
        if (iconRect != null) initIconScale = iconRect.localScale;
    }

    protected override void OnEnable()
    {
        Init();
        if (StartAnimationWhenEnabled) StartAnimate();
    }

    protected override void OnDisable()
    {
        Tweener.KillAll(LayoutRect);
        if (iconRect != null) Tweener.KillAll(iconRect.transform);
        bounceRoutine = null;
        isAnimating = false;
    }

    /// <summary>The endless float and the icon's bounce; nothing when they already run.</summary>
    public void StartAnimate()
    {
        if (isAnimating || !gameObject.activeInHierarchy) return;
        isAnimating = true;
        floatRest = LayoutRect.anchoredPosition;
        // In whole pixels: the float then draws the button again only on the frames it crosses one.
        Tweener.To(this, 0f, animOffsetY, animDuration, static (b, y) => PixelSteps.PlaceOffset(b.LayoutRect, b.floatRest, new Vector2(0f, y)))
            .SetEase(Ease.InOutQuad).SetDelay(startDelay).SetLoops(-1, LoopType.Yoyo).SetTarget(LayoutRect);
        bounceRoutine = StartCoroutine(Bounce());
    }

    private IEnumerator Bounce()
    {
        while (true)
        {
            yield return WaitForSeconds.Get(bounceEvryXSeconds);
            if (iconRect != null)
                iconRect.transform.ScaleTo(initIconScale * bounceMultiplierValue, bounceAnimDuration).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>Pops the button in (taps once the pop ends) or out (no taps from the start); <paramref name="onComplete"/> at the end.</summary>
    public void SetVisible(bool visible, bool showAnim, Action? onComplete)
    {
        Init();
        if (visible)
        {
            gameObject.SetActive(true);
            if (showAnim)
            {
                Tweener.KillAll(transform);
                transform.ScaleTo(initScale, ShowHideDuration).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    Button.interactable = true;
                    onComplete?.Invoke();
                });
            }
            else
            {
                Button.interactable = true;
                transform.localScale = initScale;
                onComplete?.Invoke();
            }
            return;
        }
        Button.interactable = false;
        if (showAnim && gameObject.activeInHierarchy)
        {
            Tweener.KillAll(transform);
            transform.ScaleTo(Vector3.Zero, ShowHideDuration).SetEase(Ease.InBack).OnComplete(() =>
            {
                onComplete?.Invoke();
                gameObject.SetActive(false);
            });
        }
        else
        {
            onComplete?.Invoke();
            transform.localScale = Vector3.Zero;
            gameObject.SetActive(false);
        }
    }

    /// <summary>Places the button at the canvas position of a world point seen by <paramref name="camera"/>.</summary>
    public void SetPositionInCanvas(Engine.Rendering3D.Camera camera, Vector3 worldPosition)
    {
        Init();
        if (parentCanvas == null) return;
        Vector3 p = Game.Foundation.Layout.CanvasExtension.WorldToCanvasPosition(parentCanvas, worldPosition, camera);
        LayoutRect.anchoredPosition = new Vector2(p.X, p.Y);
    }
}
