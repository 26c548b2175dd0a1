using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Color = Engine.Math.Color;

namespace Game.Meta.Core.Picker;

/// <summary>
/// The bubble an item shows while it is selected: a title (the kind of look) and the coin price when the look is
/// not owned. An owned look never shows its bubble. The price is red when the player cannot pay it.
/// </summary>
public sealed class ObjectTypeItemTooltip : Behaviour
{
    public Label? descriptionTxt;
    public GameObject? costBox;
    public Label? costTxt;
    public Color unaffordableColor = new(0.91f, 0.29f, 0.21f, 1f);
    public Color affordableColor = Color.White;

    /// <summary>The bubble has something to show.</summary>
    public bool ShouldShow { get; private set; }

    protected override void Awake() => gameObject.SetActive(false);

    public void Set(string title, long cost, bool owned, bool canBuy)
    {
        int count = 0;
        if (descriptionTxt != null)
        {
            bool hasTitle = !string.IsNullOrEmpty(title);
            descriptionTxt.gameObject.SetActive(hasTitle);
            if (hasTitle)
            {
                descriptionTxt.text = title;
                count++;
            }
        }
        else if (!string.IsNullOrEmpty(title))
        {
            count++;
        }
        bool priced = cost >= 1 && !owned;
        costBox?.SetActive(priced);
        if (priced)
        {
            if (costTxt != null) costTxt.text = cost.ToString(CultureInfo.InvariantCulture);
            count++;
        }
        SetAffordableState(canBuy);
        ShouldShow = count > 0 && !owned;
    }

    public void SetActive(bool active)
    {
        if (gameObject.activeSelf == active) return;
        if (active && !ShouldShow) return;
        gameObject.SetActive(active);
    }

    public void SetAffordableState(bool canBuy)
    {
        if (costTxt != null) costTxt.color = canBuy ? affordableColor : unaffordableColor;
    }
}
