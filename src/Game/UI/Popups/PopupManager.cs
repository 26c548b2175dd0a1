using System.Collections;
using Engine.Logging;
using Engine.Objects;
using Engine.Routines;
using Engine.Scenes;
using Game.Foundation.Collections;
using Game.Foundation.Singletons;
using Game.UI.Canvases;

namespace Game.UI.Popups;

/// <summary>
/// The popup layer of a scene: loads popups by id, keeps the open ones in a stack keyed by id, gives focus to the
/// one on top, counts the popups loading, showing and hiding, and announces every step through static events.
/// All operations are static and work on the manager of the active scene; only the popup repository calls Show.
/// </summary>
/// <remarks>
/// Main thread only. One manager per scene may exist; each new active scene that has one takes over (the stack
/// starts empty), a scene without one leaves the previous one active. The life of one popup: show accepted
/// (<see cref="OnPopupLoading"/>) → loaded (<see cref="OnPopupLoaded"/>) → pushed, the caller's onLoaded → pre-shown
/// → shown → pre-hidden → hidden (removed, released or destroyed, focus to the new top). Each event is raised after
/// the stack, focus and counts have been updated.
/// </remarks>
public sealed partial class PopupManager : SceneSwitchedSingleton<PopupManager>, IUICanvas
{
    // The run's stack, counts, focus and listeners.
    private static PopupRun Run => UiRun.Current.Popups;

    /// <summary>Place popups under <see cref="safeArea"/> when that is set.</summary>
    public bool useSafeArea = true;
    /// <summary>The safe-area child of the popup layer.</summary>
    public Transform? safeArea;
    /// <summary>Catalogue key of the popups' sprite atlas.</summary>
    public string? graphicsAtlas;
    public bool loadGraphicsAtlasOnAwake = true;

    private UICanvas? uiCanvas;

    /// <summary>The sorting order of a popup layer made on demand.</summary>
    public const int DefaultSortingOrder = 100;

    public static event PopupEventId? OnPopupLoading
    {
        add => Run.PopupLoading += value;
        remove => Run.PopupLoading -= value;
    }

    public static event PopupEvent? OnPopupLoaded
    {
        add => Run.PopupLoaded += value;
        remove => Run.PopupLoaded -= value;
    }

    public static event PopupEvent? OnPopupPreShown
    {
        add => Run.PopupPreShown += value;
        remove => Run.PopupPreShown -= value;
    }

    public static event PopupEvent? OnPopupShown
    {
        add => Run.PopupShown += value;
        remove => Run.PopupShown -= value;
    }

    public static event PopupEvent? OnPopupPreHidden
    {
        add => Run.PopupPreHidden += value;
        remove => Run.PopupPreHidden -= value;
    }

    public static event PopupEvent? OnPopupHidden
    {
        add => Run.PopupHidden += value;
        remove => Run.PopupHidden -= value;
    }

    /// <summary>The layer's canvas component.</summary>
    public UICanvas UICanvas => uiCanvas ??= GetComponent<UICanvas>() ?? gameObject.AddComponent<UICanvas>();

    /// <summary>The popup that has focus (it counts as absent once its object is gone).</summary>
    public static Popup? PopupOnFocus { get => Run.PopupOnFocus; set => Run.PopupOnFocus = value; }

    /// <summary>Parent of every loaded popup: the safe-area child of the active popup layer, or the layer itself.</summary>
    public static Transform? PopupsContainer { get => Run.PopupsContainer; set => Run.PopupsContainer = value; }

    /// <summary>Open popups, a hiding popup included until its hide ends; 0 while no manager exists.</summary>
    public static int OpenedPopupsCount => Run.HasManager ? Run.PopupStack.Count : 0;

    /// <summary>A show was accepted and its popup is not pushed yet (loading, or waiting for its delay).</summary>
    public static bool IsLoadingPopups => Run.InProgress.Count > 0;

    public static bool IsShowingPopups => Run.Showing > 0;

    public static bool IsHidingPopups => Run.Hiding > 0;

    /// <summary>A popup is loading, in its show animation or in its hide animation.</summary>
    public static bool IsInProgress => IsLoadingPopups || IsShowingPopups || IsHidingPopups;

    /// <summary>The open popup of that id, or null.</summary>
    public static Popup? Get(string popupId) => Run.PopupStack.ContainsKey(popupId) ? Run.PopupStack[popupId] : null;

    /// <summary>The popup on top of the stack, or null.</summary>
    public static Popup? GetLast() => Run.PopupStack.Count == 0 ? null : Run.PopupStack.Peek();

    /// <summary>The first open popup, in the stack's entry order, that is a <typeparamref name="T"/>; null when none.</summary>
    public static T? GetOfType<T>() where T : Popup
    {
        foreach (var popup in Run.PopupStack.Values)
            if (popup is T typed && popup != null) return typed;
        return null;
    }

    /// <summary>A new list of the open popups, in the reverse of the stack's entry order.</summary>
    public static List<Popup> OpenedPopups
    {
        get
        {
            var list = new List<Popup>(Run.PopupStack.Values);
            list.Reverse();
            return list;
        }
    }

    /// <summary>Every new manager starts with an empty stack and no ids in progress; counts, focus and events stay.</summary>
    protected override void OnCreate()
    {
        // A scene without a popup layer of its own gets one drawn above its other canvases.
        if (Engine.UI.Canvas.FindFor(gameObject) == null) Looks.UiKit.MakeCanvas(gameObject, DefaultSortingOrder);
        _ = UICanvas;
        if (useSafeArea && safeArea == null) safeArea = SafeAreaChild();
        Run.PopupStack = new StackDictionary<string, Popup> { ReturnDefaultOnEmptyStack = true };
        Run.InProgress = new HashSet<string>(StringComparer.Ordinal);
        Run.HasManager = true;
        base.OnCreate();
        if (loadGraphicsAtlasOnAwake) LoadGraphicsAtlas();
    }

    // The popups' container: a child fitted to the screen's safe area, so no popup reaches under a notch.
    private Transform SafeAreaChild()
    {
        var rect = Looks.UiKit.Stretch("SafeArea", transform);
        rect.gameObject.AddComponent<SafeArea.SafeAreaComponent>();
        return rect.transform;
    }

    protected override void SetActiveInstance(PopupManager copy)
    {
        base.SetActiveInstance(copy);
        PopupsContainer = copy.useSafeArea && copy.safeArea != null ? copy.safeArea : copy.transform;
    }

    /// <summary>Where new popups go: <see cref="PopupsContainer"/>, or the active manager itself before one was set.</summary>
    private static Transform Container => PopupsContainer != null ? PopupsContainer : Instance.transform;

    /// <summary>Loads the active manager's sprite atlas when it names a valid asset; it stays loaded.</summary>
    public static void LoadGraphicsAtlas()
    {
        var atlas = instance != null ? instance.graphicsAtlas : null;
        if (PopupAssets.Source.IsValid(atlas)) PopupAssets.Source.LoadAsset(atlas!);
    }

    /// <summary>Shows a popup made from a catalogue key. <paramref name="onLoaded"/> gets the popup before it shows, or null when refused or failed.</summary>
    public static void Show(string assetRef, string popupId, float delay, Action<Popup?>? onLoaded) =>
        Show(popupId, null, "", assetRef, LoadPopupMethod.RemoteAsset, delay, onLoaded);

    /// <summary>Shows a new instance of a popup component the caller holds.</summary>
    public static void Show(Popup popup, string popupId, float delay, Action<Popup?>? onLoaded) =>
        Show(popupId, popup, "", null, LoadPopupMethod.Template, delay, onLoaded);

    /// <summary>Shows the popup found in a scene loaded for it (<paramref name="isScene"/> is not used).</summary>
    public static void Show(string sceneName, string popupId, bool isScene, float delay, Action<Popup?>? onLoaded) =>
        Show(popupId, null, sceneName, null, LoadPopupMethod.Scene, delay, onLoaded);

    private static void Show(string popupId, Popup? template, string sceneName, string? assetRef, LoadPopupMethod method, float delay, Action<Popup?>? onLoaded)
    {
        if (Run.InProgress.Contains(popupId))
        {
            onLoaded?.Invoke(null);
            return;
        }
        Run.InProgress.Add(popupId);
        try { Run.PopupLoading?.Invoke(popupId); }
        catch (Exception e) { Debug.LogException(e); }
        Instance.StartCoroutine(ShowRoutine(popupId, template, sceneName, assetRef, method, delay, onLoaded));
    }

    /// <summary>Asks the popup to hide, then calls <paramref name="onComplete"/> at once (it does not wait for the animation).</summary>
    public static void Hide(Popup popup, Action? onComplete)
    {
        if (popup != null) popup.Hide(null);
        onComplete?.Invoke();
    }

    /// <summary>Hides the open popup of that id; nothing (and no callback) when none is open.</summary>
    public static void Hide(string popupId, Action? onComplete)
    {
        var popup = Get(popupId);
        if (popup != null) Hide(popup, onComplete);
    }

    /// <summary>Hides the popup on top; nothing when none is open.</summary>
    public static void HideLast(Action? onComplete)
    {
        var popup = GetLast();
        if (popup != null) Hide(popup, onComplete);
    }

    /// <summary>Hides the popup after <paramref name="delay"/> seconds (never earlier than the next frame), then <paramref name="onComplete"/>(popup).</summary>
    public static void Hide(Popup popup, float delay, Action<Popup>? onComplete) =>
        Instance.StartCoroutine(HideRoutine(popup, delay, onComplete));

    /// <summary>Asks every open popup to hide, top first, each once; <paramref name="onComplete"/> once all were asked.</summary>
    public static void HideAll(Action? onComplete) => Instance.StartCoroutine(HideAllRoutine(onComplete));

    private static IEnumerator HideRoutine(Popup popup, float delay, Action<Popup>? onComplete)
    {
        yield return WaitForSeconds.Get(MathF.Max(0f, delay));
        Hide(popup, null);
        onComplete?.Invoke(popup);
    }

    private static IEnumerator HideAllRoutine(Action? onComplete)
    {
        var open = OpenedPopups;
        int pending = open.Count;
        for (int i = 0; i < open.Count; i++) Hide(open[i], () => pending--);
        while (pending > 0) yield return null;
        onComplete?.Invoke();
    }
}
