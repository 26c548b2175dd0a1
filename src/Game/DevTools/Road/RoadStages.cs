/*
 * Holds the table of named stages and the routines that drive the level flow to each one's screen.
 * RoadStageRunner first waits for the level or the list, as StraightIn says, then runs the stage's
 * Drive routine and finally waits for transitions and popups to settle. Longer stages are built on
 * shorter ones: lost-home runs Retry, which runs OutOfMoves. A wait that times out never returns,
 * so the steps after it can count on the screen it waited for.
 */
using System.Collections;
using Engine.Objects;
using Game.Economy;
using Game.Economy.Popups;
using Game.Economy.Shop;
using Game.Economy.Wheels;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.UI.Popups;

namespace Game.DevTools.Road;

/// <summary>
/// The development road's stages by name: each leads through the real screens (their own buttons pressed, the level
/// played by the engine's hints) to one screen of the level flow, so it can be looked at or photographed. A stage
/// that changes the level's data (a move budget of one, objectives of one piece, a fourth objective) does so in
/// memory for that run only. Add a stage here to reach another screen.
/// </summary>
public static partial class RoadStages
{
    /// <summary>
    /// StraightIn has to agree with the routine: true makes the runner wait for the uncovered level
    /// first, false for the idle level list, and a routine starts from that screen without checking
    /// it again. The lambdas create a fresh enumerator on each call, so the shared table holds no
    /// progress of a run.
    /// </summary>
    public static IReadOnlyList<RoadStage> All { get; } =
    [
        new("list", "the level list", false, null, static _ => Nothing()),
        new("level-start", "the start level's start popup over the level list", false, null, static r => LevelStart(r)),
        new("hud", "the level being played, its banner gone", true, null, static r => r.LevelIdle()),
        new("hud-four", "the level with a fourth objective (a colour), its banner gone", true, AddFourthObjective, static r => r.LevelIdle()),
        new("banner", "the objectives banner resting over the board", true, null, static r => Banner(r)),
        new("quit", "the quit-level popup", true, null, static r => Quit(r)),
        new("out-of-moves", "the out-of-moves popup after the one move the level is given", true, OneMove, static r => OutOfMoves(r)),
        new("retry", "the retry popup after giving up on the out-of-moves popup", true, OneMove, static r => Retry(r)),
        new("win", "the win screen with its collect buttons, the level won by the engine's hints", true, OnePieceEach, static r => Win(r)),
        new("final", "the win screen after the collect, with home and the next level", true, OnePieceEach, static r => Final(r)),
        new("not-enough-gems", "the not-enough-gems popup over the level list", false, null, static r => Open<NotEnoughGemsPopup>(r, EconomyPopupKinds.ShowNotEnoughGemsPopup)),
        new("shop", "the shop over the level list", false, null, static r => Open<ShopPopup>(r, EconomyPopupKinds.ShowShopPopup)),
        new("wheel", "the pre-game wheel over the level list", false, null,
            static r => Open<WheelSpinPopup>(r, static () => EconomyPopupKinds.ShowWheelSpinPopup(PreGameRewards.ForWheel(PreGameRewards.Table()), true))),
        new("wheel-level", "the in-level wheel over the board", true, null, static r => LevelWheel(r)),
        new("won-home", "the level list after a won level left by home, the next level's start popup open", true, OnePieceEach, static r => WonHome(r)),
        new("lost-home", "the level list after a lost level left from the retry popup", true, OneMove, static r => LostHome(r)),
        new("quit-home", "the level list after a level left by its quit popup", true, null, static r => QuitHome(r)),
        new("cascade", "the level played on by the engine's hints, its pieces falling", true, null, static r => Cascade(r)),
        new("living-room", "the apartment's living room", false, null, static r => LivingRoom(r)),
        new("tv", "the apartment's TV with the current restaurant's episode", false, null, static r => Tv(r)),
        new("dining-room", "the current restaurant's first room standing, its camera at rest and its task buttons shown", false, null, static r => DiningRoom(r)),
        new("dining-restored", "the current restaurant's first room with every task done, standing", false, null, static r => DiningRestored(r)),
        new("room-film", "the first room's intro film, its first scene narrated", false, null, static r => RoomFilm(r, 1)),
        new("room-film-pass", "the first room's intro film, its second scene", false, null, static r => RoomFilm(r, 2)),
        new("room-film-flying", "the first room's intro film, its camera flying on (not held still)", false, null, static r => RoomFilm(r, 1, hold: false)),
        new("blueprint", "the first room's blueprint sequence, its camera turning", false, null, static r => Blueprint(r)),
        new("picker", "the variant picker open over the current restaurant's first room", false, null, static r => Picker(r)),
        new("dining-intro", "the current restaurant's intro film, its camera flying", false, null, static r => DiningIntro(r)),
    ];

    /// <summary>The stage of that name, or null.</summary>
    public static RoadStage? Find(string name)
    {
        // Names are compared exactly, case included, and the first match wins, so a second stage
        // with the same name would never be reached.
        foreach (RoadStage stage in All)
        {
            if (stage.Name == name)
                return stage;
        }
        return null;
    }

    /// <summary>The stages' names, for a message.</summary>
    public static string Names => string.Join(", ", All.Select(static s => s.Name));

    /// <summary>
    /// The list stage has nothing to drive: the runner has already waited for the idle list, so
    /// this routine ends at once.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    // The level's data for the run: one move, objectives of one piece each, a fourth objective.
    private static void OneMove(LevelData level) => level.goalMoves = 1;

    /// <summary>
    /// Keeps the level's objectives and lowers each count to 1, so orders of 20 and 15 become 1 and
    /// 1 and the hints can win quickly. A level without orders is left unchanged.
    /// </summary>
    private static void OnePieceEach(LevelData level)
    {
        if (level.goalOrders is not { } goals)
            return;
        // The keys are copied first, so the loop does not enumerate the collection it writes to.
        foreach (string key in goals.Keys.ToList())
            goals[key] = 1;
    }

    /// <summary>
    /// Tops the objectives up to four and leaves a level that already has four or more alone. With
    /// three orders, one of them "ea", the first TryAdd changes nothing, "eb" is added with 20 and
    /// the next pass returns. Five candidates are enough: even if up to three are already taken,
    /// the rest still fill the gap.
    /// </summary>
    private static void AddFourthObjective(LevelData level)
    {
        level.goalOrders ??= new Foundation.Collections.StringIntDictionary();
        foreach (string colour in new[] { "ea", "eb", "ec", "ed", "ee" })
        {
            if (level.goalOrders.Count >= 4)
                return;
            level.goalOrders.TryAdd(colour, 20);
        }
    }

    private static IEnumerator LevelStart(RoadStageRunner r)
    {
        // The runner's wait for the idle list includes finding a LevelList, so the lookup is
        // expected to succeed here.
        Object.FindObjectOfType<LevelList>()!.Choose(DevRoad.StartLevel);
        yield return r.Shown<Match3Popup>();
    }

    private static IEnumerator Banner(RoadStageRunner r)
    {
        // Does not use LevelIdle, which would wait until the board is free and the banner gone.
        // The flag marks the banner's start; the 2.3 game seconds after it let the banner come to
        // rest.
        yield return r.Until(static () => RoadStageRunner.PlayedLevel()?.Controller is { isObjectiveBanner: true }, "the banner");
        yield return r.For(2.3f);
    }

    private static IEnumerator Quit(RoadStageRunner r)
    {
        yield return r.LevelIdle();
        if (RoadStageRunner.PlayedLevel() is { } level)
            Match3UIHandler.BackAction(level);
        yield return r.Shown<QuitMatch3Popup>();
    }

    /// <summary>
    /// Relies on OneMove having set the budget to 1: autoplay spends that move and then stops by
    /// itself, since it does not swap with no moves left or with a popup open.
    /// </summary>
    private static IEnumerator OutOfMoves(RoadStageRunner r)
    {
        r.Autoplay();
        yield return r.Shown<OutOfMovesPopup>();
    }

    private static IEnumerator Retry(RoadStageRunner r)
    {
        yield return OutOfMoves(r);
        // Press does nothing for a null button, so a missing one shows up only as the next wait
        // running out of time.
        Press(PopupManager.GetOfType<OutOfMovesPopup>()!.hideButton);
        yield return r.Until(static () => PopupManager.GetOfType<OutOfMovesPopup>() is null, "the out-of-moves popup to go");
        yield return r.Shown<Match3Popup>();
    }

    /// <summary>
    /// Autoplay has to win the level within the runner's 120 game seconds, which count from the
    /// stage's first wait and cover all its steps together. OnePieceEach keeps the play short
    /// enough for that.
    /// </summary>
    private static IEnumerator Win(RoadStageRunner r)
    {
        r.Autoplay();
        Win? win = null;
        // The collect stands once the happy ending is over: the level-complete stage shown, its x1 button grown and pressable.
        yield return r.Until(() => (win = Object.FindObjectOfType<Win>()) is { levelComplete.activeSelf: true, NewCollectPriceBtn: { Interactable: true } collect }
            && collect.transform.localScale.X > 0.99f, "the win screen's collect");
    }

    private static IEnumerator Final(RoadStageRunner r)
    {
        yield return Win(r);
        Win win = Object.FindObjectOfType<Win>()!;
        win.CollectOnce();
        // Testing win first keeps the condition false if the screen has been destroyed; the scale
        // test waits for the home button to finish growing, and the 0.6 seconds below give the
        // rest of the screen time to follow.
        yield return r.Until(() => win && win.homeBtn is { Interactable: true } home && home.gameObject.activeInHierarchy && home.transform.localScale.X > 0.99f,
            "the win screen's home and next level");
        yield return r.For(0.6f);
    }

    private static IEnumerator LevelWheel(RoadStageRunner r)
    {
        yield return r.LevelIdle();
        // The rewards come from the level's own wheel button, not from the pre-game table the
        // wheel stage uses, so a level without that button cannot go on and throws.
        SpinWheelBtn button = Match3HUDCanvasController.Current?.spinWheelBtn ?? throw new InvalidOperationException("the level has no wheel button");
        EconomyPopupKinds.ShowWheelSpinPopup(button.Rewards, false);
        yield return r.Shown<WheelSpinPopup>();
    }

    private static IEnumerator WonHome(RoadStageRunner r)
    {
        yield return Final(r);
        Object.FindObjectOfType<Win>()!.OnHomeClicked();
        yield return BackOnTheList(r);
        // Nothing here opens the popup: the list is expected to show the next level's start popup
        // by itself after a win.
        yield return r.Shown<Match3Popup>();
    }

    private static IEnumerator LostHome(RoadStageRunner r)
    {
        yield return Retry(r);
        // Retry ends with the Match3Popup fully shown, so it can be fetched here; closing it is
        // what leaves the lost level.
        Press(PopupManager.GetOfType<Match3Popup>()!.hideButton);
        yield return BackOnTheList(r);
    }

    private static IEnumerator QuitHome(RoadStageRunner r)
    {
        yield return Quit(r);
        PopupManager.GetOfType<QuitMatch3Popup>()!.OnQuitClicked();
        yield return BackOnTheList(r);
    }

    /// <summary>
    /// Waits in two steps, so a timeout names either the way out of the level or the list. Unlike
    /// the runner's ListIdle it does not ask for zero open popups, because after a win the next
    /// start popup may already be up.
    /// </summary>
    private static IEnumerator BackOnTheList(RoadStageRunner r)
    {
        yield return r.Until(static () => !App.GameManager.IsInMatch3, "the way out of the level");
        yield return r.Until(static () => Engine.Scenes.SceneManager.GetActiveScene().name == DevRoad.SceneName && RoadStageRunner.Still(), "the level list");
    }

    /// <summary>
    /// The popup that open shows must be of type T, otherwise Shown waits until the stage times
    /// out. The action runs when the routine is first advanced, not when the stage is looked up.
    /// </summary>
    private static IEnumerator Open<T>(RoadStageRunner r, Action open) where T : Popup
    {
        open();
        yield return r.Shown<T>();
    }

    // A press as the button's click gives it (its listeners, in order).
    private static void Press(UI.Buttons.BaseButton? button) => button?.Button.onClick.Invoke();
}
