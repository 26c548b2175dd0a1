/*
 * Exercises the toggle, input field, dropdown and canvas sorting as a user would meet them, on a
 * headless 540 x 960 window. Each test builds its widgets through the fixture, adds listeners that
 * record the notifications, and steps once before the first tap or raycast. Taps and typed text
 * then pass through the host's input and frames, and the recorded lists show which changes were
 * announced and which were not.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose()
    {
        // Define is a static call, so layer names set by a test would outlive its host; it is
        // called without names here to end that.
        SortingLayer.Define();
        ui.Dispose();
    }

    [Fact]
    public void AToggleFlipsOnClickShowsItsMarkAndTellsOnlyRealChanges()
    {
        var canvas = ui.Canvas("Main");
        var box = UIFixture.Image("Box", canvas, 100, 100, 60, 60);
        var mark = UIFixture.Image("Mark", box, 10, 10, 40, 40);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        ui.Host.Step();
        Assert.False(mark.enabled);

        ui.Tap(new Vector2(130, 130));
        Assert.True(toggle.isOn);
        Assert.True(mark.enabled);
        // The silent write must hide the mark without telling the listener, and the tap on the
        // disabled toggle must change nothing. The list therefore still holds only the first
        // click's true.
        toggle.SetIsOnWithoutNotify(false);
        toggle.interactable = false;
        ui.Tap(new Vector2(130, 130));
        Assert.Equal([true], seen);
        Assert.False(mark.enabled);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWithinItsLimitDeletesAndEndsOnReturnOrAPressElsewhere()
    {
        var canvas = ui.Canvas("Main");
        var back = UIFixture.Image("Field", canvas, 50, 400, 300, 50);
        var label = UIFixture.Rect("Text", back, 0, 0, 300, 50).gameObject.AddComponent<Label>();
        var hint = UIFixture.Image("Hint", back, 0, 0, 300, 50);
        var field = back.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.placeholder = hint;
        // With the limit at 6, typing "Anna" after "Chef" keeps only its first two letters, giving
        // "ChefAn".
        field.characterLimit = 6;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        ui.Host.Step();
        Assert.True(hint.enabled);

        ui.Tap(new Vector2(100, 420));
        Assert.True(field.isFocused);
        var input = ui.Host.Headless.HeadlessInput;
        input.TypeText("Chef");
        ui.Host.Step();
        input.TypeText("Anna");
        ui.Host.Step();
        Assert.Equal("ChefAn", field.text);
        // While the field has focus only the start of the label is compared; the exact text is
        // checked once editing has ended.
        Assert.StartsWith("ChefAn", label.text);
        input.TapKey(KeyCode.Backspace);
        ui.Host.Step();
        input.TapKey(KeyCode.Return);
        ui.Host.Step();
        Assert.False(field.isFocused);
        Assert.Equal("ChefA", label.text);
        // Each frame's typing counts as one change, not each letter: two typed chunks and one
        // Backspace make three entries.
        Assert.Equal(["Chef", "ChefAn", "ChefA"], changes);

        // Focusing again and pressing elsewhere ends a second edit. It reports the text although
        // nothing changed, hence two equal entries in ends.
        ui.Tap(new Vector2(100, 420));
        ui.Tap(new Vector2(400, 800));
        Assert.False(field.isFocused);
        Assert.Equal(["ChefA", "ChefA"], ends);
    }

    [Fact]
    public void ADropdownOpensItsListChoosesARowAndClosesOnAClickOutside()
    {
        var canvas = ui.Canvas("Main");
        var box = UIFixture.Image("Choice", canvas, 100, 600, 200, 40);
        var caption = UIFixture.Rect("Caption", box, 0, 0, 200, 40).gameObject.AddComponent<Label>();
        var dropdown = box.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.AddOptions(["Soup", "Salad", "Cake"]);
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        ui.Host.Step();
        Assert.Equal("Soup", caption.text);

        ui.Tap(new Vector2(200, 620));
        Assert.True(dropdown.isExpanded);
        // Rows hang below the box, 40 high each: the third row's middle is 100 below the box's bottom.
        ui.Tap(new Vector2(200, 500));
        Assert.False(dropdown.isExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Cake", caption.text);

        ui.Tap(new Vector2(200, 620));
        // A press away from the list closes it without choosing, so the listener has heard only of
        // row 2.
        ui.Tap(new Vector2(500, 100));
        Assert.False(dropdown.isExpanded);
        Assert.Equal([2], chosen);
    }

    /// <summary>
    /// Both images cover the window, so the raycast returns whichever canvas sorts on top. The HUD
    /// has the lower order, -5 against 50, and can win only because its layer is defined after
    /// "Default".
    /// </summary>
    [Fact]
    public void CanvasesSortByTheirSortingLayerBeforeTheirOrder()
    {
        SortingLayer.Define("Default", "Match3HUDLayer");
        var hud = ui.Canvas("Hud", sortingOrder: -5);
        hud.sortingLayerName = "Match3HUDLayer";
        var back = ui.Canvas("Back", sortingOrder: 50);
        var top = UIFixture.Image("HudImage", hud, 0, 0, 540, 960, Color.White);
        UIFixture.Image("BackImage", back, 0, 0, 540, 960, Color.White);
        ui.Host.Step();
        Assert.Same(top, ui.System.Raycast(new Vector2(200, 200)));
    }
}
