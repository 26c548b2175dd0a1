using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Game.DevTools.DevConsole;

/// <summary>Reads one balance for a console row.</summary>
public delegate long GetDelegate();

/// <summary>Adds to or sets one balance from a console row.</summary>
public delegate void SetDelegate(long value);

/// <summary>One row of the Currency &amp; Boosters panel: the value, an input, Add and Set.</summary>
public sealed class DevToolsCurrencyBox : Behaviour
{
    public string valueName = "";
    public Label? valueTxt;
    public InputField? input;
    public Button? addBtn;
    public Button? setBtn;
    public bool initialized;
    public GetDelegate? get;
    private long? shown;

    /// <summary>Binds the row: Add runs <paramref name="add"/>, Set runs <paramref name="set"/> with the typed whole number.</summary>
    public void Set(GetDelegate get, SetDelegate add, SetDelegate set)
    {
        this.get = get;
        shown = null;
        addBtn?.onClick.RemoveAllListeners();
        setBtn?.onClick.RemoveAllListeners();
        addBtn?.onClick.AddListener(() => Apply(add));
        setBtn?.onClick.AddListener(() => Apply(set));
        initialized = true;
    }

    private void Apply(SetDelegate change)
    {
        if (input is null || !long.TryParse(input.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n))
            return;
        change(n);
        input.text = "";
    }

    protected override void Update()
    {
        if (!initialized || get is null || valueTxt is null)
            return;
        long value = get();
        if (shown == value)
            return;
        shown = value;
        valueTxt.text = valueName + ": " + value.ToString(CultureInfo.InvariantCulture);
    }
}
