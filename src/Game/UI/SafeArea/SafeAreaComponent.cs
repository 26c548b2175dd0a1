using System.Numerics;
using Engine.InputSystem;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Layout;

namespace Game.UI.SafeArea;

/// <summary>
/// Fits a UI rectangle's anchors to the screen's safe area, edge by edge, and fits it again whenever the safe area
/// or the orientation changes (at most once per frame). Placed on a canvas object itself, it moves the canvas's
/// children under a new fitted child named "SafeArea" and removes itself. Main thread only.
/// </summary>
public sealed class SafeAreaComponent : Behaviour
{
    public InitTime initTime = InitTime.OnCanvasFound;
    public bool calculateTop = true;
    public bool calculateRight = true;
    public bool calculateDown = true;
    public bool calculateLeft = true;

    private bool initialized;
    private Canvas? canvas;
    private RectTransform? layoutRect;
    private bool resizedThisFrame;
    private bool listening;

    public bool Initialized => initialized;

    protected override void Awake()
    {
        if (initTime == InitTime.AtCreation) Init();
    }

    protected override void Start()
    {
        if (initTime == InitTime.AtFirstFrame) Init();
    }

    protected override void Update()
    {
        if (canvas == null && initTime == InitTime.OnCanvasFound) Init();
        resizedThisFrame = false;
    }

    protected override void OnEnable() => Resize();

    protected override void OnDestroy()
    {
        if (!listening) return;
        ScreenManager.OnSafeAreaChanged -= Resize;
        ScreenManager.OnOrientationChanged -= Resize;
        listening = false;
    }

    /// <summary>Finds the rectangle and the canvas above, starts listening and fits; the only way in for <see cref="InitTime.Custom"/>.</summary>
    public void Init()
    {
        if (initialized) return;
        layoutRect = GetComponent<RectTransform>();
        if (layoutRect == null)
        {
            var before = initTime;
            initTime = InitTime.Custom;
            Engine.Logging.Debug.LogError("[SafeArea] " + gameObject.name + " has no layout rectangle, so the safe area component cannot be initialised; init time " + before + " became " + initTime + ".");
            return;
        }
        canvas = gameObject.GetComponentInParents<Canvas>(includeSelf: true);
        if (canvas == null) return;
        if (canvas.gameObject == gameObject)
        {
            CreateFittingChild();
            Engine.Logging.Debug.LogWarning("[SafeArea] " + gameObject.name + " cannot be resized itself to fit the safe area, because it is a canvas. A SafeArea object is created as a child instead.");
            Destroy(this);
            return;
        }
        ScreenManager.OnSafeAreaChanged += Resize;
        ScreenManager.OnOrientationChanged += Resize;
        listening = true;
        initialized = true;
        Resize();
    }

    /// <summary>Sets the anchors of the chosen edges to the safe area's edges over the canvas's pixel rectangle.</summary>
    public void Resize()
    {
        if (layoutRect == null || !initialized || resizedThisFrame || canvas == null) return;
        var safe = Screen.safeArea;
        var pixels = canvas.pixelRect;
        float w = MathF.Max(1f, pixels.Width), h = MathF.Max(1f, pixels.Height);
        var min = layoutRect.anchorMin;
        var max = layoutRect.anchorMax;
        layoutRect.anchorMin = new Vector2(calculateLeft ? safe.X / w : min.X, calculateDown ? safe.Y / h : min.Y);
        layoutRect.anchorMax = new Vector2(calculateRight ? (safe.X + safe.Width) / w : max.X, calculateTop ? (safe.Y + safe.Height) / h : max.Y);
        resizedThisFrame = true;
    }

    private void CreateFittingChild()
    {
        var children = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++) children.Add(transform.GetChild(i));
        var go = new GameObject("SafeArea");
        var fitted = go.AddComponent<SafeAreaComponent>();
        fitted.initTime = InitTime.Custom;
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        go.transform.localScale = Vector3.One;
        var rect = RectTransform.Of(go);
        rect.SetAnchorPreset(AnchorPreset.StretchAll);
        var own = RectTransform.Of(gameObject).rect.Size;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, own.X);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, own.Y);
        rect.anchoredPosition = Vector2.Zero;
        foreach (var child in children) child.SetParent(go.transform, true);
        fitted.Init();
    }
}
