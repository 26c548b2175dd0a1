using Engine.Objects;

namespace Engine.UI;

/// <summary>A control the player can use: it responds only while <see cref="interactable"/> and while every
/// canvas group above it is interactable. It takes the press itself, so a press on it is never handed to a
/// pointer-down handler further up.</summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField("interactable")] private bool interactableValue = true;
    [SerializeField("targetGraphic")] private Graphic? targetGraphicValue;

    /// <summary>Whether the control responds; it still catches the pointer (and so blocks what is below) when off.</summary>
    public bool interactable { get => interactableValue; set => interactableValue = value; }

    /// <summary>The graphic that shows the control (its image), if any.</summary>
    public Graphic? targetGraphic { get => targetGraphicValue; set => targetGraphicValue = value; }

    /// <summary>True when <see cref="interactable"/> and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>Whether the pointer is over the control (between enter and exit).</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>Whether the control is pressed (between down and up).</summary>
    public bool isPointerDown { get; private set; }

    public virtual void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
    }

    protected override void Awake()
    {
        base.Awake();
        if (targetGraphicValue is null) targetGraphicValue = GetComponent<Graphic>();
    }
}
