/*
 * Plays the bistro's rooms through their task buttons, popups, HUD and room selector, and checks
 * both what is shown and what is stored. A typical test enters the room, waits until no popup is
 * open or in progress, sets the gems, acts, and steps the host until a condition holds, because
 * the screens change over frames. Popups, currency, HUD and the active property are reached
 * through static managers, so a dialog left running would disturb the checks that follow it. Tests
 * that replace the shell popups or the translation hook limit the change with a using or a
 * finally.
 */
using Game.App.Composition;
using Engine.Scenes;
using Game.App;
using Game.App.Popups;
using Game.Economy;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.Meta.Restaurant;
using Game.Meta.Restaurant.Dialogs;
using Game.Services.Progress;
using Game.Tests.Meta.Core;
using Game.Tests.Services;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Tests.Meta.Restaurant;

/// <summary>The first restaurant room as a new player sees it: its task buttons, a drop with and without the gems, and the room HUD around a task.</summary>
public sealed class RestaurantRoomTests(SharedBackend shared) : RestaurantTests(shared)
{
    [Fact]
    public void TheButtonsOfTheActiveBatchShowAndTheNextBatchsAppearWhenItOpens()
    {
        var room = EnterRoom();
        var buttons = room.TasksExecuteButtonsManager;
        Assert.Equal(room.Tasks.Count, buttons.TasksButtons.Count);
        // Every task has a button, but three things must hold for it to show: its batch is the
        // active one, it is not completed, and the task it requires is.
        foreach (var task in room.Tasks)
            Assert.Equal(task.TaskInfo!.Batch == room.ActiveBatch && !task.Completed && task.IsRequiredTaskCompleted, buttons.IsShown(task));
        // Without this the loop above would also pass for a room whose buttons are all hidden, as
        // long as no task qualified.
        Assert.Contains(room.Tasks, buttons.IsShown);
        // The shown buttons stand over their tasks on the canvas, each with its task's name and price.
        var floor = buttons.TasksButtons[Task(room, "bd_floor")];
        Assert.True(floor.gameObject.activeSelf);
        Assert.Equal(Task(room, "bd_floor").TaskInfo!.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), floor.priceTxt!.text);

        // These three tasks are what stands between the opening batch and batch 2. bd_table_right
        // belongs to the second, so its button can show only after the last of them.
        Gems(30);
        Complete(room, "bd_floor", 1);
        Complete(room, "bd_walls", 1);
        Complete(room, "bd_table_left", 1);
        Step(2);
        Assert.Equal(2, room.ActiveBatch);
        Assert.False(buttons.IsShown(Task(room, "bd_floor")));
        Assert.True(buttons.IsShown(Task(room, "bd_table_right")));
    }

    [Fact]
    public void ADropWithTooFewGemsOpensTheNotEnoughGemsPopupAndOneWithEnoughExecutesTheTaskOnce()
    {
        var room = EnterRoom();
        var task = Task(room, "bd_floor");
        var button = room.TasksExecuteButtonsManager.TasksButtons[task];
        long price = task.TaskInfo!.Price;
        // One gem below the price is the largest balance that must be refused. The second half of
        // the test uses the exact price, the smallest that must be accepted.
        Gems(price - 1);
        button.OnClick();
        Assert.Equal(TaskExecuteButton.State.Selected, button.CurrentState);
        // Selecting hides every other button.
        Assert.DoesNotContain(room.Tasks, t => t != task && room.TasksExecuteButtonsManager.IsShown(t));
        // Assert.False also fails on null, so checking right after Execute, with no step between,
        // proves that the refusal is answered before the call returns.
        bool? result = null;
        button.Execute(ok => result = ok);
        Assert.False(result);
        Assert.Equal(TaskExecuteButton.State.Active, button.CurrentState);
        // The pattern does not match null, so this waits for a popup that is open and no longer in
        // the state IsShowing reports. The same form is used for the other popups in these tests.
        StepUntil(() => PopupManager.Get(StringRepo.Popups.NotEnoughGems) is { IsShowing: false }, "the not-enough-gems popup");
        // A refused drop leaves no trace: no running task, and the balance as it was.
        Assert.Null(room.ActiveTask);
        Assert.Equal(price - 1, CurrencyManager.Gems);
        PopupManager.Get(StringRepo.Popups.NotEnoughGems)!.Hide(null);
        // Both conditions are needed so that the button is not checked while a popup is still on
        // its way in or out.
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the popup to close");
        Step(2);
        Assert.True(room.TasksExecuteButtonsManager.IsShown(task));

        Gems(price);
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        // The room's blocker is reachable for the screens that raise it, and it lets taps through until raised.
        Assert.False(Assert.IsType<BlockerButtonRoomUI>(UIManager.BlockerButton).CanvasGroup.blocksRaycasts);
        bool completed = false;
        // Subscribed before the drop, so the completion cannot be missed however early it is
        // raised.
        room.OnRoomTaskCompleted += _ => completed = true;
        button.OnClick();
        // Cleared so that the true below can only come from this drop and not from the refused
        // one.
        result = null;
        button.Execute(ok => result = ok);
        Assert.True(result);
        // A second drop while the task runs starts nothing more.
        button.Execute(ok => result = ok);
        // The second drop overwrites the first one's true with false. Its refusal is also answered
        // at once.
        Assert.False(result);
        // The start hides every button and the HUD at once; the variant picker brings back the coin counter alone.
        Assert.All(room.Tasks, t => Assert.False(room.TasksExecuteButtonsManager.IsShown(t)));
        Assert.All(hud.HudElements, e => Assert.Equal(e == hud.coins, e.TargetVisible));
        StepUntil(() => PopupManager.Get(StringRepo.Popups.ObjectType) is Game.Meta.Core.Picker.ObjectTypePopup { IsShowing: false }, "the variant picker");
        var picker = (Game.Meta.Core.Picker.ObjectTypePopup)PopupManager.Get(StringRepo.Popups.ObjectType)!;
        // The number passed here is the one the task stores as its SelectedVariantId once the
        // choice is confirmed.
        picker.SelectItem(2);
        picker.confirmBtn!.Click();
        StepUntil(() => completed, "the task's completion");
        Assert.Equal(2, task.SelectedVariantId);
        // The balance was exactly the price, so zero shows that the task was paid for, and paid
        // only once despite the second drop.
        Assert.Equal(0, CurrencyManager.Gems);
        Assert.True(UserDataManager.IsTaskCompleted(task.TaskInfo.Id));
        // Completion is reported separately from the room accepting taps, so the buttons and the
        // HUD are checked only after this second wait.
        StepUntil(() => room.Interactable, "the room to take taps again");
        Step(3);
        Assert.False(room.TasksExecuteButtonsManager.IsShown(task));
        Assert.Contains(hud.HudElements, e => e.TargetVisible);
    }

    [Fact]
    public void ThePriceIsRedOnlyWhileTheGemsFallShortAndSelectingAndDraggingSoundQuietly()
    {
        var room = EnterRoom();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's dialogs");
        var task = Task(room, "bd_table_left");
        var button = room.TasksExecuteButtonsManager.TasksButtons[task];
        long price = task.TaskInfo!.Price;
        // The cases sit on both sides of the boundary and alternate, so the colour has to change
        // in both directions: one gem short is red, the exact price is not, zero is red again, and
        // five over is not.
        foreach (var (gems, red) in new[] { (price - 1, true), (price, false), (0L, true), (price + 5, false) })
        {
            Gems(gems);
            Step(2);
            Assert.Equal(red ? button.unaffordablePriceColor : button.affordablePriceColor, button.priceTxt!.color);
        }

        // The game's sound manager, as the app shell starts it.
        _ = Game.Sound.SoundManager.Instance;
        // Finds a clip by its asset key among the audios now playing, and gives null when none
        // matches, so it serves both to check for silence and to wait for a sound.
        static Game.Sound.Audio? Playing(string clip) => Game.Sound.SoundManager.PlayingAudios.FirstOrDefault(a => a.IsPlaying && a.RemoteAssetSource?.key == clip);
        // Silence beforehand shows that the sound awaited next was started by the click.
        Assert.Null(Playing(button.selectClip!.key));
        button.OnClick();
        StepUntil(() => Playing(button.selectClip.key) is not null, "the select sound");
        Assert.Equal(0.2f, Playing(button.selectClip.key)!.Settings.volume);
        // Selecting the button does not allow drags at once, so a drag begun before this flag is
        // set would not test the icon.
        StepUntil(() => button.draggable!.allowDrag, "the icon to take drags");
        // A real drag of the icon, through the pointer.
        var drag = button.draggable!;
        var input = Rig.Harness.Host.Headless.HeadlessInput;
        var from = UiTaps.Centre(drag);
        // The pointer's vertical axis runs opposite to the one the centre is given in, so y is
        // flipped: on a screen 720 high, a centre at 100 becomes a pointer at 620.
        input.PointerPosition = new System.Numerics.Vector2(from.X, Engine.InputSystem.Screen.height - from.Y);
        input.PointerDown = true;
        // The press gets a frame of its own before the pointer moves, so that press and movement
        // arrive as separate events.
        Step();
        // Four moves of 8 make 32 to the right, one per frame, so the icon sees a pointer moving
        // while held and not a single jump.
        for (int i = 1; i <= 4; i++)
        {
            input.PointerPosition += new System.Numerics.Vector2(8f, 0f);
            Step();
        }
        StepUntil(() => Playing(drag.startDragClip!.key) is not null, "the drag sound");
        Assert.Equal(0.2f, Playing(drag.startDragClip!.key)!.Settings.volume);
        // The button is let go so that the pointer is not left held down when the test ends.
        input.PointerDown = false;
        Step();
    }

    [Fact]
    public void ACompletedTaskOffersTheRatePopupWhenItIsDue()
    {
        // Wraps the installed shell popups, so the calls it does not answer itself still reach the
        // shipped ones. The copy of the composition differs in that port alone.
        var offers = new RateOffers(GameComposition.Installed.ShellPopups);
        using var composition = Game.Tests.Ports.ShippedPorts.Use(GameComposition.Installed with { ShellPopups = offers });
        var room = EnterRoom();
        // The room's opening dialogs must be over before the tasks run, or they would mix with the
        // popups that follow a completion.
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's own dialogs to end");
        Gems(30);

        Complete(room, "bd_floor", 1);
        // A completion while the rate popup is not due offers nothing. The count of 1 below
        // therefore belongs to the second task alone.
        Assert.Equal(0, offers.RateOffered);
        offers.RateDue = true;
        Complete(room, "bd_walls", 1);
        Assert.Equal(1, offers.RateOffered);
    }

    /// <summary>The shipped shell popups, with the rate popup's pacing set by the test and its opening counted.</summary>
    private sealed class RateOffers(Game.Ports.IShellPopups shipped) : Game.Ports.IShellPopups
    {
        public bool RateDue { get; set; }

        public int RateOffered { get; private set; }

        /// <summary>
        /// The gate the game asks before it offers the popup. Opening it only raises the count, so
        /// no real popup appears to hold up the test.
        /// </summary>
        public bool CanShowRatePopup => RateDue;

        public void ShowRatePopup() => RateOffered++;

        /// <summary>
        /// Fixed at false, so that a caller which asks first does not open this offer in the middle
        /// of the test.
        /// </summary>
        public bool CanShowNoAdsPopup => false;

        public void ShowNoAdsPopup() => shipped.ShowNoAdsPopup();

        public void ShowQuitGamePopup() => shipped.ShowQuitGamePopup();

        public void ShowErrorPopup() => shipped.ShowErrorPopup();

        public void ShowPrivacyPolicyPopup() => shipped.ShowPrivacyPolicyPopup();

        public bool PrivacyConsentGiven => shipped.PrivacyConsentGiven;

        public void ShowPersonalizedAdsPopup(Action done) => shipped.ShowPersonalizedAdsPopup(done);

        public void ShowForceUpdateMessagePopup(string url) => shipped.ShowForceUpdateMessagePopup(url);

        public void ShowSocialLoginPopup(Action<bool> onLogin) => shipped.ShowSocialLoginPopup(onLogin);

        public void LoadGraphicsAtlas() => shipped.LoadGraphicsAtlas();
    }

    [Fact]
    public void AfterPlayNowTheRoomHudStaysHiddenBehindTheLevelStartPopupAndComesBackWhenItCloses()
    {
        var room = EnterRoom();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's dialogs");
        // Lets the HUD settle after the dialogs, so that the snapshot below is of its resting
        // state.
        Step(30);
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        // ToList matters: a lazy query would be evaluated again at the comparison and would then
        // see the later state on both sides.
        var shownBefore = hud.HudElements.Where(e => e.TargetVisible).ToList();
        Gems(0);
        var button = room.TasksExecuteButtonsManager.TasksButtons[Task(room, "bd_floor")];
        button.OnClick();
        // The callback may be null. With no gems the drop is refused and opens the popup whose
        // play button the test needs.
        button.Execute(null);
        StepUntil(() => PopupManager.Get(StringRepo.Popups.NotEnoughGems) is { } p && !PopupManager.IsInProgress, "the not-enough-gems popup");
        ((Game.Economy.Popups.NotEnoughGemsPopup)PopupManager.Get(StringRepo.Popups.NotEnoughGems)!).OnPlayNowClicked();
        // One popup gives way to the other, so the wait needs the new one open, the old one gone
        // and nothing in progress. Checking only for the new one could catch the moment between.
        StepUntil(() => PopupManager.GetOfType<Game.Match3.Flow.Match3Popup>() is not null && PopupManager.Get(StringRepo.Popups.NotEnoughGems) is null && !PopupManager.IsInProgress, "the level-start popup");
        Step(30);
        // Closing the first popup must not bring the HUD back while the second is open, so it is
        // checked after enough frames for a wrong return to show.
        Assert.All(hud.HudElements, e => Assert.False(e.TargetVisible, e.name + " shows behind the level-start popup"));

        PopupManager.GetOfType<Game.Match3.Flow.Match3Popup>()!.Hide(null);
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the level-start popup to close");
        Step(30);
        // Compares the same elements in the same order, so one that is missing and one shown in
        // excess both fail.
        Assert.Equal(shownBefore, hud.HudElements.Where(e => e.TargetVisible).ToList());
    }

    [Fact]
    public void ThePreviewButtonPlaysTheRoomsPreviewAndShowsOnlyForARoomWithOne()
    {
        var room = EnterRoom();
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress && room.Interactable, "the room's dialogs");
        Step(30);
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        Assert.True(hud.preview!.TargetVisible);
        // Goes through the host's pointer and not the click handler, so the button has to be
        // reachable on the screen.
        UiTaps.TapCentre(Rig.Harness.Host, hud.preview);
        Assert.False(room.Interactable);
        StepUntil(() => room.Interactable, "the preview's end");
        Step(30);
        Assert.True(hud.preview.TargetVisible);

        // Clearing the reference is followed by a reset, which makes the HUD decide again which
        // elements to show. The play button staying visible shows that only the preview dropped
        // out.
        room.previewCinematic = null;
        hud.ResetToInitState(false);
        Assert.False(hud.preview.TargetVisible);
        Assert.True(hud.play!.TargetVisible);
    }

    [Fact]
    public void TheRoomSelectorShowsEachRoomsRingAndSwitchesToADoneRoomButNotToALockedOne()
    {
        var room = EnterRoom();
        var selector = UIManager.HUD!.gameObject.GetComponentInChildren<RoomSelectorHUDElement>()!;
        // The buttons are awaited because the selector may not have all three when the room is
        // entered.
        StepUntil(() => selector.Buttons.Count == 3, "the room buttons");
        // Single throws when no button, or more than one, carries the name, so a duplicate is
        // caught as well.
        RoomButton Button(string nameId) => selector.Buttons.Single(b => b.RoomInfo!.NameId == nameId);
        Assert.True(Button("bistro_dining").Pulsing);
        Assert.Equal(0f, Button("bistro_dining").FillAmount);
        Assert.True(Button("bistro_kitchen").RoomLocked);
        Assert.Equal(0f, Button("bistro_kitchen").FillAmount);
        // A message means that the room cannot be entered, and null that it can. The done dining
        // room gives null further down.
        Assert.NotNull(Button("bistro_kitchen").RefusalMessage());

        Gems(40);
        foreach (var (task, look) in new[] { ("bd_floor", 1), ("bd_walls", 1), ("bd_table_left", 1) })
            Complete(room, task, look);
        // The ring shows the share of completed tasks. This test completes eleven to fill it, so
        // three give 3 / 11, about 0.273, and the integer division in the message gives 300 / 11 =
        // 27.
        Assert.Equal(3f / room.RoomInfo.GetTasks().Count, Button("bistro_dining").FillAmount, 3);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Terms.Translate("PercentageComplete"), 3 * 100 / room.RoomInfo.GetTasks().Count),
            Button("bistro_dining").RefusalMessage());
        // The remaining eight must follow the first three, since bd_table_right becomes available
        // only when its batch opens.
        foreach (var (task, look) in new[] { ("bd_table_right", 1), ("bd_lamp_left", 1), ("bd_lamp_right", 1), ("bd_vase", 1), ("bd_picture", 1), ("bd_rug", 1), ("bd_plant", 1), ("bd_counter", 1) })
            Complete(room, task, look);
        // Nothing here asks for the kitchen: completing the last task moves the property on. The
        // pattern fails on null, so the wait also holds while no room is active.
        StepUntil(() => MetaGameManager.ActiveProperty!.GetActiveRoom<Room>() is { IsReady: true, RoomInfo.NameId: "bistro_kitchen" }, "the kitchen");
        Step(3);
        // The done dining room is full and green, and can be entered again; the kitchen now pulses.
        var dining = Button("bistro_dining");
        Assert.Equal(1f, dining.FillAmount);
        Assert.False(dining.RoomLocked);
        Assert.Null(dining.RefusalMessage());
        Assert.True(Button("bistro_kitchen").Pulsing);
        Assert.False(dining.Pulsing);
        Assert.True(Button("bistro_tasting").RoomLocked);

        // The row is opened first, so that finding it folded at the end shows that choosing a room
        // folds it.
        selector.SetExpanded(true, false, null);
        dining.OnClicked();
        StepUntil(() => MetaGameManager.ActiveProperty!.GetActiveRoom<Room>() is { IsReady: true, RoomInfo.NameId: "bistro_dining" }, "the way back to the dining room");
        Assert.False(selector.IsExpanded);
    }

    [Fact]
    public void ATaskButtonNamesItsTaskInThePlayersLanguage()
    {
        // The services deliver the name in English; the French term table translates it under the English name.
        var french = Engine.Localisation.TermTable.Parse(File.ReadAllText(Path.Combine(Engine.Content.ContentPaths.Root, "loc", "fr.tsv")), "fr");
        // Kept both as the fallback for terms missing from the French table and to restore the
        // hook. The replacement calls this saved delegate and not the hook, which would by then
        // lead back to itself.
        Func<string, string> translate = Game.Foundation.Extensions.LocalizationHooks.Translate;
        Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = term => french.TryGet(term, out var text) ? text : translate(term) });
        try
        {
            // The room is entered only after the hook is replaced, so its buttons get their text
            // through the French table.
            var room = EnterRoom();
            var floor = room.TasksExecuteButtonsManager.TasksButtons[Task(room, "bd_floor")];
            // The task keeps its English name, which serves as the lookup term. Only the button's
            // label is translated.
            Assert.Equal("Sand the floor", Task(room, "bd_floor").TaskInfo!.TaskName);
            Assert.Equal("Poncer le parquet", floor.nameTxt!.text);
        }
        finally
        {
            // The hook is static, so it is restored even when an assertion fails. Otherwise later
            // tests would read French labels.
            Game.Foundation.Extensions.LocalizationHooks.Use(Game.Foundation.Extensions.LocalizationHooks.Terms with { Translate = translate });
        }
    }

    [Fact]
    public void TheBackKeyFoldsAnOpenRoomSelectorBeforeItAsksToQuit()
    {
        EnterRoom();
        var selector = UIManager.HUD!.gameObject.GetComponentInChildren<RoomSelectorHUDElement>()!;
        // The show button has to be interactable as well, since the loop below begins by pressing
        // it.
        StepUntil(() => selector.Buttons.Count == 3 && selector.showBtn!.Interactable, "the room buttons");
        void BackKey()
        {
            Rig.Harness.Host.Headless.HeadlessInput.TapKey(Engine.InputSystem.KeyCode.Escape);
            Step(2);
        }

        // Pressed while the row still unfolds, and again once it is open: each time the row folds, nothing opens behind it.
        foreach (int wait in new[] { 1, 30 })
        {
            selector.ShowBtnPressed();
            Step(wait);
            // True after a single frame too: the selector counts as expanded from the press on,
            // not only when the row has finished unfolding.
            Assert.True(selector.IsExpanded);
            BackKey();
            Assert.False(selector.IsExpanded);
            // The selector stops counting as expanded before its button takes presses again, and
            // the next round needs the button.
            StepUntil(() => selector.showBtn!.Interactable, "the row to fold");
            Step(10);
            // Get gives null for a popup that is not open. The ten frames before this leave time
            // for a quit popup opened by mistake to appear.
            Assert.Equal(0, PopupManager.OpenedPopupsCount);
            Assert.Null(PopupManager.Get(StringRepo.Popups.QuitGame));
        }

        // Folded, the back key reaches the room again: it asks whether to quit.
        BackKey();
        StepUntil(() => PopupManager.Get(StringRepo.Popups.QuitGame) is { IsShowing: false }, "the quit-game popup");
    }

    [Fact]
    public void BackFromAWonLevelTheGemWonFliesFromPlayIntoTheGemCounter()
    {
        var room = EnterRoom();
        // A known starting balance, pushed to the counter, so that 4 on the screen and 5 in store
        // can be told apart later.
        CurrencyManager.SetGems(4, triggerUpdate: true, forceUpdateBackend: true);
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        Step(30);
        // The level road: the room goes, the level's win stores its gem, the room comes back.
        GameManager.IsInMatch3 = true;
        room.Property.UnloadActiveRoom();
        // Without triggerUpdate the counter is not told of the gem. That leaves the difference
        // which the flight makes good when the room is back.
        CurrencyManager.AddGems(1, triggerUpdate: false, forceUpdateBackend: true);
        GameManager.IsInMatch3 = false;
        bool loaded = false;
        MetaGameManager.ActiveProperty!.LoadRoom(0, _ => loaded = true);
        StepUntil(() => loaded, "the room back");
        // The flight is under way as soon as the room reports that it has loaded. Until the gem
        // lands the counter shows 4 although the balance is already 5.
        Assert.True(CollectiblesEffects.AnyInFlight);
        Assert.Equal("4", hud.gems!.Text!.text);
        Assert.Equal(5, CurrencyManager.Gems);
        StepUntil(() => !CollectiblesEffects.AnyInFlight, "the gem's flight");
        // Awaited apart from the flight, since the counter may still be counting when the last gem
        // has landed.
        StepUntil(() => hud.gems.Text!.text == "5", "the counter to count the gem in");
    }

    /// <summary>A room action that takes a fixed time.</summary>
    private sealed class TimedAction : RoomAction
    {
        /// <summary>
        /// Read when the routine first runs and not when the component is added, so it can be set
        /// after AddComponent but must be set before the action starts.
        /// </summary>
        public float seconds;

        protected override System.Collections.IEnumerator ExecuteAction(Action onComplete)
        {
            // The callback is held back until the time is up, which gives the test a span in which
            // the preview is surely still running.
            yield return Engine.Routines.WaitForSeconds.Get(seconds);
            onComplete();
        }
    }

    [Fact]
    public void APreviewHidesTheHudAndTheButtonsAndRefusesTapsUntilItEnds()
    {
        var room = EnterRoom();
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        Step(30);
        // The shipped room has its preview (its intro's flights); without one only the error is logged.
        Assert.True(hud.ActiveRoomHasPreviewCinematic);
        // The HUD's property follows the room's reference directly: it changes with no reset or
        // step in between.
        room.previewCinematic = null;
        Assert.False(hud.ActiveRoomHasPreviewCinematic);
        // With no preview to play, the call must leave the room taking taps. A room blocked here
        // would have no ending to free it.
        room.PlayPreviewCinematic();
        Assert.True(room.Interactable);
        Assert.Contains("There is no preview cinematic for room bistro_dining", Rig.Harness.Log.All, StringComparison.Ordinal);

        var preview = new Engine.Objects.GameObject("Preview").AddComponent<TimedAction>();
        preview.seconds = 1f;
        room.previewCinematic = preview;
        Assert.True(hud.ActiveRoomHasPreviewCinematic);
        var shownBefore = hud.HudElements.Where(e => e.TargetVisible).ToList();
        // Guards the comparison at the end, which two empty lists would also satisfy.
        Assert.NotEmpty(shownBefore);
        hud.OnPreviewClicked();
        // The room refuses taps and hides its task buttons within the click itself, while the HUD
        // is given three frames before it is checked.
        Assert.False(room.Interactable);
        Assert.All(room.Tasks, t => Assert.False(room.TasksExecuteButtonsManager.IsShown(t)));
        Step(3);
        Assert.All(hud.HudElements, e => Assert.False(e.TargetVisible));
        // Taps are accepted again only when the action calls back, about one second of stepped
        // time after it began.
        StepUntil(() => room.Interactable, "the preview's end");
        Step(3);
        Assert.Equal(shownBefore, hud.HudElements.Where(e => e.TargetVisible).ToList());
        Assert.True(room.TasksExecuteButtonsManager.IsShown(Task(room, "bd_floor")));
    }

    [Fact]
    public void ADialogHidesTheRoomHudAndBringsItBackAsItWasAfterwards()
    {
        EnterRoom();
        var hud = Assert.IsType<RoomHUD>(UIManager.HUD);
        StepUntil(() => PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress, "the room's own dialogs to end");
        Step(30);
        var shownBefore = hud.HudElements.Where(e => e.TargetVisible).ToList();
        Assert.NotEmpty(shownBefore);

        // Set by the dialog's own callback, so the test waits for the dialog to report its end and
        // not merely for the popup to vanish.
        bool ended = false;
        DialogPopupKinds.ShowDialogPopup(() => ended = true, ["@[rosa] Hello."]);
        StepUntil(() => PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.DialogPopup>() is { IsShowing: false }, "the dialog");
        // IsShowing is already false here, so the HUD must be hidden by the time the dialog stands
        // open.
        Assert.All(hud.HudElements, e => Assert.False(e.TargetVisible));

        PopupManager.GetOfType<Game.Meta.Restaurant.Dialogs.DialogPopup>()!.Hide(null);
        StepUntil(() => ended, "the dialog's end");
        // The HUD's return is given a few frames after the callback, since it need not be complete
        // when the dialog reports its end.
        Step(3);
        Assert.Equal(shownBefore, hud.HudElements.Where(e => e.TargetVisible).ToList());
    }
}
