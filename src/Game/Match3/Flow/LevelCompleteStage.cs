using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Match3.Board;
using Game.Match3.Controller;

namespace Game.Match3.Flow;

/// <summary>
/// The level-complete stage of the win screen: the board darkened and raised out of sight, the star and its word,
/// and the collect row opening. Main thread only.
/// </summary>
public static class LevelCompleteStage
{
    /// <summary>The dark layers in front of and behind the board go to 0.75 in 0.1 s.</summary>
    public static void DarkenBoard(Match3HUDCanvasController? hud)
    {
        if (hud is null)
            return;
        foreach (GameObject layer in hud.blackLayers.Concat(hud.blackLayersBack))
        {
            if (layer && layer.GetComponent<Image>() is { } dark)
            {
                Tweener.KillAll(dark);
                Tweener.To(dark, static i => i.color.A, 0.75f, 0.1, static (i, a) => i.color = i.color.WithAlpha(a)).SetTarget(dark);
            }
        }
    }

    /// <summary>
    /// The coin counter rises from under the objectives panel, which the win has taken away, to the top bar beside the
    /// gems, clear of the level-complete ribbon on every window shape; the collect's coins fly to it there.
    /// </summary>
    public static void RaiseCoinCounter(Match3HUD top)
    {
        if (top.coins is not { } coins || top.stars is not { } gems)
            return;
        Vector2 beside = gems.Initialized ? gems.VisiblePosition : RectTransform.Of(gems.gameObject).anchoredPosition;
        coins.SetVisiblePosition(-beside.X, beside.Y);
        coins.hiddenPosOffset = gems.hiddenPosOffset;
    }

    /// <summary>The star grows in turning to and fro, then its word bounces in and the star pulses.</summary>
    public static void StarIn(GameObject? bigStar, GameObject? amazingText)
    {
        if (bigStar is null)
            return;
        bigStar.SetActive(true);
        Transform star = bigStar.transform;
        star.localScale = new Vector3(0.6f);
        // The star turns 15 degrees and back, endlessly, while it grows; then the word bounces in and the star pulses.
        Tweener.To(star, static t => t.localEulerAngles.Z, 15f, 1.4, static (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(star);
        BoardTweens.ScaleTo(star, new Vector3(1.1f), 0.5).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (amazingText is { } word)
            {
                word.SetActive(true);
                if (word.GetComponentInChildren<Game.Fx.Text.CustomCurvedText>(true) is { } curved)
                    curved.SetText(() => curved.Animate(null));
            }
            if (bigStar)
                BoardTweens.ScaleTo(star, new Vector3(0.9f), 0.3).SetEase(Ease.InOutSine).OnComplete(() =>
                    BoardTweens.ScaleTo(star, Vector3.One, 0.2).SetEase(Ease.InOutSine).OnComplete(() => BoardTweens.Pulse(star, 1.1f)));
        });
    }

    /// <summary>The collect row opens: the x2 button first, the x1 button after 2.5 s, which then also answers the back key.</summary>
    public static void OpenCollectRow(Win win)
    {
        // The collect row opens: the x2 button starts over the x1 one and moves aside as the x1 one grows in.
        if (win.collectRow is { } row)
        {
            row.spacing = -WinLook.CollectWidth;
            Tweener.To(row, -WinLook.CollectWidth, Win.CollectSpacing, 0.4, static (r, v) => r.spacing = v).SetDelay(2.5).SetTarget(row);
        }
        if (win.VideoCollectPriceBtn is { } video && video.gameObject.activeSelf)
        {
            BoardTweens.ScaleTo(video.transform, new Vector3(1.1f), 0.4).SetDelay(0.25).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                video.Interactable = true;
                BoardTweens.ScaleTo(video.transform, Vector3.One, 0.2);
            });
        }
        if (win.NewCollectPriceBtn is { } once)
        {
            BoardTweens.ScaleTo(once.transform, new Vector3(1.1f), 0.4).SetDelay(2.5).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                once.Interactable = true;
                Match3UIHandler.backIsActive = true;
                win.Back.AddAction(win.CollectByBack);
                BoardTweens.ScaleTo(once.transform, Vector3.One, 0.2);
            });
        }
    }

    /// <summary>Stops every tween on the objects under <paramref name="root"/>.</summary>
    public static void KillTweensUnder(Transform root)
    {
        Tweener.KillAll(root);
        Tweener.KillAll(root.gameObject);
        for (int i = 0; i < root.childCount; i++)
            KillTweensUnder(root.GetChild(i));
    }

    /// <summary>A tween of the local height of <paramref name="t"/>.</summary>
    public static Tween MoveY(Transform t, float y, double duration, Ease ease) =>
        Tweener.To(t, static v => v.localPosition.Y, y, duration, static (v, value) =>
        {
            Vector3 p = v.localPosition;
            v.localPosition = new Vector3(p.X, value, p.Z);
        }).SetEase(ease);

    /// <summary>
    /// How far the board goes up out of sight: 12 units, or further when the board's camera shows more of the world
    /// (a wide window shows a strip of the frame at 12).
    /// </summary>
    public static float BoardRaise(MatchThreeController c) => MathF.Max(12f, c.cameraSize * 2f + 12f);
}
