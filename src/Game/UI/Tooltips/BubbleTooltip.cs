using System.Numerics;
using Engine.UI;
using Game.Foundation.Layout;

namespace Game.UI.Tooltips;

/// <summary>A speech bubble with a pointer on one side; the position it is shown at is the middle of that side.</summary>
public sealed class BubbleTooltip : Tooltip
{
    /// <summary>The side of the bubble that carries the pointer.</summary>
    public enum PointerDirection
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
    }

    public Label? messegeTxt;
    public RectTransform? topPointer;
    public RectTransform? rightPointer;
    public RectTransform? bottomPointer;
    public RectTransform? leftPointer;

    /// <summary>Writes the message and shows only the pointer of that side, the pivot moved there (the position is
    /// not compensated). An unknown side hides every pointer and leaves the pivot.</summary>
    public void Set(string msg, PointerDirection pointerDirection)
    {
        if (messegeTxt != null) messegeTxt.text = msg ?? "";
        Show(topPointer, false);
        Show(rightPointer, false);
        Show(bottomPointer, false);
        Show(leftPointer, false);
        var (pivot, pointer) = pointerDirection switch
        {
            PointerDirection.Top => (PivotPreset.TopCenter, topPointer),
            PointerDirection.Right => (PivotPreset.MiddleRight, rightPointer),
            PointerDirection.Bottom => (PivotPreset.BottomCenter, bottomPointer),
            PointerDirection.Left => (PivotPreset.MiddleLeft, leftPointer),
            _ => ((PivotPreset)(-1), null),
        };
        if ((int)pivot < 0) return;
        RectTransform.SetPivot(pivot);
        Show(pointer, true);
    }

    protected override void OnShiftedInside(Vector2 localShift)
    {
        // The pointer stays over what it points at, within the bubble's side.
        foreach (RectTransform? pointer in new[] { topPointer, bottomPointer })
        {
            if (pointer != null && pointer.gameObject.activeSelf)
                pointer.anchoredPosition = new Vector2(Math.Clamp(pointer.anchoredPosition.X - localShift.X, -RectTransform.rect.Width * 0.4f, RectTransform.rect.Width * 0.4f), pointer.anchoredPosition.Y);
        }
        foreach (RectTransform? pointer in new[] { leftPointer, rightPointer })
        {
            if (pointer != null && pointer.gameObject.activeSelf)
                pointer.anchoredPosition = new Vector2(pointer.anchoredPosition.X, Math.Clamp(pointer.anchoredPosition.Y - localShift.Y, -RectTransform.rect.Height * 0.4f, RectTransform.rect.Height * 0.4f));
        }
    }

    private static void Show(RectTransform? pointer, bool on)
    {
        if (pointer != null) pointer.gameObject.SetActive(on);
    }
}
