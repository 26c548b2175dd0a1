/*
 * Pins down which look a task ends up with when a certain id is asked for. A request goes through
 * SetActiveVariant, which may settle on another id and reports the look through a callback some
 * steps later, so each request is followed by a wait. The tests enter the first room as a new
 * player and work on one of its tasks. The last one goes through Execute instead, to show what a
 * completion does when its look cannot be found.
 */
using Game.Economy;
using Game.Meta.Core;
using Game.Services.Progress;

using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>Which look a task shows when asked for one: ranges, exclusive and reward looks, the auto-selected look, and a selection with no look.</summary>
public sealed class VariantRulesTests(SharedBackend shared) : MetaTests(shared)
{
    /// <summary>
    /// Id 4 appears twice on purpose: without a flag it is exclusive, and with the pass flag the
    /// same id is a reward and no longer exclusive. Either flag alone is enough to make a reward.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> Flags => new()
    {
        // id, pass reward, event reward, exclusive, reward
        { 0, false, false, false, false },
        { 3, false, false, false, false },
        { 4, false, false, true, false },
        { 4, true, false, false, true },
        { 6, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void LooksFromFourOnAreExclusiveUnlessTheyAreRewards(int id, bool pass, bool eventReward, bool exclusive, bool reward)
    {
        var room = Enter();
        // Built by hand so that the flags can be combined freely; Init then gives it the id and
        // the task it belongs to.
        var variant = new ObjectTaskVariant { isPassReward = pass, isEventReward = eventReward };
        variant.Init(id, Task(room, "bd_lamp_left"));
        Assert.Equal(exclusive, variant.IsExclusive);
        Assert.Equal(reward, variant.IsReward);
    }

    [Fact]
    public void AnIdOutOfRangeOrAnUnownedRewardShowsTheFirstRestoredLook()
    {
        var room = Enter();
        var lamp = Task(room, "bd_lamp_left");
        // The lamp's ids run from 0 to 5, so -1 and 6 are the nearest values outside on either
        // side.
        Assert.Null(lamp.GetVariant<TaskVariant>(-1));
        Assert.Null(lamp.GetVariant<TaskVariant>(6));
        Assert.Contains("The selected index it out of range. Selected index: 6, Task Name: bd_lamp_left", Rig.Harness.Log.All, StringComparison.Ordinal);
        Assert.Equal(0, lamp.GetVariant<TaskVariant>(0)!.Id);
        Assert.True(lamp.GetVariant<TaskVariant>(5)!.IsReward);

        // The order matters, since ownership stays once it is set: look 5 is asked for unowned
        // first, falling back to 1, and again after it is owned. Look 4 is shown without being
        // owned, so being exclusive does not hold a look back here.
        foreach (var (asked, owned, shown) in new[] { (5, false, 1), (7, false, 1), (5, true, 5), (4, false, 4) })
        {
            if (owned) UserDataManager.SetTaskOwnedVariant(lamp.TaskInfo!.Id, 5, true);
            TaskVariant? result = null;
            lamp.SetActiveVariant(asked, false, v => result = v);
            // The result is a fresh variable each round. The first two requests both end on look
            // 1, so only this round's callback can tell that the second was handled.
            StepUntil(() => result is not null, "the look " + asked);
            Assert.Equal(shown, lamp.ActiveVariantId);
            Assert.Equal(shown, result!.Id);
        }
        // An object look comes with its own item; the worn one went.
        Assert.Single(lamp.GetComponentsInChildren<ObjectTaskItem>());
    }

    [Fact]
    public void AnOpenAutoSelectedTaskShowsItsChosenLookOrItsWornOne()
    {
        var room = Enter();
        var plant = Task(room, "bd_plant");
        plant.SetAutoSelect(true, 2);
        // With look 2 auto-selected and the task still open, asking for 3 or 1 gives 2, while 0
        // keeps the worn look. The 0 in the middle makes the last request start from the worn look
        // again.
        foreach (var (asked, shown) in new[] { (3, 2), (0, 0), (1, 2) })
        {
            bool done = false;
            plant.SetActiveVariant(asked, false, _ => done = true);
            StepUntil(() => done, "the look " + asked);
            Assert.Equal(shown, plant.ActiveVariantId);
        }
    }

    [Fact]
    public void ASelectionWithNoLookRecordsAndChargesNothing()
    {
        var room = Enter();
        Gems(10);
        var floor = (MaterialTask)Task(room, "bd_floor");
        // Keeps only the worn look at index 0, so the auto-selected look 2 has nothing behind it.
        floor.taskVariants.RemoveRange(1, floor.taskVariants.Count - 1);
        bool abandoned = false;
        floor.OnTaskAbandoned += _ => abandoned = true;
        floor.SetAutoSelect(true, 2);
        // The start itself succeeds, because the balance covers the price; the missing look is
        // noticed only later. The balance and the completion are therefore tested after the task
        // reports that it was abandoned.
        Assert.True(floor.Execute());
        StepUntil(() => abandoned, "the abandoned completion");
        Assert.False(floor.Completed);
        Assert.Equal(10, CurrencyManager.Gems);
        Assert.Null(room.ActiveTask);
        Assert.Contains("it is not completed and nothing is charged", Rig.Harness.Log.All, StringComparison.Ordinal);
    }
}
