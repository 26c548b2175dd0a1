using System.Globalization;
using Engine.Objects;
using Engine.Scenes;
using Engine.UI;
using Game.App;
using Game.Economy;
using Game.Economy.Popups;
using Game.Foundation.Session;
using Game.Match3.Controller;
using Game.Match3.Flow;
using Game.UI.Buttons;
using Game.UI.Popups;
using Game.UI.Transitions;

namespace Game.DevTools.Road;

/// <summary>
/// The development road's level list: the levels a page at a time, the progress level in green. A tapped level
/// becomes the progress level and opens its start popup (or the lives popup without a life to play). Each time the
/// list is back on screen (the start-up over, a level left), it goes on: the first time straight into the start
/// level, after a win with the next level's start popup, otherwise it waits for a choice.
/// </summary>
public sealed class LevelList : Behaviour
{
    /// <summary>Levels on one page.</summary>
    public const int PageSize = 20;

    public BaseButton[] levelButtons = [];
    public BaseButton? previousPage;
    public BaseButton? nextPage;
    public Label? pageLabel;

    /// <summary>The list's canvas and the counters' HUD: hidden while a level is played over them.</summary>
    public GameObject? screen;
    public GameObject? hud;

    private int page;
    private bool arrived;

    private static DevRoadState State => DevRoad.State;

    /// <summary>The page shown, from 0.</summary>
    public int Page => page;

    /// <summary>The number of pages: the last level's page and one more.</summary>
    public static int PageCount => (Match3Configurations.LastLevel - 1) / PageSize + 1;

    protected override void Start()
    {
        for (int i = 0; i < levelButtons.Length; i++)
        {
            int slot = i;
            levelButtons[i].Button.onClick.AddListener(() => Choose(page * PageSize + slot + 1));
        }
        previousPage?.Button.onClick.AddListener(() => ShowPage(page - 1));
        nextPage?.Button.onClick.AddListener(() => ShowPage(page + 1));
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        arrived = true;
        ShowPage(PageOf(SharedFunctions.GetProgressLevel()));
    }

    protected override void OnDestroy() => SceneManager.activeSceneChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene previous, Scene current)
    {
        if (current == gameObject.scene)
            arrived = true;
    }

    protected override void Update()
    {
        bool shown = !GameManager.IsInMatch3;
        if (screen is not null && screen.activeSelf != shown) screen.SetActive(shown);
        if (hud is not null && hud.activeSelf != shown) hud.SetActive(shown);
        // The list goes on once it is really back: uncovered, out of the level, no popup open or on its way.
        if (!arrived || GameManager.IsInMatch3 || TransitionManager.CurrentScreen != null || TransitionManager.OnTransition
            || PopupManager.OpenedPopupsCount > 0 || PopupManager.IsInProgress)
            return;
        arrived = false;
        Arrive();
    }

    private void Arrive()
    {
        int progress = SharedFunctions.GetProgressLevel();
        ShowPage(PageOf(progress));
        DevRoadState state = State;
        if (state.StraightIntoLevel)
        {
            state.StraightIntoLevel = false;
            state.EnteredAt = progress;
            GameManager.GoToMatch3(null);
            return;
        }
        // Won: the progress moved on since the level was entered, and there is a level after it.
        if (state.EnteredAt > 0 && progress > state.EnteredAt && progress <= Match3Configurations.LastLevel)
            Choose(progress);
    }

    /// <summary>Shows page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        int progress = SharedFunctions.GetProgressLevel();
        for (int i = 0; i < levelButtons.Length; i++)
        {
            int level = page * PageSize + i + 1;
            BaseButton button = levelButtons[i];
            bool exists = level <= Match3Configurations.LastLevel;
            button.gameObject.SetActive(exists);
            if (!exists)
                continue;
            if (button.TextComponent is { } number) number.text = level.ToString(CultureInfo.InvariantCulture);
            button.ButtonTemplate?.SetColor(level == progress ? ButtonColor.Green : ButtonColor.Blue);
        }
        if (previousPage is not null) previousPage.Interactable = page > 0;
        if (nextPage is not null) nextPage.Interactable = page < PageCount - 1;
        if (pageLabel is not null)
            pageLabel.text = (page * PageSize + 1).ToString(CultureInfo.InvariantCulture) + " - "
                + Math.Min((page + 1) * PageSize, Match3Configurations.LastLevel).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Level <paramref name="level"/> becomes the progress level; its start popup opens once its file is in, or the
    /// lives popup when no life is left to play it.
    /// </summary>
    public void Choose(int level)
    {
        if (level < 1 || level > Match3Configurations.LastLevel || PopupManager.OpenedPopupsCount > 0)
            return;
        SharedFunctions.SetProgressLevel(level);
        ShowPage(PageOf(level));
        if (!LivesManager.HasEnoughLivesToPlay)
        {
            EconomyPopupKinds.ShowLivesPopup();
            return;
        }
        LevelData.GetLevelFromCloud(() =>
        {
            if (!this || SharedFunctions.GetProgressLevel() != level)
                return;
            State.EnteredAt = level;
            FlowPopupLooks.ShowMatch3Popup(null);
        });
    }

    private static int PageOf(int level) => (Math.Max(1, level) - 1) / PageSize;
}
