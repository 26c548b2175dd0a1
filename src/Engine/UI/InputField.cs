using System.Globalization;
using Engine.InputSystem;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A one-line text field: a click focuses it; while focused, typed text is added (up to <see cref="characterLimit"/>
/// characters; 0 for no limit), Backspace removes the last character, Return or a press elsewhere ends the edit.
/// <see cref="textComponent"/> shows the text (with a caret while focused), <see cref="placeholder"/> shows while it
/// is empty. <see cref="onValueChanged"/> follows each change, <see cref="onEndEdit"/> the end of an edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;

    [SerializeField("text")] private string textValue = "";
    [SerializeField("textComponent")] private Label? textComponentValue;
    [SerializeField("placeholder")] private Graphic? placeholderValue;
    [SerializeField("characterLimit")] private int characterLimitValue;
    private readonly UIEvent<string> changed = new();
    private readonly UIEvent<string> ended = new();
    private bool focusedThisFrame;
    private bool? shownCaret;
    private string? shownText;

    public string text
    {
        get => textValue;
        set
        {
            var v = Limit(value ?? "");
            if (v == textValue) return;
            textValue = v;
            Show();
            changed.Invoke(v);
        }
    }

    public Label? textComponent { get => textComponentValue; set { textComponentValue = value; Show(); } }

    public Graphic? placeholder { get => placeholderValue; set { placeholderValue = value; Show(); } }

    public int characterLimit { get => characterLimitValue; set { characterLimitValue = System.Math.Max(0, value); text = textValue; } }

    public bool isFocused { get; private set; }

    public UIEvent<string> onValueChanged => changed;

    public UIEvent<string> onEndEdit => ended;

    public void SetTextWithoutNotify(string value)
    {
        textValue = Limit(value ?? "");
        Show();
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
        focusedThisFrame = true;
        Show();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        Show();
        ended.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive()) ActivateInputField();
    }

    protected override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.inputString;
        if (typed.Length > 0) text = textValue + typed;
        if (Input.GetKeyDown(KeyCode.Backspace) && textValue.Length > 0)
        {
            var info = StringInfo.ParseCombiningCharacters(textValue);
            text = textValue[..info[^1]];
        }
        bool pressedElsewhere = !focusedThisFrame && Input.GetMouseButtonDown(0) && !RectTransformUtility.RectangleContainsScreenPoint(rectTransform, Input.mousePosition);
        focusedThisFrame = false;
        if (Input.GetKeyDown(KeyCode.Return) || pressedElsewhere) { DeactivateInputField(); return; }
        Show();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isFocused) DeactivateInputField();
    }

    private string Limit(string value)
    {
        if (characterLimitValue <= 0) return value;
        var info = new StringInfo(value);
        return info.LengthInTextElements <= characterLimitValue ? value : info.SubstringByTextElements(0, characterLimitValue);
    }

    private void Show()
    {
        if (textComponentValue is not null && Objects.Object.IsAlive(textComponentValue))
        {
            bool caret = isFocused && (Timing.Time.unscaledTime % (2 * CaretBlinkSeconds)) < CaretBlinkSeconds;
            // Only a change of text or caret touches the label, so a focused field allocates nothing per frame.
            if (caret != shownCaret || !ReferenceEquals(shownText, textValue))
            {
                textComponentValue.text = caret ? textValue + "|" : textValue;
                shownCaret = caret;
                shownText = textValue;
            }
        }
        if (placeholderValue is not null && Objects.Object.IsAlive(placeholderValue)) placeholderValue.enabled = textValue.Length == 0 && !isFocused;
    }
}
