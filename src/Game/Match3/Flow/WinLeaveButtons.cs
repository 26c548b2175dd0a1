using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Economy;
using Game.Match3.Board;
using Game.UI.Buttons;

namespace Game.Match3.Flow;

/// <summary>
/// The win screen's way out after the collect: the home and next-level buttons grow in, with the tooltip that points
/// back to the room when the gems now pay for an open task there. Main thread only.
/// </summary>
public sealed class WinLeaveButtons(Win win)
{
    /// <summary>The leave buttons grow in, the task tooltip with the home button when the gems pay for a task; the back key then goes home.</summary>
    public void Show()
    {
        if (!win || win.goToButtonContainer is null)
            return;
        win.goToButtonContainer.SetActive(true);
        CanvasGroup group = win.goToButtonContainer.GetComponent<CanvasGroup>() ?? win.goToButtonContainer.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        if (win.TaskAvailableToolTip is not null)
        {
            win.TaskAvailableToolTip.SetActive(false);
            ToolTipGroup!.alpha = 0f;
        }
        if (win.homeBtn is { } home)
        {
            home.transform.localScale = Vector3.Zero;
            BoardTweens.ScaleTo(home.transform, new Vector3(1.1f), 0.2).SetEase(Ease.OutSine).OnComplete(() =>
            {
                if (win.TaskAvailableToolTip is not null && ShowsTaskToolTip(CurrencyManager.Gems, win.Level.RunPorts is { } ports ? ports.MetaGame.LastUnlockedRoomMinActiveTaskPrice : -1))
                    win.TaskAvailableToolTip.SetActive(true);
                BoardTweens.ScaleTo(home.transform, Vector3.One, 0.1).SetEase(Ease.InSine).OnComplete(() =>
                {
                    if (win.TaskAvailableToolTip is not null && win.TaskAvailableToolTip.activeSelf)
                        Tweener.To(ToolTipGroup!, 0f, 1f, 0.1, static (g, a) => g.alpha = a).SetTarget(ToolTipGroup!);
                });
            });
        }
        if (win.playNextLevelBtn is { } next)
        {
            next.transform.localScale = Vector3.Zero;
            BoardTweens.ScaleTo(next.transform, new Vector3(1.1f), 0.2).SetDelay(0.1).SetEase(Ease.OutSine)
                .OnComplete(() => BoardTweens.ScaleTo(next.transform, Vector3.One, 0.1).SetEase(Ease.InSine));
        }
        Tweener.To(group, 0f, 1f, 0.4, static (g, a) => g.alpha = a).SetTarget(group).OnComplete(() =>
        {
            if (win.Leaving)
                return;
            if (win.homeBtn is not null) win.homeBtn.Interactable = true;
            if (win.playNextLevelBtn is not null) win.playNextLevelBtn.Interactable = true;
        });
        // The back key on the leave buttons goes home, as the home button does.
        win.Back.AddAction(LeaveByBack);
    }

    /// <summary>Whether the task tooltip shows: the gems pay for the cheapest open task of the last unlocked room (a
    /// price of -1, no open task, counts as reached).</summary>
    public static bool ShowsTaskToolTip(long gems, int minActiveTaskPrice) => gems >= minActiveTaskPrice;

    private CanvasGroup? ToolTipGroup => win.TaskAvailableToolTip is null ? null
        : win.TaskAvailableToolTip.GetComponent<CanvasGroup>() ?? win.TaskAvailableToolTip.AddComponent<CanvasGroup>();

    private void LeaveByBack()
    {
        if (!win.Leaving && win.homeBtn is { Interactable: true })
            win.OnHomeClicked();
    }

    /// <summary>Both leave buttons shrink and lock; the tooltip fades.</summary>
    public void Hide()
    {
        foreach (BaseButton? b in new[] { win.homeBtn, win.playNextLevelBtn })
        {
            if (b is null)
                continue;
            b.Interactable = false;
            BoardTweens.ScaleTo(b.transform, Vector3.Zero, 0.2);
        }
        if (win.TaskAvailableToolTip is not null && win.TaskAvailableToolTip.activeSelf && ToolTipGroup is { } tip)
            Tweener.To(tip, tip.alpha, 0f, 0.1, static (g, a) => g.alpha = a).SetTarget(tip);
    }
}
