using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Foundation.Settings;
using Game.Match3.Board;
using Game.Match3.Controller;

namespace Game.Match3.Flow;

// The panels' slides, the stored extra moves and the dimming layers.
public sealed partial class Match3HUDCanvasController
{
    /// <summary>Stored moves won on the pre-game wheel, added at the next level start.</summary>
    public const string ExtraMovesKey = Economy.LevelPrefKeys.ExtraMoves;

    /// <summary>Slides both panels in (with a small overshoot) or out.</summary>
    public void AnimateObjectivesAndBoostersPanels(bool doIn)
    {
        if (ObjectivesHUDPanel is null || BoostersHUDPanel is null)
        {
            panelsCameIn = doIn;
            return;
        }
        Transform objectivesT = ObjectivesHUDPanel.transform;
        Transform boostersT = BoostersHUDPanel.transform;
        Tweener.KillAll(objectivesT);
        Tweener.KillAll(boostersT);
        if (doIn)
        {
            MoveX(boostersT, BoostersHudInitPosition - 20f, 0.3).OnComplete(() => MoveX(boostersT, BoostersHudInitPosition, 0.1));
            MoveX(objectivesT, ObjectivesHudInitPosition + 20f, 0.3).OnComplete(() =>
                MoveX(objectivesT, ObjectivesHudInitPosition, 0.1).OnComplete(() => panelsCameIn = true));
            return;
        }
        if (overallCoins is not null)
            BoardTweens.ScaleTo(overallCoins.transform, Vector3.Zero, 0.2);
        // The window may have changed shape since the level started: off screen is measured again.
        PlaceOffScreenTargets();
        MoveX(boostersT, BoostersHudGoToPosition, 0.3);
        MoveX(objectivesT, ObjectivesHudGoToPosition, 0.3);
    }

    /// <summary>Where each panel is off screen: at least 400 units out, and past the canvas edge on a wide window
    /// (the boosters panel's wheel hangs out on its left, so it goes further).</summary>
    public void PlaceOffScreenTargets()
    {
        if (ObjectivesHUDPanel is null || BoostersHUDPanel is null)
            return;
        float half = RectTransform.Of(gameObject).rect.Width * 0.5f;
        ObjectivesHudGoToPosition = ObjectivesHudInitPosition - MathF.Max(400f, half + MathF.Abs(ObjectivesHudInitPosition) + ObjectivesHUDPanel.sizeDelta.X * 0.5f + 40f);
        BoostersHudGoToPosition = BoostersHudInitPosition + MathF.Max(400f, half + MathF.Abs(BoostersHudInitPosition) + BoostersHUDPanel.sizeDelta.X * 0.5f + 160f);
    }

    private static Tween MoveX(Transform t, float x, double duration) =>
        Tweener.To(t, static v => v.localPosition.X, x, duration, static (v, value) =>
        {
            Vector3 p = v.localPosition;
            v.localPosition = new Vector3(value, p.Y, p.Z);
        });

    /// <summary>0.3 s after the banner: stored extra moves fly into the moves counter and are sent to the engine.</summary>
    public void CheckForExtraMovesAndUpdate()
    {
        int amount = StoredSettings.GetIntPrefWithName(ExtraMovesKey, 0);
        if (amount > 0 && movesLabel is not null)
        {
            GameObject target = movesLabel.gameObject;
            CollectiblesEffects.MoveSomething(extraMovesSprite, Vector3.Zero, target, 1, onComplete: () =>
            {
                SharedFunctions.AddExtraMoves(Level, amount);
                // The controller's moves counter is the one count; the board view writes the label from it.
                Tweener.DelayedCall(this, 0.15, hud => hud.Level.Controller?.AddMoves(amount));
                if (target)
                {
                    BoardTweens.ScaleTo(target.transform, new Vector3(1.2f), 0.15).SetLoops(2, LoopType.Yoyo).OnComplete(() =>
                    {
                        if (Level.Controller is { } c && c)
                            c.isObjectiveBanner = false;
                    });
                }
            });
        }
        StoredSettings.SetIntPrefWithName(ExtraMovesKey, 0);
    }

    /// <summary>Dims the board (0.5) or clears it.</summary>
    public void FadeBlackLayer(bool fadeIn)
    {
        foreach (GameObject layer in blackLayers)
        {
            if (layer.GetComponent<Image>() is not { } image)
                continue;
            Tweener.KillAll(image);
            Tweener.To(image, static i => i.color.A, fadeIn ? 0.5f : 0f, 0.2, static (i, a) => i.color = i.color.WithAlpha(a));
        }
    }
}
