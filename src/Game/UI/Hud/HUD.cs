using System.Collections;
using Engine.Objects;
using Game.Foundation.Collections;
using Game.Foundation.Extensions;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.UI.Hud;

/// <summary>
/// Base of the heads-up displays: a UI layer whose top-level elements (those in no group) show and hide together.
/// It keeps a short history of their visibility, so a popup can hide the HUD when it opens and put back exactly
/// what was shown when it closes, and it makes every element non-interactable while popups are open.
/// </summary>
/// <remarks>
/// Build the elements first and add the HUD last (or activate its object last): it collects the active elements
/// at creation. Main thread only; several visibility routines may run at once, each element serialising its own
/// changes.
/// </remarks>
public class HUD : Behaviour, IUICanvas
{
    /// <summary>Capacity of the history.</summary>
    public int stateHistorySize = 6;

    private UICanvas? uiCanvas;
    private readonly List<HUDElement> hudElements = [];
    private readonly Dictionary<HUDElement, bool> preTempEnabledStatuses = [];
    private Dictionary<int, HUDElement.State> initElementsState = [];
    private bool registeredEvents;

    public virtual UICanvas UICanvas => uiCanvas ??= gameObject.ForceGetComponent<UICanvas>();

    /// <summary>The scene's own HUD (<see cref="Canvases.UIManager.HUD"/>): the plain HUD and the room HUD, not a level's HUDs.</summary>
    public virtual bool IsSceneHud => GetType() == typeof(HUD);

    /// <summary>The top-level elements, in collection order.</summary>
    public IReadOnlyList<HUDElement> HudElements => hudElements;

    /// <summary>Full snapshots of the top-level elements' visibility; the oldest drops out when full.</summary>
    public DropoutStack<Dictionary<int, HUDElement.State>> ElementsStateHistory { get; private set; } = new(6);

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnEnable() => OnEnabled();

    protected sealed override void OnDisable() => OnDisabled();

    protected sealed override void OnDestroy() => OnRemoved();

    /// <summary>Collects and initialises the elements and records the creation snapshot.</summary>
    protected virtual void OnCreate()
    {
        uiCanvas = gameObject.ForceGetComponent<UICanvas>();
        hudElements.Clear();
        ElementsStateHistory = new DropoutStack<Dictionary<int, HUDElement.State>>(stateHistorySize);
        preTempEnabledStatuses.Clear();
        initElementsState = [];
        var found = gameObject.GetComponentsInChildren<HUDElement>();
        foreach (var element in found) element.Init();
        foreach (var element in found)
        {
            if (element.ParentElement != null) continue;
            hudElements.Add(element);
            element.OnStateChanged += OnHUDElementStateChange;
            initElementsState[Id(element)] = element.CurrentState;
        }
        ElementsStateHistory.Push(initElementsState);
    }

    protected virtual void OnEnabled() => SetEventListeners(true);

    protected virtual void OnDisabled() => SetEventListeners(false);

    protected virtual void OnRemoved() => SetEventListeners(false);

    /// <summary>Subscribes to (or unsubscribes from) the popup manager's pre-shown and hidden events.</summary>
    protected virtual void SetEventListeners(bool enabled)
    {
        if (enabled && !registeredEvents)
        {
            PopupManager.OnPopupPreShown += OnPopupPreShown;
            PopupManager.OnPopupHidden += OnPopupHidden;
            registeredEvents = true;
        }
        else if (!enabled && registeredEvents)
        {
            PopupManager.OnPopupPreShown -= OnPopupPreShown;
            PopupManager.OnPopupHidden -= OnPopupHidden;
            registeredEvents = false;
        }
    }

    /// <summary>A popup starts showing: the elements stop responding.</summary>
    protected virtual void OnPopupPreShown(Popup popup) => SetTempInteractableState(false);

    /// <summary>A popup has hidden: when none is open any more the elements respond again.</summary>
    protected virtual void OnPopupHidden(Popup popup)
    {
        if (PopupManager.OpenedPopupsCount == 0) ResetTempInteractableState();
    }

    /// <summary>Shows or hides every top-level element; <paramref name="onComplete"/> a frame after all have finished.</summary>
    public void SetVisible(bool visible, bool showAnim, bool triggerStateChange, Action? onComplete) =>
        StartCoroutine(VisibilityRoutine(hudElements.ToArray(), visible, showAnim, triggerStateChange, onComplete));

    /// <summary>Shows or hides the given elements.</summary>
    public void SetVisible(bool visible, bool showAnim, bool triggerStateChange, Action? onComplete, params HUDElement[] elements) =>
        StartCoroutine(VisibilityRoutine(elements.ToArray(), visible, showAnim, triggerStateChange, onComplete));

    /// <summary>Shows or hides every top-level element but the given ones.</summary>
    public void SetVisibleExcept(bool visible, bool showAnim, bool triggerStateChange, Action? onComplete, params HUDElement[] exceptionsElements)
    {
        var chosen = hudElements.Where(e => Array.IndexOf(exceptionsElements, e) < 0).ToArray();
        StartCoroutine(VisibilityRoutine(chosen, visible, showAnim, triggerStateChange, onComplete));
    }

    /// <summary>Goes back one history entry (nothing but <paramref name="onComplete"/> with a single entry).</summary>
    public void ResetToPreviousState(bool showAnim, Action? onComplete) =>
        StartCoroutine(ResetToPreviousStateRoutine(showAnim, onComplete));

    /// <summary>Starts the history over from the creation snapshot and applies it (nothing waits).</summary>
    public void ResetToInitState(bool showAnim)
    {
        ElementsStateHistory.Clear();
        ElementsStateHistory.Push(initElementsState);
        foreach (var element in hudElements)
            if (initElementsState.TryGetValue(Id(element), out var state))
                element.SetVisible(state.visibility, showAnim, false, false, null);
    }

    /// <summary>Records the present visibility of all top-level elements as a new entry.</summary>
    public void SetCurrentAsNewState() => AddHUDElementsState(hudElements);

    /// <summary>A copy of the newest entry with the given elements' requested visibility, pushed as a new entry;
    /// elements that were not top-level at creation are left out.</summary>
    public void AddHUDElementsState(IEnumerable<HUDElement> elements)
    {
        var copy = new Dictionary<int, HUDElement.State>(ElementsStateHistory.Peek());
        foreach (var element in elements)
        {
            int id = Id(element);
            if (copy.TryGetValue(id, out var recorded) && recorded != element.CurrentState) copy[id] = element.CurrentState;
        }
        ElementsStateHistory.Push(copy);
    }

    /// <summary>Drops the newest entry; the caller leaves at least one.</summary>
    public void RemoveCurrentState() => ElementsStateHistory.Pop();

    public void Refresh(bool showAnim)
    {
        foreach (var element in hudElements) element.Refresh(showAnim);
    }

    /// <summary>Gives every top-level element this interactable flag, saving their own flags first unless saved already.</summary>
    public void SetTempInteractableState(bool interactable)
    {
        if (preTempEnabledStatuses.Count == 0)
            foreach (var element in hudElements) preTempEnabledStatuses[element] = element.Interactable;
        foreach (var element in hudElements) element.Interactable = interactable;
    }

    /// <summary>Gives back the saved flags, when saved.</summary>
    public void ResetTempInteractableState()
    {
        if (preTempEnabledStatuses.Count == 0) return;
        foreach (var (element, flag) in preTempEnabledStatuses)
            if (element != null) element.Interactable = flag;
        preTempEnabledStatuses.Clear();
    }

    /// <summary>A top-level element's change that asked for it pushes a new entry.</summary>
    public void OnHUDElementStateChange(HUDElement element, HUDElement.State state) => AddHUDElementsState([element]);

    private static int Id(HUDElement element) => element.gameObject.GetInstanceID();

    private IEnumerator VisibilityRoutine(HUDElement[] elements, bool visible, bool showAnim, bool triggerStateChange, Action? onComplete)
    {
        var pending = new int[] { elements.Length };
        foreach (var element in elements) element.SetVisible(visible, showAnim, false, false, () => pending[0]--);
        while (pending[0] > 0) yield return null;
        yield return null;
        if (triggerStateChange) AddHUDElementsState(elements);
        onComplete?.Invoke();
    }

    private IEnumerator ResetToPreviousStateRoutine(bool showAnim, Action? onComplete)
    {
        if (ElementsStateHistory.Count < 2)
        {
            onComplete?.Invoke();
            yield break;
        }
        ElementsStateHistory.Pop();
        var newest = ElementsStateHistory.Peek();
        var pending = new int[1];
        foreach (var element in hudElements)
        {
            if (!newest.TryGetValue(Id(element), out var state)) continue;
            pending[0]++;
            element.SetVisible(state.visibility, showAnim, false, false, () => pending[0]--);
        }
        while (pending[0] > 0) yield return null;
        onComplete?.Invoke();
    }
}
