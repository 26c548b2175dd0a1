/*
 * Plays dialog actions on an ActionStage whose bridges supply a task's lines by task id and record
 * the dialogs shown. A test registers the lines, binds an action to a task with that id, plays it,
 * then reads the recorded dialogs and the log. The action must complete in each case here, bad
 * ranges and failed fetches included.
 */
using Game.Meta.Core.Records;
using Game.Meta.Core;
using Game.Services.ScriptBackend;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The dialog action: the lines of its moment, all or a range, and what it does with a wrong range or no lines.</summary>
[Collection(ServicesStatics.Name)]
public sealed class DialogActionTests : IDisposable
{
    private const long TaskId = 7;
    private static readonly string[] Five = ["zero", "one", "two", "three", "four"];
    private readonly ActionStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Binds the action to a new task at index 0 of its PostTask moment. The object name Say, that
    /// index and the task's name id together form the "Say(0) of task t_vase" that a range error
    /// must mention.
    /// </summary>
    private DialogRoomAction PostTaskAction(bool all, int first, int last)
    {
        var task = new Engine.Objects.GameObject("Task").AddComponent<ObjectTask>();
        task.PreInit(new BaseTaskInfo(new TaskBackendResult { taskId = (int)TaskId, taskNameId = "t_vase", batch = 1 }));
        var action = new Engine.Objects.GameObject("Say").AddComponent<DialogRoomAction>();
        action.Set(null, task, 0, RoomActionType.PostTask);
        action.showAllDialogs = all;
        action.firstDialogId = first;
        action.lastDialogId = last;
        return action;
    }

    public static TheoryData<bool, int, int, string[]?, string?> Ranges => new()
    {
        // show all, first, last, lines shown (null: no dialog), the error
        { true, 3, 1, Five, null },
        { false, 1, 3, ["one", "two"], null },
        { false, 0, 5, Five, null },
        { false, 2, 2, null, null },
        { false, 2, 6, null, "invalid or does not exist" },
        { false, -1, 2, null, "cannot be below zero" },
        { false, 3, 1, null, "cannot be below zero" },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void ADialogShowsItsRangeOfTheMomentsLinesAndAlwaysCompletes(bool all, int first, int last, string[]? shown, string? error)
    {
        // The pre-task line is there to expose an action that reads the wrong moment's list.
        stage.Bridges.TaskLines[TaskId] = new TaskDialogsBackendResult { postTaskDialogs = [.. Five], preTaskDialogs = ["before"] };
        var (completed, _) = stage.Play(PostTaskAction(all, first, last), 5);
        Assert.True(completed);
        if (shown is null) Assert.Empty(stage.Bridges.Dialogs);
        else Assert.Equal(shown, Assert.Single(stage.Bridges.Dialogs));
        if (error is not null) Assert.Contains(stage.Log.Lines, l => l.Line.Contains(error, StringComparison.Ordinal) && l.Line.Contains("Say(0) of task t_vase", StringComparison.Ordinal));
    }

    [Fact]
    public void EachListShowsItsOwnLinesAndLinesThatCannotBeHadShowNothing()
    {
        var task = new Engine.Objects.GameObject("Task").AddComponent<ObjectTask>();
        task.PreInit(new BaseTaskInfo(new TaskBackendResult { taskId = (int)TaskId, taskNameId = "t_vase", batch = 1 }));
        stage.Bridges.TaskLines[TaskId] = new TaskDialogsBackendResult { taskAvailableDialogs = ["soon"], preTaskDialogs = ["before"], postTaskDialogs = ["after"] };
        foreach (var (type, line) in new[] { (RoomActionType.OnTaskAvailable, "soon"), (RoomActionType.PreTask, "before"), (RoomActionType.PostTask, "after") })
        {
            var action = new Engine.Objects.GameObject("Say").AddComponent<DialogRoomAction>();
            action.Set(null, task, 0, type);
            Assert.True(stage.Play(action, 5).Completed);
            Assert.Equal([line], stage.Bridges.Dialogs[^1]);
        }

        // A moment without lines, and an action in no list: nothing to show, done at once.
        var none = new Engine.Objects.GameObject("Say").AddComponent<DialogRoomAction>();
        Assert.True(stage.Play(none, 5).Completed);
        Assert.Equal(3, stage.Bridges.Dialogs.Count);

        // The lines for this task id are still registered, so the failure flag set next is what
        // keeps them from being shown.
        var fresh = PostTaskAction(true, 0, 0);
        stage.Bridges.FailDialogs = true;
        Assert.True(stage.Play(fresh, 5).Completed);
        Assert.Equal(3, stage.Bridges.Dialogs.Count);
        Assert.Contains(stage.Log.Lines, l => l.Line.Contains("Dialogs could not be loaded.", StringComparison.Ordinal));
    }
}
