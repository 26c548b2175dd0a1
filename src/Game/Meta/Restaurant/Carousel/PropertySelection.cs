using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant.Carousel;

/// <summary>
/// The property-selection scene: every restaurant as a card in a sideways carousel that snaps to one card at a time,
/// with a coming-soon element after the last card. It opens on the last unlocked restaurant (found by its name id);
/// the focused card slides its panel and character in.
/// </summary>
public sealed class PropertySelection : Behaviour
{
    /// <summary>The run's sound, which plays the menu music as the carousel opens; none plays nothing.</summary>
    public Game.Ports.ISound? sound;

    public Label? titleTxt;
    public SnapScrollView? snapScrollView;
    public GameObject? comingSoon;
    public PropertySelectionBox? propertyTemplate;

    private readonly List<PropertySelectionBox> propertiesItems = [];
    private int focusItemIndex = -1;

    public IReadOnlyList<PropertySelectionBox> Items => propertiesItems;

    public int FocusItemIndex => focusItemIndex;

    /// <summary>The carousel is built and stands on its first focus.</summary>
    public bool Ready { get; private set; }

    protected override void Start()
    {
        sound?.PlayMenuBackgroundMusic();
        if (snapScrollView?.Container is not { } content) return;
        for (int i = content.transform.childCount - 1; i >= 0; i--)
        {
            GameObject child = content.transform.GetChild(i).gameObject;
            if (child != comingSoon) DestroyImmediate(child);
        }
        if (HubProperties.Available && propertyTemplate != null)
        {
            foreach (var (_, property) in MetaGameManager.Properties)
            {
                var card = Instantiate(propertyTemplate, content.transform);
                card.gameObject.SetActive(true);
                card.Set(property);
                propertiesItems.Add(card);
            }
        }
        comingSoon?.transform.SetAsLastSibling();
        snapScrollView.OnItemFocus.AddListener(OnScrollItemFocus);
        snapScrollView.OnItemSnap.AddListener(OnScrollItemSnap);
        // Without a restaurant the coming-soon element stands alone and takes the focus.
        RectTransform first = propertiesItems.Count > 0 ? RectTransform.Of(propertiesItems[0].gameObject) : RectTransform.Of(comingSoon ?? content.gameObject);
        snapScrollView.Init(first.rect.Size, () =>
        {
            int position = propertiesItems.Count > 0 ? Math.Max(0, HubProperties.LastUnlockedPosition()) : 0;
            snapScrollView.GoToItem(position, false, -1f);
            OnScrollItemFocus(position);
            Ready = true;
        });
    }

    public void OnScrollItemFocus(int index)
    {
        if (titleTxt != null)
            titleTxt.text = index >= propertiesItems.Count ? Terms.Translate(StringRepo.LocTerms.ComingSoon) : propertiesItems[index].PropertyInfo?.Name ?? string.Empty;
        if (focusItemIndex >= 0 && focusItemIndex < propertiesItems.Count) propertiesItems[focusItemIndex].UnFocus(true);
        if (index >= 0 && index < propertiesItems.Count) propertiesItems[index].Focus();
        focusItemIndex = index;
    }

    public void OnScrollItemSnap(int index) { }
}
