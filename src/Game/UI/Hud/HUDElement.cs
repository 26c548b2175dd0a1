using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;

namespace Game.UI.Hud;

/// <summary>
/// A part of a HUD that shows and hides by sliding between its visible place and a hidden place
/// (<see cref="hiddenPosOffset"/> away, usually off the screen's edge). At most one visibility change runs: a
/// change to the same target joins it, a change to the other target supersedes it (its callers are told at once,
/// and the element slides back from where it stands). An enabled condition can keep it hidden, and a locked
/// element ignores changes. Main thread only.
/// </summary>
public partial class HUDElement : Behaviour
{
    /// <summary>Added to the visible place to give the hidden place (x and y).</summary>
    public Vector3 hiddenPosOffset;

    /// <summary>Seconds of an animated slide.</summary>
    public float visibleAnimDuration = 0.3f;

    /// <summary>Keeps the element hidden while it answers false.</summary>
    public Condition? enabledCondition;

    private CanvasGroup? canvasGroup;
    private RectTransform? rect;
    private bool desiredEnabled;
    private bool desiredVisible;
    private int lastVisibleActionId;

    /// <summary>Raised with the element's <see cref="CurrentState"/> when a change that asked for it has finished.</summary>
    public event Action<HUDElement, State>? OnStateChanged;

    public bool Initialized { get; private set; }

    /// <summary>The last evaluation of being enabled.</summary>
    public bool Enabled { get; private set; }

    /// <summary>The element stands at its visible place (updated when a slide ends).</summary>
    public bool Visible { get; private set; }

    /// <summary>Where the latest change goes.</summary>
    public bool TargetVisible { get; private set; }

    public bool Locked { get; private set; }

    /// <summary>The visible place, as an anchored position.</summary>
    public Vector2 VisiblePosition { get; set; }

    public Vector2 HiddenPos => VisiblePosition + new Vector2(hiddenPosOffset.X, hiddenPosOffset.Y);

    public RectTransform RectTransform => rect ??= RectTransform.Of(gameObject);

    /// <summary>The group on the element's parent object, if any.</summary>
    public HUDParentElement? ParentElement { get; private set; }

    public OnGoingVisibleAction? OngoingVisibleAction { get; private set; }

    /// <summary>What callers asked for last: to be enabled.</summary>
    protected bool DesiredEnabled => desiredEnabled;

    /// <summary>The last requested visibility.</summary>
    public State CurrentState => new(desiredVisible);

    /// <summary>Whether the element's controls respond (its canvas group's flag).</summary>
    public bool Interactable
    {
        get => canvasGroup == null || canvasGroup.interactable;
        set
        {
            canvasGroup ??= gameObject.ForceGetComponent<CanvasGroup>();
            canvasGroup.interactable = value;
        }
    }

    /// <summary>Initialises once: flags, canvas group, visible place, group; then refreshes without animation.</summary>
    public virtual void Init()
    {
        if (Initialized) return;
        Enabled = GetEnabledConditionEvaluation();
        Visible = gameObject.activeSelf;
        desiredEnabled = true;
        desiredVisible = true;
        Locked = false;
        canvasGroup = gameObject.ForceGetComponent<CanvasGroup>();
        rect = RectTransform.Of(gameObject);
        VisiblePosition = rect.anchoredPosition;
        var parent = transform.parent;
        ParentElement = parent != null ? parent.gameObject.GetComponent<HUDParentElement>() : null;
        Initialized = true;
        Refresh(false);
    }

    /// <summary>The one way to show or hide the element.</summary>
    public void SetVisible(bool visible, bool showAnim, bool triggerStateChange, bool triggerGroupUpdate, Action? onComplete)
    {
        if (!Initialized) Init();
        if (Locked) return;
        bool enabled = desiredEnabled && GetEnabledConditionEvaluation();
        desiredVisible = visible;
        Enabled = enabled;
        TargetVisible = visible && enabled;

        var ongoing = OngoingVisibleAction;
        if (ongoing != null && ongoing.TargetVisible == TargetVisible)
        {
            ongoing.OnCompleteActions.Add(onComplete);
            return;
        }

        var group = ParentElement;
        if (triggerGroupUpdate && group != null && TargetVisible != Visible)
        {
            if (TargetVisible)
                group.UpdateElements(() => ChangeVisibility(TargetVisible, showAnim, triggerStateChange, onComplete));
            else
                ChangeVisibility(false, showAnim, triggerStateChange, () => group.UpdateElements(onComplete));
            return;
        }
        ChangeVisibility(TargetVisible, showAnim, triggerStateChange, onComplete);
    }

    /// <summary>Stores the wish to be enabled and re-applies the requested visibility (with a group update).</summary>
    public void SetEnabled(bool enabled, bool showAnim)
    {
        desiredEnabled = enabled;
        SetVisible(desiredVisible, showAnim, false, true, null);
    }

    /// <summary>Re-evaluates the element's condition and visibility.</summary>
    public virtual void Refresh(bool showAnim) => SetEnabled(desiredEnabled, showAnim);

    public void SetLocked(bool locked) => Locked = locked;

    public void SetVisiblePosition(float x, float y) => VisiblePosition = new Vector2(x, y);

    /// <summary>Moves the element now (its anchored position), without changing its visible place.</summary>
    public void SetPosition(float x, float y) => RectTransform.anchoredPosition = new Vector2(x, y);

    public bool GetConditionEvaluation(Condition? condition) => Condition.Evaluate(condition);

    public bool GetEnabledConditionEvaluation() => GetConditionEvaluation(enabledCondition);

    /// <summary>Runs before each slide; the slide starts when it calls <paramref name="onComplete"/> (at once here).</summary>
    protected virtual IEnumerator OnStartSetVisibleAction(bool showAnim, Action onComplete)
    {
        onComplete();
        yield break;
    }

    /// <summary>A hook after a slide; the base calls <paramref name="onComplete"/> at once.</summary>
    protected virtual IEnumerator OnFinishedSetVisibleAction(bool showAnim, Action onComplete)
    {
        onComplete();
        yield break;
    }

    public override string ToString() => ToString("");

    /// <summary>"[Enabled][Set as Visible] Name(Hidden)": the given text, or where the element stands.</summary>
    public string ToString(string visibleStateToDisplay)
    {
        string shown = string.IsNullOrEmpty(visibleStateToDisplay) ? (Visible ? "Visible" : "Hidden") : visibleStateToDisplay;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}][{1}] {2}({3})",
            Enabled ? "Enabled" : "Disabled", "Set as " + (desiredVisible ? "Visible" : "Hidden"), gameObject.name, shown);
    }

    private void ChangeVisibility(bool visible, bool showAnim, bool triggerStateChange, Action? onComplete)
    {
        if (!Initialized) Init();
        var target = TargetVisible ? VisiblePosition : HiddenPos;
        float duration = showAnim ? visibleAnimDuration : 0f;
        var ease = TargetVisible ? Ease.OutBack : Ease.InBack;

        bool cancelled = CancelOngoing();
        var action = new OnGoingVisibleAction(visible, onComplete) { Id = ++lastVisibleActionId };
        OngoingVisibleAction = action;

        void StartSlide()
        {
            if (action.Id != lastVisibleActionId) return;
            action.AnimTween = RectTransform.MoveTo(target, duration).SetEase(ease).OnComplete(() =>
            {
                Visible = visible;
                if (triggerStateChange) OnStateChanged?.Invoke(this, CurrentState);
                if (ReferenceEquals(OngoingVisibleAction, action)) OngoingVisibleAction = null;
                action.RunCallbacks();
            });
        }

        if (cancelled || !isActiveAndEnabled) StartSlide();
        else action.OnStartActionRoutine = StartCoroutine(OnStartSetVisibleAction(showAnim, StartSlide));
    }

    // Stops the change in progress where it stands and tells its callers; true when there was one.
    private bool CancelOngoing()
    {
        var ongoing = OngoingVisibleAction;
        if (ongoing == null) return false;
        if (ongoing.AnimTween.IsActive) ongoing.AnimTween.Kill();
        if (ongoing.OnStartActionRoutine != null) StopCoroutine(ongoing.OnStartActionRoutine);
        OngoingVisibleAction = null;
        ongoing.RunCallbacks();
        return true;
    }
}
