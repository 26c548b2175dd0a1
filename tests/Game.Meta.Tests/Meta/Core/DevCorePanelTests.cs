/*
 * Drives the developer console's Core panel through two showings. The first comes before a room is
 * entered, so the panel keeps its content hidden behind the waiting message. The second follows
 * one completed task and must carry current figures, compared with names and batch read from the
 * live property and room.
 */
using Engine.Objects;
using Game.DevTools.DevConsole;
using Game.Meta.Core;
using Game.Tests.Services;

namespace Game.Tests.Meta.Core;

/// <summary>The developer console's Core panel over the meta game of a player in the first room.</summary>
public sealed class DevCorePanelTests(SharedBackend shared) : MetaTests(shared)
{
    [Fact]
    public void TheCorePanelReportsTheMetaGamesProgressAndRefillsAtEachShowing()
    {
        var core = DevToolsLook.Build().corePanel!.GetComponent<DevToolsCoreUI>()!;
        DevToolsUI.ShowHide();
        DevToolsUI.Current!.ShowCorePanel();
        Step(2);
        Assert.False(core.content!.activeSelf);
        Assert.Equal(DevToolsCoreUI.Waiting, core.waitingMsg!.GetComponentInChildren<Engine.UI.Label>()!.text);

        var room = Enter();
        Gems(30);
        Complete(room, "bd_floor", 1);
        // The panel was last shown before the meta game ran, so it is hidden and shown again to
        // make it fill its labels anew.
        DevToolsUI.Current.HideAllPanels();
        DevToolsUI.Current.ShowCorePanel();
        Step(1);
        // This label holds its loading text until the room is known; comparing sooner would read
        // that text instead of the name.
        StepUntil(() => core.lastUnlockedRoomTxt!.text != "Last unlocked room: (loading..)", "the last unlocked room");

        Assert.True(core.content.activeSelf);
        var property = MetaGameManager.ActiveProperty!.PropertyInfo;
        Assert.Equal(
        [
            "Completed properties: 0",
            "Completed rooms: 0",
            "Completed tasks: 1",
            "Last unlocked property: " + property.Name + " (bistro)",
            "Last unlocked room: " + room.RoomInfo.Name + " (" + room.RoomInfo.NameId + ")",
            property.Name + "/" + room.RoomInfo.Name,
            "Current batch: " + room.ActiveBatch,
        ],
        new[] { core.completedPropertiesTxt, core.completedRoomsTxt, core.completedTaskTxt, core.lastUnlockedPropertyTxt, core.lastUnlockedRoomTxt, core.currentPropertyRoomTxt, core.currentBatchTxt }
            .Select(l => l!.text));
        Assert.True(core.current!.activeSelf);
        Assert.DoesNotContain(core.gameObject.GetComponentsInChildren<Engine.UI.Label>(true), l => l.text.Contains("not reported", StringComparison.Ordinal));
    }
}
