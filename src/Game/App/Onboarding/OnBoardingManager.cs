using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Collections;
using Game.Foundation.Extensions;
using Game.Foundation.Singletons;
using Game.Foundation.Utils;
using Game.UI.Canvases;

namespace Game.App.Onboarding;

/// <summary>
/// Points the player at one thing with an animated hand and can make only that thing tappable until it is tapped.
/// One instance per scene (its hand and its full-screen click catcher); the newest scene's instance is the active
/// one. <see cref="Point"/> answers an id at once and runs the caller's action on the tap.
/// </summary>
/// <remarks>Main thread only. There is one hand per instance: hiding any id hides the hand.</remarks>
public sealed partial class OnBoardingManager : SceneSingleton<OnBoardingManager>, IUICanvas
{
    /// <summary>The pointing hand; inactive and scaled to zero while no pointer shows.</summary>
    public GameObject? hand;

    /// <summary>The hand's picture, whose height in pixels the pointing pulse steps by; none: the pulse is smooth.</summary>
    public RectTransform? handPicture;

    /// <summary>The full-screen tap catcher; its image, when enabled, blocks every tap outside the click area.</summary>
    public Button? clicker;

    /// <summary>The dimming over the catcher, with its hole over the click area; none in a look without one.</summary>
    public OnBoardingCutOut? cutOut;

    private UICanvas? uiCanvas;
    private bool subscribed;

    public UICanvas UICanvas
    {
        get => uiCanvas ??= gameObject.ForceGetComponent<UICanvas>();
        set => uiCanvas = value;
    }

    // The run's pointers, ids and scene layers.
    private static OnBoardingRun Run => AppRun.Current.OnBoarding;

    /// <summary>A pointer was requested and has not yet passed its delay.</summary>
    public static bool HasPendingOnBoarding { get => Run.Pending; set => Run.Pending = value; }

    /// <summary>Whether any pointer shows.</summary>
    public static bool HasActiveOnBoarding => Run.Shown.Count > 0;

    /// <summary>The button of the most recent click area.</summary>
    public static Button? ClickAreaButton => Run.ClickArea;

    public static bool IsOnBoardingIdActive(long id) => Run.Shown.ContainsKey(id);

    protected override void Awake()
    {
        SceneManager.sceneUnloaded += OnSceneUnloaded;
        subscribed = true;
        uiCanvas = gameObject.ForceGetComponent<UICanvas>();
        Run.Shown = [];
        if (hand != null)
        {
            hand.transform.localScale = Vector3.Zero;
            hand.SetActive(false);
        }
        if (clicker != null) clicker.gameObject.SetActive(false);
        SetActiveInstance(this);
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        subscribed = false;
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>Makes <paramref name="newInstance"/> the active instance and registers it under its scene's name once.</summary>
    public static void SetActiveInstance(OnBoardingManager newInstance)
    {
        instance = newInstance;
        string scene = newInstance.gameObject.scene.name;
        var scenes = Run.Scenes;
        if (!scenes.ContainsKey(scene)) scenes.Push(scene, newInstance);
    }

    private static void OnSceneUnloaded(Scene scene)
    {
        var scenes = Run.Scenes;
        if (!scenes.ContainsKey(scene.name)) return;
        scenes.Remove(scene.name);
        var top = scenes.Peek();
        if (top != null) SetActiveInstance(top);
    }

    /// <summary>
    /// Points at <paramref name="pointTarget"/> after <paramref name="delay"/> seconds. A tap on
    /// <paramref name="clickArea"/> (or anywhere, when there is none and <paramref name="blockOtherAreas"/> makes the
    /// catcher hit) hides the pointer and runs <paramref name="onClick"/>; with <paramref name="blockOtherAreas"/>
    /// every other tap is swallowed. Answers the pointer's id at once.
    /// </summary>
    public static long Point(Transform? pointTarget, float delay, RectTransform? clickArea, bool blockOtherAreas, Action? onClick)
    {
        var run = Run;
        run.Pending = true;
        long id = ++run.LastId;
        var active = Instance;
        active.StartCoroutine(active.Show(id, pointTarget, delay, clickArea, blockOtherAreas, onClick,
            static () => Run.Animation = Instance.StartCoroutine(Instance.AnimatePoint())));
        return id;
    }

    /// <summary>Hides the pointer of that id (when shown) and runs <paramref name="onHide"/> in every case.</summary>
    public static void HideOnBoarding(long id, Action? onHide)
    {
        var run = Run;
        if (run.Shown.TryGetValue(id, out var info))
        {
            var active = HasInstance ? instance : null;
            if (active != null)
            {
                if (active.hand != null)
                {
                    active.hand.transform.localScale = Vector3.Zero;
                    active.hand.SetActive(false);
                    Tweener.KillAll(active.hand.transform);
                }
                if (active.clicker != null)
                {
                    active.clicker.gameObject.SetActive(false);
                    active.clicker.onClick.RemoveAllListeners();
                }
                if (run.Animation != null) active.StopCoroutine(run.Animation);
            }
            run.Animation = null;
            if (info.clickAreaRect != null) Destroy(info.clickAreaRect.gameObject);
            run.Shown.Remove(id);
        }
        onHide?.Invoke();
    }

    /// <summary>Hides every pointer shown.</summary>
    public static void HideAll()
    {
        foreach (var id in Run.Shown.Keys.ToArray()) HideOnBoarding(id, null);
    }

    protected override void Update()
    {
        var run = Run;
        if (run.Shown.TryGetValue(run.LastId, out var last) && last.following)
        {
            if (last.transformToFollow != null)
            {
                if (hand != null) hand.transform.position = last.transformToFollow.position;
            }
            else HideOnBoarding(run.LastId, null);
        }
        foreach (var info in run.Shown.Values)
            if (info.clickAreaSource != null && info.clickAreaRect != null)
                info.clickAreaRect.transform.position = info.clickAreaSource.transform.position;
        // The hole follows the area of the last pointer (its popup may still be sliding in).
        if (cutOut != null && cutOut.gameObject.activeSelf && run.Shown.TryGetValue(run.LastId, out var shown) && shown.clickAreaRect != null)
            cutOut.Frame(shown.clickAreaRect);
    }

    private IEnumerator Show(long id, Transform? pointTarget, float delay, RectTransform? clickAreaSource, bool blockOtherAreas, Action? onClick, Action onShow)
    {
        if (pointTarget == null) yield break;
        if (delay > 0f) yield return Yielders.Get(delay);
        Run.Pending = false;
        if (clicker == null || hand == null) yield break;
        clicker.gameObject.SetActive(true);
        if (clicker.targetGraphic is Graphic blocker) blocker.enabled = blockOtherAreas;
        void OnTap()
        {
            HideOnBoarding(id, null);
            onClick?.Invoke();
        }
        RectTransform? copy = null;
        if (clickAreaSource == null) clicker.onClick.AddListener(OnTap);
        else copy = MakeClickArea(clickAreaSource, OnTap);
        // Blocking dims everything but the click area; a pointer that lets taps through dims nothing.
        if (cutOut != null)
        {
            if (blockOtherAreas) cutOut.Frame(copy);
            else cutOut.Clear();
        }
        Run.Shown[id] = new OnBoardingInfo(true, pointTarget, clickAreaSource, copy);
        hand.transform.position = pointTarget.position;
        hand.SetActive(true);
        hand.transform.ScaleTo(Vector3.One, 0.4).OnComplete(onShow);
    }

    // An invisible copy of the caller's rectangle under the catcher, so it alone takes taps above the blocker.
    private RectTransform MakeClickArea(RectTransform source, Action onTap)
    {
        var go = new GameObject("OnBoardingClickArea_" + source.gameObject.name);
        var rect = RectTransform.Of(go);
        go.transform.position = source.transform.position;
        go.transform.localScale = source.transform.localScale;
        go.transform.SetParent(source.transform.parent, false);
        rect.anchorMin = source.anchorMin;
        rect.anchorMax = source.anchorMax;
        rect.anchoredPosition = source.anchoredPosition;
        rect.sizeDelta = source.sizeDelta;
        rect.pivot = source.pivot;
        var image = go.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0f);
        var button = go.AddComponent<Button>();
        Run.ClickArea = button;
        button.onClick.AddListener(onTap);
        go.transform.SetParent(clicker!.transform, false);
        go.transform.position = source.transform.position;
        return rect;
    }

    // The hand's scale toward `to` over half a second, its picture's height on whole pixels at every step, so the
    // pulse draws the hand again only on the frames that height changes.
    private Tween Pulse(float to) =>
        Tweener.To(this, static m => m.hand != null ? m.hand.transform.localScale.Y : 0f, to, 0.5, static (m, s) => m.ScaleHand(s)).SetTarget(hand!.transform);

    private void ScaleHand(float scale)
    {
        if (hand == null) return;
        var t = hand.transform;
        float pixels = handPicture != null && t.parent is { } parent ? handPicture.rect.Height * handPicture.localScale.Y * parent.lossyScale.Y : 0f;
        t.localScale = new Vector3(PixelSteps.Scale(scale, pixels));
    }

    private IEnumerator AnimatePoint()
    {
        while (hand != null)
        {
            var down = Pulse(0.8f);
            while (down.IsActive) yield return null;
            var up = Pulse(1f);
            while (up.IsActive) yield return null;
            yield return Yielders.Get(0.2f);
            if (hand == null || !hand.activeSelf) yield break;
        }
    }
}
