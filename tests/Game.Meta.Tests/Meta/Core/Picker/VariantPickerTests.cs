using System.Numerics;
using Engine.Collisions;
using Engine.InputSystem;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Economy;
using Game.Meta.Core;
using Game.Meta.Core.Picker;
using Game.Meta.Restaurant;
using Game.Services.Progress;
using Game.Tests.Services;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Looks;
using Game.UI.Popups;

namespace Game.Tests.Meta.Core.Picker;

/// <summary>
/// The variant picker in the bistro's dining room, played with taps: a first choice that previews and completes, a
/// tap on a completed task's item through the room camera, cancelling, and a re-selection that pays for a look once.
/// </summary>
public sealed class VariantPickerTests(SharedBackend shared) : MetaTests(shared)
{
    protected override void Started()
    {
        base.Started();
        RestaurantRun();
    }

    /// <summary>The popups, lives and restaurant scene of a run.</summary>
    private void RestaurantRun()
    {
        PopupAssets.Source = GamePopups.CreateAssets();
        LivesManager.Init(5, 2);
        var load = Engine.Assets.AssetCatalog.Current!.LoadAsset<string>(MetaGamePort.MaterialsKey);
        StepUntil(() => load.IsDone, "the restaurants' materials");
        var library = Engine.Rendering3D.MaterialLibrary.Parse(load.Result!, Engine.Rendering3D.MaterialLibrary.NameOf(MetaGamePort.MaterialsKey), MetaGamePort.MaterialsKey);
        SceneManager.RegisterScene(StringRepo.Scenes.Restaurant, scene => RestaurantScene.Build(scene, library, new Game.App.SceneFlow.RestaurantShell()));
    }

    private Engine.Headless.HeadlessHost Host => Rig.Harness.Host;

    private ObjectTypePopup Picker()
    {
        StepUntil(() => PopupManager.Get(StringRepo.Popups.ObjectType) is ObjectTypePopup { IsShowing: false, IsOnFocus: true }, "the picker to show");
        return (ObjectTypePopup)PopupManager.Get(StringRepo.Popups.ObjectType)!;
    }

    private void WaitClosed() => StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the popups to close");

    private void TapItem(ObjectTypePopup picker, int variant) => UiTaps.TapCentre(Host, picker.Items[variant].GetComponentInChildren<Game.UI.Buttons.BaseButton>()!);

    /// <summary>Swipes the picker's row by <paramref name="dx"/> units (left is minus) and waits for it to settle.</summary>
    private void Swipe(ObjectTypePopup picker, float dx)
    {
        var list = picker.basicObjectsScroll!;
        StepUntil(() => list.CanDrag, "the row to take drags");
        var input = Host.Headless.HeadlessInput;
        var start = UiTaps.Centre(list);
        input.PointerPosition = new Vector2(start.X, Screen.height - start.Y);
        input.PointerDown = true;
        Host.Step();
        for (int i = 1; i <= 8; i++)
        {
            input.PointerPosition = new Vector2(start.X + dx * i / 8, Screen.height - start.Y);
            Host.Step();
        }
        input.PointerDown = false;
        Host.Step();
        StepUntil(() => list.CanDrag, "the row to settle");
    }

    private void WaitShown(BaseTask task, int variant) => StepUntil(() => task.ActiveVariantId == variant && task.GetVariant<TaskVariant>(variant)!.TaskItem != null, "look " + variant + " in the room");

    /// <summary>The room with the first batch done (the left table in its first look) and the left lamp completed with look 1.</summary>
    private (Room Room, BaseTask Lamp) RoomWithTheLampDone()
    {
        var room = Enter();
        Step(3);
        Gems(20);
        Complete(room, "bd_floor", 1);
        Complete(room, "bd_walls", 1);
        Complete(room, "bd_table_left", 1);
        Complete(room, "bd_lamp_left", 1);
        StepUntil(() => room.Interactable && PopupManager.OpenedPopupsCount == 0, "the room to take taps");
        Step(5);
        return (room, Task(room, "bd_lamp_left"));
    }

    /// <summary>The screen point (bottom-left origin) of the middle of what the room camera shows of the task's item.</summary>
    private static Vector2 OnScreen(Room room, BaseTask task)
    {
        var item = task.GetVariant<TaskVariant>(task.ActiveVariantId)!.TaskItem!;
        Assert.True(Restaurant.RoomPicture.Take(room).TryMiddle(item, out var point), "nothing of " + task.taskNameId + " shows");
        return point;
    }

    /// <summary>A press at a screen point held for some frames, then released there.</summary>
    private void Press(Vector2 screen, int heldFrames)
    {
        var input = Host.Headless.HeadlessInput;
        input.PointerPosition = new Vector2(screen.X, Screen.height - screen.Y);
        input.PointerDown = true;
        Host.Step();
        for (int i = 0; i < heldFrames; i++) Host.Step();
        input.PointerDown = false;
        Host.Step();
    }

    public static TheoryData<string, int[], int> FirstChoices => new()
    {
        // how the choice ends, the looks tapped, the look the task completes with
        { "confirm", [2, 3], 3 },
        { "confirm", [3], 3 },
        // The back key of a first choice confirms: the tapped look, or look 1 when none was tapped.
        { "back", [2], 2 },
        { "back", [], 1 },
    };

    [Theory]
    [MemberData(nameof(FirstChoices))]
    public void AFirstChoiceListsTheRestoredLooksPreviewsEachTapAndCompletesWithTheChosenOne(string end, int[] taps, int completedWith)
    {
        var room = Enter();
        Step(3);
        Gems(10);
        long coins = CurrencyManager.Coins;
        var table = Task(room, "bd_table_left");
        Assert.True(table.Execute());
        var picker = Picker();
        Assert.Same(table, picker.CurrentTask);
        Assert.Equal([1, 2, 3], picker.Items.Keys.Order());
        // Nothing chosen yet: confirm waits for a tap, and there is no way out without a choice.
        Assert.False(picker.confirmBtn!.Interactable);
        Assert.False(picker.cancelBtn!.gameObject.activeSelf);
        // The HUD keeps only its coin counter.
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        Assert.All(hud.HudElements, e => Assert.Equal(e == hud.coins, e.TargetVisible));

        foreach (int look in taps)
        {
            TapItem(picker, look);
            WaitShown(table, look);
            Assert.True(picker.Items[look].Selected);
            Assert.True(picker.confirmBtn.Interactable);
        }
        Assert.False(table.Completed);
        if (end == "confirm") UiTaps.TapCentre(Host, picker.confirmBtn);
        else Host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
        StepUntil(() => table.Completed, "the completion");
        WaitClosed();
        StepUntil(() => room.Interactable, "the room to take taps again");
        Assert.Equal(completedWith, table.SelectedVariantId);
        Assert.Equal(completedWith, table.ActiveVariantId);
        Assert.Equal(10 - table.TaskInfo!.Price, CurrencyManager.Gems);
        Assert.Equal(coins, CurrencyManager.Coins);
        Assert.True(UserDataManager.IsTaskVariantOwned(table.TaskInfo.Id, completedWith));
    }

    [Fact]
    public void AFirstChoiceWhosePickerCannotOpenIsGivenUpWithNothingCharged()
    {
        var room = Enter();
        Step(3);
        Gems(10);
        // Popups without the picker among them.
        var assets = new BuiltPopupAssets();
        SharedPopupKinds.Register(assets);
        PopupAssets.Source = assets;
        var table = Task(room, "bd_table_left");
        Assert.True(table.Execute());
        StepUntil(() => room.ActiveTask is null, "the task to be given up");
        Step(5);
        Assert.False(table.Completed);
        Assert.Equal(10, CurrencyManager.Gems);
        Assert.True(room.Interactable);
        Assert.False(MetaGameManager.TaskInProgress);
    }

    [Fact]
    public void ATapBesideAFirstChoiceDoesNotCloseIt()
    {
        var room = Enter();
        Step(3);
        Gems(10);
        var table = Task(room, "bd_table_left");
        Assert.True(table.Execute());
        var picker = Picker();
        Assert.True(new MetaGamePort(Bridges).IsVariantPickerOpen);
        UiTaps.Tap(Host, new Vector2(270f, 800f));
        Step(30);
        Assert.Same(picker, PopupManager.Get(StringRepo.Popups.ObjectType));
        Assert.False(picker.IsHiding);
        Assert.False(table.Completed);
    }

    [Fact]
    public void ATapOnACompletedTasksItemOpensItsPickerButALongPressOrATapWhileAPopupIsOpenDoesNot()
    {
        var (room, lamp) = RoomWithTheLampDone();
        var camera = room.roomCamera!;
        var point = OnScreen(room, lamp);

        // Held past the long press: not a tap.
        int longFrames = (int)MathF.Ceiling(camera.LongPressSeconds * 60f) + 5;
        Press(point, longFrames);
        Step(5);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);

        // Started on empty space (the top of the wall), ended on the item.
        var input = Host.Headless.HeadlessInput;
        input.PointerPosition = new Vector2(20f, 30f);
        input.PointerDown = true;
        Host.Step();
        input.PointerPosition = new Vector2(point.X, Screen.height - point.Y);
        Host.Step();
        input.PointerDown = false;
        Host.Step();
        Step(5);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);

        // Through a picture of the UI lying over the item.
        var cover = UiKit.Canvas("Cover", 50);
        UiKit.Image(UiKit.Stretch("Picture", cover.transform), "ui/panel");
        Step(2);
        Press(point, 2);
        Step(5);
        Assert.Equal(0, PopupManager.OpenedPopupsCount);
        Engine.Objects.Object.DestroyImmediate(cover.gameObject);
        Step(2);

        // A popup open when the press starts, closed before the release.
        ShellPopupKinds.ShowSettingsPopup();
        StepUntil(() => PopupManager.OpenedPopupsCount == 1 && !PopupManager.IsInProgress, "the settings");
        input.PointerPosition = new Vector2(point.X, Screen.height - point.Y);
        input.PointerDown = true;
        Host.Step();
        PopupManager.GetLast()!.Hide(null);
        WaitClosed();
        input.PointerDown = false;
        Host.Step();
        Step(5);
        Assert.Null(PopupManager.Get(StringRepo.Popups.ObjectType));

        Press(point, 2);
        var picker = Picker();
        Assert.Same(lamp, picker.CurrentTask);
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("beside")]
    [InlineData("back")]
    public void AReselectionListsTheExclusiveLooksAndCancelShowsTheFirstLookAgainAndChargesNothing(string how)
    {
        var (room, lamp) = RoomWithTheLampDone();
        long coins = CurrencyManager.Coins;
        Press(OnScreen(room, lamp), 2);
        var picker = Picker();
        // Look 4 is exclusive; look 5 is an event reward the player does not own: not listed.
        Assert.Equal([1, 2, 3, 4], picker.Items.Keys.Order());
        Assert.True(picker.Items[4].IsExclusive && !picker.Items[3].IsExclusive);
        // The shown look is selected, the way out is there.
        Assert.True(picker.Items[1].Selected);
        Assert.Same(picker.Items[1], picker.InitialSelectedItem);
        Assert.True(picker.cancelBtn!.gameObject.activeSelf);
        // Three looks a page: the exclusive one is on the second.
        Assert.Equal(2, picker.basicObjectsScroll!.TotalPages);
        Assert.Equal(1, picker.basicObjectsScroll.Page);
        Swipe(picker, -200f);
        Assert.Equal(2, picker.basicObjectsScroll.Page);

        TapItem(picker, 4);
        WaitShown(lamp, 4);
        // Its bubble: the exclusive term and the price.
        var bubble = picker.Items[4].tooltip!;
        Assert.True(bubble.gameObject.activeSelf);
        Assert.Equal(100, picker.Items[4].Cost);
        Assert.Equal("100", bubble.costTxt!.text);

        switch (how)
        {
            case "cancel":
                UiTaps.TapCentre(Host, picker.cancelBtn);
                break;
            case "beside":
                UiTaps.Tap(Host, new Vector2(270f, 800f));
                break;
            default:
                Host.Headless.HeadlessInput.TapKey(KeyCode.Escape);
                break;
        }
        WaitClosed();
        WaitShown(lamp, 1);
        Step(10);
        Assert.Equal(1, lamp.ActiveVariantId);
        Assert.Equal(1, lamp.SelectedVariantId);
        Assert.Equal(coins, CurrencyManager.Coins);
        Assert.False(UserDataManager.IsTaskVariantOwned(lamp.TaskInfo!.Id, 4));
        // The HUD is back as it was before the picker.
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        StepUntil(() => hud.HudElements.Count(static e => e.TargetVisible) > 1, "the HUD to come back");
    }

    [Fact]
    public void ReselectingAnUnownedLookChargesItsPriceOnceSavedWithItsOwnershipAndAnOwnedLookIsFree()
    {
        var (room, lamp) = RoomWithTheLampDone();
        long id = lamp.TaskInfo!.Id;
        // Short of coins: the suggested offers for the full price, the picker stays open with its choice.
        CurrencyManager.SetCoins(60, triggerUpdate: false, forceUpdateBackend: true);
        lamp.GetVariant<TaskVariant>(1)!.TaskItem!.OnClick();
        var picker = Picker();
        Swipe(picker, -200f);
        TapItem(picker, 4);
        WaitShown(lamp, 4);
        Assert.False(picker.Items[4].CanBuy());
        var price = picker.Items[4].tooltip!;
        Assert.Equal(price.unaffordableColor, price.costTxt!.color);
        UiTaps.TapCentre(Host, picker.confirmBtn!);
        StepUntil(() => PopupManager.Get(StringRepo.Popups.ProposedOffers) is { IsShowing: false }, "the suggested offers");
        Assert.False(picker.IsConfirming);
        Assert.Equal(60, CurrencyManager.Coins);
        Assert.False(UserDataManager.IsTaskVariantOwned(id, 4));
        PopupManager.Get(StringRepo.Popups.ProposedOffers)!.Hide(null);
        StepUntil(() => PopupManager.OpenedPopupsCount == 1 && picker.IsOnFocus && !PopupManager.IsInProgress, "the picker's focus");
        // The offers' blocker fades out after it.
        Step(20);

        // Coins come in while the picker is open: the price is payable now.
        CurrencyManager.SetCoins(150, triggerUpdate: true, forceUpdateBackend: true);
        picker.OnFocus();
        Assert.True(picker.Items[4].CanBuy());
        Assert.Equal(price.affordableColor, price.costTxt.color);
        UiTaps.TapCentre(Host, picker.confirmBtn!);
        WaitClosed();
        StepUntil(() => lamp.SelectedVariantId == 4, "the new look stored");
        Assert.Equal(50, CurrencyManager.Coins);
        Assert.True(UserDataManager.IsTaskVariantOwned(id, 4));
        Step(20);

        // The next run holds the look, its ownership and the one charge.
        Restart();
        NewRun();
        RestaurantRun();
        room = Enter();
        lamp = Task(room, "bd_lamp_left");
        Assert.Equal(4, lamp.ActiveVariantId);
        Assert.Equal(50, CurrencyManager.Coins);
        Assert.True(UserDataManager.IsTaskVariantOwned(id, 4));
        StepUntil(() => room.Interactable && PopupManager.OpenedPopupsCount == 0, "the room to take taps");

        // Owned looks cost nothing: back to look 1, then to 4 again.
        foreach (int look in new[] { 1, 4 })
        {
            lamp.GetVariant<TaskVariant>(lamp.ActiveVariantId)!.TaskItem!.OnClick();
            picker = Picker();
            Assert.False(picker.Items[look].tooltip!.ShouldShow);
            // The picker opens on the page of the shown look; the other one is on the other page.
            var list = picker.basicObjectsScroll!;
            Assert.Equal(list.GetPageOfObject(picker.Items[lamp.ActiveVariantId].gameObject), list.Page);
            Swipe(picker, look == 1 ? 200f : -200f);
            TapItem(picker, look);
            WaitShown(lamp, look);
            UiTaps.TapCentre(Host, picker.confirmBtn!);
            WaitClosed();
            StepUntil(() => lamp.SelectedVariantId == look, "look " + look + " stored");
            Assert.Equal(50, CurrencyManager.Coins);
            StepUntil(() => room.Interactable, "the room to take taps");
            Step(5);
        }
    }
    // The chairs take the left table's look; a re-selection of the table saves the chairs' look in the same save,
    // so a program killed right after the confirm never comes back with the table in one look and its chairs in another.
    [Fact]
    public void AReselectionSavesTheLookOfTheTasksThatFollowItInTheSameSave()
    {
        var (room, _) = RoomWithTheLampDone();
        var table = Task(room, "bd_table_left");
        var followers = table.tasksToSyncVariant.Where(static t => t.Completed).ToList();
        Assert.NotEmpty(followers);
        table.GetVariant<TaskVariant>(table.ActiveVariantId)!.TaskItem!.OnClick();
        var picker = Picker();
        TapItem(picker, 2);
        WaitShown(table, 2);

        UiTaps.TapCentre(Host, picker.confirmBtn!);

        var saved = UserDataLoader.LoadLocalData<ZVUserData>();
        Assert.Equal(2, saved.CompletedTasks[table.TaskInfo!.Id]);
        foreach (var follower in followers)
            Assert.Equal(2, saved.SyncedCompletedTasks[follower.TaskInfo!.Id]);
    }
}
