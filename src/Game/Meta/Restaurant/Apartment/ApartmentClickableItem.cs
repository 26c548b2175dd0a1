using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Meta.Restaurant.Dialogs;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>A decor item of the living room: a tap opens a one-page character dialog about it.</summary>
public sealed class ApartmentClickableItem : Behaviour
{
    public string dialogLocTerm = string.Empty;
    public Sprite? dialogSprite;
    public Button? btn;

    protected override void Awake() => btn?.onClick.AddListener(OnClick);

    public void OnClick() => DialogPopupKinds.ShowDialogPopup(null, dialogSprite, [Terms.Translate(dialogLocTerm)]);
}
