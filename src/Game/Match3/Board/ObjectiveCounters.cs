using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Timing;
using Engine.Tweens;
using Engine.Rendering;
using Engine.UI;
using Game.Fx.Shadows;
using Game.Match3.Controller;
using Game.Match3.Flow;

using static Game.Match3.Board.Match3UIManager;
using Game.UI.Popups;

namespace Game.Match3.Board;

/// <summary>
/// The board view's HUD role: the moves and objective counters, the flights of counted pieces to their icons, win coins, and the HUD's settings drawer and booster buttons. Every operation runs on the main thread and returns at once;
/// work due at an absolute game time is a delayed call of (start − now).
/// </summary>
public sealed class ObjectiveCounters : BoardViewPart, IBoardHud
{
    /// <summary>The moves count the HUD shows: the controller's, as it tells it; after a win the leftover-moves countdown's.</summary>
    public int movesLeft;

    private int shownMoves = int.MinValue;

    // After a win the leftover-moves countdown of the transformations drives the label.
    internal bool countingDown;

    /// <summary>The controller has spent a move: the counter shows one less.</summary>
    public void DecreaseMovesByOne() => ShowMovesLeft(movesLeft - 1);

    /// <summary>The controller's count of moves left (level start, moves bought or given); the label follows it.</summary>
    public void ShowMovesLeft(int count)
    {
        movesLeft = count;
        if (!countingDown)
            ShowMoves(count);
    }

    /// <summary>The moves count the HUD shows.</summary>
    public int GetMovesLeft() => movesLeft;

    /// <summary>A new level: the countdown of the last win is over and the label shows the level's count again.</summary>
    public void ResetForLevel()
    {
        countingDown = false;
        shownMoves = int.MinValue;
        ShowMoves(movesLeft);
    }

    /// <summary>Writes a count into the HUD's moves label when it differs from the one shown.</summary>
    public void ShowMoves(int count)
    {
        if (count == shownMoves || Hud?.movesLabel is not { } label)
            return;
        shownMoves = count;
        label.text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A firefly was counted. Our board engine sends its "progress" like every other objective's (the firefly's id,
    /// cell and group), so the controller counts it through <see cref="DecreaseObjectiveByType"/>; this slot is only
    /// reached by a line without them, which counts the "ebee" slot with a pulse after the delay.
    /// </summary>
    public void DecreaseObjectiveBee(float delay, string first, string second) => CountWithPulse("ebee", delay);

    /// <summary>A ghost went free: the ghost slot counts one now and its label falls, with a pulse, after the delay.</summary>
    public void DecreaseObjectiveGhost(float delay) => CountWithPulse(Match3HUDCanvasController.GhostWord, delay);

    private void CountWithPulse(string word, float delay)
    {
        if (!boardLevel.ReadyOnce || Hud is not { } hud)
            return;
        for (int i = 0; i < hud.objectives.Length && i < hud.objectiveCounters.Count; i++)
        {
            GameObject entry = hud.objectives[i];
            if (!entry || !entry.activeInHierarchy || entry.name != word || hud.objectiveCounters[i] < 1)
                continue;
            hud.objectiveCounters[i]--;
            Tweener.DelayedCall(entry, Math.Max(0f, delay), e => IconPulse(e, Match3HUDCanvasController.GhostWord));
            return;
        }
    }

    /// <summary>The board engine's objective counts at the level's start: the HUD takes those the board chooses itself.</summary>
    public void TakeObjectiveCounts(string[] words) => Hud?.TakeBoardCounts(words);

    public int GetCoinsFor(CoinsForTypes type) => type switch
    {
        CoinsForTypes.STRIPED => (int)Match3Configurations.WIN_SPECIAL_COMMON_REWARD,
        CoinsForTypes.BOMB => (int)Match3Configurations.WIN_SPECIAL_RARE_REWARD,
        CoinsForTypes.ULTI => (int)Match3Configurations.WIN_SPECIAL_EPIC_REWARD,
        _ => 0,
    };


    /// <summary>The objective word of an engine type: "gold" for the drop item "k", else the type.</summary>
    public static string ObjectiveWord(string type) => type == ObjType.incDrop ? "gold" : type;

    /// <summary>The longest a counted piece's copy waits on the board before it flies.</summary>
    public const float MostFlightStagger = 0.3f;

    /// <summary>
    /// The stagger of a flight: 0.05 s per the number in the match id's second comma-separated word, at most
    /// <see cref="MostFlightStagger"/>, so a big group's last copies do not stand over the new pieces.
    /// </summary>
    public static float FlightStagger(string matchId)
    {
        int comma = matchId.IndexOf(',', StringComparison.Ordinal);
        if (comma < 0)
            return 0f;
        int end = matchId.IndexOf(',', comma + 1);
        string word = end < 0 ? matchId[(comma + 1)..] : matchId[(comma + 1)..end];
        return int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Math.Min(MostFlightStagger, n * 0.05f) : 0f;
    }

    /// <summary>
    /// What flies to the icon: the objective's piece ("ea" a colour a, "ebee" a firefly, "egg" our engine's egg, whose
    /// leading 'e' is its own; creatures, walls, books, the mosh and burgers as themselves), the drop item for "gold".
    /// </summary>
    public static string CopyType(string type, string word) => type switch
    {
        _ when word == "gold" => ObjType.incDrop,
        "egg" => "egg@1",
        "iccr" => "iccr1",
        "!" or "wall" => "!1",
        "mosh" or "tede" => type,
        _ when type.Length == 2 && type[1] == '@' => type,
        _ when type.Length > 1 && type[0] == 'e' => ObjectiveIcons.IconKey(type),
        _ => string.Empty,
    };

    public void DecreaseObjectiveByType(SpriteObj? piece, string type, float start, Vector3 position, float duration, string matchId)
    {
        if (!boardLevel.ReadyOnce)
            return;
        string word = ObjectiveWord(type);
        GameObject? icon = null;
        bool counted = false;
        if (Hud is { } hud)
        {
            for (int i = 0; i < hud.objectives.Length && i < hud.objectiveCounters.Count; i++)
            {
                GameObject entry = hud.objectives[i];
                if (!entry || !entry.activeInHierarchy || Match3HUDCanvasController.LabelOf(entry) is null || entry.name != word)
                    continue;
                icon = entry;
                if (hud.objectiveCounters[i] < 1)
                {
                    counted = false;
                    break;
                }
                hud.objectiveCounters[i]--;
                counted = true;
            }
        }
        if (icon is null || !counted)
        {
            GameObject? obj = piece?.obj;
            if (boardLevel.CollectIds.Count > 0 && obj is not null && obj)
                boardLevel.CollectIds.Remove(obj.name);
            return;
        }
        GameObject target = icon;
        if (type.Contains(ObjType.jelly, StringComparison.Ordinal) || type.Contains(ObjType.ice, StringComparison.Ordinal)
            || type.Contains(ObjType.jam, StringComparison.Ordinal) || type.Contains("eegg", StringComparison.Ordinal))
        {
            Tweener.DelayedCall(target, BoardTweens.Until(start), t => IconPulse(t, type));
            return;
        }
        var flight = new Flight(this, piece, word, target, position, piece?.dimensionX ?? 1, FlightStagger(matchId),
            CopyType(type, word));
        Tweener.DelayedCall(flight, BoardTweens.Until(start), static f => f.Launch());
    }

    // The icon pulses and its label falls by one; at the last one the label hides and the tick shows.
    private void IconPulse(GameObject icon, string type)
    {
        if (Hud is null || !icon)
            return;
        BoardTweens.ScaleTo(icon.transform, new Vector3(1.05f), 0.1).OnComplete(() =>
        {
            if (icon)
                BoardTweens.ScaleTo(icon.transform, Vector3.One, 0.2);
        });
        LabelDown(icon);
        if (!type.Contains(ObjType.jam, StringComparison.Ordinal))
            boardLevel.Host.PlayEffect?.Invoke("objectiveLandingSound", 0.45f);
    }

    /// <summary>The icon's count label falls by one; at 1 or below (or unreadable) the label hides and the tick shows.</summary>
    public static void LabelDown(GameObject icon)
    {
        if (Match3HUDCanvasController.LabelOf(icon) is not { } label)
            return;
        int n = int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        if (n > 1)
            label.text = (n - 1).ToString(CultureInfo.InvariantCulture);
        else
        {
            label.gameObject.SetActive(false);
            Transform t = icon.transform;
            if (t.childCount > 0)
                t.GetChild(t.childCount - 1).gameObject.SetActive(true);
        }
    }

    // One counted piece's copy flying from the board to its objective icon.
    private sealed class Flight(ObjectiveCounters view, SpriteObj? piece, string word, GameObject icon, Vector3 position, int size, float stagger, string copyType)
    {
        private LevelHost Host => view.boardLevel.Host;

        public void Launch()
        {
            if (piece?.obj is { } obj && obj && obj.transform.childCount > 0)
            {
                if (word == "emosh")
                {
                    Host.PlayEffect?.Invoke("SizzlingAudio", 0.5f);
                    stagger += 0.3f;
                }
                else if (word == "etede")
                    Host.PlayEffect?.Invoke("objectiveOvenCollectSound", 1f);
            }
            if (Hud is null || view.boardLevel.Controller?.AnimationContainer is not { } container || !container)
                return;
            string shown = copyType.Length > 0 ? copyType : piece?.obj is { } o && o ? TokenOf(o) : word;
            GameObject? copy = view.View.CreateBoardObject(shown.Length > 0 ? shown : word);
            if (copy is null)
                return;
            if (copyType == ObjType.incDrop)
                Host.PlayEffect?.Invoke("IncDropCollectSound", 0.5f);
            copy.transform.SetParent(container.transform, false);
            if (copy.GetComponentInChildren<BoardSprite>(true) is { } sprite)
            {
                sprite.SortingLayer = BoardSortingLayer.Match3HUDLayer;
                sprite.SortingOrder = 10;
            }
            DropShadow? shadow = null;
            if (copy.GetComponentInChildren<SpriteRenderer>(true) is { } caster)
            {
                shadow = caster.gameObject.AddComponent<DropShadow>();
                shadow.ShadowMaterial = ShadowMaterial;
            }
            float d = size;
            copy.transform.localScale *= d;
            copy.transform.localPosition = new Vector3(position.X + (d - 1f) * 0.5f, position.Y + (d - 1f) * 0.5f, position.Z - 6f);
            float r = (float)(Host.Random.NextDouble() * 2.0);
            float time = word is "etede" or "gold" ? 1.2f : Rand(0.85f, 1.2f);
            Vector3 p = copy.transform.position;
            Vector3 q = IconOnBoard(icon);
            var curve = (new Vector3(p.X, p.Y, p.Z + r), new Vector3(p.X + Rand(1.5f, 2f), p.Y + Rand(1.5f, 2f), p.Z + r),
                new Vector3(p.X, p.Y + Rand(2.5f, 3f), p.Z + r), new Vector3(q.X, q.Y, r));
            if (shadow is not null && word is not ("etede" or "gold"))
            {
                // The shadow drops away below the copy as it rises, and comes back as it lands.
                float half = time * 0.5f;
                DropShadow s = shadow;
                Tweener.To(s, Vector2.Zero, new Vector2(0.2f, -2f), half, static (x, v) => x.ShadowOffset = v).SetDelay(stagger).SetEase(Ease.OutSine)
                    .OnComplete(() => Tweener.To(s, new Vector2(0.2f, -2f), Vector2.Zero, half, static (x, v) => x.ShadowOffset = v).SetEase(Ease.InSine));
            }
            if (word == "etede")
                Tweener.DelayedCall(Host, time - 0.6, static h => h.PlayEffect?.Invoke("ovenLandingSound", 1f));
            else
                Tweener.DelayedCall(Host, time, static h => h.PlayEffect?.Invoke("objectiveLandingSound", 0.45f));
            CollectThis(curve, copy, word, time, stagger, () => Arrive(copy));
        }

        private void Arrive(GameObject copy)
        {
            if (copy)
            {
                if (Match3ObjectManager.Instance?.Place(view.boardLevel, GameplayObjects.STARS_EXPLOSION, copy.transform.localPosition) is { } stars)
                    BoardTweens.DestroyAfter(stars, 1.2);
                BoardTweens.DestroyNow(copy);
            }
            if (!icon)
                return;
            Tweener.KillAll(icon.transform);
            icon.transform.localScale = Vector3.One;
            BoardTweens.ScaleTo(icon.transform, new Vector3(1.3f), 0.1).SetLoops(2, LoopType.Yoyo);
            LabelDown(icon);
        }

        private float Rand(float from, float to) => from + (float)Host.Random.NextDouble() * (to - from);
    }

    /// <summary>The translucent dark look of the shadows under flying copies.</summary>
    public static readonly Material ShadowMaterial = new("Sprites/Default", null, [new KeyValuePair<string, Color>(Material.ColorProperty, new Color(0.16f, 0.08f, 0.05f, 0.35f))]);

    /// <summary>An objective icon's centre in the board's world.</summary>
    public static Vector3 IconOnBoard(GameObject icon)
    {
        if (icon.GetComponent<RectTransform>() is { } rect && FindObjectOfType<OrthographicCamera>() is { } camera)
        {
            rect.GetWorldCorners(out Vector3 lowerLeft, out _, out Vector3 upperRight, out _);
            Vector3 mid = (lowerLeft + upperRight) * 0.5f;
            return camera.ScreenToWorld(new Vector2(mid.X, mid.Y));
        }
        return icon.transform.position;
    }

    /// <summary>
    /// The flight of a counted piece: from the stagger on it follows the curve (growing and rocking) for the flight
    /// time, a tween of the engine; then it settles on the end point over 0.05 s and the arrival runs.
    /// </summary>
    public static Tween CollectThis((Vector3 P0, Vector3 P1, Vector3 P2, Vector3 P3) curve, GameObject copy, string word, float time, float stagger, Action onArrival)
    {
        Transform? visual = copy.GetComponentInChildren<BoardSprite>(true)?.transform;
        Transform t = copy.transform;
        return Tweener.To(t, 0f, 1f, time, (x, s) =>
            {
                if (x)
                    x.position = Match3ObjectManager.Bezier(curve.P0, curve.P1, curve.P2, curve.P3, s);
            })
            .SetDelay(Math.Max(0f, stagger))
            .OnStart(() =>
            {
                if (!copy)
                    return;
                Vector3 size = t.localScale;
                BoardTweens.ScaleTo(t, size * 1.5f, time * 0.75).SetEase(Ease.InOutSine).OnComplete(() =>
                {
                    if (copy)
                        BoardTweens.ScaleTo(t, size, time * 0.25).SetEase(Ease.InOutSine);
                });
                if (visual is not null)
                {
                    BoardTweens.TurnTo(visual, -10f, time * 0.25);
                    BoardTweens.TurnTo(visual, 10f, time * 0.5).SetDelay(time * 0.25);
                    BoardTweens.TurnTo(visual, 0f, time * 0.25).SetDelay(time * 0.75);
                }
            })
            .OnComplete(() =>
            {
                if (copy)
                    BoardTweens.WorldMoveTo(t, curve.P3, 0.05).OnComplete(onArrival);
                else
                    onArrival();
            })
            .OnKill(() =>
            {
                if (!copy)
                    onArrival();
            });
    }

    /// <summary>
    /// The coins a special throws when it is removed after a win: 2 for stripes and planes, 3 for bombs, 5 for colour
    /// bombs (3 in every case for the special word "'"); they fly to the HUD's coin counter.
    /// </summary>
    public void ThrowCoin(string type, string special, Vector3 position)
    {
        int amount = CoinsOfSpecial(type, special);
        // A skipped happy ending pays the win's estimate: what the board still removes throws nothing, and the
        // counter the level-complete stage put away does not come back.
        if (amount == 0 || boardLevel.Skipped || Hud?.overallCoins is not { } counter || boardLevel.Controller?.AnimationContainer is not { } container || !container)
            return;
        Hud?.ShowCoins();
        Vector3 target = IconOnBoard(counter);
        for (int i = 0; i < amount; i++)
        {
            GameObject coin = Match3ObjectManager.CreateSprite("coin");
            coin.GetComponent<BoardSprite>()!.SortingLayer = BoardSortingLayer.Match3HUDLayer;
            coin.transform.SetParent(container.transform, false);
            coin.transform.position = position;
            coin.SetActive(false);
            Tweener.DelayedCall(coin, i * 0.01, static c => c.SetActive(true));
            bool last = i == amount - 1;
            BoardTweens.WorldMoveTo(coin.transform, target, 1.0).SetDelay(i * 0.01).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                if (coin)
                    BoardTweens.DestroyNow(coin);
                if (last)
                    Hud?.SetOverallCoinsLabel(amount, true);
            });
        }
    }

    /// <summary>The coins a removed special throws after a win; 0 for every other type.</summary>
    public static int CoinsOfSpecial(string type, string special)
    {
        int amount = type switch
        {
            ObjType.uniStripedVertical or ObjType.uniStripedHorizontal or ObjType.uniPlane
                or ObjType.uniVerActivated or ObjType.uniHorActivated or ObjType.uniPlaneActivated => (int)Match3Configurations.WIN_SPECIAL_COMMON_REWARD,
            ObjType.uniBomb or ObjType.uniBombActivated => (int)Match3Configurations.WIN_SPECIAL_RARE_REWARD,
            ObjType.colorbomb or ObjType.colorbombActive => (int)Match3Configurations.WIN_SPECIAL_EPIC_REWARD,
            _ => 0,
        };
        if (amount > 0 && special == ObjSpecialType.secondBomb)
            amount = (int)Match3Configurations.WIN_SPECIAL_RARE_REWARD;
        return amount;
    }

    public void ReloadUI()
    {
        if (Hud is { } hud)
        {
            hud.ReloadUI();
            shownMoves = int.MinValue;
        }
        else
            Foundation.Logging.Logger.LogWarning("Match3UIManager.ReloadUI: the scene has no in-level HUD.");
    }

    public int GetPopupsOpenedCount() => PopupManager.OpenedPopupsCount;

    public void MoveSettingsOut() => Configurations.PrintThis("MoveSettingsOut NotImplemented", false);

    public void DeactivateAllBoosters() => Hud?.DeactivateAllBoosters();

    public GameObject? GetEMTText()
    {
        Configurations.PrintThis("There is no EMT text object in the scene. Returned null", false);
        return null;
    }

    /// <summary>A touch on the board shuts the in-level settings drawer.</summary>
    public void CloseSettings()
    {
        Match3UIHandler.HUD?.drawer?.Close();
    }
}
