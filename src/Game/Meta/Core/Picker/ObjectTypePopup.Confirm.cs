using Game.Foundation.Logging;
using Game.UI.Canvases;
using Game.UI.Popups;

namespace Game.Meta.Core.Picker;

// Confirming, cancelling, the back key and the blocker, and what follows the hide.
public sealed partial class ObjectTypePopup
{
    /// <summary>
    /// The confirm button (also the back key of a first choice). A look that is not owned and that the player cannot
    /// pay opens the suggested offers for its full price and leaves the picker open; otherwise the confirmation runs
    /// once. With nothing selected, variant 1 (else the first listed look) is confirmed.
    /// </summary>
    public void OnConfirm()
    {
        if (IsConfirming) return;
        if (SelectedItem is { IsOwned: false } unaffordable && !unaffordable.CanBuy())
        {
            // A locked reward cannot be bought at all (its confirm button does not take taps; the back key lands here).
            if (!unaffordable.IsEventReward && !unaffordable.IsPassReward) MetaGameManager.Coins.ShowCoinOffers(unaffordable.Cost);
            return;
        }
        IsConfirming = true;
        if (confirmBtn != null) confirmBtn.Interactable = false;
        if (SelectedItem is null && items.Count > 0) SelectItem(items.ContainsKey(1) ? 1 : items.Keys.Min());
        if (SelectedItem is { Type: ObjectTypePopupItem.ItemType.MetaItem } item) OnConfirmMetaItem(item.Cost);
        else Hide(null);
    }

    /// <summary>
    /// Finishes a confirmation. A re-selection stores the selected look as the task's chosen and owned one and takes its
    /// coin price when it was not owned, in one save, then plays the look's select feedback; a first choice completes
    /// the task once the picker has hidden. The picker hides in both cases.
    /// </summary>
    public void OnConfirmMetaItem(long cost)
    {
        if (CurrentTask is { Completed: true } task && SelectedItem is { } item)
        {
            Reselect(task, item.ItemIndex, ReselectionPrice(item.IsOwned, item.Cost));
        }
        else
        {
            completeTaskOnHide = true;
        }
        Hide(null);
    }

    /// <summary>What a re-selection costs: the look's own price when it is not owned, nothing when it is.</summary>
    public static long ReselectionPrice(bool owned, long itemPrice) => owned ? 0 : Math.Max(0, itemPrice);

    private static void Reselect(BaseTask task, int variantId, long price)
    {
        if (task.TaskInfo is not { } info) return;
        // The look, its ownership and its price go into the player's record in one save, so a kill keeps both or neither.
        var record = MetaGameManager.Record;
        // The completed tasks that take this task's look (the chairs of a table) are stored in the same save.
        record.SaveOnce(() =>
        {
            StoreLook(record, task, variantId, []);
            if (price > 0) MetaGameManager.Coins.AddCoins(-price);
        });
        Logger.LogMessage("Task " + info.TaskNameId + " now shows look " + variantId + (price > 0 ? " for " + price + " coins." : "."), onlyOnDev: true);
        task.SetSelectedVariant(variantId, null);
    }

    private static void StoreLook(IMetaRecord record, BaseTask task, int variantId, HashSet<BaseTask> stored)
    {
        if (!stored.Add(task)) return;
        if (task.TaskInfo is { } info)
        {
            record.SetTaskVariantId(info.Id, variantId);
            record.SetTaskOwnedVariant(info.Id, variantId, true);
        }
        foreach (var follower in task.tasksToSyncVariant)
            if (follower.Completed)
                StoreLook(record, follower, variantId, stored);
    }

    /// <summary>The cancel button (a re-selection only), also the back key and a tap beside a re-selection: the first look shows again and nothing is charged.</summary>
    public void OnCancel()
    {
        if (cancelBtn != null) cancelBtn.Interactable = false;
        if (SelectedItem is not null && InitialSelectedItem is { } initial)
        {
            SelectItem(initial.ItemIndex);
            Hide(null);
            return;
        }
        // No first look to go back to: variant 1 is chosen through the confirmation.
        SelectItem(1);
        OnConfirm();
    }

    public void OnBackClicked()
    {
        if (CurrentTask is { Completed: true }) OnCancel();
        else OnConfirm();
    }

    protected override void OnClickBlockerClicked()
    {
        if (CurrentTask is { Completed: true }) OnCancel();
    }

    protected override void OnFinishHideAction()
    {
        var hud = UIManager.SceneHUD;
        if (MetaGameManager.TaskInProgress)
        {
            if (hud != null && CoinCounter(hud) is { } coins) coins.SetVisible(false, true, false, true, null);
            if (completeTaskOnHide && CurrentTask != null)
                CurrentTask.CompleteTask(SelectedItem?.BaseTaskItem?.Id ?? 1);
        }
        else
        {
            hud?.ResetToPreviousState(true, null);
        }
        base.OnFinishHideAction();
    }
}
