using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Meta.Restaurant.Apartment;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Meta.Restaurant.Trophies;

/// <summary>
/// Builds the trophies room view: the town behind, the wide room scrolled sideways in front of it with one shelf per
/// restaurant on its pedestals, and the way back to the living room.
/// </summary>
public static class TrophiesLook
{
    // The room picture screens/trophies_room.png: 1440 x 960 units, pedestal tops at y 596, centres along x.
    private const float RoomWidth = 1440f, RoomHeight = 960f, PedestalTop = 596f;

    /// <summary>The restaurants with a shelf, left to right, and the centre of each shelf in the room.</summary>
    public static readonly (string PropertyNameId, float X)[] Shelves = [("bistro", 380f), ("harbour", 760f)];

    public static ApartmentTrophiesView Build(Transform parent)
    {
        var root = UiKit.Stretch("TrophiesRoom", parent);
        root.gameObject.SetActive(false);
        var content = UiKit.Stretch("Content", root.transform);
        UiKit.Image(UiKit.Stretch("Sky", content.transform), "ui/blocker", UiColors.Cream);

        var exterior = LeftAligned(content.transform, "Exterior");
        UiKit.Image(exterior, "screens/trophies_exterior").raycastTarget = false;

        var viewport = UiKit.Stretch("Scroll", content.transform);
        viewport.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.viewport = viewport;

        // The room starts beside the scroll view; the view's set-up fits it to the viewport's height and moves it in.
        var room = LeftAligned(content.transform, "Room");
        UiKit.Image(room, "screens/trophies_room").raycastTarget = false;
        foreach (var (nameId, x) in Shelves) Shelf(room.transform, nameId, x);

        var back = ButtonLook.CreateRound(root.transform, "GoBack", 76f, ButtonColor.Orange, "ui/back_arrow");
        var backRect = RectTransform.Of(back.gameObject);
        backRect.anchorMin = backRect.anchorMax = backRect.pivot = new Vector2(0f, 1f);
        backRect.anchoredPosition = new Vector2(14f, -96f);

        var view = root.gameObject.AddComponent<ApartmentTrophiesView>();
        view.contentContainer = content;
        view.scroll = scroll;
        view.scrollContent = room;
        view.exterior = exterior;
        view.gobackBtn = back;
        root.gameObject.SetActive(true);
        return view;
    }

    private static RectTransform LeftAligned(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = new Vector2(RoomWidth, RoomHeight);
        return rect;
    }

    private static void Shelf(Transform room, string propertyNameId, float x)
    {
        var rect = RectTransform.Create("Shelf " + propertyNameId, room);
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(x, -PedestalTop - 4f);
        rect.sizeDelta = new Vector2(170f, 212f);
        rect.gameObject.SetActive(false);
        rect.gameObject.AddComponent<Image>().color = Color.White.WithAlpha(0f);
        var shelf = rect.gameObject.AddComponent<ApartmentTrophyShelf>();
        shelf.propertyNameId = propertyNameId;
        shelf.btn = rect.gameObject.AddComponent<Button>();
        shelf.dialogLocTerm = HubTerms.TrophyDialog(propertyNameId);
        shelf.dialogSprite = UiKit.Sprite("ui/trophy_" + propertyNameId);
        shelf.trophy = Trophy(rect.transform, "Trophy", "ui/trophy_" + propertyNameId);
        shelf.trophyLocked = Trophy(rect.transform, "TrophyLocked", "ui/trophy_locked");
        rect.gameObject.SetActive(true);
    }

    private static GameObject Trophy(Transform shelf, string name, string sprite)
    {
        var rect = UiKit.Stretch(name, shelf);
        var image = UiKit.Image(rect, sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return rect.gameObject;
    }
}
