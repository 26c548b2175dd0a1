using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Game.Foundation.Settings;
using Game.Match3.Controller;
using Game.Economy;
using Game.Services.Analytics;

using static Game.Match3.Board.Match3UIManager;

namespace Game.Match3.Board;

/// <summary>
/// The board view's tutorials: the level's tutorial steps, the hint after idling and the pre-game boosters. Every operation runs on the main thread and returns at once;
/// work due at an absolute game time is a delayed call of (start − now).
/// </summary>
public sealed class BoardTutorials : BoardViewPart, IBoardTutorials
{
    /// <summary>A hint animation is running.</summary>
    public bool hintRunnnig;

    /// <summary>The pre-game boosters, in the order they are sent and spent.</summary>
    public static readonly BoosterType[] Preboosters = [BoosterType.PreBooster_1, BoosterType.PreBooster_2, BoosterType.PreBooster_3];

    public List<TutorialData>? GetTutorialDataList() => LevelsTutorials.ReadRemoteList();

    public void CheckForTutorials(LevelData level)
    {
        // Called at every level start before the start lines: the HUD shows this level's moves and goals.
        Hud?.ReloadUI();
        View.Counters.ResetForLevel();
        List<TutorialData>? all = boardLevel.View?.GetTutorialDataList();
        string[]? ids = level.tutorials;
        TutorialData? first = ids is { Length: > 0 } ? LevelsTutorials.GetLevelTutorial(ids[0]) : null;
        bool none = ids is not { Length: > 0 } || all is not { Count: > 0 } || first is null
            || (first.BoosterName == "Booster_1" && Flag(PrefNames.TutorialBooster1FirstTime))
            || (first.BoosterName == "Booster_2" && Flag(PrefNames.TutorialBooster2FirstTime));
        if (none)
        {
            boardLevel.TutorialIsLoading = false;
            return;
        }
        boardLevel.Tutorials ??= [];
        foreach (string id in ids!)
        {
            // A step id the remote list does not know is skipped rather than queued empty.
            if (LevelsTutorials.GetLevelTutorial(id) is { } step)
                boardLevel.Tutorials.Add(step);
        }
        if (boardLevel.Tutorials.Count == 0)
            boardLevel.TutorialIsLoading = false;
    }

    public void CheckForTutorialsOnReady()
    {
        MatchThreeController? c = boardLevel.Controller;
        if (c is not null && c)
        {
            // The reveal has run by the first "ready"; pieces put later grow in through their own moves.
            c.myTilesSorted.Clear();
            c.myPiecesSorted.Clear();
        }
        List<TutorialData>? queue = boardLevel.Tutorials;
        if (queue is { Count: > 0 } && c is not null)
        {
            c.tutorialCount++;
            c.hadTutorial = true;
            boardLevel.CurrentTutorial = queue[0];
            boardLevel.IsTutorialOpen = true;
            StartCoroutine(WaitForTutorialCanvas(c));
        }
        else if (c is not null && c.hadTutorial)
        {
            boardLevel.CurrentTutorial = null;
            c.hadTutorial = false;
        }
    }

    private IEnumerator WaitForTutorialCanvas(MatchThreeController c)
    {
        // The objectives banner is the level flow's, as is the tutorial canvas; without the canvas there is no
        // banner to wait for either.
        bool levelFlow = boardLevel.TutorialCanvas is not null;
        while (c && ((levelFlow && c.isObjectiveBanner) || Hud is { panelsCameIn: false }))
            yield return null;
        if (boardLevel.TutorialCanvas is { } canvas)
        {
            canvas.EnableTutorial();
            yield break;
        }
        // Without the level flow's tutorial canvas the step is taken as shown, so play is not held up.
        List<TutorialData>? queue = boardLevel.Tutorials;
        if (queue is { Count: > 0 })
            queue.RemoveAt(0);
        boardLevel.TutorialIsLoading = false;
        boardLevel.IsTutorialOpen = false;
    }

    public bool IsTutorialLoading() => boardLevel.TutorialIsLoading;

    public void RemoveTutorialIfExist()
    {
        if (boardLevel.TutorialCanvas is not { IsTutorialEnabled: true } canvas)
            return;
        int total = LevelData.Level?.tutorials?.Length ?? 0;
        int left = boardLevel.Tutorials?.Count ?? 0;
        Vimo.Tutorial(SharedFunctions.GetProgressLevel(), total - left, true);
        boardLevel.TutorialIsLoading = left > 0;
        boardLevel.IsTutorialOpen = false;
        canvas.DisableTutorial();
    }

    public void SwapRefused()
    {
        if (boardLevel.TutorialCanvas is { IsTutorialEnabled: true } canvas)
            canvas.PointAgain();
    }

    public bool IsHintRunning() => hintRunnnig;

    public void SetHintRunning(bool running)
    {
        hintRunnnig = running;
        if (boardLevel.Controller is not { } c)
            return;
        foreach (string entry in c.hintObjIds)
        {
            int comma = entry.IndexOf(',', StringComparison.Ordinal);
            string id = comma >= 0 ? entry[..comma] : entry;
            if (boardLevel.Pieces.TryGetValue(PieceKeyPrefix + id, out SpriteObj? record) && record.obj is { } obj && obj)
                BoardTweens.Cancel(obj);
        }
    }

    /// <summary>One hint entry: the piece id and its cell.</summary>
    public static (string Id, Vector2 Cell) HintEntry(string entry)
    {
        string[] words = entry.Split(',');
        float x = words.Length > 1 && float.TryParse(words[1], NumberStyles.Any, CultureInfo.InvariantCulture, out float a) ? a : 0f;
        float y = words.Length > 2 && float.TryParse(words[2], NumberStyles.Any, CultureInfo.InvariantCulture, out float b) ? b : 0f;
        return (words[0], new Vector2(x, y));
    }

    public void AnimateHint(List<string> entries, float delay)
    {
        if (!boardLevel.ReadyOnce || Flag(PrefNames.HINT_DISSABLED) || boardLevel.Tutorials is { Count: > 0 } || hintRunnnig)
            return;
        hintRunnnig = true;
        if (entries.Count == 0)
            return;
        (string id0, Vector2 c0) = HintEntry(entries[0]);
        (string id1, Vector2 c1) = entries.Count > 1 ? HintEntry(entries[1]) : (id0, c0);
        bool special = entries.Count >= 2 && id0 == id1;
        float swing = special ? 0.5f : 1f;
        var mid = (c0 + c1) * 0.5f;
        if (!boardLevel.Pieces.TryGetValue(PieceKeyPrefix + id0, out SpriteObj? r0) || r0.obj is not { } first || !first)
            return;
        GameObject? second = boardLevel.Pieces.TryGetValue(PieceKeyPrefix + id1, out SpriteObj? r1) && r1.obj is { } o && o ? o : null;
        Tweener.DelayedCall(first, delay, f =>
        {
            bool bombFirst = f.name.EndsWith('^') && !special;
            GameObject? a = bombFirst ? f : second;
            GameObject? b = bombFirst ? second : f;
            if (a is null || !a || b is null || !b)
                return;
            Vector3 bs = b.transform.localScale;
            Vector3 asc = a.transform.localScale;
            BoardTweens.ScaleTo(a.transform, 1.2f * bs, swing).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            if (special)
                return;
            float bz = b.transform.localPosition.Z;
            BoardTweens.ScaleTo(b.transform, 0.8f * asc, swing).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            BoardTweens.MoveTo(a.transform, new Vector3(mid, bz - 1f), swing).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            BoardTweens.MoveTo(b.transform, new Vector3(mid, 0f), swing).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
    }

    /// <summary>The "addbooster" line of the activated pre-game boosters, and whether it places anything.</summary>
    public static (string Line, bool Any) PreboosterLine(Func<BoosterType, bool> activated)
    {
        int[] counts = new int[6];
        if (activated(BoosterType.PreBooster_1))
            counts[2]++;
        if (activated(BoosterType.PreBooster_2))
        {
            counts[3]++;
            counts[4]++;
        }
        if (activated(BoosterType.PreBooster_3))
        {
            counts[2]++;
            counts[3]++;
        }
        var line = new System.Text.StringBuilder("addbooster");
        int sum = 0;
        foreach (int n in counts)
        {
            line.Append(' ').Append(n.ToString(CultureInfo.InvariantCulture));
            sum += n;
        }
        return (line.ToString(), sum > 0);
    }

    /// <summary>Whether the player chose the pre-game booster for this level.</summary>
    public static bool IsActivated(BoosterType type) => CurrencyManager.GetBoosterData(type)?.activated == true;

    public void AddPregameBoosters()
    {
        if (!boardLevel.ReadyOnce)
            return;
        // Without a booster table nothing is placed, and the banner's hold on the board ends here.
        if (CurrencyManager.GetBoostersDict().Count == 0)
        {
            boardLevel.Busy = false;
            return;
        }
        boardLevel.PregameBoosters = true;
        (string line, bool any) = PreboosterLine(IsActivated);
        if (!any)
        {
            boardLevel.PregameBoosters = false;
            boardLevel.Busy = false;
            return;
        }
        boardLevel.Controller?.ResetHint(true);
        boardLevel.Engine.Tov5(line);
    }

    /// <summary>
    /// What the level's first move does with the activated pre-game boosters: each is spent, except the one whose
    /// tutorial is due, which is kept and has its tutorial marked as seen.
    /// </summary>
    public static (List<BoosterType> Spent, List<BoosterType> TutorialSeen) PreboosterUse(Func<BoosterType, bool> activated, BoosterType due)
    {
        var spent = new List<BoosterType>();
        var seen = new List<BoosterType>();
        foreach (BoosterType type in Preboosters)
        {
            if (!activated(type))
                continue;
            (type == due ? seen : spent).Add(type);
        }
        return (spent, seen);
    }

    public void UpdatePreBoosterCounters()
    {
        // Every pre-game booster used and its tutorial marks in one save.
        CurrencyManager.Commit(() => SpendPreboosters(boardLevel));
        CurrencyManager.DeactivateAllPreboosters();
    }

    /// <summary>Spends the activated pre-game boosters of the first move of <paramref name="level"/> and reports each use.</summary>
    internal static void SpendPreboosters(BoardLevel level)
    {
        if (CurrencyManager.GetBoostersDict().Count > 0)
        {
            (List<BoosterType> spent, List<BoosterType> seen) = PreboosterUse(IsActivated, CurrencyManager.GetPreboosterTutorial());
            foreach (BoosterType type in spent)
                CurrencyManager.SetBoosters(type, CurrencyManager.GetBoosters(type) - 1, true, true);
            foreach (BoosterType type in spent.Concat(seen))
                ReportUse(level, type);
            foreach (BoosterType type in seen)
            {
                string key = type switch
                {
                    BoosterType.PreBooster_1 => PrefNames.TutorialPreBooster1FirstTime,
                    BoosterType.PreBooster_2 => PrefNames.TutorialPreBooster2FirstTime,
                    _ => PrefNames.TutorialPreBooster3FirstTime,
                };
                if (!Flag(key))
                    StoredSettings.SetIntPrefWithName(key, 1);
            }
        }
    }

    // The use of a pre-game booster goes to analytics with the objectives still to collect and the moves shown.
    private static void ReportUse(BoardLevel level, BoosterType type)
    {
        if (Flow.LevelFlowAnalytics.CurrentLevel() is not { } analytics)
            return;
        int left = 0;
        if (Hud is { } hud)
        {
            for (int i = 0; i < hud.objectives.Length && i < hud.objectiveCounters.Count; i++)
            {
                if (hud.objectives[i] && hud.objectives[i].activeInHierarchy && hud.objectiveCounters[i] > 0)
                    left += hud.objectiveCounters[i];
            }
        }
        Vimo.LogBoosterUsed((Vimo.BoosterType)(int)type, left, Hud?.movesLabel?.text ?? "0", AnalyticsDumps.ObjectivePositions(level.DumpObjects), analytics);
    }

    private static bool Flag(string key) => StoredSettings.GetIntPrefWithName(key) == 1;
}
