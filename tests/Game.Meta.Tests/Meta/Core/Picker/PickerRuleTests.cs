using Game.Meta.Core;
using Game.Meta.Core.Picker;

namespace Game.Tests.Meta.Core.Picker;

/// <summary>The picker's tables: page arithmetic, when a press on a task item is a tap and when the tap opens the picker.</summary>
public sealed class PickerRuleTests
{
    public static TheoryData<float, float, float, int, float> Layouts => new()
    {
        // row width, item width, spacing (= side padding), objects per page, viewport width
        { 1000f, 200f, 25f, 4, 925f },
        // A row already sized to whole items keeps its count (the slack), one unit less loses one.
        { 925f, 200f, 25f, 4, 925f },
        { 924f, 200f, 25f, 3, 700f },
        { 480f, 100f, 12f, 4, 460f },
        // Narrower than one item: still one per page.
        { 90f, 100f, 12f, 1, 124f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void APageHoldsTheWholeItemsThatFitItsRowAndTheViewportShowsExactlyThem(float row, float item, float spacing, int perPage, float viewport)
    {
        Assert.Equal(perPage, PickerPages.ObjectsPerPage(row, spacing, spacing, item));
        Assert.Equal(viewport, PickerPages.ViewportWidth(item, spacing, perPage, spacing), 3);
        // The viewport found is itself a row of exactly that many items.
        Assert.Equal(perPage, PickerPages.ObjectsPerPage(viewport, spacing, spacing, item));
    }

    public static TheoryData<int, int, int, int, int, int> Pages => new()
    {
        // items, per page, asked page, pages, first, end
        { 7, 4, 1, 2, 0, 4 },
        { 7, 4, 2, 2, 4, 7 },
        // Out of range: clamped.
        { 7, 4, 3, 2, 4, 7 },
        { 7, 4, 0, 2, 0, 4 },
        { 7, 4, -5, 2, 0, 4 },
        { 8, 4, 2, 2, 4, 8 },
        { 9, 4, 3, 3, 8, 9 },
        { 3, 4, 1, 1, 0, 3 },
        { 0, 4, 1, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void APageIsClampedAndHoldsItsShareOfTheItems(int items, int perPage, int page, int pages, int first, int end)
    {
        Assert.Equal(pages, PickerPages.TotalPages(items, perPage));
        Assert.Equal((first, end), PickerPages.Range(page, perPage, items));
    }

    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(3, 4, 1)]
    [InlineData(4, 4, 2)]
    [InlineData(6, 4, 2)]
    [InlineData(8, 4, 3)]
    // Not in the list: page 1.
    [InlineData(-1, 4, 1)]
    public void AnItemsPageFollowsItsPosition(int position, int perPage, int page) => Assert.Equal(page, PickerPages.PageOf(position, perPage));

    private const float LongPress = 0.5f;

    public static TheoryData<string, string, string?> Presses => new()
    {
        // The press as steps: d<item>@t (down on an item, or "-" on nothing, at t s), h@t (held at t), u<item> (up
        // over an item); a "!" after the letter means taps are not allowed at that step. The item the tap lands on.
        { "a plain tap", "dA@0 h@0.1 uA", "A" },
        { "pressed on one item, released on another: the second", "dA@0 h@0.1 uB", "B" },
        { "started on empty space, ended on an item", "d-@0 h@0.1 uA", null },
        { "released on empty space", "dA@0 uA-", null },
        { "a long press", "dA@0 h@0.2 h@0.5 uA", null },
        { "just under the long press", "dA@0 h@0.49 uA", "A" },
        { "a popup open at the start", "d!A@0 uA", null },
        { "a popup opened while held, closed before the release", "dA@0 h!@0.1 h@0.2 uA", null },
        { "a popup open at the release", "dA@0 h@0.1 u!A", null },
        { "the next press after a refused one", "d!A@0 uA dA@1 uA", "A" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressIsATapOnTheItemUnderTheReleaseOnlyWhenItStartedOnAnItemQuicklyAndWithTapsAllowed(string what, string steps, string? landsOn)
    {
        var tap = new TaskTap<string>();
        string? result = null;
        foreach (string step in steps.Split(' '))
        {
            bool allowed = step[1] != '!';
            string rest = step[(allowed ? 1 : 2)..];
            switch (step[0])
            {
                case 'd':
                    string[] parts = rest.Split('@');
                    tap.Down(allowed, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[0] == "-" ? null : parts[0]);
                    break;
                case 'h':
                    tap.Hold(allowed, float.Parse(rest.TrimStart('@'), System.Globalization.CultureInfo.InvariantCulture), LongPress);
                    break;
                case 'u':
                    string under = rest.EndsWith('-') ? "" : rest;
                    result = tap.Up(allowed, () => under.Length == 0 ? null : under);
                    break;
            }
        }
        Assert.True(landsOn == result, what + ": expected " + (landsOn ?? "nothing") + ", got " + (result ?? "nothing"));
        Assert.Null(tap.Pressed);
    }

    public static TheoryData<bool, bool, int, bool, bool, bool> Opens => new()
    {
        // completed, follows another task's look only, variants, task interactable, room ready and interactable, opens
        { true, false, 3, true, true, true },
        { true, false, 6, true, true, true },
        // Two variants: the worn look and one restored one, nothing to choose.
        { true, false, 2, true, true, false },
        { false, false, 4, true, true, false },
        { true, true, 4, true, true, false },
        { true, false, 4, false, true, false },
        // The room is changing batch.
        { true, false, 4, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Opens))]
    public void ATapOpensThePickerOfACompletedTaskWithTwoRestoredLooksInARoomThatTakesTaps(bool completed, bool followsOnly, int variants, bool taskInteractable, bool roomInteractable, bool opens) =>
        Assert.Equal(opens, SceneCamera.TapOpensPicker(taskInteractable, roomInteractable, BaseTask.ChangeAllowed(completed, followsOnly, variants)));
}
