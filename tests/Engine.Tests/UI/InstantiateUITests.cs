/*
 * Checks what Object.Instantiate carries over when it copies UI objects: component settings,
 * children and placement, but not click listeners added in code. The first test copies a laid-out
 * panel, runs a frame so that the copy is arranged, then taps the copied button. The second copies
 * one item under a different parent with the last argument false and true, which decides whether
 * the anchored or the world position is kept.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class InstantiateUITests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ACopiedPanelKeepsItsSettingsLaysItselfOutAndHasItsOwnClickEvent()
    {
        var canvas = ui.Canvas("Canvas");
        var template = UIFixture.Rect("Panel", canvas, 20, 30, 200, 100);
        var group = template.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(5, 5, 5, 5);
        group.spacing = 10;
        // Leaves the children at their own widths of 40 and 100, which the expected offsets build
        // on.
        group.childControlWidth = false;
        var icon = UIFixture.Image("Icon", template, 0, 0, 40, 40, Color.FromBytes(200, 40, 40));
        var label = UIFixture.Rect("Text", template, 0, 0, 100, 40).gameObject.AddComponent<Label>();
        label.text = "<color=red>Hi</color> there";
        var button = icon.gameObject.AddComponent<Button>();
        int originalClicks = 0;
        button.onClick.AddListener(() => originalClicks++);

        var copy = Object.Instantiate(template.gameObject, canvas.transform, false);
        // Moves the copy clear of the template, which covers y 30 to 130, so that the tap can
        // reach only one of the two buttons.
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(20, 300);
        // The layout group places the copied children during the frame; their offsets are read
        // only after it.
        ui.Host.Step();

        var copyRect = copy.GetComponent<RectTransform>()!;
        var copyIcon = copyRect.GetChildRect(0)!.GetComponent<Image>()!;
        var copyLabel = copyRect.GetChildRect(1)!.GetComponent<Label>()!;
        Assert.Equal(new Vector2(200, 100), copyRect.rect.Size);
        Assert.Equal(Color.FromBytes(200, 40, 40), copyIcon.color);
        Assert.Equal("<color=red>Hi</color> there", copyLabel.text);
        // Force-expand gives each slot 20 of the 40 spare units: the label's slot starts at 5 + 60 + 10.
        Assert.Equal(5f, copyIcon.rectTransform.offsetMin.X);
        // The 40 spare units are the width of 200 less 10 of padding, 10 of spacing and the
        // children's 140.
        Assert.Equal(75f, copyLabel.rectTransform.offsetMin.X);

        int copyClicks = 0;
        copyIcon.GetComponent<Button>()!.onClick.AddListener(() => copyClicks++);
        // The middle between the lower-left and upper-right corners is a point surely inside the
        // copied icon, wherever the layout has put it.
        copyIcon.rectTransform.GetWorldCorners(out var ll, out _, out var ur, out _);
        ui.Tap(new Vector2((ll.X + ur.X) / 2, (ll.Y + ur.Y) / 2));
        Assert.Equal(1, copyClicks);
        // The listener added to the template before copying must not fire from the copy.
        Assert.Equal(0, originalClicks);
    }

    [Fact]
    public void ACopyUnderAnotherParentKeepsItsAnchoredPositionOrItsWorldPositionAsAsked()
    {
        var canvas = ui.Canvas("Canvas");
        var small = UIFixture.Rect("Small", canvas, 0, 0, 200, 200);
        var large = UIFixture.Rect("Large", canvas, 250, 0, 280, 400);
        var item = RectTransform.Create("Item", small.transform);
        // Anchor and pivot both sit at the top left, so the anchored position counts from the
        // parent's top-left corner: (0, 200) for the small one, giving world (10, 190).
        item.anchorMin = item.anchorMax = new Vector2(0, 1);
        item.pivot = new Vector2(0, 1);
        item.anchoredPosition = new Vector2(10, -10);
        item.sizeDelta = new Vector2(50, 50);
        var itemWorld = item.transform.position;

        var local = Object.Instantiate(item.gameObject, large.transform, false).GetComponent<RectTransform>()!;
        var world = Object.Instantiate(item.gameObject, large.transform, true).GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(10, -10), local.anchoredPosition);
        Assert.Equal(new Vector3(250 + 10, 400 - 10, 0), local.transform.position); // the large parent's top-left corner
        Assert.Equal(itemWorld, world.transform.position);
        // Staying at world (10, 190) under a corner at (250, 400) takes an offset of (-240, -210).
        Assert.Equal(new Vector2(10 - 250, -10 - 200), world.anchoredPosition);
    }
}
