using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Match3.Controller;
using Game.UI.Looks;

namespace Game.Match3.Board;

/// <summary>
/// The board's own in-level HUD until the level flow's HUD exists: the moves counter (its label's text is the count),
/// one objective icon per goal of the level (named by its objective word, with its count label and, as last child,
/// the tick shown when the goal is met), the coins counter of the win, praise words and the end banner.
/// </summary>
public sealed class BoardHud : Behaviour
{
    private static BoardHud? current;

#pragma warning disable IDE1006 // the names the board view reads
    public Label? movesLabel;
    public GameObject[] objectives = [];
    public List<int> objectiveCounters = [];
    public GameObject? overallCoins;

    /// <summary>The HUD's panels have come in (tutorials wait for it).</summary>
    public bool panelsCameIn = true;
#pragma warning restore IDE1006

    private RectTransform? goalsRow;
    private Label? coinsLabel;
    private Label? praise;
    private Label? banner;
    private int coins;

    /// <summary>The HUD of the running level, or null when the scene has none.</summary>
    public static BoardHud? Current => current is not null && current ? current : null;

    /// <summary>The words of the praise levels, in the order of <see cref="Expressions"/>.</summary>
    public static readonly string[] PraiseWords = ["Nice!", "Great!", "Spicy!", "Amazing!", "Awesome!", "Wonderful!", "Exquisite!", "Divine!", "Shuffle!"];

    /// <summary>Builds the HUD canvas and makes it the current one.</summary>
    public static BoardHud Build()
    {
        Canvas canvas = UiKit.Canvas("Match3HUD", 5);
        var hud = canvas.gameObject.AddComponent<BoardHud>();
        Transform root = canvas.transform;

        RectTransform bar = UiKit.Anchored("TopBar", root, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(520f, 150f));
        UiKit.Image(bar, "ui/panel", Color.White.WithAlpha(0.96f));
        RectTransform movesBox = UiKit.Anchored("Moves", bar.transform, new Vector2(0f, 0.5f), new Vector2(86f, 0f), new Vector2(130f, 120f));
        UiKit.Image(movesBox, "ui/button_orange");
        RectTransform movesTitle = UiKit.Anchored("Title", movesBox.transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(120f, 30f));
        UiKit.Text(movesTitle, "Moves", 20f, Color.White, bold: true);
        RectTransform movesNumber = UiKit.Anchored("Count", movesBox.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(120f, 70f));
        hud.movesLabel = UiKit.Text(movesNumber, "0", 54f, Color.White, bold: true);
        hud.goalsRow = UiKit.Anchored("Goals", bar.transform, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(340f, 120f));
        hud.goalsRow.pivot = new Vector2(0f, 0.5f);

        RectTransform coinsBox = UiKit.Anchored("Coins", root, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(170f, 56f));
        UiKit.Image(coinsBox, "ui/hud_pill", UiColors.Chocolate.WithAlpha(0.85f));
        UiKit.Image(UiKit.Anchored("Coin", coinsBox.transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f)), "ui/icon_coin");
        RectTransform coinsText = UiKit.Anchored("Count", coinsBox.transform, new Vector2(0.5f, 0.5f), new Vector2(20f, 0f), new Vector2(110f, 50f));
        hud.coinsLabel = UiKit.Text(coinsText, "0", 30f, UiColors.Saffron, bold: true);
        hud.overallCoins = coinsBox.gameObject;
        coinsBox.gameObject.SetActive(false);

        RectTransform praiseRect = UiKit.Centered("Praise", root, new Vector2(0f, 40f), new Vector2(500f, 110f));
        hud.praise = UiKit.Text(praiseRect, "", 72f, UiColors.Saffron, bold: true);
        praiseRect.gameObject.SetActive(false);
        RectTransform bannerRect = UiKit.Centered("Banner", root, new Vector2(0f, -380f), new Vector2(500f, 90f));
        UiKit.Image(bannerRect, "ui/panel_header");
        hud.banner = UiKit.Text(UiKit.Stretch("Text", bannerRect.transform), "", 40f, Color.White, bold: true);
        bannerRect.gameObject.SetActive(false);
        current = hud;
        return hud;
    }

    protected override void OnDestroy()
    {
        if (current == this)
            current = null;
    }

    /// <summary>Shows the current level: its moves and one icon per goal, in the level's goal order.</summary>
    public void ReloadUI()
    {
        LevelData? level = LevelData.Level;
        if (movesLabel is not null)
            movesLabel.text = (level?.goalMoves ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (GameObject old in objectives)
        {
            if (old)
                Destroy(old);
        }
        objectiveCounters.Clear();
        var icons = new List<GameObject>();
        if (level?.goalOrders is { } goals && goalsRow is not null)
        {
            int i = 0;
            foreach (KeyValuePair<string, int> goal in goals)
            {
                string word = goal.Key;
                RectTransform icon = UiKit.Anchored(word, goalsRow.transform, new Vector2(0f, 0.5f), new Vector2(50f + i * 84f, 8f), new Vector2(72f, 72f));
                UiKit.Image(icon, GoalSprite(word));
                RectTransform count = UiKit.Anchored("Count", icon.transform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(80f, 36f));
                UiKit.Text(count, goal.Value.ToString(CultureInfo.InvariantCulture), 28f, UiColors.Chocolate, bold: true);
                RectTransform tick = UiKit.Anchored("Tick", icon.transform, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(40f, 40f));
                UiKit.Image(tick, "ui/icon_check");
                tick.gameObject.SetActive(false);
                icons.Add(icon.gameObject);
                objectiveCounters.Add(goal.Value);
                i++;
            }
        }
        objectives = [.. icons];
        coins = 0;
        if (coinsLabel is not null)
            coinsLabel.text = "0";
        overallCoins?.SetActive(false);
        banner?.gameObject.SetActive(false);
    }

    /// <summary>The booster buttons of the level flow's HUD go off; this HUD has none.</summary>
    public void DeactivateAllBoosters()
    {
    }

    /// <summary>The praise word of a level pops in the middle of the board and fades.</summary>
    public void ShowExpression(Expressions expression)
    {
        if (praise is null)
            return;
        int i = Math.Clamp((int)expression, 0, PraiseWords.Length - 1);
        praise.text = PraiseWords[i];
        GameObject obj = praise.gameObject;
        obj.SetActive(true);
        Tweener.KillAll(obj.transform);
        obj.transform.localScale = new Vector3(0.3f);
        BoardTweens.ScaleTo(obj.transform, Vector3.One, 0.35).SetEase(Ease.OutBack);
        Tweener.DelayedCall(obj, 1.1, static o => o.SetActive(false));
    }

    /// <summary>Adds collected coins and shows the sum.</summary>
    public void SetOverallCoinsLabel(int amount, bool animate)
    {
        coins += amount;
        overallCoins?.SetActive(true);
        if (coinsLabel is not null)
            coinsLabel.text = coins.ToString(CultureInfo.InvariantCulture);
        if (animate && overallCoins is not null)
            BoardTweens.ScaleTo(overallCoins.transform, new Vector3(1.12f), 0.08).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>The coins collected so far.</summary>
    public int Coins => coins;

    /// <summary>Shows the end banner ("Level complete!", "Out of moves").</summary>
    public void ShowBanner(string text)
    {
        if (banner is null)
            return;
        banner.text = text;
        GameObject box = banner.transform.parent!.gameObject;
        box.SetActive(true);
        box.transform.localScale = new Vector3(0.5f);
        BoardTweens.ScaleTo(box.transform, Vector3.One, 0.4).SetEase(Ease.OutBack);
    }

    /// <summary>The count label of an objective icon (its first label child).</summary>
    public static Label? LabelOf(GameObject icon) => icon.GetComponentInChildren<Label>(true);

    /// <summary>The sprite of a goal's icon, by its objective word.</summary>
    public static string GoalSprite(string word) => word switch
    {
        "etede" => "match3/oven",
        "emosh" => "match3/mosh",
        { Length: 2 } when word[0] == 'e' && word[1] is >= 'a' and <= 'f' => GoalSprite(word[1..]),
        "a" or "a@" => "match3/piece_green",
        "b" or "b@" => "match3/piece_orange",
        "c" or "c@" => "match3/piece_yellow",
        "d" or "d@" => "match3/piece_blue",
        "e" or "e@" => "match3/piece_red",
        "f" or "f@" => "match3/piece_purple",
        "gold" => "match3/drop_chef_hat",
        "l" => "match3/sauce_0",
        "!" or "wall" => "match3/pot_0",
        "ice" => "match3/ice_2",
        "jam" => "match3/tablecloth",
        "egg" => "match3/puzzle_0",
        "iccr" => "match3/berry_0",
        "tede" => "match3/oven",
        "mosh" => "match3/mosh",
        _ => "ui/icon_star",
    };
}
