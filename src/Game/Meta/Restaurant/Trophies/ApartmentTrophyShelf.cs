using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Foundation.Logging;
using Game.Meta.Core;
using Game.Meta.Restaurant.Dialogs;
using Game.UI.Popups;
using Game.UI.Tooltips;

namespace Game.Meta.Restaurant.Trophies;

/// <summary>
/// One shelf of the trophies room, bound to one restaurant: its trophy once the restaurant is completed (a tap opens
/// a short character dialog), a locked trophy before (a tap says which episode to finish). The state is read once,
/// when the shelf is created with the apartment scene.
/// </summary>
public sealed class ApartmentTrophyShelf : Behaviour
{
    public const string COMPLETE_TO_UNLOCK_LOCTERM = "CompleteEpisodeToUnlockTrophy";

    /// <summary>Seconds the locked trophy's bubble stays.</summary>
    public const float BubbleLifetime = 4f;

    public string propertyNameId = string.Empty;
    public string dialogLocTerm = string.Empty;
    public Sprite? dialogSprite;
    public Button? btn;
    public GameObject? trophy;
    public GameObject? trophyLocked;

    private PropertyInfo? propertyInfo;

    public PropertyInfo? Property => propertyInfo;

    protected override void Awake()
    {
        propertyInfo = Apartment.HubProperties.Available ? MetaGameManager.GetProperty(propertyNameId) : null;
        if (propertyInfo is null)
        {
            Logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0} is set to have a trophy shelf, but property could not be found. Trophy shelf will be disabled.", propertyNameId));
            gameObject.SetActive(false);
            return;
        }
        btn?.onClick.AddListener(OnClick);
        bool completed = propertyInfo.Completed;
        trophy?.SetActive(completed);
        trophyLocked?.SetActive(!completed);
    }

    public void OnClick()
    {
        if (propertyInfo is null) return;
        if (propertyInfo.Completed)
        {
            DialogPopupKinds.ShowDialogPopup(null, dialogSprite, [Terms.Translate(dialogLocTerm)]);
            return;
        }
        string message = string.Format(CultureInfo.InvariantCulture, Terms.Translate(COMPLETE_TO_UNLOCK_LOCTERM), propertyInfo.Index + 1);
        TooltipRepo.ShowSmallBubbleTooltip(message, BubbleLifetime, transform.position, BubbleTooltip.PointerDirection.Top, transform, true, null);
    }
}
