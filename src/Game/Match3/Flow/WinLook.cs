using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Localisation;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.Match3.Controller;

namespace Game.Match3.Flow;

/// <summary>Builds the win screen: the congratulations banner with its skip button, the level-complete stage (star, praise, collect x1 and x2) and the leave buttons.</summary>
public static class WinLook
{
    /// <summary>The win screen of <paramref name="level"/>, under <paramref name="parent"/> (the level's HUD).</summary>
    public static Win Build(BoardLevel level, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(level);
        RectTransform root = UiKit.Stretch("WinScreen", parent);
        root.gameObject.SetActive(false);

        RectTransform congrats = UiKit.Stretch("Congratulations", root.transform);
        RectTransform ribbon = UiKit.Centered("Ribbon", congrats.transform, new Vector2(0f, 120f), new Vector2(440f, 110f));
        UiKit.Image(ribbon, "ui/panel_header");
        RectTransform ribbonText = UiKit.Stretch("Text", ribbon.transform);
        ribbonText.offsetMin = new Vector2(60f, 30f);
        ribbonText.offsetMax = new Vector2(-60f, -14f);
        UiKit.Text(ribbonText, Terms.Translate(Match3Terms.LevelComplete) is { Length: > 0 } t && t != Match3Terms.LevelComplete ? t : "Level complete!", 36f, Color.White, bold: true);
        congrats.gameObject.SetActive(false);

        BaseButton skip = ButtonLook.Create(root.transform, "Skip", new Vector2(170f, 70f), ButtonColor.Orange, Terms.Translate(Match3Terms.Skip) is { Length: > 0 } s && s != Match3Terms.Skip ? s : "Skip", 30f);
        Match3HudLook.Place(skip, new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        skip.gameObject.SetActive(false);

        RectTransform complete = UiKit.Stretch("LevelComplete", root.transform);
        // The stage's own decor, which stays when the collect has taken the star, the praise and the characters: the
        // light behind the star and the level-complete ribbon over it, so the leave buttons stand on a finished screen.
        RectTransform rays = UiKit.Centered("Rays", complete.transform, new Vector2(0f, 130f), new Vector2(420f, 420f));
        UiKit.Image(rays, "ui/starburst", UiColors.Saffron.WithAlpha(0.22f)).raycastTarget = false;
        RectTransform title = UiKit.Centered("Title", complete.transform, new Vector2(0f, 320f), new Vector2(440f, 110f));
        UiKit.Image(title, "ui/panel_header").raycastTarget = false;
        RectTransform titleText = UiKit.Stretch("Text", title.transform);
        titleText.offsetMin = new Vector2(60f, 30f);
        titleText.offsetMax = new Vector2(-60f, -14f);
        UiKit.Text(titleText, Terms.Translate(Match3Terms.LevelComplete) is { Length: > 0 } done && done != Match3Terms.LevelComplete ? done : "Level complete!", 36f, Color.White, bold: true).raycastTarget = false;
        RectTransform star = UiKit.Centered("BigStar", complete.transform, new Vector2(0f, 130f), new Vector2(220f, 220f));
        UiKit.Image(star, "ui/icon_star");
        star.gameObject.SetActive(false);
        RectTransform amazing = UiKit.Centered("AmazingText", complete.transform, new Vector2(0f, -20f), new Vector2(460f, 80f));
        // The banner's word is the effects layer's curved text, its letters bouncing in when the star has grown.
        Game.Fx.Text.CustomCurvedText word = Match3HudLook.Praise(amazing);
        word.theTerm = Match3Terms.Praise(Match3HUDCanvasController.NewExpressions.Delicious);
        amazing.gameObject.SetActive(false);
        // The two characters stand at the bottom corners while the collect is offered; they slide in and out.
        Image chef = Character(complete, "ChefCharacter", 0f, "characters/rosa_happy");
        Image mentor = Character(complete, "MentorCharacter", 1f, "characters/otto_happy");
        // The collect buttons in one row: the x2 button starts over the x1 one and the row opens to its spacing.
        RectTransform row = UiKit.Centered("CollectButtons", complete.transform, new Vector2(0f, -150f), new Vector2(2 * CollectWidth + Win.CollectSpacing, 86f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = Win.CollectSpacing;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        BaseButton once = ButtonLook.Create(row.transform, "Collect", new Vector2(CollectWidth, 86f), ButtonColor.Green, "0", 36f);
        AddCoinIcon(once);
        BaseButton twice = ButtonLook.Create(row.transform, "CollectVideo", new Vector2(CollectWidth, 86f), ButtonColor.Orange, "x2", 34f);
        complete.gameObject.SetActive(false);

        RectTransform leave = UiKit.Stretch("GoToButtons", root.transform);
        BaseButton home = ButtonLook.CreateRound(leave.transform, "Home", 110f, ButtonColor.Blue, "ui/back_arrow");
        Match3HudLook.Place(home, new Vector2(0.5f, 0.5f), new Vector2(-100f, -290f));
        BaseButton next = ButtonLook.Create(leave.transform, "NextLevel", new Vector2(210f, 96f), ButtonColor.Green, "Level", 30f);
        Match3HudLook.Place(next, new Vector2(0.5f, 0.5f), new Vector2(80f, -290f));
        Label nextLabel = next.TextComponent!;
        // Over the home button: the gems now pay for a task in the room.
        RectTransform tip = UiKit.Anchored("TaskAvailableToolTip", leave.transform, new Vector2(0.5f, 0.5f), new Vector2(-100f, -175f), new Vector2(250f, 96f));
        UiKit.Image(tip, "ui/tooltip").raycastTarget = false;
        RectTransform gem = UiKit.Anchored("Gem", tip.transform, new Vector2(0f, 0.5f), new Vector2(30f, 6f), new Vector2(44f, 44f));
        UiKit.Image(gem, "ui/icon_gem").raycastTarget = false;
        RectTransform tipText = UiKit.Stretch("Text", tip.transform);
        tipText.offsetMin = new Vector2(76f, 18f);
        tipText.offsetMax = new Vector2(-12f, -8f);
        Label tipLabel = UiKit.Text(tipText, Terms.Translate(Match3Terms.TaskAvailable), 20f, UiColors.Chocolate, bold: true);
        tipLabel.enableAutoSizing = true;
        tipLabel.fontSizeMin = 12f;
        tipLabel.fontSizeMax = 20f;
        tipLabel.raycastTarget = false;
        tip.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        tip.gameObject.SetActive(false);
        home.Interactable = false;
        next.Interactable = false;
        leave.gameObject.SetActive(false);

        var win = root.gameObject.AddComponent<Win>();
        win.Level = level;
        win.congratulations = congrats.gameObject;
        win.levelComplete = complete.gameObject;
        win.AmazingText = amazing.gameObject;
        win.bigStar = star.gameObject;
        win.skipHappy = skip;
        win.NewCollectPriceBtn = once;
        win.VideoCollectPriceBtn = twice;
        win.collectRow = layout;
        win.ChefCharacter = chef;
        win.MentorCharacter = mentor;
        win.goToButtonContainer = leave.gameObject;
        win.homeBtn = home;
        win.playNextLevelBtn = next;
        win.nextLevelLabel = nextLabel;
        win.TaskAvailableToolTip = tip.gameObject;
        skip.Button.onClick.AddListener(win.SkipHappyEnding);
        root.gameObject.SetActive(true);
        return win;
    }

    /// <summary>Width of each collect button.</summary>
    public const float CollectWidth = 200f;

    // A character picture at a bottom corner (side 0 left, 1 right), its feet on the window's lower edge.
    private static Image Character(RectTransform parent, string name, float side, string sprite)
    {
        RectTransform rect = UiKit.Anchored(name, parent.transform, new Vector2(side, 0f), new Vector2(side < 0.5f ? 96f : -96f, 0f), new Vector2(180f, 225f));
        rect.pivot = new Vector2(0.5f, 0f);
        Image image = UiKit.Image(rect, sprite);
        image.preserveAspect = true;
        image.raycastTarget = false;
        rect.gameObject.SetActive(false);
        return image;
    }

    private static void AddCoinIcon(BaseButton button)
    {
        RectTransform icon = UiKit.Anchored("Coin", button.transform, new Vector2(0f, 0.5f), new Vector2(30f, 4f), new Vector2(44f, 44f));
        UiKit.Image(icon, "ui/icon_coin").raycastTarget = false;
    }
}
