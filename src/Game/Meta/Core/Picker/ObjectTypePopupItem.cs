using System.Collections;
using Engine.Objects;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Services.RemoteConfig;
using Game.UI.Buttons;

namespace Game.Meta.Core.Picker;

/// <summary>
/// One variant in the picker: a picture of the look (drawn off screen by the room's <see cref="LookPictures"/>; the
/// type icon stands in until it is drawn, faded in once it has arrived), a frame and a bubble while selected, its coin
/// price and whether the player can pay it. Selecting it shows its variant in the room; a tap tells the picker.
/// Flags and price are fixed when it is filled; only the price colour follows the balance later.
/// </summary>
public sealed class ObjectTypePopupItem : Behaviour
{
    public enum ItemType { Clothes = 0, MetaItem = 1 }

    /// <summary>Seconds of the icon's fade-in.</summary>
    public const float FadeSeconds = 0.5f;

    public Image? image;
    public Sprite? defaultIcon;
    public GameObject? disabledOverlay;
    public GameObject? selectedFrame;
    public ObjectTypeItemTooltip? tooltip;

    /// <summary>Shows the look's picture once it is drawn (hidden until then; the icon stands in).</summary>
    public RawImage? picture;

    /// <summary>Shows the look's number on the card (none: no number).</summary>
    public Label? numberTxt;

    private ObjectTypePopup? popup;
    private BaseButton? button;
    private bool selected;

    public ItemType Type { get; private set; } = ItemType.Clothes;

    /// <summary>The variant's index in its task's list: the picker's key for the item.</summary>
    public int ItemIndex { get; private set; }

    /// <summary>The coin price; 0 when the item has none.</summary>
    public int Cost { get; private set; }

    public bool IsOwned { get; private set; }

    public bool IsExclusive { get; private set; }

    public bool IsEventReward { get; private set; }

    public bool IsPassReward { get; private set; }

    public TaskVariant? BaseTaskItem { get; private set; }

    /// <summary>Selecting shows the variant in the room (animated); deselecting changes nothing there. The frame and the bubble follow.</summary>
    public bool Selected
    {
        get => selected;
        set
        {
            if (value && Type == ItemType.MetaItem && BaseTaskItem is { } variant)
                variant.Task.SetActiveVariant(ItemIndex, true, null);
            selectedFrame?.SetActive(value);
            tooltip?.SetActive(value);
            selected = value;
        }
    }

    protected override void Awake() => selectedFrame?.SetActive(false);

    protected override void OnEnable() => StartCoroutine(FadeInImage());

    /// <summary>The key of the look's picture the card shows; empty while the icon stands in.</summary>
    public string PictureKey => picture != null && picture.gameObject.activeSelf ? picture.texture : "";

    /// <summary>Fills the item for a variant, then asks the variant for its icon (the default icon when it has none) and
    /// the room for the look's picture, which takes the icon's place once it is drawn.</summary>
    public void SetAsMetaItem(ObjectTypePopup owner, TaskVariant variant, int itemIndex, bool isOwned, bool isEventReward, bool isWordpassReward, bool isExclusive)
    {
        BaseTaskItem = variant;
        Type = ItemType.MetaItem;
        SetItem(owner, variant, itemIndex, isOwned, isEventReward, isWordpassReward, isExclusive);
        variant.GetSprite(sprite =>
        {
            if (this == null || image == null) return;
            image.sprite = sprite ?? defaultIcon;
            // Off and on again so that it redraws.
            image.enabled = false;
            image.enabled = true;
        });
        if (picture != null && variant.Task.Room is { } room && room != null)
            LookPictures.Of(room).Request(variant.Task, itemIndex, ShowPicture);
    }

    private void ShowPicture(Engine.Rendering3D.RenderTexture drawn)
    {
        if (this == null || picture == null) return;
        picture.texture = drawn.key;
        picture.gameObject.SetActive(true);
        if (image != null) image.gameObject.SetActive(false);
    }

    public void SetItem(ObjectTypePopup owner, object? relatedObject, int itemIndex, bool isOwned, bool isEventReward, bool isPassReward, bool isExclusive)
    {
        popup = owner;
        button = GetComponentInChildren<BaseButton>();
        IsOwned = isOwned;
        IsEventReward = isEventReward;
        IsPassReward = isPassReward;
        IsExclusive = isExclusive;
        ItemIndex = itemIndex;
        Cost = 0;
        string title = "";
        if (owner.CurrentTask is { Completed: true } || isExclusive || isEventReward || isPassReward)
        {
            if (isEventReward) title = Terms.Translate(PickerTerms.ItemEvent);
            else if (isPassReward) title = Terms.Translate(PickerTerms.ItemPass);
            else if (isExclusive)
            {
                title = Terms.Translate(PickerTerms.ItemExclusive);
                Cost = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.ObjectExclusivePrice);
            }
            else Cost = RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.ObjectDefaultPrice);
        }
        disabledOverlay?.SetActive(!isOwned && (isEventReward || isPassReward));
        button?.AddListener(BaseButton.ListenerType.OnClick, OnClick);
        if (numberTxt != null) numberTxt.text = itemIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        tooltip?.Set(title, Cost, IsOwned, CanBuy());
        UpdateCanBuyUIState();
    }

    /// <summary>Not a reward, and the coin balance covers the price.</summary>
    public bool CanBuy() => !IsEventReward && !IsPassReward && MetaGameManager.Coins.Coins >= Cost;

    public void UpdateCanBuyUIState() => tooltip?.SetAffordableState(CanBuy());

    public void OnClick() => popup?.SelectItem(ItemIndex);

    /// <summary>Waits for the icon's picture, then fades it in linearly over <see cref="FadeSeconds"/>.</summary>
    public IEnumerator FadeInImage()
    {
        if (image == null) yield break;
        var colour = image.color;
        image.color = colour.WithAlpha(0f);
        while (image != null && image.sprite is null) yield return null;
        float elapsed = 0f;
        while (image != null)
        {
            elapsed = MathF.Min(FadeSeconds, elapsed + Time.deltaTime);
            float alpha = elapsed / FadeSeconds;
            image.color = colour.WithAlpha(alpha);
            if (alpha >= 1f) yield break;
            yield return null;
        }
    }
}
