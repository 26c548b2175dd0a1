using Engine.InputSystem;
using Engine.Objects;
using Engine.Timing;

namespace Engine.UI;

public sealed partial class UISystem
{
    private readonly PointerEventData pointer = new();
    private readonly List<GameObject> hovered = new(8);
    private bool pressed;

    /// <summary>The pointer's state as of this frame's routing.</summary>
    public PointerEventData pointerData => pointer;

    /// <summary>
    /// Touch semantics for finger 0 (the mouse): a press sends enter up the hierarchy of the object under the
    /// finger, pointer down to the first handler upwards, and prepares a drag; moves send exit/enter as the finger
    /// crosses objects and drive the drag once it passes the threshold (a drag cancels the press); the release
    /// sends pointer up to the pressed object, a click when it is still over that object and no drag happened,
    /// end drag, then exit.
    /// </summary>
    private void RoutePointer()
    {
        if (Input.touchCount == 0)
        {
            if (pressed) Release(null);
            return;
        }
        var touch = Input.GetTouch(0);
        var over = Raycast(touch.position)?.gameObject;
        pointer.pointerId = touch.fingerId;
        pointer.position = touch.position;
        pointer.delta = touch.deltaPosition;
        pointer.pointerCurrentRaycast = over;

        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(over);
                Move(over);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (pressed)
                {
                    Move(over);
                    Release(over);
                }
                break;
            default:
                // A finger that went down before the UI was there is not the UI's: no press, so no stray click.
                if (pressed) Move(over);
                break;
        }
    }

    private void Press(GameObject? over)
    {
        pressed = true;
        pointer.eligibleForClick = true;
        pointer.delta = default;
        pointer.dragging = false;
        pointer.useDragThreshold = true;
        pointer.pressPosition = pointer.position;
        pointer.clickTime = Time.unscaledTime;

        if (pointer.pointerEnter != over) HandleEnterExit(over);
        var pressedGo = ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.pointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        pointer.pointerPress = pressedGo;
        pointer.rawPointerPress = over;
        pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.pointerDrag is not null) ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.initializePotentialDrag);
    }

    private void Move(GameObject? over)
    {
        HandleEnterExit(over);
        if (!pressed || pointer.pointerDrag is null) return;
        if (!pointer.dragging)
        {
            if (!pointer.IsPointerMoving()) return;
            var moved = pointer.pressPosition - pointer.position;
            if (pointer.useDragThreshold && moved.LengthSquared() < pixelDragThreshold * pixelDragThreshold) return;
            ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.beginDrag);
            pointer.dragging = true;
        }
        if (!pointer.IsPointerMoving()) return;
        if (pointer.pointerPress != pointer.pointerDrag)
        {
            // A drag takes over the press: the pressed object is released without a click.
            ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerUp);
            pointer.eligibleForClick = false;
            pointer.pointerPress = null;
            pointer.rawPointerPress = null;
        }
        ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.drag);
    }

    private void Release(GameObject? over)
    {
        pressed = false;
        ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pointer.pointerPress is not null && pointer.pointerPress == clickHandler && pointer.eligibleForClick)
            ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerClick);
        if (pointer.pointerDrag is not null && pointer.dragging)
            ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.endDrag);
        pointer.ResetPress();
        // A finger that lifts leaves whatever it was over.
        HandleEnterExit(null);
    }

    private void HandleEnterExit(GameObject? newEnter)
    {
        if (newEnter is null || pointer.pointerEnter is null)
        {
            for (int i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], pointer, ExecuteEvents.pointerExit);
            hovered.Clear();
            if (newEnter is null)
            {
                pointer.pointerEnter = null;
                return;
            }
        }
        if (pointer.pointerEnter == newEnter) return;

        var common = CommonRoot(pointer.pointerEnter, newEnter);
        if (pointer.pointerEnter is not null)
        {
            for (var t = pointer.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common is not null && common.transform == t) break;
                ExecuteEvents.Execute(t.gameObject, pointer, ExecuteEvents.pointerExit);
                hovered.Remove(t.gameObject);
            }
        }
        pointer.pointerEnter = newEnter;
        for (var t = newEnter.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, pointer, ExecuteEvents.pointerEnter);
            hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (!Objects.Object.IsAlive(a) || !Objects.Object.IsAlive(b)) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ta == tb) return ta.gameObject;
        return null;
    }
}
