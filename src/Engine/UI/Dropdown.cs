/*
 * Keeps the options and a chosen index, and builds the open list anew each time it is shown. Show
 * makes a child object with its own canvas, a huge blocker and a panel, and AddRow fills the
 * panel; a row's button calls Choose, which closes the list and assigns value. The value setter
 * clamps the index, refreshes the caption and raises the event only when the index changes. The
 * list field tracks the open list, so Hide both destroys the object and clears the field.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A choice among <see cref="options"/>: the caption (<see cref="captionText"/>, <see cref="captionImage"/>) shows the
/// chosen one; a click opens the list below it (a canvas of its own over everything, one row per option with its
/// image and text, rows <see cref="itemHeight"/> high); a click on a row chooses it, raises
/// <see cref="onValueChanged"/> and closes the list; a click outside closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const int ListSortingOrder = 30000;

    [SerializeField("value")] private int valueField;
    [SerializeField("captionText")] private Label? captionTextValue;
    [SerializeField("captionImage")] private Image? captionImageValue;
    [SerializeField("itemHeight")] private float itemHeightValue = 40f;
    [SerializeField("listColor")] private Color listColorValue = new(1f, 1f, 1f, 1f);
    [SerializeField("textColor")] private Color textColorValue = new(0.2f, 0.15f, 0.12f, 1f);
    private readonly List<DropdownOption> optionList = new();
    private readonly UIEvent<int> changed = new();
    private GameObject? list;

    /// <summary>
    /// This is the live list: edits made through it update neither the caption nor the rows of an
    /// open list. Call RefreshShownValue afterwards if the chosen entry may have changed.
    /// </summary>
    public List<DropdownOption> options => optionList;

    public int value
    {
        get => valueField;
        set
        {
            // With no options the index is 0, because Clamp throws when its upper bound is -1.
            // With 3 options, 7 becomes 2 and -4 becomes 0.
            int v = optionList.Count == 0 ? 0 : System.Math.Clamp(value, 0, optionList.Count - 1);
            // Assigning the current index still redraws the caption, since the option behind it
            // may have changed, but raises no event.
            if (v == valueField) { RefreshShownValue(); return; }
            valueField = v;
            // The index and caption are updated before the event, so listeners already see the new
            // choice.
            RefreshShownValue();
            changed.Invoke(v);
        }
    }

    public Label? captionText { get => captionTextValue; set { captionTextValue = value; RefreshShownValue(); } }

    public Image? captionImage { get => captionImageValue; set { captionImageValue = value; RefreshShownValue(); } }

    /// <summary>
    /// Read when the list is built, so a change shows at the next opening. It also scales the row's
    /// icon (three quarters) and font (half).
    /// </summary>
    public float itemHeight { get => itemHeightValue; set => itemHeightValue = MathF.Max(1f, value); }

    public UIEvent<int> onValueChanged => changed;

    /// <summary>Whether the list is open.</summary>
    public bool isExpanded => list is not null && Objects.Object.IsAlive(list);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) optionList.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    /// <summary>
    /// Puts the index back to 0 without raising the event, whatever was chosen before.
    /// </summary>
    public void ClearOptions()
    {
        optionList.Clear();
        valueField = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int v)
    {
        valueField = optionList.Count == 0 ? 0 : System.Math.Clamp(v, 0, optionList.Count - 1);
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // An index past the end, as with an empty list, gives no option: the text goes blank and
        // the image is switched off.
        var option = valueField < optionList.Count ? optionList[valueField] : null;
        if (captionTextValue is not null && Objects.Object.IsAlive(captionTextValue)) captionTextValue.text = option?.text ?? "";
        if (captionImageValue is not null && Objects.Object.IsAlive(captionImageValue))
        {
            captionImageValue.sprite = option?.image;
            captionImageValue.enabled = option?.image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        if (isExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list under the dropdown.</summary>
    public void Show()
    {
        if (isExpanded || optionList.Count == 0) return;
        list = new GameObject("Dropdown List");
        list.transform.SetParent(transform, false);
        var canvas = list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = ListSortingOrder;
        // A full-screen catcher closes the list on a click outside it.
        var blocker = RectTransform.Create("Blocker", list.transform);
        // The blocker is created before the panel because later siblings draw on top; in the other
        // order it would cover the rows and take their clicks.
        blocker.anchorMin = blocker.anchorMax = new Vector2(0.5f, 0.5f);
        blocker.sizeDelta = new Vector2(100000f, 100000f);
        // A clear image still catches the pointer, since raycasts ignore alpha.
        blocker.gameObject.AddComponent<Image>().color = Color.Clear;
        blocker.gameObject.AddComponent<Button>().onClick.AddListener(Hide);
        var panel = RectTransform.Create("Panel", list.transform);
        var size = rectTransform.rect.Size;
        // Anchored to the middle of the root's bottom edge with its pivot at the top, the panel
        // hangs down from there. Both anchors coincide, so sizeDelta is its real size: 3 options
        // at 40 give a height of 120.
        panel.anchorMin = panel.anchorMax = new Vector2(0.5f, 0f);
        panel.pivot = new Vector2(0.5f, 1f);
        panel.sizeDelta = new Vector2(size.X, itemHeightValue * optionList.Count);
        panel.anchoredPosition = Vector2.Zero;
        panel.gameObject.AddComponent<Image>().color = listColorValue;
        var rt = canvas.rectTransform;
        // Stretches the root over the dropdown, so that the panel's anchor lands on the dropdown's
        // own bottom edge.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        for (int i = 0; i < optionList.Count; i++) AddRow(panel, i);
    }

    private void AddRow(RectTransform panel, int index)
    {
        var option = optionList[index];
        var row = RectTransform.Create("Item " + index + ": " + option.text, panel.transform);
        row.anchorMin = new Vector2(0f, 1f);
        row.anchorMax = new Vector2(1f, 1f);
        row.pivot = new Vector2(0.5f, 1f);
        row.sizeDelta = new Vector2(0f, itemHeightValue);
        // Rows stack downwards from the panel's top: at height 40, row 2 sits at -80.
        row.anchoredPosition = new Vector2(0f, -index * itemHeightValue);
        var back = row.gameObject.AddComponent<Image>();
        back.color = index == valueField ? new Color(0.95f, 0.85f, 0.65f, 1f) : Color.Clear;
        row.gameObject.AddComponent<Button>().onClick.AddListener(() => Choose(index));
        float left = 12f;
        if (option.image is not null)
        {
            var icon = RectTransform.Create("Image", row.transform);
            icon.anchorMin = icon.anchorMax = new Vector2(0f, 0.5f);
            icon.pivot = new Vector2(0f, 0.5f);
            icon.sizeDelta = new Vector2(itemHeightValue * 0.75f, itemHeightValue * 0.75f);
            icon.anchoredPosition = new Vector2(left, 0f);
            icon.gameObject.AddComponent<Image>().sprite = option.image;
            left += itemHeightValue * 0.75f + 8f;
        }
        var label = RectTransform.Create("Text", row.transform);
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.One;
        // Leaves left units free before the text and 8 after it, given a centred pivot. At height
        // 40 with an icon, left is 12 + 30 + 8 = 50, so the label is 58 narrower than the row and
        // shifted right by 21.
        label.sizeDelta = new Vector2(-left - 8f, 0f);
        label.anchoredPosition = new Vector2((left - 8f) * 0.5f, 0f);
        var text = label.gameObject.AddComponent<Label>();
        text.text = option.text;
        text.fontSize = itemHeightValue * 0.5f;
        text.color = textColorValue;
        text.alignment = TextAnchor.MiddleLeft;
    }

    private void Choose(int index)
    {
        // Closes first, so listeners to the change find the list shut and may open it again.
        // Choosing the current row only closes the list.
        Hide();
        value = index;
    }

    public void Hide()
    {
        if (list is not null && Objects.Object.IsAlive(list)) Objects.Object.Destroy(list);
        // Cleared at once, so isExpanded is false straight after this call. Calling Hide with no
        // list open does nothing.
        list = null;
    }

    /// <summary>
    /// Disabling only this component would leave the child list on screen, so it is closed here.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
