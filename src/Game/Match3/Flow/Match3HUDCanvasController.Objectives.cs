using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Match3.Controller;
using Game.UI.Looks;

namespace Game.Match3.Flow;

// The objective slots, the collected-coins counter and the praise sign.
public sealed partial class Match3HUDCanvasController
{
    /// <summary>The praise words, in their order.</summary>
    public enum NewExpressions
    {
        Delicious, Incredible, Outstanding, Perfect, Amazing, Glorious, Sweet, Fantastic, Delightful, Beautiful, Gorgeous,
        VeryGood, KeepGoing, GreatJob, KeepItUp, Wonderful, ThatsIt, YouDidIt, Excellent, Bravo, Bravissimo, Bellissimo, Cheers, Bueno,
    }

    /// <summary>Fills the slots with the current level's goals, in the goal map's order.</summary>
    public void InitObjectivesUI()
    {
        objectiveCounters.Clear();
        collectedCoins = 0;
        overallCoins?.SetActive(false);
        foreach (GameObject slot in objectives)
        {
            Transform t = slot.transform;
            if (t.childCount > 0)
                t.GetChild(t.childCount - 1).gameObject.SetActive(false);
            slot.SetActive(false);
        }
        LevelData? level = LevelData.Level;
        if (level?.goalOrders is not { } goals)
            return;
        int i = 0;
        foreach (KeyValuePair<string, int> goal in goals)
        {
            if (i >= objectives.Length)
                break;
            GameObject slot = objectives[i];
            slot.SetActive(true);
            slot.name = goal.Key;
            if (ObjectiveIcons.SpriteName(ObjectiveIcons.IconKey(goal.Key), level) is { } name && slot.GetComponentInChildren<Image>(true) is { } icon)
                icon.sprite = UiKit.Sprite(GetSprite(name));
            objectiveCounters.Add(goal.Value);
            if (slot.transform.childCount > 1)
                slot.transform.GetChild(1).gameObject.SetActive(true);
            if (LabelOf(slot) is { } label)
            {
                label.gameObject.SetActive(true);
                label.text = goal.Value.ToString(CultureInfo.InvariantCulture);
            }
            i++;
        }
        if (!Level.MovedOnce && Level.DumpObjects is { } counts)
            TakeBoardCounts(counts);
    }

    /// <summary>The HUD's name of the ghost objective (the level's goal key); our board engine counts it as "g".</summary>
    public const string GhostWord = "ghost";

    /// <summary>
    /// The board engine's objective counts ("dumpobj", words "key:done,count"): the ghost slot, whose count the board
    /// chooses itself (a sixth of the move budget, at least 3), shows the board's count in place of the level's.
    /// </summary>
    public void TakeBoardCounts(string[] words)
    {
        for (int w = 1; w < words.Length; w++)
        {
            string word = words[w];
            int colon = word.IndexOf(':', StringComparison.Ordinal);
            int comma = word.IndexOf(',', StringComparison.Ordinal);
            if (colon <= 0 || comma < colon || word[..colon] != "g"
                || !int.TryParse(word.AsSpan(colon + 1, comma - colon - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int done)
                || !int.TryParse(word.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                continue;
            int left = Math.Max(0, count - done);
            for (int i = 0; i < objectives.Length && i < objectiveCounters.Count; i++)
            {
                if (objectives[i] is not { } slot || !slot.activeSelf || slot.name != GhostWord)
                    continue;
                objectiveCounters[i] = left;
                if (LabelOf(slot) is { } label)
                    label.text = left.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The count label of an objective slot (its first label, active or not).</summary>
    public static Label? LabelOf(GameObject slot) => slot.GetComponentInChildren<Label>(true);

    public string GetSprite(string name) => ObjectiveIcons.GetSprite(name, objectiveSprites);

    /// <summary>The happy ending: the slots shrink away and the collected-coins counter adds the 50 win coins to what it shows.</summary>
    public void TriggerObjectiveToCount()
    {
        foreach (GameObject slot in objectives)
        {
            if (!slot || !slot.activeInHierarchy)
                continue;
            Tweener.KillAll(slot.transform);
            Tweener.To(slot.transform, static t => t.localScale, Vector3.Zero, 0.1, static (t, v) => t.localScale = v).SetTarget(slot.transform)
                .OnComplete(() =>
                {
                    if (!slot)
                        return;
                    slot.SetActive(false);
                    slot.transform.localScale = Vector3.One;
                });
        }
        Tweener.DelayedCall(this, 0.15, static hud =>
        {
            if (hud.overallCoins is not { } coins)
                return;
            coins.SetActive(true);
            coins.transform.localScale = Vector3.Zero;
            Tweener.To(coins.transform, static t => t.localScale, Vector3.One, 0.1, static (t, v) => t.localScale = v).SetTarget(coins.transform);
            hud.SetOverallCoinsLabel(Match3Configurations.NORMAL_LEVEL_WIN_COINS, true);
        });
    }

    /// <summary>Adds to (or replaces) the collected coins and shows them.</summary>
    public void SetOverallCoinsLabel(long amount, bool useCollected)
    {
        collectedCoins = useCollected ? collectedCoins + amount : amount;
        if (overallCoins?.GetComponentInChildren<Label>(true) is { } label)
            label.text = collectedCoins.ToString(CultureInfo.InvariantCulture);
    }

    public long GetCollectedCoins() => collectedCoins;

    /// <summary>Shows the collected-coins counter for coins thrown at it (it is hidden until the happy ending).</summary>
    public void ShowCoins()
    {
        if (overallCoins is null)
            return;
        overallCoins.SetActive(true);
        if (overallCoins.transform.localScale.X == 0f)
            overallCoins.transform.localScale = Vector3.One;
    }

    /// <summary>The praise sign: a word of the praise level's group and its spoken clip.</summary>
    public PraiseSign Praise => praise ??= new PraiseSign(this);

    private PraiseSign? praise;

    /// <summary>A praise level from the board: a word of its group on the sign, and its spoken clip.</summary>
    public void ShowExpression(Expressions expression) => Praise.Show(expression);

    public void ShowNewExpression(NewExpressions word) => Praise.ShowWord(word);
}
