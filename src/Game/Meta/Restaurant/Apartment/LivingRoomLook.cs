using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Meta.Restaurant.Apartment;

/// <summary>
/// Builds the living room view: the room's picture, the floating buttons over the TV and over the trophy shelf, and
/// the decor items (picture, window, lamp, plant) that open a short dialog. Places are points of the 540 x 960
/// picture, so they follow it when the window's shape stretches it.
/// </summary>
public static class LivingRoomLook
{
    private static readonly (string Name, Vector2 Centre, Vector2 Size, string Term)[] DecorItems =
    [
        ("Picture", new(405f, 216f), new(150f, 112f), HubTerms.PictureDialog),
        ("Window", new(150f, 275f), new(180f, 250f), HubTerms.WindowDialog),
        ("Lamp", new(52f, 560f), new(80f, 300f), HubTerms.LampDialog),
        ("Plant", new(478f, 700f), new(100f, 150f), HubTerms.PlantDialog),
    ];

    public static ApartmentLivingRoomView Build(Transform parent, IRestaurantShell shell)
    {
        var root = UiKit.Stretch("LivingRoom", parent);
        root.gameObject.SetActive(false);
        var content = UiKit.Stretch("Content", root.transform);
        UiKit.Image(UiKit.Stretch("Room", content.transform), "screens/room_apartment");
        foreach (var (name, centre, size, term) in DecorItems)
        {
            var rect = At(content.transform, name, centre, size);
            var hit = rect.gameObject.AddComponent<Image>();
            hit.color = Color.White.WithAlpha(0f);
            var item = rect.gameObject.AddComponent<ApartmentClickableItem>();
            item.btn = rect.gameObject.AddComponent<Button>();
            item.dialogLocTerm = term;
        }
        var view = root.gameObject.AddComponent<ApartmentLivingRoomView>();
        view.contentContainer = content;
        view.shell = shell;
        view.goToTVBtn = FloatingButton(root.transform, "GoToTV", new Vector2(270f, 454f), "ui/icon_tv", ButtonColor.Orange, 0f);
        view.goToTrophiesBtn = FloatingButton(root.transform, "GoToTrophies", new Vector2(405f, 296f), "ui/icon_trophy", ButtonColor.Blue, 0.5f);
        view.onBoardingIntroLocTerm = HubTerms.IntroDialog;
        view.onBoardingWelcomeBackLocTerm = HubTerms.WelcomeBackDialog;
        root.gameObject.SetActive(true);
        return view;
    }

    /// <summary>A rectangle centred on a point of the 540 x 960 picture, anchored there.</summary>
    public static RectTransform At(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var anchor = new Vector2(centre.X / UiKit.ReferenceResolution.X, 1f - centre.Y / UiKit.ReferenceResolution.Y);
        var rect = RectTransform.Create(name, parent);
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = size;
        return rect;
    }

    private static ApartmentLivingRoomButton FloatingButton(Transform parent, string name, Vector2 centre, string icon, ButtonColor color, float delay)
    {
        var rect = At(parent, name, centre, new Vector2(108f, 108f));
        rect.gameObject.SetActive(false);
        var baseButton = ButtonLook.Build(rect, color, "", 28f, ButtonTemplate.Shape.Circular, icon);
        // The floating button scales itself (in and out, the bounce); the button's own press and hover pulses would fight it.
        baseButton.doHoverAnim = false;
        baseButton.doClickAnim = false;
        var floating = rect.gameObject.AddComponent<ApartmentLivingRoomButton>();
        floating.button = baseButton.Button;
        floating.iconRect = baseButton.IconImageComponent is { } image ? RectTransform.Of(image.gameObject) : null;
        floating.startDelay = delay;
        floating.StartAnimationWhenEnabled = true;
        rect.gameObject.SetActive(true);
        return floating;
    }
}
