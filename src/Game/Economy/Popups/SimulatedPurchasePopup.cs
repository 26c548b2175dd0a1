using Game.Economy.Shop;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Economy.Popups;

/// <summary>
/// The stand-in store's confirmation of a purchase: names the offer, says that nothing is charged, and answers
/// <see cref="PurchaseResult.Success"/> on Confirm and <see cref="PurchaseResult.Cancelled"/> on Cancel, the close
/// button, the back key or a tap beside it. It answers once, when it has hidden.
/// </summary>
public sealed class SimulatedPurchasePopup : ZVPopup, IPopupSetup<(string, Action<PurchaseResult>)>
{
    public BaseButton? confirmBtn;
    public BaseButton? cancelBtn;
    public Engine.UI.Label? offerText;

    private Action<PurchaseResult>? onAnswer;
    private PurchaseResult result = PurchaseResult.Cancelled;

    void IPopupSetup<(string, Action<PurchaseResult>)>.Set((string, Action<PurchaseResult>) args) => Set(args.Item1, args.Item2);

    public void Set(string offerName, Action<PurchaseResult> answer)
    {
        onAnswer = answer;
        if (offerText != null) offerText.text = offerName;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        confirmBtn?.AddListener(BaseButton.ListenerType.OnClick, Confirm);
        cancelBtn?.AddListener(BaseButton.ListenerType.OnClick, () => { if (Interactable) Hide(null); });
    }

    /// <summary>The player confirms: the popup hides and answers success.</summary>
    public void Confirm()
    {
        if (!Interactable) return;
        result = PurchaseResult.Success;
        SetInteractable(false);
        Hide(null);
    }

    protected override void OnFinishHideAction()
    {
        base.OnFinishHideAction();
        Answer();
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        // Destroyed without a hide (its scene went): the purchase is given up.
        Answer();
    }

    private void Answer()
    {
        var answer = onAnswer;
        onAnswer = null;
        answer?.Invoke(result);
    }
}
