using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Meta.Restaurant;

/// <summary>
/// Builds a room's task-button canvas: the area the buttons stay in (the room's part of the screen, without the
/// room HUD's top bar and bottom row) and the button template: the target circle, the arrow hint, and the bobbing
/// icon with its panel of name and price.
/// </summary>
public static class TaskButtonLook
{
    /// <summary>Sorting order of the task buttons: over the room, under the room HUD and the popups.</summary>
    public const int SortingOrder = 12;

    /// <summary>Canvas units kept free for the HUD's top bar and for its bottom row (Play and the room selector).</summary>
    public const float TopMargin = 150f, BottomMargin = 250f;

    public static readonly Vector2 ButtonSize = new(80f, 80f);

    public static TasksExecuteButtonsManager Manager(Transform room)
    {
        var canvas = UiKit.Canvas("TaskButtons", SortingOrder, room);
        var bounds = UiKit.Stretch("Boundaries", canvas.transform);
        bounds.offsetMin = new Vector2(8f, BottomMargin);
        bounds.offsetMax = new Vector2(-8f, -TopMargin);
        var manager = canvas.gameObject.AddComponent<TasksExecuteButtonsManager>();
        manager.boundaries = bounds;
        manager.executeButtonTemplate = Template(canvas.transform);
        return manager;
    }

    private static TaskExecuteButton Template(Transform parent)
    {
        var root = UiKit.Centered("TaskButtonTemplate", parent, Vector2.Zero, ButtonSize);
        root.gameObject.SetActive(false);

        var circle = UiKit.Centered("TargetCircle", root.transform, Vector2.Zero, new Vector2(110f, 110f));
        var circleImage = UiKit.Image(circle, "match3/target", new Color(1f, 0.96f, 0.85f, 0.9f));
        circleImage.raycastTarget = false;
        circle.gameObject.SetActive(false);

        var arrow = UiKit.Centered("Arrow", root.transform, Vector2.Zero, new Vector2(64f, 40f));
        var arrowImage = UiKit.Image(arrow, "ui/back_arrow", new Color(1f, 1f, 1f, 0.95f));
        arrowImage.raycastTarget = false;
        arrow.gameObject.SetActive(false);

        var pointer = UiKit.Centered("EdgePointer", root.transform, Vector2.Zero, new Vector2(30f, 22f));
        var pointerImage = UiKit.Image(pointer, "ui/back_arrow", UiColors.Saffron);
        pointerImage.raycastTarget = false;
        pointer.gameObject.SetActive(false);

        var container = UiKit.Centered("InfoContainer", root.transform, Vector2.Zero, ButtonSize);

        var info = UiKit.Anchored("Info", container.transform, new Vector2(0f, 0.5f), new Vector2(ButtonSize.X * 0.5f, 0f), new Vector2(150f, 80f));
        info.anchorMin = info.anchorMax = new Vector2(0.5f, 0.5f);
        UiKit.Image(info, "ui/tooltip", Color.White.WithAlpha(0.97f)).raycastTarget = false;
        var nameRect = UiKit.Stretch("Name", info.transform);
        nameRect.offsetMin = new Vector2(50f, 34f);
        nameRect.offsetMax = new Vector2(-10f, -6f);
        var nameTxt = UiKit.Text(nameRect, "", 18f, UiColors.Chocolate, TextAnchor.MiddleLeft, bold: true);
        nameTxt.enableAutoSizing = true;
        nameTxt.fontSizeMin = 11f;
        nameTxt.fontSizeMax = 18f;
        var price = UiKit.Anchored("Price", info.transform, new Vector2(0f, 0f), new Vector2(50f, 6f), new Vector2(140f, 30f));
        var gem = UiKit.Anchored("Gem", price.transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(28f, 28f));
        UiKit.Image(gem, "ui/icon_gem").preserveAspect = true;
        var priceRect = UiKit.Stretch("Amount", price.transform);
        priceRect.offsetMin = new Vector2(32f, 0f);
        var priceTxt = UiKit.Text(priceRect, "", 20f, UiColors.Tomato, TextAnchor.MiddleLeft, bold: true);
        info.gameObject.SetActive(false);

        var outline = UiKit.Centered("IconOutline", container.transform, Vector2.Zero, ButtonSize);
        var icon = ButtonLook.CreateRound(outline.transform, "Icon", ButtonSize.X, ButtonColor.Orange, null);
        var iconImgRect = UiKit.Centered("TypeIcon", icon.transform, Vector2.Zero, ButtonSize * 0.62f);
        var iconImg = UiKit.Image(iconImgRect, "ui/icon_plus");
        iconImg.preserveAspect = true;
        iconImg.raycastTarget = false;
        var draggable = icon.gameObject.AddComponent<TaskExecuteButtonDraggable>();

        var button = root.gameObject.AddComponent<TaskExecuteButton>();
        // The canvas is 540 units wide: the panel rises toward the centre and opens beside the icon within the screen.
        button.selectedTaskInfoContainerOffset = new Vector2(30f, 150f);
        button.onSelectedAnimScale = 1.2f;
        button.taskInfoContainer = container;
        button.taskInfo = info;
        button.iconButton = icon;
        button.iconButtonOutline = outline;
        button.draggable = draggable;
        button.arrow = arrow;
        button.targetCircle = circle;
        button.nameTxt = nameTxt;
        button.priceTxt = priceTxt;
        button.iconImg = iconImg;
        button.edgePointer = pointer;
        button.selectClip = new Engine.Assets.AssetReference("sounds/ui/click");
        button.affordablePriceColor = UiColors.Chocolate;
        button.unaffordablePriceColor = UiColors.Tomato;
        draggable.executeButton = button;
        draggable.startDragClip = new Engine.Assets.AssetReference("sounds/match3/object_swap");
        return button;
    }
}
