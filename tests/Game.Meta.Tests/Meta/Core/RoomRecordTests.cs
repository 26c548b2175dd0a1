/*
 * Checks how a room derives its progress share, how rooms and dialogs are fetched, and how stored
 * progress fills in earlier rooms. The share test builds a property and a room by hand, while the
 * others start the manager and use the shipped restaurants. Fetches answer through callbacks, so a
 * test steps until its local variable is filled. Content counts requests by script name and can be
 * told to fail one. Progress lives in UserDataManager and is set before the code under test reads
 * it.
 */
using Game.Meta.Core.Records;
using Game.Meta.Core;
using Game.Services.Facade;
using Game.Services.Progress;
using Game.Services.ScriptBackend;

using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The room record: its progress share, its task records, and its fetches; the property's room list.</summary>
public sealed class RoomRecordTests(SharedBackend shared) : MetaTests(shared)
{
    /// <summary>
    /// The percentage is expected cut down to a whole number: 2 of 3 is 66.67 and must give 66, so
    /// rounding to the nearest would fail that row.
    /// </summary>
    public static TheoryData<int, int, bool, float, float> Shares => new()
    {
        // tasks, completed, room completed, normalized, percentage
        { 3, 1, false, 1f / 3f, 33f },
        { 3, 3, false, 1f, 100f },
        { 4, 1, false, 0.25f, 25f },
        { 3, 2, false, 2f / 3f, 66f },
        // No task held: the room's own completion answers, with no division by zero.
        { 0, 0, false, 0f, 0f },
        { 0, 0, true, 1f, 100f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void TheCompletedShareIsTheDoneTasksOverTheHeldOnes(int tasks, int done, bool roomCompleted, float normalized, float percent)
    {
        var property = new PropertyInfo(0, null, null, null, new PropertyBackendResult { id = 9, nameId = "p" });
        var room = new RoomInfo(property, new RoomBackendResult { id = 900, nameId = "r" }, 0, null);
        if (roomCompleted) UserDataManager.CompleteRoom(900);
        for (int i = 0; i < tasks; i++)
        {
            // The synced flag alternates, so with three tasks done the first and third are stored
            // unsynced and the second synced. All three must count, whichever way they were
            // stored.
            if (i < done) UserDataManager.CompleteTask(9000 + i, 1, synced: i % 2 == 1);
            room.AddTask(new TaskBackendResult { taskId = 9000 + i, taskNameId = "t" + i });
        }
        // A second record of a name id held is skipped.
        if (tasks > 0) room.AddTask(new TaskBackendResult { taskId = 9999, taskNameId = "t0" });
        // The extra record has a new id but the name t0. Had it been kept, the row with 1 of 3
        // done would give 0.25 and 25 instead of a third and 33.
        Assert.Equal(done, room.GetCompletedTasksCount());
        Assert.Equal(normalized, room.GetCompletedProgress(normalized: true), 4);
        Assert.Equal(percent, room.GetCompletedProgress(normalized: false));
        // The tasks were added by hand and never fetched, and every row, the empty ones included,
        // must leave this message in the log.
        Assert.Contains("need to be fetched from backend first", Rig.Harness.Log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void RoomDialogsAreFetchedOnceForBothKindsAndAFailedRoomListIsAskedAgain()
    {
        Assert.True(InitManager());
        var bistro = MetaGameManager.GetProperty("bistro")!;
        RoomInfo? first = null;
        bistro.GetRoom(0, false, r => first = r);
        StepUntil(() => first is not null, "the rooms");
        List<string>? intro = null, outro = null;
        // Both kinds are requested before any step is run, so the second request is made without
        // waiting for the first one's answer. The count of 1 below shows that they share one
        // request.
        first!.GetIntroDialogs(l => intro = l);
        first.GetOutroDialogs(l => outro = l);
        StepUntil(() => intro is not null && outro is not null, "the room's dialogs");
        Assert.Equal(1, Content.Requests["get_room_dialogs.php"]);
        // The intro's narration lines (one per scene of the room's film) come first, then its dialog.
        Assert.Equal(["For years the old bistro slept behind dusty shutters.", "The tables still waited for their regulars.", "Tonight, somebody finally turned the key.",
            "@[rosa, sad] Look at this place. Dust everywhere!", "[rosa] ~ @[bruno] Let's start with the floor and the walls."], intro);
        Assert.Equal(["@[rosa, happy] ~ [bruno] The dining room shines again!"], outro);

        var harbour = MetaGameManager.GetProperty("harbour")!;
        // The script keeps failing until the set is cleared. The failure must still reach the
        // callback, as an empty list; without an answer the wait would not end.
        Content.Failing.Add("get_rooms.php");
        List<RoomInfo>? rooms = null;
        harbour.GetRooms(ignoreError: true, l => rooms = l);
        StepUntil(() => rooms is not null, "the failed room list");
        Assert.Empty(rooms!);
        Content.Failing.Clear();
        // Reset so that the next wait ends on the second answer and not on the empty list left
        // from the first. Getting three rooms then shows that the failed answer was not kept.
        rooms = null;
        harbour.GetRooms(ignoreError: true, l => rooms = l);
        StepUntil(() => rooms is not null, "the room list asked again");
        Assert.Equal(["harbour_dining", "harbour_bar", "harbour_kitchen"], rooms!.Select(r => r.NameId));
        Assert.Equal([0, 1, 2], rooms!.Select(r => r.Index));
    }

    [Fact]
    public void RoomsBeforeTheStoredLastUnlockedRoomAreRecordedCompleted()
    {
        // Progress is stored before the manager starts, as the catching up is expected from its
        // start. Room 102 is completed by hand, so room 101 is the one that shows whether the
        // earlier rooms were filled in, and 103 must stay open.
        UserDataManager.SetLastUnlockedRoom("bistro_tasting");
        UserDataManager.CompleteRoom(102);
        Assert.True(InitManager());
        Assert.True(UserDataManager.IsRoomCompleted(101));
        Assert.False(UserDataManager.IsRoomCompleted(103));
        // The property is entered in its first open room.
        var room = Enter();
        Assert.Equal("bistro_tasting", room.RoomInfo.NameId);
    }
}
