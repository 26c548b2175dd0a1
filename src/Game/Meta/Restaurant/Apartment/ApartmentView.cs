using Engine.Objects;
using Engine.UI;
using Game.UI.BackKey;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// The base of the hub's three views: its picture (<see cref="contentContainer"/>), the canvas group that gates its
/// input and the back listener that hands it the back key while it is shown. Closing a view returns to the living
/// room behind the fade screen.
/// </summary>
public abstract class ApartmentView : Behaviour
{
    /// <summary>The view's picture; the living room and the TV scale it when zooming.</summary>
    public RectTransform? contentContainer;

    protected RectTransform? rectTransform;
    protected CanvasGroup canvasGroup = null!;
    protected OnBackListener onBackListener = null!;

    /// <summary>The view takes input (its canvas group is interactable).</summary>
    public bool Interactable => canvasGroup != null && canvasGroup.interactable;

    protected sealed override void Awake() => OnCreate();

    protected sealed override void OnEnable() => OnEnabled();

    protected virtual void OnCreate()
    {
        rectTransform = RectTransform.Of(gameObject);
        canvasGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        onBackListener = GetComponent<OnBackListener>() ?? gameObject.AddComponent<OnBackListener>();
        onBackListener.AddAction(OnBackAction);
    }

    protected virtual void OnEnabled() => canvasGroup.interactable = true;

    /// <summary>Called by the hub once the view has become the active view.</summary>
    public virtual void StartView() { }

    /// <summary>Stops the view's input and returns to the living room with the fade screen.</summary>
    public virtual void Close()
    {
        canvasGroup.interactable = false;
        Apartment.GoToDefaultView(true, null);
    }

    public virtual void OnBackAction() => Close();
}
